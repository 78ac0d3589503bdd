using Halfspin.Engine;

namespace Halfspin.Game.Tests.Sound;

/// <summary>The silent backend, also writing down every play and stop: what the game asked the device for, in order.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly record struct Call(string Clip, float Volume, bool Loop);

    private readonly SilentAudioBackend m_Inner = new();
    private readonly Dictionary<int, string> m_Names = new();

    public List<Call> Plays { get; } = new();
    public List<string> Stops { get; } = new();

    /// <summary>The clips played, one-shots and loops, in order.</summary>
    public IEnumerable<string> Clips => Plays.Select(p => p.Clip);

    public bool IsAudible => false;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        Plays.Add(new Call(clip.Name, volume, loop));
        int id = m_Inner.Play(clip, volume, pitch, loop);
        m_Names[id] = clip.Name;
        return id;
    }

    public void Stop(int voice)
    {
        if (m_Inner.IsActive(voice) && m_Names.TryGetValue(voice, out var name)) Stops.Add(name);
        m_Inner.Stop(voice);
    }

    public void SetPaused(int voice, bool paused) => m_Inner.SetPaused(voice, paused);
    public void SetVolume(int voice, float volume) => m_Inner.SetVolume(voice, volume);
    public void SetPitch(int voice, float pitch) => m_Inner.SetPitch(voice, pitch);
    public bool IsPlaying(int voice) => m_Inner.IsPlaying(voice);
    public bool IsActive(int voice) => m_Inner.IsActive(voice);
    public float GetPosition(int voice) => m_Inner.GetPosition(voice);
    public void Update(float unscaledDeltaTime) => m_Inner.Update(unscaledDeltaTime);
    public void Shutdown() => m_Inner.Shutdown();

    public void Clear()
    {
        Plays.Clear();
        Stops.Clear();
    }
}
