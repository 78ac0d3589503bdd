/*
 * Runs the screen after a completed level as a chain of timed steps. The level-completed event
 * calls OpenScreen, which works out the start and end of both meters and schedules
 * StartProgressAnim. The gift meter runs first; if it fills, the unlock screen takes over and its
 * Leave resumes at StartNewWorldProgressAnim, otherwise that follows directly. Continue and the
 * video buttons appear only after the last meter, unless a full world meter opens the world
 * screen. A paid gift video sends the chain through StartProgressAnim again, and m_UsedGiftRV then
 * keeps the world meter from running twice.
 */
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// After a completed level: the half spins and coins of the ride, the gift meter filling toward the next shop gift,
/// the world meter filling through the current theme, two rewarded videos (more coins, more gift progress) and a tap
/// that starts the next level. A full gift meter hands over to the gift unlock, a full world meter to the new world.
/// </summary>
public partial class Screen_LevelCompleted : ScreenSingleton<Screen_LevelCompleted>
{
    public const string k_DoubleCoinsPlacement = "RV_LevelCompleted_DoubleCoins";
    public const string k_GiftProgressPlacement = "RV_LevelCompleted_GiftProgress";

    public Text? Title;
    public Text? SpinAmountResultText;
    public Text? CoinsCatchedText;
    public GameObject? RVButtonsParent;
    public Button? TapToContinue;
    public Button? TapToFinishProgress;

    public Text? NextGiftText;
    public Image? NextGiftImage;
    public RVRaysRotator? GiftRayRotator;
    public Text? NextWorldText;
    public Image? NextWorldImage;
    public RVRaysRotator? WorldRayRotator;
    public Image? WorldImage;

    public Button? DoubleCoinsRVButton;
    public Text? DoubleCoinsText;
    public GameObject? DoubleCoinsRVLocked;
    public Scaler? CoinRVScaler;
    public Button? GiftRVButton;
    public GameObject? GiftRVLocked;
    public Text? GiftProgressAmount;
    public Scaler? GiftRVScaler;

    public RectTransform? CoinAnimParent;
    public RectTransform? CoinAnimStart;
    public RectTransform? CoinAnimEnd;

    private bool m_AnimatingGiftProgress;
    /// <summary>
    /// Both gift values are fractions from 0 to 1, clamped when read from the shop. A paid gift
    /// video moves them on, so the next run starts where the last one ended.
    /// </summary>
    private float m_PreviousGiftProgress;
    private float m_NextGiftProgress;
    private bool m_AnimatingWorldProgress;
    /// <summary>
    /// Despite the names, both are fractions: 0.6 is shown as a fill of 0.6, and 1 or more counts
    /// as a full world.
    /// </summary>
    private float m_CurrCompletePercentage;
    private float m_FinalCompletionPercentage;
    /// <summary>
    /// Index of the first level in the completed level's theme block.
    /// </summary>
    private int m_PreviousTheme;
    private bool m_UsedCoinRV;
    private bool m_UsedGiftRV;
    /// <summary>
    /// True from a video request until its close callback; RequestVideo ignores presses meanwhile.
    /// </summary>
    private bool m_WaitingForVideo;
    private int m_CoinsCaught;
    private GameManagerBase.LevelEvent? m_OnCompleted;

    public bool UsedCoinRV => m_UsedCoinRV;
    public bool UsedGiftRV => m_UsedGiftRV;
    public bool IsAnimatingProgress => m_AnimatingGiftProgress || m_AnimatingWorldProgress;
    public float GiftProgressShown => m_NextGiftProgress;
    public (float From, float To) WorldProgress => (m_CurrCompletePercentage, m_FinalCompletionPercentage);
    public int PreviousTheme => m_PreviousTheme;

    private static StorageManager Storage => StorageManager.Instance;
    private static HUDVariablesEditor HudVars => GameConfig.Instance.HUD;

    protected override void OnEnable()
    {
        base.OnEnable();
        // The delegate is created once and kept, so OnDisable removes the very one added here and
        // enabling again does not build another.
        GameManagerBase.OnLevelCompleted += m_OnCompleted ??= OpenScreen;
    }

    protected override void OnDisable()
    {
        if (m_OnCompleted != null) GameManagerBase.OnLevelCompleted -= m_OnCompleted;
        base.OnDisable();
    }

    protected override void BindButtons()
    {
        Bind(TapToContinue, CloseScreen);
        Bind(TapToFinishProgress, OnTapToFinishProgressDown);
        Bind(DoubleCoinsRVButton, DoubleCoinsWithVideo);
        Bind(GiftRVButton, GiftProgressWithVideo);
    }

