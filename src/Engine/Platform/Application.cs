namespace Halfspin.Engine;

/// <summary>
/// The running application as the game sees it: frame-rate target, quitting, focus and pause
/// notifications from the host, the data folder, and opening web links.
/// </summary>
public static class Application
{
    /// <summary>Frames per second the host should aim for; 0 or less means the host's own default.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>Set by <see cref="Quit"/>; the host checks it after each frame and shuts down.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>True once a quit was requested or the host began shutting down.</summary>
    public static bool IsQuitting { get; private set; }

    public static bool IsFocused { get; private set; } = true;
    public static bool IsPaused { get; private set; }

    private static bool s_QuittingRaised;

    public static string PersistentDataPath => AppPaths.DataDir;

    public static event Action? Quitting;
    public static event Action<bool>? FocusChanged;
    public static event Action<bool>? PauseChanged;

    /// <summary>Opens a URL; returns whether it was handed to the opener. Replaceable so tests never start processes.</summary>
    public static Func<string, bool> UrlLauncher { get; set; } = DesktopUrlLauncher.Open;

    /// <summary>The last URL handed to <see cref="UrlLauncher"/>, or null.</summary>
    public static string? LastOpenedUrl { get; private set; }

    /// <summary>Asks for an orderly shutdown at the end of the current frame.</summary>
    public static void Quit()
    {
        QuitRequested = true;
        IsQuitting = true;
    }

    /// <summary>
    /// Opens an absolute http or https URL in the system browser. Anything else (file:, javascript:,
    /// custom schemes, relative text) is refused with a warning, since links come from content and remote data.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!TryParseWebUrl(url, out Uri? uri))
        {
            Log.Warning("Application.OpenUrl: refused \"{0}\": only absolute http and https links are opened", url);
            return false;
        }

        string normalized = uri.AbsoluteUri;
        LastOpenedUrl = normalized;
        return UrlLauncher(normalized);
    }

    internal static bool TryParseWebUrl(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url))
            return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        if (string.IsNullOrEmpty(parsed.Host))
            return false;
        uri = parsed;
        return true;
    }

    /// <summary>
    /// Host: the application is shutting down (after <see cref="Quit"/> or the window closing). Tells the
    /// components (OnApplicationQuit), raises <see cref="Quitting"/> once, then saves prefs.
    /// </summary>
    internal static void RaiseQuitting()
    {
        if (s_QuittingRaised)
            return;
        IsQuitting = true;
        s_QuittingRaised = true;
        try
        {
            Runtime.BroadcastQuit();
            Raise(Quitting);
        }
        finally
        {
            Prefs.FlushIfDirty();
        }
    }

    /// <summary>Host: window focus gained or lost. Raised only on change, to components then to listeners.</summary>
    internal static void RaiseFocusChanged(bool focused)
    {
        if (focused == IsFocused)
            return;
        IsFocused = focused;
        Runtime.BroadcastFocus(focused);
        Raise(FocusChanged, focused);
    }

    /// <summary>Host: the application was paused (minimised, backgrounded) or resumed. Raised only on change.</summary>
    internal static void RaisePauseChanged(bool paused)
    {
        if (paused == IsPaused)
            return;
        IsPaused = paused;
        Runtime.BroadcastPause(paused);
        Raise(PauseChanged, paused);
        if (paused)
            Prefs.FlushIfDirty(); // a backgrounded app may be killed without another frame
    }

    // One failing handler must not keep the others (or the prefs flush) from running.
    private static void Raise(Action? handlers)
    {
        if (handlers is null)
            return;
        foreach (Delegate d in handlers.GetInvocationList())
            Safe.Call((Action)d, nameof(Application));
    }

    private static void Raise(Action<bool>? handlers, bool value)
    {
        if (handlers is null)
            return;
        foreach (Delegate d in handlers.GetInvocationList())
        {
            var handler = (Action<bool>)d;
            Safe.Call(() => handler(value), nameof(Application));
        }
    }

    private static readonly SortedDictionary<string, string> s_Notices = new(StringComparer.Ordinal);

    /// <summary>
    /// Problems the player must see (progress not being saved, a level or tuning file that cannot be used), by the
    /// source that raised them. The window host draws them in a strip along the top of the screen.
    /// </summary>
    public static IReadOnlyCollection<string> Notices => s_Notices.Values;

    /// <summary>Shows <paramref name="text"/> for <paramref name="source"/>, or clears that source's notice when null.</summary>
    public static void SetNotice(string source, string? text)
    {
        if (text is null) s_Notices.Remove(source);
        else s_Notices[source] = text;
    }

    /// <summary>Test reset; also installs an opener that only records, so no test can launch a browser.</summary>
    internal static void Reset()
    {
        TargetFrameRate = -1;
        QuitRequested = false;
        IsQuitting = false;
        s_QuittingRaised = false;
        IsFocused = true;
        IsPaused = false;
        Quitting = null;
        FocusChanged = null;
        PauseChanged = null;
        LastOpenedUrl = null;
        UrlLauncher = static _ => true;
        s_Notices.Clear();
    }
}
