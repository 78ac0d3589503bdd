namespace Halfspin.Engine;

/// <summary>
/// Plays clips on voices. Voice ids are positive and never reused within a run. The silent backend keeps the
/// same state as a real device would (playing, position, volume, pitch) without opening one.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when sound actually comes out of a device.</summary>
    bool IsAudible { get; }
    int Play(AudioClip clip, float volume, float pitch, bool loop);
    void Stop(int voice);
    void SetPaused(int voice, bool paused);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    /// <summary>Playing and not paused.</summary>
    bool IsPlaying(int voice);
    /// <summary>Playing or paused: the voice has not finished or been stopped.</summary>
    bool IsActive(int voice);
    /// <summary>Seconds into the clip.</summary>
    float GetPosition(int voice);
    /// <summary>Once a frame, with the real time since the last call.</summary>
    void Update(float unscaledDeltaTime);
    void Shutdown();
}