    /// <summary>The level-completed event: the saved level index still names the level just completed.</summary>
    public void OpenScreen()
    {
        int level = Storage.CurrentLevel;
        Show();
        m_WaitingForVideo = false;
        // The saved index counts from zero, so index 7 reads "LEVEL 8".
        if (Title != null) Title.Value = PipeManager.Instance.PlayingSecretLevel ? "SECRET LEVEL COMPLETE!" : "LEVEL " + (level + 1) + " COMPLETE!";
        if (SpinAmountResultText != null) SpinAmountResultText.Value = (GameManager.Instance.Player?.SpinCounter ?? 0).ToString(Inv);
        m_CoinsCaught = GameManager.Instance.CoinsCatched;
        CoinsCatchedText?.Transform.Parent?.GameObject.SetActive(m_CoinsCaught > 0);
        if (CoinsCatchedText != null) CoinsCatchedText.Value = m_CoinsCaught.ToString(Inv);

        var shop = Screen_Shop.Instance;
        // The shop is asked for the progress one level back and for the progress now; the meter
        // moves between the two. Clamping turns a negative answer, which ShowRVButtons treats as
        // no gift to offer, into an empty meter.
        m_PreviousGiftProgress = Math.Clamp(shop.GetNextGiftProgress(-1), 0f, 1f);
        m_NextGiftProgress = Math.Clamp(shop.GetNextGiftProgress(0), 0f, 1f);
        SetGiftMeter(m_PreviousGiftProgress);

        // At least 1, since the setting is a divisor in the lines below.
        int every = Math.Max(1, GameConfig.Instance.Levels.NewThemeEveryXLevels);
        m_PreviousTheme = level - level % every;
        // With a theme every 5 levels, index 7 gives 7 % 5 = 2: the block starts at 5 and the
        // meter goes from 0.4 to 0.6. Index 9 ends at 5 / 5 = 1, which opens the new world.
        m_FinalCompletionPercentage = (level % every + 1) / (float)every;
        m_CurrCompletePercentage = m_FinalCompletionPercentage - 1f / every;
        SetWorldMeter(m_CurrCompletePercentage);

        // The rays follow the end values, so they already turn on here, before a meter that is
        // going to fill has moved.
        SetRays(GiftRayRotator, m_NextGiftProgress >= 1f);
        SetRays(WorldRayRotator, m_FinalCompletionPercentage >= 1f);

        m_UsedCoinRV = m_UsedGiftRV = false;
        RVButtonsParent?.SetActive(false);
        DoubleCoinsRVLocked?.SetActive(false);
        GiftRVLocked?.SetActive(false);
        if (DoubleCoinsRVButton != null) DoubleCoinsRVButton.Interactable = true;
        if (GiftRVButton != null) GiftRVButton.Interactable = true;
        // Neither tap target is active until the chain reaches it, so the screen cannot be left
        // before the meters start.
        TapToContinue?.GameObject.SetActive(false);
        TapToFinishProgress?.GameObject.SetActive(false);

        // The screen settles in before the meters move.
        Tweens.DelayedCall(GameConfig.Instance.LevelComplete.MeterStartDelay, StartProgressAnim, realtime: true).SetId(this);
    }

    /// <summary>
    /// Entered from the opening delay and again after a paid gift video, each time with the start
    /// and end then held in the fields.
    /// </summary>
    public void StartProgressAnim()
    {
        var storage = Storage;
        if (storage.ShouldPlaySecretLevel || storage.SecretLevelToTry >= 0)
        {
            // Secret levels move neither meter.
            ShowContinue(m_CoinsCaught == 0 ? 0f : HudVars.DelayToShowCloseButtons);
            storage.ShouldPlaySecretLevel = false;
            storage.SecretLevelToTry = -1;
            ShowRVButtons();
            return;
        }
        TapToFinishProgress?.GameObject.SetActive(true);
        m_AnimatingGiftProgress = true;
        float from = m_PreviousGiftProgress, to = m_NextGiftProgress;
        // An end of zero means nothing to show, so the tween takes no time and the chain moves
        // straight on.
        float duration = to <= 0f ? 0f : HudVars.LevelCompleteProgressAnimDuration;
        float value = from;
        SetGiftMeter(from);
        Tweens.To(() => value, v => { value = v; SetGiftMeter(v); }, to, duration)
            .SetEase(HudVars.LevelCompleteProgressAnimEase).SetId(TweenIds.Progress).SetUpdate(true)
            .OnComplete(() =>
            {
                TapToFinishProgress?.GameObject.SetActive(false);
                m_AnimatingGiftProgress = false;
                // A full gift stops the chain here: the world meter waits until the player leaves
                // the unlock screen.
                if (to >= 1f)
                {
                    RVButtonsParent?.SetActive(false);
                    OpenGiftScreenButtons();
                }
                else StartNewWorldProgressAnim();
            });
    }

