using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// The prompts of the first levels: stops or slows the game clock when the rider meets a prompt, shows its hint and
/// waits for the player's press or release to give the clock back. It also gates the ollie and the spin on the early
/// levels. The ground-roll sound follows the clock, so it slows down and stops with the game.
/// </summary>
public class TutorialManager : Singleton<TutorialManager>
{
    /// <summary>The prompt that is current, or none.</summary>
    public TutorialTrigger? ActiveTutorial;
    /// <summary>A prompt has been shown in this attempt.</summary>
    public bool ShowedTutorial;

    /// <summary>The slow motion's fade of the rolling sound; every return of the clock stops it.</summary>
    private Tween m_GroundPitchFade;

    private static TutorialVariablesEditor TutorialVars => GameConfig.Instance.Tutorial;
    private static LevelsVariablesEditor LevelVars => GameConfig.Instance.Levels;
    private static StorageManager Storage => StorageManager.Instance;

    protected override void OnEnable()
    {
        GameManagerBase.OnGameReset += OnGameReset;
        InputManagerBase.OnMouseDown += OnMouseDown;
        InputManagerBase.OnMouseUp += OnMouseUp;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= OnGameReset;
        InputManagerBase.OnMouseDown -= OnMouseDown;
        InputManagerBase.OnMouseUp -= OnMouseUp;
    }

    private void OnGameReset()
    {
        ActiveTutorial = null;
        ShowedTutorial = false;
        // The game manager puts the clock back to full speed; the rolling sound goes with it.
        m_GroundPitchFade.Kill();
        SetGroundPitch(1f);
    }

    /// <summary>Asked by the rider on every press.</summary>
    public bool CanOllie() => TutorialGates.CanOllie(Storage.CurrentLevel, ActiveTutorial != null, ShowedTutorial,
        Storage.ShouldPlaySecretLevel, Storage.SecretLevelToTry);

    /// <summary>Asked by the rider while the finger is held in the air.</summary>
    public bool CanSpin() => TutorialGates.CanSpin(Storage.CurrentLevel, LevelVars.LevelToAllowSpin);

    public void ShowTutorial(TutorialTrigger i_Trigger)
    {
        if (i_Trigger.TutorialType == eTutorialType.Ollie && !IsRiderGrounded) return;
        ActiveTutorial = i_Trigger;
        ShowedTutorial = true;

        var state = InputManager.Instance.MouseState;
        switch (i_Trigger.TutorialType)
        {
            // A spin prompt waits for the finger to be lifted, an angle prompt for it to be down.
            case eTutorialType.Rotation or eTutorialType.Objective when state == eMouseState.Down:
            case eTutorialType.Angle when state == eMouseState.Up:
                return;
        }

        StopClock(i_Trigger.TutorialStopType);
        HUDManager.Instance.ShowTutorial(i_Trigger.TutorialType);
    }

    /// <summary>Ends the prompt and gives the clock back. The rider calls it on landing and on a rail lock.</summary>
    public void ClearTutorial()
    {
        ActiveTutorial = null;
        Tweens.Kill(TweenIds.Tutorial);
        RestoreClock();
        HUDManager.Instance.HideTutorial();
    }

    private void StopClock(eTutorialStopType i_StopType)
    {
        float duration = TutorialVars.TimeScaleTweenDuration;
        switch (i_StopType)
        {
            case eTutorialStopType.CompleteStop:
                SetClock(0f);
                break;
            case eTutorialStopType.LerpToCompleteStop:
                TweenClock(0f, duration);
                break;
            case eTutorialStopType.SlowMotion:
                Time.TimeScale = TutorialVars.TimeScale_SlowMotion;
                // The roll fades out on the slowed clock itself.
                m_GroundPitchFade.Kill();
                m_GroundPitchFade = Tweens.To(GetGroundPitch, SetGroundPitch, 0f, duration);
                break;
            case eTutorialStopType.LerpToSlowMotion:
                TweenClock(TutorialVars.TimeScale_SlowMotion, duration);
                break;
        }
    }

    /// <summary>The clock tweens run on real time: they change the clock they would otherwise run on.</summary>
    private static void TweenClock(float i_Target, float i_Duration)
    {
        Tweens.To(GetTimeScale, SetClock, i_Target, i_Duration).SetUpdate(true).SetId(TweenIds.Tutorial);
    }

    private static float GetTimeScale() => Time.TimeScale;

    private static void SetClock(float i_TimeScale)
    {
        Time.TimeScale = i_TimeScale;
        SetGroundPitch(i_TimeScale);
    }

    /// <summary>Full speed, the rolling sound's pitch with it: a slow-motion fade still running would mute it again.</summary>
    private void RestoreClock()
    {
        m_GroundPitchFade.Kill();
        SetClock(1f);
    }

    private static float GetGroundPitch() => SoundManager.Instance.Ground?.Pitch ?? 1f;

    private static void SetGroundPitch(float i_Pitch)
    {
        var ground = SoundManager.Instance.Ground;
        if (ground != null) ground.Pitch = i_Pitch;
    }

    private void OnMouseDown(GameObject? i_GameObject)
    {
        Tweens.Kill(TweenIds.Tutorial);
        var active = ActiveTutorial;
        if (active != null)
        {
            if (active.TutorialType == eTutorialType.Ollie)
            {
                Tweens.Kill(TweenIds.Tutorial);
                // The ollie happens on this press; releasing it now keeps the hold from spinning.
                if (active.DisableInputRightAway) InputManager.Instance.InputUp();
            }
            if (active.TutorialType != eTutorialType.Angle) RestoreClock();
        }
        HUDManager.Instance.HideTutorial();
    }

    private void OnMouseUp(GameObject? i_GameObject)
    {
        var active = ActiveTutorial;
        if (active == null) return;
        if (active.TutorialType != eTutorialType.Ollie) Tweens.Kill(TweenIds.Tutorial);
        switch (active.TutorialType)
        {
            case eTutorialType.Angle:
                ActiveTutorial = null;
                RestoreClock();
                HUDManager.Instance.HideTutorial();
                break;
            case eTutorialType.Rotation or eTutorialType.Objective:
                // Letting go in mid-air holds the clock again until the next press.
                if (IsRiderInAir && GameManager.Instance.GameState == eGameState.Playing) ShowTutorial(active);
                break;
        }
    }

    private static bool IsRiderGrounded => GameManager.Instance.Player is { IsGrounded: true };

    private static bool IsRiderInAir => GameManager.Instance.Player is { IsGrounded: false };
}
