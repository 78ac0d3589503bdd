using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;
using Varnik.Game.Rider;

namespace Varnik.Game;

/// <summary>
/// The overlay that stays on screen while the rider is on the course: level, coins, keys, the spin goal, trick and
/// coin pop-ups, crash captions, tutorial hints and the celebration hands. It owns the touch area the finger plays
/// through. Its parts are built and handed to it by <see cref="HudBuilder"/>; it holds no saved state and redraws
/// its counters from the saved game whenever asked.
/// </summary>
public partial class HUDManager : Singleton<HUDManager>
{
    /// <summary>The top bar (level, coins, keys, course progress); shown or hidden only.</summary>
    public GameObject? ProgressBar;
    public Text? LandingFeedback;
    /// <summary>Hint groups for <see cref="eTutorialType"/> Rotation, Ollie, Objective and Angle.</summary>
    public CanvasGroup? Tutorial1, Tutorial2, Tutorial3, Tutorial4;
    public Text? CurrLevelText;
    public GameObject? FeedbackFXParent;
    /// <summary>The key slots, filled up to the saved key count.</summary>
    public ImageToggle[] Keys = [];
    /// <summary>The key picture of a filled slot and its highlighted form; read by the key fly-in.</summary>
    public Sprite? KeySprite, KeyHighlight;
    public UiSparkle? KeySparkle;
    public Text? ComboMessage;
    public GameObject? ComboMessageParent;
    public Text? ComboCoinMessage;
    public GameObject? ComboCoinParent;
    public Text? CoinsText;
    /// <summary>Where a flying coin lands.</summary>
    public RectTransform? CoinFinalPos;
    /// <summary>Parent of the coin and key fly-ins; spans the screen.</summary>
    public Transform? CoinsParent;
    public GameObject? SpinParent;
    public GameObject? SpinCompleted;
    public Text? SpinAmount;
    public SpinDisplayAnimator? SpinAnimator;
    public Scaler? SpinIconScaler;
    /// <summary>The counter that hovers by the rider.</summary>
    public SpinCounter? SpinCounter;
    public GameObject? CrashBadLanding, CrashMidTrick, CrashObstacle, CrashWater;
    public List<AnchorMover> RockAndRollLeftNew = new();
    public List<AnchorMover> RockAndRollRightNew = new();
    /// <summary>The stopped-clock cue (dimmed edges, a pressing hand) shown with a hint whose prompt stops the clock.</summary>
    public Varnik.Game.Look.FrozenClockCue? ClockCue;
    /// <summary>Each hint's own hand, hidden while the clock cue shows its hand instead.</summary>
    public GameObject?[] HintMotions = new GameObject?[4];
    /// <summary>The screen-wide area the finger plays through.</summary>
    public TouchArea? TouchArea;

    public IReadOnlyList<AnchorMover> RockAndRollLeft => RockAndRollLeftNew;
    public IReadOnlyList<AnchorMover> RockAndRollRight => RockAndRollRightNew;

    private Action<Vector2>? m_Pressed, m_Released;

