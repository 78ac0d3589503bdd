namespace Halfspin.Engine;

/// <summary>Resets every platform service for <see cref="Runtime.ResetAll"/>.</summary>
internal static class PlatformServices
{
    internal static void Reset()
    {
        Prefs.Reset();
        Log.Reset();
        Clock.Reset();
        AppPaths.Reset();
        Content.Reset();
        Application.Reset();
    }
}
