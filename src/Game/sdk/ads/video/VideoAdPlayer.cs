using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// Plays a promotional video it downloads at start as Base64 text (see <see cref="VideoAdDownload"/> for how the
/// download is kept safe). The file goes only to the video decoder.
/// </summary>
public class VideoAdPlayer : Behaviour
{
    public const string k_AdName = "VideoAd.mp4";

    public VideoClipPlayer? Video;
    public bool PlayWhenReady = true;
    /// <summary>Address of the Base64 text (https); empty downloads nothing.</summary>
    public string VideoAdUrlBase64 = "";
    /// <summary>Not read.</summary>
    public string VideoAdUrlMP4 = "";
    /// <summary>The transport; tests give their own.</summary>
    public HttpMessageHandler? Handler;

    private string? m_ReadyFile;
    private bool m_Started;

    public string? DownloadedFile => m_ReadyFile;
    public bool IsDownloading { get; private set; }

    protected override void Start()
    {
        Video ??= GetComponentInChildren<VideoClipPlayer>(true);
        if (string.IsNullOrWhiteSpace(VideoAdUrlBase64)) return;
        string target = Path.Combine(Application.PersistentDataPath, k_AdName);
        IsDownloading = true;
        _ = Download(target);
    }

    private async Task Download(string i_Target)
    {
        string? error = await VideoAdDownload.DownloadAsync(VideoAdUrlBase64, i_Target, Handler).ConfigureAwait(false);
        MainThreadDispatcher.Enqueue(() =>
        {
            IsDownloading = false;
            if (error != null)
            {
                Log.Warning("Failed to download base64 string: " + error);
                return;
            }
            m_ReadyFile = i_Target;
        });
    }

    protected override void Update()
    {
        if (!PlayWhenReady || m_ReadyFile == null || Video == null || m_Started) return;
        m_Started = true;
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(true);
        Video.Play(m_ReadyFile, Video.Target?.Sprite);
    }
}
