/*
 * Shows and hides the promo panel in step with the game's level events. Failed and completed
 * levels raise two counters, a loaded level runs ShowTest to decide on a showing, and a started
 * level hides the panel. Every change of visibility goes through SetPanelActive, which fills in a
 * new app, line and clip when the panel turns from hidden to shown. Close differs from a plain
 * hide: it makes the panel wait for the counters before it returns.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;

namespace VarnikSDKSlim;

/// <summary>
/// A slide-in panel that plays a clip of one of the studio's other apps with a promotional line; its play button
/// opens the app's store page. It shows between levels on a count of levels lost and won, and always hides when a
/// level starts. Sits on an object that stays active; <see cref="m_Panel"/> is what shows.
/// </summary>
public class CrossPromoVid : Behaviour
{
    public Button? m_PlayBtn, m_CloseBtn;
    public GameObject? m_Panel;
    /// <summary>Slid in from its mirrored x position.</summary>
    public RectTransform? m_Parent;
    public Text? m_Promotext;
    public VideoClipPlayer? m_PromoVideo;
    public Button? m_PromoVideoButton;
    public List<string> m_PromoTexts = new();
    public List<AdConfiguration> m_AdConfigs = new();
    public int ShowGameOverCountdown = 3;
    public int ShowGameWonCountdown = 3;
    public bool ShowOnFirstLaunch;

    /// <summary>Seconds of the slide-in.</summary>
    public const float k_SlideSeconds = 0.25f;

    private int m_GameOverCounter, m_GameWonCounter;
    private AdConfiguration? m_CurrentAd;
    /// <summary>
    /// True from a Close until the next Show; in between, past the first launch too, only the
    /// counters can bring the panel back.
    /// </summary>
    private bool m_StartCounters;
    private bool m_Subscribed;
    private Tween m_Slide;

    public AdConfiguration? CurrentAd => m_CurrentAd;
    public bool IsShown => m_Panel != null && m_Panel.ActiveSelf;
    public int GameOverCounter => m_GameOverCounter;
    public int GameWonCounter => m_GameWonCounter;

    protected override void Awake()
    {
        if (m_CloseBtn != null) m_CloseBtn.OnClick += Close;
        if (GameManager.IsInstanceNull)
        {
            Log.Error("CrossPromoVid: there is no game manager in the scene; the panel stays hidden");
            return;
        }
        // These events are static and outlive this object, so OnDestroy must remove each handler
        // added here; m_Subscribed tells it whether this point was reached.
        GameManagerBase.OnLevelStarted += Hide;
        GameManagerBase.OnLevelLoaded += ShowTest;
        GameManagerBase.OnLevelFailedNoContinue += CountGameOver;
        GameManagerBase.OnLevelCompleted += CountGameWon;
        m_Subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (m_CloseBtn != null) m_CloseBtn.OnClick -= Close;
        if (!m_Subscribed) return;
        GameManagerBase.OnLevelStarted -= Hide;
        GameManagerBase.OnLevelLoaded -= ShowTest;
        GameManagerBase.OnLevelFailedNoContinue -= CountGameOver;
        GameManagerBase.OnLevelCompleted -= CountGameWon;
    }

    protected override void Start()
    {
        int launches = StorageManager.Instance.GameLaunchCount;
        // This first showing has no slide and leaves the counters alone. With ShowOnFirstLaunch
        // off, a launch count of 0 matches no branch and the panel stays as it was.
        if (ShowOnFirstLaunch) SetPanelActive(true);
        else if (launches == 1) SetPanelActive(false);
        else if (launches >= 2) SetPanelActive(true);
    }

    private bool IsFirstLaunch => StorageManager.Instance.GameLaunchCount <= 1;

    private void CountGameOver() => m_GameOverCounter++;
    private void CountGameWon() => m_GameWonCounter++;

    private void ShowTest()
    {
        // && binds before ||, so a reached counter shows the panel even on the first launch. After
        // a Close with both limits at 3, two losses and two wins are not enough; a third of either
        // shows it at the next level load.
        if (!m_StartCounters && !IsFirstLaunch || m_GameOverCounter >= ShowGameOverCountdown || m_GameWonCounter >= ShowGameWonCountdown)
            Show();
    }

    public void Show()
    {
        m_GameOverCounter = 0;
        m_GameWonCounter = 0;
        m_StartCounters = false;
        SetPanelActive(true);
        // A running slide is left alone: its current position would otherwise be taken as the new
        // end point, and the panel would come to rest off its place.
        if (m_Parent == null || m_Slide.IsActive) return;
        var end = m_Parent.AnchoredPosition;
        m_Parent.AnchoredPosition = new Vector2(-end.X, end.Y);
        m_Slide = m_Parent.DOAnchorPos(end, k_SlideSeconds).SetUpdate(true).SetId(this);
    }

    public void Close()
    {
        m_GameOverCounter = 0;
        m_GameWonCounter = 0;
        m_StartCounters = true;
        Hide();
    }

    private void Hide() => SetPanelActive(false);

    private void SetPanelActive(bool i_Active)
    {
        if (m_Panel == null) return;
        // Read before SetActive, or a new showing could not be told from a repeated call, which
        // must keep the current app.
        bool was = m_Panel.ActiveSelf;
        m_Panel.SetActive(i_Active);
        if (i_Active && !was) OnPanelActivated();
        if (!i_Active) m_PromoVideo?.Stop();
    }

    /// <summary>Each showing picks an app and a line at random and plays the app's clip.</summary>
    private void OnPanelActivated()
    {
        if (m_AdConfigs.Count > 0) m_CurrentAd = m_AdConfigs[Rng.Range(0, m_AdConfigs.Count)];
        if (m_Promotext != null && m_PromoTexts.Count > 0) m_Promotext.Value = m_PromoTexts[Rng.Range(0, m_PromoTexts.Count)];
        m_PromoVideo?.Play(m_CurrentAd != null ? PromoClips.PathOf(m_CurrentAd.VideoClip) : null, m_PromoVideo.Target?.Sprite);
        foreach (var button in new[] { m_PlayBtn, m_PromoVideoButton })
        {
            if (button == null) continue;
            // Cleared first because this runs at every showing; otherwise the third showing would
            // open the store three times per click. Listeners added to these two buttons elsewhere
            // are dropped as well.
            button.RemoveAllListeners();
            button.OnClick += Play;
        }
    }

    private void Play()
    {
        if (m_CurrentAd != null) StoreLinks.OpenCrossPromoUrlStore(m_CurrentAd.AndroidAppID, m_CurrentAd.IOSAppID);
    }
}
