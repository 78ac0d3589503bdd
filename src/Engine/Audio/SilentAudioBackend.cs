/*
 * Simulates playback by moving a position for each voice, with no device behind it. Play takes a
 * Voice from m_Free or makes one, Update advances it by time and pitch, and Stop puts it back for
 * reuse. Update must be called for a one-shot to end; until then its id stays active.
 */
namespace Halfspin.Engine;

/// <summary>
/// Plays nothing, but tracks every voice as a device would: a one-shot ends after its length divided by its
/// pitch of real time, a loop wraps. Used headless, in tests and when no audio device can be opened.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public AudioClip Clip = null!;
        public float Position, Volume, Pitch;
        public bool Loop, Paused;
    }

    private readonly Dictionary<int, Voice> m_Voices = new();
    private readonly List<int> m_Finished = new();
    private readonly Stack<Voice> m_Free = new();
    private int m_NextId;

    public bool IsAudible => false;
    public int VoiceCount => m_Voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var v = m_Free.Count > 0 ? m_Free.Pop() : new Voice();
        // A pooled voice still holds its last values, so each field is set again here.
        v.Clip = clip;
        v.Position = 0f;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        v.Paused = false;
        int id = ++m_NextId;
        m_Voices[id] = v;
        return id;
    }

    public void Stop(int voice)
    {
        if (m_Voices.Remove(voice, out var v)) m_Free.Push(v);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (m_Voices.TryGetValue(voice, out var v)) v.Paused = paused;
    }

    public void SetVolume(int voice, float volume)
    {
        if (m_Voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (m_Voices.TryGetValue(voice, out var v)) v.Pitch = pitch;
    }

    public bool IsPlaying(int voice) => m_Voices.TryGetValue(voice, out var v) && !v.Paused;

    public bool IsActive(int voice) => m_Voices.ContainsKey(voice);

    public float GetPosition(int voice) => m_Voices.TryGetValue(voice, out var v) ? v.Position : 0f;

    public float GetVolume(int voice) => m_Voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    public void Update(float dt)
    {
        foreach (var (id, v) in m_Voices)
        {
            if (v.Paused) continue;
            float length = v.Clip.Length;
            // A negative pitch counts as 0: the voice holds its position instead of running
            // backwards.
            v.Position += dt * MathF.Max(0f, v.Pitch);
            if (v.Position < length) continue;
            // Keeps the overshoot: a 2 s loop reaching 2.15 s goes on from 0.15 s. A zero-length
            // loop ends like a one-shot, since % 0 would give NaN.
            if (v.Loop && length > 0f) v.Position %= length;
            else m_Finished.Add(id);
        }
        // Runs after the loop because Stop changes m_Voices.
        foreach (int id in m_Finished) Stop(id);
        m_Finished.Clear();
    }

    public void Shutdown()
    {
        m_Voices.Clear();
        m_Free.Clear();
    }
}