    public void StartNewWorldProgressAnim()
    {
        // Reached on the second pass, either straight from the gift meter or by way of the unlock
        // screen when the video filled it.
        if (m_UsedGiftRV)
        {
            // The world meter has run already: only the continue button comes back.
            ShowContinue(m_UsedCoinRV ? 0f : HudVars.DelayToShowCloseButtons);
            ShowRVButtons();
            return;
        }
        TapToFinishProgress?.GameObject.SetActive(true);
        m_AnimatingWorldProgress = true;
        float to = m_FinalCompletionPercentage;
        float value = m_CurrCompletePercentage;
        Tweens.To(() => value, v => { value = v; SetWorldMeter(v); }, to, HudVars.LevelCompleteProgressAnimDuration)
            .SetEase(HudVars.LevelCompleteProgressAnimEase).SetId(TweenIds.Progress).SetUpdate(true)
            .OnComplete(() =>
            {
                TapToFinishProgress?.GameObject.SetActive(false);
                m_AnimatingWorldProgress = false;
                // When the world is full, this screen shows neither continue nor videos; the world
                // screen has taken over.
                if (to >= 1f) OpenWorldButtons();
                else
                {
                    ShowContinue(HudVars.DelayToShowCloseButtons);
                    ShowRVButtons();
                }
            });
    }

    /// <summary>A tap while a meter moves puts it at its end at once.</summary>
    public void OnTapToFinishProgressDown()
    {
        if (!IsAnimatingProgress) return;
        // Both meters use this id and run one after the other, so one call serves whichever is
        // moving.
        Tweens.Complete(TweenIds.Progress);
    }

    /// <summary>A full world meter: the new world opens, with the picture of the world the next level is in.</summary>
    public void OpenWorldButtons()
    {
        Screen_World.Instance.Open();
        var images = GameConfig.Instance.World.WorldImages;
        int world = Screen_World.WorldIndex(PipeManager.Instance.NormalizedSavedData);
        // An index past the last picture, or a picture that does not load, leaves the present
        // sprite in place.
        if (WorldImage != null && world < images.Length && ProgressionUi.Icon(images[world]) is { } picture)
            WorldImage.Sprite = picture;
    }

    public void OpenGiftScreenButtons() => Screen_Unlock.Instance.Open();

    /// <summary>The continue tap: lands any coins in flight, hides the screen and starts the next level.</summary>
    public void CloseScreen()
    {
        if (!MultipleCoinAnimatorManager.IsInstanceNull) MultipleCoinAnimatorManager.Instance.CompleteAnim();
        SetRays(GiftRayRotator, false);
        SetRays(WorldRayRotator, false);
        TapToFinishProgress?.GameObject.SetActive(false);
        ResetScreen();
        AnalyticsManager.Instance.LogNextLevel();
        GameManager.Instance.ResetGame();
    }

    protected override void ResetScreen()
    {
        // Stops the opening delay, which carries this screen as its id; otherwise the meters could
        // start on a hidden screen.
        Tweens.Kill(this);
        Parent?.SetActive(false);
        TapToContinue?.GameObject.SetActive(false);
        m_AnimatingGiftProgress = m_AnimatingWorldProgress = false;
        m_WaitingForVideo = false;
    }

    private void ShowContinue(float i_Delay)
    {
        // The delayed form carries its own id so that a gift video filling the meter can cancel it
        // before the unlock screen opens.
        if (i_Delay <= 0f) TapToContinue?.GameObject.SetActive(true);
        else ShowLater(TapToContinue?.GameObject, i_Delay, TweenIds.LevelCompletedScreenCloseDelay);
    }

    private void SetGiftMeter(float i_Value)
    {
        if (NextGiftImage != null) NextGiftImage.FillAmount = i_Value;
        if (NextGiftText != null) NextGiftText.Value = MeterText.Percent(i_Value);
    }

    private void SetWorldMeter(float i_Value)
    {
        if (NextWorldImage != null) NextWorldImage.FillAmount = i_Value;
        if (NextWorldText != null) NextWorldText.Value = MeterText.Percent(i_Value);
    }

    private static void SetRays(RVRaysRotator? i_Rays, bool i_On)
    {
        if (i_Rays == null) return;
        i_Rays.GameObject.SetActive(i_On);
    }

    /// <summary>
    /// Keeps number text the same whatever the device's language; the video buttons use it too.
    /// </summary>
    private static readonly System.Globalization.CultureInfo Inv = System.Globalization.CultureInfo.InvariantCulture;
}
