namespace Halfspin.Engine;

/// <summary>
/// The audio backend in use. It is the silent backend unless the window host opened a device; tests and
/// headless runs never open one.
/// </summary>
public static class Audio
{
    private static IAudioBackend s_Backend = new SilentAudioBackend();

    static Audio()
    {
        Runtime.RegisterEngineReset(static () =>
        {
            AudioSource.StopAll(forgetSources: true);
            if (s_Backend is SilentAudioBackend) s_Backend = new SilentAudioBackend();
            AudioListener.Volume = 1f;
            AudioListener.Pause = false;
            Runtime.RegisterSystem(AudioSystem.Instance);
        });
        Runtime.RegisterSystem(AudioSystem.Instance);
    }

    public static void Install() { }

    public static IAudioBackend Backend
    {
        get => s_Backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, s_Backend)) return;
            AudioSource.StopAll(forgetSources: false);
            s_Backend.Shutdown();
            s_Backend = value;
        }
    }
}

/// <summary>Once a frame after LateUpdate: advances the backend and lets sources notice finished clips.</summary>
internal sealed class AudioSystem : IFrameSystem
{
    public static readonly AudioSystem Instance = new();
    public int Order => FrameSystemOrder.Audio;

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.AfterLateUpdate) return;
        Audio.Backend.Update(Time.UnscaledDeltaTime);
        AudioSource.RefreshAll();
    }
}
