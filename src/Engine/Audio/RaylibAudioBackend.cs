using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Halfspin.Engine;

/// <summary>
/// Sound through the audio device. One-shots play on sound aliases that share the clip's buffer (a few may
/// overlap per clip). Loops and music stream the clip's samples through a <see cref="LoopFeeder"/>, so they wrap
/// without a gap, fade in when they start, glide on every volume change, and fade out when stopped: a stopped
/// loop keeps streaming until its fade has reached the speaker, then its stream is released.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private const int StreamFrames = 2048;
    private const int MaxOverlapPerClip = 8;
    /// <summary>Buffers a stream may take in one frame: a device that drains faster than real time cannot hold the frame.</summary>
    private const int MaxFeedsPerFrame = 2;

    private sealed class ClipData
    {
        public AudioClip Clip = null!;
        public Rl.Sound Sound;
        public readonly List<Rl.Sound> Aliases = new();
        /// <summary>With every alias busy, the next to restart: the one started longest ago, whose tail is quietest.</summary>
        public int Oldest;
    }

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool IsStream, Paused;
        public Rl.Sound Sound;
        public Rl.AudioStream Stream;
        public LoopFeeder? Feeder;
        public float Position, Pitch = 1f;
        public short[]? Scratch;
        /// <summary>Buffers fed since the fade-out reached silence.</summary>
        public int SilentFeeds;
    }

    private readonly Dictionary<int, Voice> m_Voices = new();
    private readonly List<Voice> m_Draining = new();
    private readonly List<int> m_Finished = new();
    private readonly List<ClipData> m_Clips = new();
    private int m_NextId;

    private RaylibAudioBackend() { }

    /// <summary>Opens the default audio device, or returns null when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        // The host says once that there is no device; raylib's own lines about it would only repeat that.
        SetTraceLogLevel(Rl.TraceLogLevel.Error);
        AlsaErrorSilencer.While(InitAudioDevice);
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        // A failed start has already released what it took; closing again would only complain.
        if (!IsAudioDeviceReady()) return null;
        SetAudioStreamBufferSizeDefault(StreamFrames);
        return new RaylibAudioBackend();
    }

    public bool IsAudible => true;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var v = new Voice { Clip = clip, Pitch = pitch, IsStream = loop };
        if (loop)
        {
            v.Stream = LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
            v.Scratch = new short[StreamFrames * clip.Channels];
            v.Feeder = new LoopFeeder(clip, volume);
            SetAudioStreamPitch(v.Stream, pitch);
            Feed(v);
            Feed(v);
            PlayAudioStream(v.Stream);
        }
        else
        {
            v.Sound = FreeAlias(DataOf(clip));
            SetSoundVolume(v.Sound, volume);
            SetSoundPitch(v.Sound, pitch);
            PlaySound(v.Sound);
        }
        int id = ++m_NextId;
        m_Voices[id] = v;
        return id;
    }

    public void Stop(int voice)
    {
        if (!m_Voices.Remove(voice, out var v)) return;
        if (!v.IsStream)
        {
            StopSound(v.Sound);
            return;
        }
        if (v.Paused) ReleaseStream(v);
        else
        {
            v.Feeder!.TargetGain = 0f;
            m_Draining.Add(v);
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!m_Voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (v.IsStream) { if (paused) PauseAudioStream(v.Stream); else ResumeAudioStream(v.Stream); }
        else if (paused) PauseSound(v.Sound);
        else ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!m_Voices.TryGetValue(voice, out var v)) return;
        if (v.IsStream) v.Feeder!.TargetGain = volume;
        else SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!m_Voices.TryGetValue(voice, out var v)) return;
        v.Pitch = pitch;
        if (v.IsStream) SetAudioStreamPitch(v.Stream, pitch);
        else SetSoundPitch(v.Sound, pitch);
    }

    public bool IsPlaying(int voice) => m_Voices.TryGetValue(voice, out var v) && !v.Paused;
    public bool IsActive(int voice) => m_Voices.ContainsKey(voice);

    public float GetPosition(int voice)
    {
        if (!m_Voices.TryGetValue(voice, out var v)) return 0f;
        return v.IsStream ? (float)v.Feeder!.Frame / v.Clip.SampleRate : v.Position;
    }

    public void Update(float dt)
    {
        foreach (var (id, v) in m_Voices)
        {
            if (v.Paused) continue;
            if (v.IsStream)
            {
                FeedProcessed(v);
                continue;
            }
            v.Position += dt * v.Pitch;
            if (!IsSoundPlaying(v.Sound)) m_Finished.Add(id);
        }
        foreach (int id in m_Finished) m_Voices.Remove(id);
        m_Finished.Clear();

        for (int i = m_Draining.Count - 1; i >= 0; i--)
        {
            var v = m_Draining[i];
            FeedProcessed(v);
            // Both queued buffers are silent: the fade-out has been heard.
            if (v.SilentFeeds < 2) continue;
            ReleaseStream(v);
            m_Draining.RemoveAt(i);
        }
    }

    public void Shutdown()
    {
        foreach (var id in m_Voices.Keys.ToArray())
            if (m_Voices.Remove(id, out var v))
            {
                if (v.IsStream) ReleaseStream(v);
                else StopSound(v.Sound);
            }
        foreach (var v in m_Draining) ReleaseStream(v);
        m_Draining.Clear();
        foreach (var c in m_Clips)
        {
            // The first entry is the sound itself, freed once below.
            for (int i = 1; i < c.Aliases.Count; i++) UnloadSoundAlias(c.Aliases[i]);
            UnloadSound(c.Sound);
            c.Clip.BackendData = null;
        }
        m_Clips.Clear();
        CloseAudioDevice();
    }

    private void FeedProcessed(Voice v)
    {
        for (int n = 0; n < MaxFeedsPerFrame && IsAudioStreamProcessed(v.Stream); n++) Feed(v);
    }

    private static void Feed(Voice v)
    {
        var buffer = v.Scratch!;
        v.Feeder!.Fill(buffer);
        v.SilentFeeds = v.Feeder.IsSilent ? v.SilentFeeds + 1 : 0;
        fixed (short* p = buffer) UpdateAudioStream(v.Stream, p, StreamFrames);
    }

    private static void ReleaseStream(Voice v)
    {
        StopAudioStream(v.Stream);
        UnloadAudioStream(v.Stream);
    }

    private ClipData DataOf(AudioClip clip)
    {
        if (clip.BackendData is ClipData d) return d;
        int count = clip.Samples.Length;
        var pcm = (short*)MemAlloc((uint)(count * sizeof(short)));
        for (int i = 0; i < count; i++) pcm[i] = (short)MathF.Round(clip.Samples[i] * short.MaxValue);
        var wave = new Rl.Wave
        {
            SampleCount = (uint)clip.Frames, // frames, despite the name
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = pcm,
        };
        d = new ClipData { Clip = clip, Sound = LoadSoundFromWave(wave) };
        UnloadWave(wave);
        d.Aliases.Add(d.Sound);
        m_Clips.Add(d);
        clip.BackendData = d;
        return d;
    }

    private static Rl.Sound FreeAlias(ClipData d)
    {
        foreach (var s in d.Aliases)
            if (!IsSoundPlaying(s)) return s;
        if (d.Aliases.Count >= MaxOverlapPerClip)
        {
            var oldest = d.Aliases[d.Oldest];
            d.Oldest = (d.Oldest + 1) % d.Aliases.Count;
            return oldest;
        }
        var alias = LoadSoundAlias(d.Sound);
        d.Aliases.Add(alias);
        return alias;
    }
}