    private static HUDVariablesEditor HudVars => GameConfig.Instance.HUD;
    private static StorageManager Storage => StorageManager.Instance;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        SetHintAlpha(Tutorial1, 0f);
        SetHintAlpha(Tutorial2, 0f);
        SetHintAlpha(Tutorial4, 0f);
        FeedbackFXParent?.SetActive(true);
        Reset();
        SpinCounter?.UpdatePos();
    }

    protected override void OnEnable()
    {
        GameManagerBase.OnGameReset += Reset;
        GameManagerBase.OnLevelStarted += OnLevelStarted;
        GameManagerBase.OnLevelCompleted += AnimateRockAnRoll;
        GameManagerBase.OnLevelFailedNoContinue += HideHintsAtOnce;
        if (TouchArea != null)
        {
            TouchArea.Pressed += m_Pressed ??= _ => InputDown();
            TouchArea.Released += m_Released ??= _ => InputUp();
        }
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= Reset;
        GameManagerBase.OnLevelStarted -= OnLevelStarted;
        GameManagerBase.OnLevelCompleted -= AnimateRockAnRoll;
        GameManagerBase.OnLevelFailedNoContinue -= HideHintsAtOnce;
        if (TouchArea != null)
        {
            TouchArea.Pressed -= m_Pressed;
            TouchArea.Released -= m_Released;
        }
    }

    private void OnLevelStarted()
    {
        SetSpin(0);
        PlayGoalPop();
    }

    /// <summary>A press on the touch area, passed on as a press on the input manager's own object.</summary>
    public void InputDown() => InputManager.Instance.InputDown();

    public void InputUp() => InputManager.Instance.InputUp();

    /// <summary>Back to the start-of-attempt look.</summary>
    public void Reset()
    {
        LandingFeedback?.GameObject.SetActive(false);
        ComboMessageParent?.SetActive(false);
        ComboCoinParent?.SetActive(false);
        SetLevel();
        ResetRockAndRollArms();
        m_HadCompletedSpin = false;
        if (SpinParent != null)
        {
            Tweens.Kill(SpinParent.Transform);
            SpinParent.Transform.LocalScale = Vector3.One;
            SpinParent.SetActive(false);
        }
        SpinAmount?.GameObject.SetActive(true);
        SpinCompleted?.SetActive(false);
        foreach (var caption in CrashCaptions()) caption?.SetActive(false);
        HideHintsAtOnce();
        UpdateCoins();
        UpdateKeys();
    }

    /// <summary>The coin counter, from the saved coins.</summary>
    public void UpdateCoins()
    {
        if (CoinsText != null) CoinsText.Value = Storage.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Slot i is filled while i is below the saved key count.</summary>
    public void UpdateKeys()
    {
        int keys = Storage.KeysCount;
        for (int i = 0; i < Keys.Length; i++) Keys[i].Set(i < keys);
    }

    /// <summary>The level label, from the saved level; only a reset calls it, so it changes with the course.</summary>
    public void SetLevel()
    {
        if (CurrLevelText != null) CurrLevelText.Value = "LEVEL " + (Storage.CurrentLevel + 1);
    }

    public void ShowProgressBar(bool i_Show) => ProgressBar?.SetActive(i_Show);

    /// <summary>Plays the bottom counter's out-animation.</summary>
    public void HideSpinCounter() => SpinCounter?.PlayAnimateOut();

    /// <summary>Re-places the bottom spin counter.</summary>
    public void UpdateSpinCounterPos() => SpinCounter?.UpdatePos();

    /// <summary>A coin from the course flies from its world position to the counter (already credited).</summary>
    public void AnimateCoin(Vector3 i_WorldPosition)
    {
        if (CoinFinalPos == null) return;
        var coin = PoolManager.Instance.Dequeue(ePoolType.CoinUI)?.GetComponent<CoinUI>();
        if (coin == null) return;
        coin.Transform.SetParent(CoinsParent, false);
        coin.Transform.LocalScale = Vector3.One;
        coin.Animate(i_WorldPosition, CoinFinalPos.Position);
    }

    /// <summary>A key flies from its world position to the slot it fills; called before the key count goes up.</summary>
    public void AnimateKey(Vector3 i_WorldPosition)
    {
        if (Keys.Length == 0) return;
        var key = PoolManager.Instance.Dequeue(ePoolType.KeyUI)?.GetComponent<KeyUI>();
        if (key == null) return;
        key.Transform.SetParent(CoinsParent, false);
        int slot = Math.Clamp(Storage.KeysCount, 0, Math.Min(2, Keys.Length - 1));
        key.Animate(i_WorldPosition, Keys[slot].GetComponent<RectTransform>()!.Position);
    }

    private GameObject?[] CrashCaptions() => [CrashBadLanding, CrashMidTrick, CrashObstacle, CrashWater];
}
