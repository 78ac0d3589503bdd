namespace Halfspin.App.Tests;

/// <summary>A test that needs a display: skipped (and reported as skipped) when DISPLAY is not set. scripts/test.sh runs the suite under Xvfb.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: set DISPLAY or run under xvfb-run (scripts/test.sh does)";
    }
}
