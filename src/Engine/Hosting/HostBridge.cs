namespace Halfspin.Engine;

/// <summary>
/// Where the hosts meet the platform layer (application quit, focus and pause, preference flush): hosts report
/// here and the platform subscribes, so wiring it up touches one file.
/// </summary>
public static class HostBridge
{
    private static bool s_QuittingRaised;

    static HostBridge() => Runtime.RegisterEngineReset(static () =>
    {
        QuitRequested = false;
        s_QuittingRaised = false;
    });

    /// <summary>Set by <see cref="RequestQuit"/>: the host leaves its loop after the current frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run in an orderly way (the game's quit calls this).</summary>
    public static void RequestQuit() => QuitRequested = true;

    /// <summary>Raised once when the run ends (window closed, quit asked, frames done), after components heard it: flush what must be saved.</summary>
    public static event Action? Quitting;

    /// <summary>Tells every component and subscriber that the application is quitting; only the first call does anything.</summary>
    public static void RaiseQuitting()
    {
        if (s_QuittingRaised) return;
        s_QuittingRaised = true;
        Runtime.BroadcastQuit();
        try { Quitting?.Invoke(); }
        catch (Exception e) { Console.Error.WriteLine($"Quit handler failed: {e}"); }
    }

    public static void RaiseFocus(bool focused) => Runtime.BroadcastFocus(focused);
    public static void RaisePause(bool paused) => Runtime.BroadcastPause(paused);
}
