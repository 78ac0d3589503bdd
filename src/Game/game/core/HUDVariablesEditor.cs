/*
 * Holds plain tuning values that the rest of the game reaches as the HUD record of
 * GameConfig.Instance. Nothing here caches or checks a value, so an edit is seen whenever a reader
 * next fetches the field. The spin counter's position also has a push path: the one method here
 * hands the update to HUDManager.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>The HUD's and the screens' look and motion.</summary>
public class HUDVariablesEditor
{
    public float DelayToShowCloseButtons = 1f;
    public float RVRaysRotationSpeed = 1f;
    public bool ShowHalfSpins;
    public bool ShowRotationFeedback;
    public bool ShowHandEveryTrick;
    public float ProgressLerpSpeed = 1f;
    /// <summary>
    /// Has no initialiser, so it is 0 unless the configuration sets it; the Ease fields likewise
    /// start at their enum's zero value.
    /// </summary>
    public float GoDuration;
    public Ease GoEase;
    public float GoalCompletedPopDuration = 0.5f;
    public float GoalCompletedPopSize = 1.2f;
    public Ease GoalCompletedPopEase;
    /// <summary>
    /// Starts as an empty array, not null, so looping is harmless but indexing needs a length
    /// check.
    /// </summary>
    public Color[] TrickMessageColors = [];
    public float TrickMessageMaxRotation = 30f;
    public bool ShowSpinGoalsTop = true;
    public bool ShowSpinGoalsBottom = true;
    public bool ShowTricksTop = true;
    public bool ShowCoinsTop = true;
    /// <summary>
    /// After changing this at run time, call UpdateSpinCounterPos so that HUDManager places the
    /// counter again.
    /// </summary>
    public Vector2 SpinCounterPos;
    public float ShopButtonsAnimDuration = 0.75f;
    public Ease ShopButtonsAnimEase;
    public float CoinInitialUpMove = 0.5f;
    public float CoinInitialUpMoveDuration = 0.5f;
    public Ease CoinInitialUpMoveEase;
    public float CoinFinalMoveDuration = 0.5f;
    public Ease CoinFinalMoveEase;
    public float MultipleCoinStartDelay = 0.25f;
    public int MultipleCoinAmount;
    public float MultiplieCoinDelayBetweenCoins;
    public float MultipleCoinAnimDuration;
    public Ease MultipleCoinAnimEase;
    public float KeyFinalMoveDuration = 0.5f;
    public Ease KeyFinalMoveEase;
    /// <summary>Grab trick names; "&lt;&gt;" marks a line break.</summary>
    public string[] GrabNames = [];
    /// <summary>Grind trick names; "&lt;&gt;" marks a line break.</summary>
    public string[] GrindNames = [];
    /// <summary>
    /// The defaults rise with landing quality, 0.75, 0.85, then 1; keep that order when retuning.
    /// </summary>
    public float LandingMessageSizeGood = 0.75f;
    public float LandingMessageSizeAmazing = 0.85f;
    public float LandingMessageSizePerfect = 1f;
    public float LandingMessageEaseDuration = 0.5f;
    public float LandingMessageIdleDuration = 0.5f;
    public Ease LandingMessageEaseIn;
    public Ease LandingMessageEaseOut;
    public float RotationMessageScale = 1.2f;
    public float RotationMessageEaseDuration = 0.5f;
    public float RotationMessageIdleDuration = 0.5f;
    public Ease RotationMessageEaseIn;
    public Ease RotationMessageEaseOut;
    public float RotationMessageOutDelay = 0.5f;
    public Ease RotationMessageEaseOutFinal;
    public float LevelCompleteProgressAnimDuration = 1f;
    public Ease LevelCompleteProgressAnimEase;

    /// <summary>Authoring: re-places the spin counter after its position was edited.</summary>
    public void UpdateSpinCounterPos() => HUDManager.Instance.UpdateSpinCounterPos();
}
