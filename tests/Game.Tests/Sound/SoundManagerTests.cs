using System.Numerics;
using Halfspin.Engine;
using Halfspin.Game.Tests.Rider;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Sound;

/// <summary>The sound manager in the game's scene, with a backend that writes down what it was asked to play.</summary>
public class SoundManagerTests : GameTest
{
    private readonly RecordingAudioBackend m_Device = new();

    public SoundManagerTests() => Engine.Audio.Backend = m_Device;

    public override void Dispose()
    {
        Engine.Audio.Backend = new SilentAudioBackend();
        base.Dispose();
    }

    /// <summary>Distinct volumes, so each call can be told apart by its volume too.</summary>
    internal static void Tune(GameConfig i_Config)
    {
        var s = i_Config.Sound;
        (s.OllieVolume, s.CoinVolume, s.RotationVolume, s.CrashVolume, s.Crash2Volume, s.LandVolume) = (0.7f, 0.6f, 0.5f, 0.9f, 0.65f, 0.75f);
        (s.GoalAchievedVolume, s.LevelCompletedVolume, s.LevelFailedVolume) = (0.8f, 0.85f, 0.55f);
        (s.GroundVolume, s.PlayerVelForMaxVolume, s.GrindVolume) = (0.4f, 14f, 0.6f);
    }

    private SoundManager Start()
    {
        var config = TestConfig.Create();
        Tune(config);
        StartGame(config);
        m_Device.Clear();
        return SoundManager.Instance;
    }

    public static TheoryData<string, string[], float[]> Operations => new()
    {
        { nameof(SoundManager.PlayOllie), ["ollie"], [0.7f] },
        { nameof(SoundManager.PlayCoinCatch), ["coin"], [0.6f] },
        { nameof(SoundManager.PlayRotation), ["half_spin"], [0.5f] },
        { nameof(SoundManager.PlayCrash), ["crash", "crash_board"], [0.9f, 0.65f] },
        { nameof(SoundManager.PlayLanded), ["land"], [0.75f] },
        { nameof(SoundManager.PlayGoalAchieved), ["goal"], [0.8f] },
        { nameof(SoundManager.PlayLevelCompleted), ["level_completed"], [0.85f] },
        { nameof(SoundManager.PlayLevelFailed), ["level_failed"], [0.55f] },
        { nameof(SoundManager.PlayUIClickSound), ["ui_click"], [SoundRig.UIClickVolume] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_game_sound_plays_its_clip_at_its_tuned_volume(string i_Operation, string[] i_Clips, float[] i_Volumes)
    {
        var sound = Start();
        typeof(SoundManager).GetMethod(i_Operation)!.Invoke(sound, null);
        Assert.Equal(i_Clips, m_Device.Clips);
        Assert.Equal(i_Volumes, m_Device.Plays.Select(p => p.Volume));
        Assert.All(m_Device.Plays, p => Assert.False(p.Loop));
    }

    [Fact]
    public void One_shots_overlap_instead_of_cutting_each_other_off()
    {
        var sound = Start();
        sound.PlayCoinCatch();
        sound.PlayCoinCatch();
        Runtime.Tick(1f / 60f);
        Assert.Equal(2, m_Device.Plays.Count);
        Assert.Empty(m_Device.Stops);
    }

    [Fact]
    public void A_volume_of_zero_makes_no_play_call()
    {
        var sound = Start();
        GameConfig.Instance.Sound.OllieVolume = 0f;
        GameConfig.Instance.Sound.Crash2Volume = 0f;
        sound.PlayOllie();
        sound.PlayCrash();
        Assert.Equal(["crash"], m_Device.Clips);
    }

    [Fact]
    public void The_music_loops_from_the_start_and_its_mute_silences_without_stopping()
    {
        var config = TestConfig.Create();
        StartGame(config);
        var music = SoundManager.Instance.MusicSource!;
        Assert.Contains(m_Device.Plays, p => p.Clip == "music" && p.Loop);
        Assert.True(music.IsPlaying);
        SoundManager.Instance.ToggleMusicMute();
        Assert.True(music.Mute);
        Assert.True(music.IsPlaying);
        Assert.True(Storage.IsMusicMuted);
        Assert.False(SoundManager.Instance.SFXGameAudioSource!.Mute);
    }

    [Fact]
    public void With_effects_muted_the_loops_never_start_and_muting_stops_them_at_once()
    {
        var sound = Start();
        sound.SetGround(true, 10f);
        sound.SetGrind(true);
        Assert.True(sound.Ground!.IsPlaying && sound.Grind!.IsPlaying);
        Assert.Equal(0.6f, sound.Grind.Volume);

        sound.ToggleSFXMute();
        Assert.False(sound.Ground.IsPlaying);
        Assert.False(sound.Grind.IsPlaying);
        Assert.Equal(["grind_loop", "rolling_loop"], m_Device.Stops);
        Assert.Equal(0.4f, sound.Ground.Volume); // left at full by the stop

        m_Device.Clear();
        sound.SetGround(true, 10f);
        sound.SetGrind(true);
        sound.PlayOllie();
        Assert.False(sound.Ground.IsPlaying || sound.Grind.IsPlaying);
        Assert.True(sound.SFXGameAudioSource!.Mute && sound.SFXUIAudioSource!.Mute);
        Assert.Equal(["ollie"], m_Device.Clips); // a one-shot still goes to the muted channel, at no volume
        Assert.Equal(0f, m_Device.Plays[0].Volume);

        sound.SetSFXMute(false);
        sound.SetGround(true, 10f);
        Assert.True(sound.Ground.IsPlaying);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3.5f, 0.1f)]
    [InlineData(14f, 0.4f)]
    [InlineData(40f, 0.4f)]
    public void The_rolling_loop_gets_louder_with_speed_up_to_its_full_volume(float i_Speed, float i_Volume)
    {
        var sound = Start();
        sound.SetGround(true, i_Speed);
        Assert.True(sound.Ground!.IsPlaying); // even at rest
        Assert.Equal(i_Volume, sound.Ground.Volume, 5);
        sound.SetGround(true, i_Speed);
        Assert.Single(m_Device.Plays); // already playing: not restarted
    }

    [Fact]
    public void A_game_reset_stops_both_loops()
    {
        var sound = Start();
        sound.SetGround(true, 7f);
        sound.SetGrind(true);
        GameManager.Instance.ResetGame();
        Assert.False(sound.Ground!.IsPlaying || sound.Grind!.IsPlaying);
        Assert.Equal(0.4f, sound.Ground.Volume);
    }

    [Fact]
    public void Mute_settings_are_saved_and_hold_at_the_next_launch()
    {
        var sound = Start();
        sound.SetMusicMute(true);
        sound.SetSFXMute(true);

        Relaunch();
        sound = SoundManager.Instance;
        Assert.True(sound.IsMusicMuted && sound.IsSFXMuted);
        Assert.True(sound.MusicSource!.Mute);
        Assert.True(sound.SFXGameAudioSource!.Mute);
        Assert.True(sound.SFXUIAudioSource!.Mute);
        Assert.Equal(1, Prefs.GetInt(StorageManagerBase.k_IsMusicMuted, 0));
    }

    [Fact]
    public void A_button_with_the_click_sound_clicks()
    {
        Start();
        var go = new GameObject("Button");
        var button = UIClickSound.Add(go.AddComponent<Button>());
        Runtime.Tick(1f / 60f);
        button.Click();
        Assert.Equal(["ui_click"], m_Device.Clips);
        go.SetActive(false);
        button.Click();
        Assert.Single(m_Device.Plays);
    }
}
