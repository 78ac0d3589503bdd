/*
 * Tests the replaceable clock and the choice of data folder. Both are process-wide state, so the
 * clock test ends by resetting the runtime and the folder test puts back the environment variables
 * it changed.
 */
namespace Halfspin.Engine.Tests.Platform;

public sealed class ClockAndPathsTests : EngineTest
{
    [Fact]
    public void A_frozen_clock_moves_only_when_advanced_and_reset_makes_it_real()
    {
        var start = new DateTime(2024, 2, 28, 23, 30, 0);
        Clock.Freeze(start);

        Assert.Equal(start, Clock.Now);
        // DateTime equality ignores Kind, so the line above would pass with an unspecified kind;
        // this checks it separately.
        Assert.Equal(DateTimeKind.Local, Clock.Now.Kind);
        // 2024 is a leap year, so 24 hours after 28 February is the 29th and not 1 March.
        Clock.Advance(TimeSpan.FromHours(24));
        Assert.Equal(new DateTime(2024, 2, 29, 23, 30, 0), Clock.Now);
        Assert.Equal(Clock.Now.ToUniversalTime(), Clock.UtcNow);

        Runtime.ResetAll();
        Assert.True(Clock.IsReal);
        Assert.InRange(Clock.Now, DateTime.Now.AddMinutes(-1), DateTime.Now.AddMinutes(1));
    }

    [Fact]
    public void The_data_folder_is_the_override_then_the_variable_then_xdg()
    {
        string? savedData = Environment.GetEnvironmentVariable(AppPaths.DataDirVariable);
        string? savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable(AppPaths.DataDirVariable, "/tmp/from-env");
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg");
            AppPaths.SetDataDir("/tmp/from-args");
            Assert.Equal("/tmp/from-args", AppPaths.DataDir);
            Assert.Equal(AppPaths.DataDir, Application.PersistentDataPath);

            // Null removes the override. The call is repeated after each change to a variable, so
            // the test holds whether or not the folder is remembered between reads.
            AppPaths.SetDataDir(null);
            Assert.Equal("/tmp/from-env", AppPaths.DataDir);

            if (!OperatingSystem.IsLinux())
                return;
            Environment.SetEnvironmentVariable(AppPaths.DataDirVariable, null);
            AppPaths.SetDataDir(null);
            Assert.Equal("/tmp/xdg/halfspin", AppPaths.DataDir);

            // A relative XDG path is passed over, and the default below the home folder is used.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            AppPaths.SetDataDir(null);
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "halfspin"), AppPaths.DataDir);
        }
        finally
        {
            // Runs after the early return too. A saved null removes the variable again.
            Environment.SetEnvironmentVariable(AppPaths.DataDirVariable, savedData);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
        }
    }
}
