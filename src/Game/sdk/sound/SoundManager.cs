using Halfspin.Engine;
using VarnikSDKSlim.SoundManagerV1;

namespace Varnik.Game;

/// <summary>
/// One operation per game sound, each at its tuned volume (<see cref="SoundVariablesEditor"/>), and the two rider
/// loops: rolling on the ground and grinding a rail. Muted effects never start the loops; muting stops them.
/// </summary>
public class SoundManager : SoundManagerBase
{
    public AudioClip? OllieSFX, CoinCatchSFX, RotationCompleted, Crash, Crash2, Land, GoalAchieved, LevelCompleted, LevelFailed;

    /// <summary>The grind loop.</summary>
    public AudioSource? Grind;
    /// <summary>The rolling loop; the tutorial keeps its pitch with the game clock.</summary>
    public AudioSource? Ground;

    private static SoundVariablesEditor Vars => GameConfig.Instance.Sound;

    public void PlayOllie() => Play(OllieSFX, Vars.OllieVolume, "PlayOllie");

    /// <summary>A coin or key picked up.</summary>
    public void PlayCoinCatch() => Play(CoinCatchSFX, Vars.CoinVolume, "PlayCoinCatch");

    /// <summary>A newly completed half spin in the air.</summary>
    public void PlayRotation() => Play(RotationCompleted, Vars.RotationVolume, "PlayRotation");

    /// <summary>The crash: the body blow and the board clattering away, both at once.</summary>
    public void PlayCrash()
    {
        Play(Crash, Vars.CrashVolume, "PlayCrash");
        Play(Crash2, Vars.Crash2Volume, "PlayCrash");
    }

    public void PlayLanded() => Play(Land, Vars.LandVolume, "PlayLanded");

    public void PlayGoalAchieved() => Play(GoalAchieved, Vars.GoalAchievedVolume, "PlayGoalAchieved");

    public void PlayLevelCompleted() => Play(LevelCompleted, Vars.LevelCompletedVolume, "PlayLevelCompleted");

    public void PlayLevelFailed() => Play(LevelFailed, Vars.LevelFailedVolume, "PlayLevelFailed");

    private void Play(AudioClip? i_Clip, float i_Volume, string i_Operation)
    {
        if (ShowLogs) Log.Info("SoundManager-{0}() {1} at {2:0.##}", i_Operation, i_Clip?.Name ?? "no clip", i_Volume);
        PlaySFX(i_Clip, i_Volume);
    }

    /// <summary>Starts or stops the grind loop; a muted game never starts it.</summary>
    public void SetGrind(bool i_On)
    {
        if (Grind == null) return;
        if (!i_On)
        {
            StopLoop(Grind);
            return;
        }
        if (Grind.IsPlaying || IsSFXMuted) return;
        Grind.Volume = Vars.GrindVolume;
        StartLoop(Grind);
    }

    /// <summary>
    /// Starts or stops the rolling loop and sets its volume from the rider's speed: full <see cref="SoundVariablesEditor.GroundVolume"/>
    /// at <see cref="SoundVariablesEditor.PlayerVelForMaxVolume"/> and above, silent at rest (while still playing).
    /// </summary>
    public void SetGround(bool i_On, float i_PlayerSpeed)
    {
        if (Ground == null) return;
        if (!i_On) StopLoop(Ground);
        else if (!Ground.IsPlaying && !IsSFXMuted) StartLoop(Ground);
        var vars = Vars;
        float full = vars.PlayerVelForMaxVolume;
        float share = full > 0f ? Math.Clamp(i_PlayerSpeed / full, 0f, 1f) : 1f;
        Ground.Volume = vars.GroundVolume * share;
    }

    protected override void OnGameReset()
    {
        Grind?.Stop();
        SetGround(false, 1000000f);
    }

    public override void SetSFXMute(bool i_Mute)
    {
        base.SetSFXMute(i_Mute);
        Grind?.Stop();
        SetGround(false, 1000000f);
    }

    private void StartLoop(AudioSource i_Loop)
    {
        if (ShowLogs) Log.Info("SoundManager-StartLoop() {0}", i_Loop.GameObject.Name);
        i_Loop.Play();
    }

    private void StopLoop(AudioSource i_Loop)
    {
        if (ShowLogs && i_Loop.IsPlaying) Log.Info("SoundManager-StopLoop() {0}", i_Loop.GameObject.Name);
        i_Loop.Stop();
    }

    /// <summary>Logs every sound call (on in the game's scene; the window shows the order they came in).</summary>
    public bool ShowLogs;
}
