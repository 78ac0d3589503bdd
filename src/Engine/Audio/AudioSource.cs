namespace Halfspin.Engine;

/// <summary>
/// A channel that plays a clip (once or looped) and one-shots over it, with volume, pitch and mute.
/// Mute silences without stopping, so a muted loop keeps its place. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private static readonly List<AudioSource> s_Live = new(32);
    private readonly List<int> m_OneShots = new(4);
    private float m_Volume = 1f, m_Pitch = 1f;
    private bool m_Mute, m_Paused;
    private int m_Voice;

    static AudioSource() => Audio.Install();

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    /// <summary>Play <see cref="Clip"/> when the source is enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public float Volume
    {
        get => m_Volume;
        set
        {
            m_Volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            ApplyVolume();
        }
    }

    /// <summary>Playback speed and pitch factor (1 = as recorded).</summary>
    public float Pitch
    {
        get => m_Pitch;
        set
        {
            m_Pitch = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 4f) : 1f;
            var backend = Audio.Backend;
            if (m_Voice != 0) backend.SetPitch(m_Voice, m_Pitch);
            foreach (int v in m_OneShots) backend.SetPitch(v, m_Pitch);
        }
    }

    public bool Mute
    {
        get => m_Mute;
        set
        {
            m_Mute = value;
            ApplyVolume();
        }
    }

    /// <summary>The clip or a one-shot is playing (not paused).</summary>
    public bool IsPlaying
    {
        get
        {
            var backend = Audio.Backend;
            if (m_Voice != 0 && backend.IsPlaying(m_Voice)) return true;
            foreach (int v in m_OneShots) if (backend.IsPlaying(v)) return true;
            return false;
        }
    }

    public bool IsPaused => m_Paused;

    /// <summary>Seconds into <see cref="Clip"/>.</summary>
    public float PlaybackTime => m_Voice != 0 ? Audio.Backend.GetPosition(m_Voice) : 0f;

    private float EffectiveVolume(float scale = 1f) => m_Mute ? 0f : m_Volume * scale * AudioListener.Volume;

    /// <summary>Plays <see cref="Clip"/> from the start (restarting it if it was playing).</summary>
    public void Play()
    {
        StopMain();
        m_Paused = false;
        if (Clip == null || !IsActiveAndEnabled) return;
        var backend = Audio.Backend;
        m_Voice = backend.Play(Clip, EffectiveVolume(), m_Pitch, Loop);
        if (AudioListener.Pause) backend.SetPaused(m_Voice, true);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of whatever plays; <see cref="Stop"/> ends it too.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        Prune();
        var backend = Audio.Backend;
        int v = backend.Play(clip, EffectiveVolume(Math.Clamp(volumeScale, 0f, 1f)), m_Pitch, loop: false);
        m_OneShots.Add(v);
    }

    public void Stop()
    {
        StopMain();
        var backend = Audio.Backend;
        foreach (int v in m_OneShots) backend.Stop(v);
        m_OneShots.Clear();
        m_Paused = false;
    }

    public void Pause()
    {
        if (m_Voice == 0) return;
        m_Paused = true;
        Audio.Backend.SetPaused(m_Voice, true);
    }

    public void UnPause()
    {
        if (!m_Paused) return;
        m_Paused = false;
        if (m_Voice != 0 && !AudioListener.Pause) Audio.Backend.SetPaused(m_Voice, false);
    }

    private void StopMain()
    {
        if (m_Voice != 0) Audio.Backend.Stop(m_Voice);
        m_Voice = 0;
    }

    private void ApplyVolume()
    {
        var backend = Audio.Backend;
        if (m_Voice != 0) backend.SetVolume(m_Voice, EffectiveVolume());
        // One-shots keep their own scale; muting or unmuting applies the base volume to them.
        foreach (int v in m_OneShots) backend.SetVolume(v, EffectiveVolume());
    }

    /// <summary>Forgets voices that finished.</summary>
    private void Prune()
    {
        var backend = Audio.Backend;
        for (int i = m_OneShots.Count - 1; i >= 0; i--)
            if (!backend.IsActive(m_OneShots[i])) m_OneShots.RemoveAt(i);
        if (m_Voice != 0 && !backend.IsActive(m_Voice)) m_Voice = 0;
    }

    protected internal override void OnEnable()
    {
        s_Live.Add(this);
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        s_Live.Remove(this);
    }

    internal static void RefreshAll()
    {
        var backend = Audio.Backend;
        bool paused = AudioListener.Pause;
        for (int i = 0; i < s_Live.Count; i++)
        {
            var s = s_Live[i];
            s.Prune();
            if (s.m_Voice != 0) backend.SetPaused(s.m_Voice, paused || s.m_Paused);
            foreach (int v in s.m_OneShots) backend.SetPaused(v, paused);
            s.ApplyVolume();
        }
    }

    /// <summary>Stops every voice on the current backend (before it is replaced or the engine resets).</summary>
    internal static void StopAll(bool forgetSources)
    {
        for (int i = 0; i < s_Live.Count; i++) s_Live[i].Stop();
        if (forgetSources) s_Live.Clear();
    }
}
