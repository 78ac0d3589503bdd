namespace Halfspin.Engine;

/// <summary>
/// What hosts (the window, the headless runner in the App) tell the application layer: the run ends, the
/// window gained or lost focus, the app was minimised. <see cref="Application"/> does the work (component
/// callbacks, its events, the preference flush); this is the public door for hosts outside the engine.
/// </summary>
public static class HostBridge
{
    /// <summary>True once the game asked to quit (<see cref="Application.Quit"/>): the host leaves its loop after this frame.</summary>
    public static bool QuitRequested => Application.QuitRequested;

    /// <summary>Asks the host to end the run in an orderly way.</summary>
    public static void RequestQuit() => Application.Quit();

    /// <summary>The run is ending: components hear OnApplicationQuit, then <see cref="Application.Quitting"/>, then prefs are saved. Only the first call acts.</summary>
    public static void RaiseQuitting() => Application.RaiseQuitting();

    public static void RaiseFocus(bool focused) => Application.RaiseFocusChanged(focused);
    public static void RaisePause(bool paused) => Application.RaisePauseChanged(paused);
}
