/*
 * Plays clips through raylib by one of two paths, chosen in Play by the loop flag. A one-shot
 * takes an idle sound from its clip's ClipData, which DataOf builds on first use and keeps on the
 * clip; a loop owns an audio stream that Feed refills from the samples. Both kinds sit in m_Voices
 * under their id, and control calls with an unknown id do nothing. Update has to run regularly: it
 * refills the streams and drops finished one-shots. TryOpen comes first, and Shutdown ends the
 * voices before the clip data and the device.
 */
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Halfspin.Engine;

/// <summary>
/// Sound through the audio device. One-shots play on sound aliases that share the clip's buffer (a few may
/// overlap per clip); loops stream the clip's samples so they wrap without a gap.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private const int StreamFrames = 4096;
    /// <summary>
    /// Counts the clip's own sound too, since DataOf puts that first in Aliases.
    /// </summary>
    private const int MaxOverlapPerClip = 6;

    private sealed class ClipData
    {
        public Rl.Sound Sound;
        public readonly List<Rl.Sound> Aliases = new();
    }

    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public bool IsStream, Paused;
        public Rl.Sound Sound;
        public Rl.AudioStream Stream;
        /// <summary>
        /// Next clip frame to feed, used by loops; one-shots advance Position instead.
        /// </summary>
        public int Frame;
        public float Position, Pitch = 1f;
        public short[]? Scratch;
    }

    private readonly Dictionary<int, Voice> m_Voices = new();
    private readonly List<int> m_Finished = new();
    private readonly List<ClipData> m_Clips = new();
    private int m_NextId;

    private RaylibAudioBackend() { }

    /// <summary>Opens the default audio device, or returns null when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            CloseAudioDevice();
            return null;
        }
        // Makes each stream buffer as long as the block Feed writes; it must be set before a
        // stream is loaded.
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
            SetAudioStreamVolume(v.Stream, volume);
            SetAudioStreamPitch(v.Stream, pitch);
            // A raylib stream has two buffers, so both are filled before playback starts.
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
        if (v.IsStream)
        {
            StopAudioStream(v.Stream);
            UnloadAudioStream(v.Stream);
        }
        else StopSound(v.Sound);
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
        if (v.IsStream) SetAudioStreamVolume(v.Stream, volume);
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
        return v.IsStream ? (float)v.Frame / v.Clip.SampleRate : v.Position;
    }

    public void Update(float dt)
    {
        foreach (var (id, v) in m_Voices)
        {
            // A paused sound doesn't report as playing, so without this skip a paused one-shot
            // would be dropped below as finished.
            if (v.Paused) continue;
            if (v.IsStream)
            {
                while (IsAudioStreamProcessed(v.Stream)) Feed(v);
                continue;
            }
            // Estimates the position from elapsed time: 0.5 s at pitch 2 adds 1 s of clip.
            v.Position += dt * v.Pitch;
            if (!IsSoundPlaying(v.Sound)) m_Finished.Add(id);
        }
        foreach (int id in m_Finished) m_Voices.Remove(id);
        m_Finished.Clear();
    }

    public void Shutdown()
    {
        // Stop removes from m_Voices, so the loop runs over a copy of the keys.
        foreach (var id in m_Voices.Keys.ToArray()) Stop(id);
        foreach (var c in m_Clips)
        {
            foreach (var a in c.Aliases) UnloadSoundAlias(a);
            UnloadSound(c.Sound);
        }
        m_Clips.Clear();
        CloseAudioDevice();
    }

    private void Feed(Voice v)
    {
        var clip = v.Clip;
        var samples = clip.Samples;
        var buffer = v.Scratch!;
        int channels = clip.Channels, frames = clip.Frames;
        // An empty clip feeds silence, as the wrap below would divide by zero.
        if (frames == 0) { Array.Clear(buffer); }
        else
        {
            for (int f = 0; f < StreamFrames; f++)
            {
                int src = v.Frame * channels;
                for (int ch = 0; ch < channels; ch++) buffer[f * channels + ch] = (short)(samples[src + ch] * short.MaxValue);
                // Wraps inside the block, so a short loop repeats without a gap: with 1000 frames,
                // the first 4096-frame block holds four full passes plus 96 frames and leaves
                // Frame at 96.
                v.Frame = (v.Frame + 1) % frames;
            }
        }
        fixed (short* p = buffer) UpdateAudioStream(v.Stream, p, StreamFrames);
    }

    private ClipData DataOf(AudioClip clip)
    {
        if (clip.BackendData is ClipData d) return d;
        int count = clip.Samples.Length;
        // Allocated with raylib's allocator because UnloadWave frees it. The size is in bytes, two
        // per sample.
        var pcm = (short*)MemAlloc((uint)(count * sizeof(short)));
        for (int i = 0; i < count; i++) pcm[i] = (short)(clip.Samples[i] * short.MaxValue);
        var wave = new Rl.Wave
        {
            SampleCount = (uint)clip.Frames, // frames, despite the name
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = pcm,
        };
        d = new ClipData { Sound = LoadSoundFromWave(wave) };
        // LoadSoundFromWave has copied the samples into its own buffer, so the wave can go.
        UnloadWave(wave);
        d.Aliases.Add(d.Sound);
        m_Clips.Add(d);
        clip.BackendData = d;
        return d;
    }

    /// <summary>
    /// Reuses the first idle sound, else adds an alias until there are six. With all six playing,
    /// it hands back the first, which PlaySound then restarts.
    /// </summary>
    private static Rl.Sound FreeAlias(ClipData d)
    {
        foreach (var s in d.Aliases)
            if (!IsSoundPlaying(s)) return s;
        if (d.Aliases.Count >= MaxOverlapPerClip) return d.Aliases[0];
        var alias = LoadSoundAlias(d.Sound);
        d.Aliases.Add(alias);
        return alias;
    }
}
