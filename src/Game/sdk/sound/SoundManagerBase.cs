using Halfspin.Engine;

namespace VarnikSDKSlim.SoundManagerV1;

/// <summary>Which channel a sound belongs to.</summary>
public enum eAudioSource
{
    Music = 0,
    Main = 1,
    Secondary = 2,
}

/// <summary>
/// Music, game effects and UI clicks on three channels, with the saved mute settings. The mute flags live in the
/// saved state only; every change is applied to the channels at once, and once at creation.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.SoundManager)]
public abstract class SoundManagerBase : Singleton<Varnik.Game.SoundManager>
{
    /// <summary>Plays the music clip, looping.</summary>
    public AudioSource? MusicSource;
    /// <summary>Game effects, as one-shots that overlap.</summary>
    public AudioSource? SFXGameAudioSource;
    /// <summary>The UI click.</summary>
    public AudioSource? SFXUIAudioSource;
    public AudioClip? UIClickSFX;

    public bool IsMusicMuted
    {
        get => StorageManager.Instance.IsMusicMuted;
        set => StorageManager.Instance.IsMusicMuted = value;
    }

    public bool IsSFXMuted
    {
        get => StorageManager.Instance.IsSFXMuted;
        set => StorageManager.Instance.IsSFXMuted = value;
    }

    protected override void OnAwakeEvent() => UpdateMuteState();

    protected override void OnEnable() => GameManagerBase.OnGameReset += OnGameReset;

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnGameReset -= OnGameReset;
    }

    protected virtual void OnGameReset() { }

    /// <summary>The click of any button.</summary>
    public virtual void PlayUIClickSound()
    {
        if (UIClickSFX != null) SFXUIAudioSource?.PlayOneShot(UIClickSFX);
    }

    /// <summary>A one-shot on the game channel; a scale of 0 or less plays nothing.</summary>
    public virtual void PlaySFX(AudioClip? i_Clip, float i_VolumeScale)
    {
        if (i_VolumeScale > 0f && i_Clip != null) SFXGameAudioSource?.PlayOneShot(i_Clip, i_VolumeScale);
    }

    public virtual void PlayMusic(AudioClip? i_Clip)
    {
        if (MusicSource == null) return;
        MusicSource.Clip = i_Clip;
        PlayMusic();
    }

    public virtual void PlayMusic() => MusicSource?.Play();

    public virtual void ToggleMusicMute() => SetMusicMute(!IsMusicMuted);

    public virtual void SetMusicMute(bool i_Mute)
    {
        IsMusicMuted = i_Mute;
        UpdateMuteState();
    }

    public virtual void ToggleSFXMute() => SetSFXMute(!IsSFXMuted);

    public virtual void SetSFXMute(bool i_Mute)
    {
        IsSFXMuted = i_Mute;
        UpdateMuteState();
    }

    private void UpdateMuteState()
    {
        bool music = IsMusicMuted, sfx = IsSFXMuted;
        if (MusicSource != null) MusicSource.Mute = music;
        if (SFXGameAudioSource != null) SFXGameAudioSource.Mute = sfx;
        if (SFXUIAudioSource != null) SFXUIAudioSource.Mute = sfx;
    }
}
