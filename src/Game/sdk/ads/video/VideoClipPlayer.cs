using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// Plays a video clip, looped, into an image: frames come from <see cref="FfmpegVideoStream"/> and are copied
/// into one texture at the clip's rate. Without a decoder, a clip file or a window, the image keeps its still
/// and the reason is logged once per reason.
/// </summary>
public class VideoClipPlayer : Behaviour
{
    /// <summary>Frame rate the clips are decoded at.</summary>
    public const float k_Fps = 24f;

    /// <summary>Set for window runs: only they show video, so headless runs start no decoder.</summary>
    public static bool PlaysVideo { get; set; }

    private static readonly HashSet<string> s_Reported = new();

    public Image? Target;
    /// <summary>Decoded size in pixels; the image scales it.</summary>
    public int Width = 270;
    public int Height = 480;

    private Texture? m_Texture;
    private Sprite? m_Sprite;
    private Sprite? m_Still;
    private FfmpegVideoStream? m_Stream;
    private string? m_File;
    private float m_NextFrameAt;

    static VideoClipPlayer()
    {
        GlobalState.RegisterReset(static () =>
        {
            PlaysVideo = false;
            lock (s_Reported) s_Reported.Clear();
        });
    }

    public bool IsPlaying => m_Stream != null;
    public int FramesShown { get; private set; }

    /// <summary>Plays <paramref name="i_File"/> (null: none) into the image, or shows <paramref name="i_Still"/>.</summary>
    public void Play(string? i_File, Sprite? i_Still)
    {
        Stop();
        m_Still = i_Still;
        m_File = i_File;
        if (Target != null) Target.Sprite = i_Still;
        if (!PlaysVideo) return;
        if (string.IsNullOrEmpty(i_File) || !File.Exists(i_File))
        {
            ReportOnce("no clip", "VideoClipPlayer: no clip at " + (i_File ?? "(none)") + "; showing the still (scripts/make-promo-clips.sh makes the clips)");
            return;
        }
        string? decoder = FfmpegVideoStream.FindDecoder();
        if (decoder == null)
        {
            ReportOnce("no decoder", "VideoClipPlayer: ffmpeg is not installed; showing the still (scripts/deps.sh installs it)");
            return;
        }
        m_Stream = FfmpegVideoStream.Open(decoder, i_File, Width, Height, k_Fps, out string error);
        if (m_Stream == null) ReportOnce("open " + error, "VideoClipPlayer: " + error + "; showing the still");
        m_NextFrameAt = Time.RealtimeSinceStartup;
    }

    public void Stop()
    {
        m_Stream?.Dispose();
        m_Stream = null;
        if (Target != null) Target.Sprite = m_Still;
    }

    protected override void Update()
    {
        if (m_Stream == null || Time.RealtimeSinceStartup < m_NextFrameAt) return;
        if (m_Stream.TryTakeFrame(out byte[] frame))
        {
            ShowFrame(frame);
            m_Stream.ReturnFrame(frame);
            m_NextFrameAt = MathF.Max(m_NextFrameAt + 1f / k_Fps, Time.RealtimeSinceStartup - 0.25f);
        }
        else if (m_Stream.Ended)
        {
            bool played = m_Stream.FramesRead > 0;
            m_Stream.Dispose();
            m_Stream = null;
            if (played) Play(m_File, m_Still); // loop
            else ReportOnce("empty " + m_File, "VideoClipPlayer: " + m_File + " has no frames the decoder could read; showing the still");
        }
    }

    private void ShowFrame(byte[] i_Frame)
    {
        if (m_Texture == null)
        {
            m_Texture = new Texture("VideoClip", Width, Height) { Mipmaps = false };
            m_Sprite = Sprite.Create("VideoClip", m_Texture);
        }
        Buffer.BlockCopy(i_Frame, 0, m_Texture.Pixels, 0, Math.Min(i_Frame.Length, m_Texture.Pixels.Length));
        m_Texture.MarkChanged();
        if (Target != null) Target.Sprite = m_Sprite;
        FramesShown++;
    }

    protected override void OnDisable() => Stop();

    private static void ReportOnce(string i_Reason, string i_Message)
    {
        lock (s_Reported)
            if (!s_Reported.Add(i_Reason)) return;
        Log.Info(i_Message);
    }
}

/// <summary>Where the promotional clips live: a cache folder the clip script fills, never part of the repository.</summary>
public static class PromoClips
{
    public const string FolderVariable = "HALFSPIN_PROMO_CLIPS";

    public static string Folder
    {
        get
        {
            string? fromEnv = Environment.GetEnvironmentVariable(FolderVariable);
            if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
            return Path.GetFullPath(Path.Combine(Content.Root, "..", "cache", "promo-clips"));
        }
    }

    /// <summary>The clip file of <paramref name="i_Name"/> (a plain name: no folders).</summary>
    public static string? PathOf(string i_Name)
    {
        if (string.IsNullOrWhiteSpace(i_Name) || i_Name.IndexOfAny(['/', '\\']) >= 0 || i_Name.Contains("..")) return null;
        return Path.Combine(Folder, i_Name + ".mp4");
    }
}
