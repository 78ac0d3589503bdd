/*
 * Tests the application-level services: opening links, quitting, and pause and focus changes. The
 * constructor swaps the URL launcher for one that records the link and reports success, so no
 * browser starts and each test can see what would have been opened. The other tests call the Raise
 * methods directly, in place of the platform, and check what handlers and components receive.
 */
namespace Halfspin.Engine.Tests.Platform;

public sealed class ApplicationTests : EngineTest
{
    private readonly List<string> m_Launched = [];

    public ApplicationTests()
    {
        Application.UrlLauncher = url =>
        {
            m_Launched.Add(url);
            return true;
        };
    }

    /// <summary>
    /// The launcher stub returns true, so a false result has to come from the check in OpenUrl
    /// itself. The rows cover other schemes, links without a scheme or host, and empty and null
    /// input, which are refused with a warning and not an exception.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("market://details?id=com.example")]
    [InlineData("data:text/html,<b>hi</b>")]
    [InlineData("example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData(null)]
    public void OpenUrl_refuses_anything_but_absolute_web_links(string? url)
    {
        using LogCapture log = Log.Capture();

        Assert.False(Application.OpenUrl(url));

        Assert.Empty(m_Launched);
        Assert.Null(Application.LastOpenedUrl);
        Assert.True(log.Contains(LogLevel.Warning, "refused"));
    }

    /// <summary>
    /// Links are passed on in normalised form: scheme and host in lower case and a space as %20,
    /// with the path otherwise kept.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.example.game", "https://play.google.com/store/apps/details?id=com.example.game")]
    [InlineData("HTTP://Example.com/privacy policy", "http://example.com/privacy%20policy")]
    public void OpenUrl_hands_web_links_to_the_launcher(string url, string expected)
    {
        Assert.True(Application.OpenUrl(url));

        Assert.Equal([expected], m_Launched);
        Assert.Equal(expected, Application.LastOpenedUrl);
    }

    [Fact]
    public void Quitting_is_raised_once_and_saves_what_its_handlers_wrote()
    {
        using var dir = new TempDir();
        Prefs.Open(dir.Path);
        int raised = 0;
        // This handler is registered first, so the counting one below runs only if an exception in
        // one handler does not stop the rest.
        Application.Quitting += () => throw new InvalidOperationException("broken handler");
        Application.Quitting += () =>
        {
            raised++;
            Prefs.SetInt("SavedOnQuit", 1);
        };

        Application.Quit();
        Assert.True(Application.QuitRequested);
        Assert.True(Application.IsQuitting);
        Application.RaiseQuitting();
        Application.RaiseQuitting();

        Assert.Equal(1, raised);
        // Dropping the loaded prefs makes the next Open read from disk. The test never calls Save,
        // so finding the value shows that quitting saved after the handlers ran.
        Prefs.Reset();
        Prefs.Open(dir.Path);
        Assert.Equal(1, Prefs.GetInt("SavedOnQuit"));
    }

    private sealed class PauseProbe : Behaviour
    {
        public readonly List<bool> Pauses = [];
        public readonly List<bool> Focus = [];
        protected internal override void OnApplicationPause(bool paused) => Pauses.Add(paused);
        protected internal override void OnApplicationFocus(bool focused) => Focus.Add(focused);
    }

    /// <summary>
    /// The starting state is running and focused, so the first pause counts as a change while a
    /// focus of true does not.
    /// </summary>
    [Fact]
    public void Pause_and_focus_reach_components_and_listeners_only_on_change()
    {
        PauseProbe probe = new GameObject("probe").AddComponent<PauseProbe>();
        var paused = new List<bool>();
        var focused = new List<bool>();
        Application.PauseChanged += paused.Add;
        Application.FocusChanged += focused.Add;

        Application.RaisePauseChanged(true);
        Application.RaisePauseChanged(true);
        Application.RaisePauseChanged(false);
        Application.RaiseFocusChanged(true); // already focused
        Application.RaiseFocusChanged(false);

        Assert.Equal([true, false], paused);
        Assert.Equal([true, false], probe.Pauses);
        Assert.Equal([false], focused);
        Assert.Equal([false], probe.Focus);
        Assert.False(Application.IsFocused);
    }
}
