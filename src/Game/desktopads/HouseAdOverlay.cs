/*
 * Draws one full-screen ad card and a separate bottom banner, both built once in code and then
 * shown or hidden. A show call stores the ad and its callbacks and opens the card; Update then
 * calls Refresh each frame to move the countdown, bring up the close button and announce an earned
 * reward. The close button ends the card and tells the caller how it went. The card type field is
 * the state the rest hangs on: None means no card is up and another may be shown. Create has to
 * run before anything else, and Attach before clicks can be reported to the network.
 */
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.DesktopAds;

/// <summary>
/// Our house ads drawn over the game: a full-screen card for interstitials (its close appears after a few
/// seconds) and rewarded videos (a countdown; closing early forfeits the reward), and the bottom banner over its
/// backdrop. Cards play the promoted thing's clip. Timing is in real time, so a stopped game clock cannot hold
/// an ad open.
/// </summary>
public sealed class HouseAdOverlay : Behaviour, IHouseAdPresenter
{
    public const int k_SortOrder = 1000;

    private enum eCard { None, Interstitial, Rewarded }

    /// <summary>
    /// Null until Attach, because the network takes this overlay as its presenter and so is created
    /// after it. Clicks made before then are not reported.
    /// </summary>
    private DesktopAdNetwork? m_Network;
    private Canvas m_Canvas = null!;
    private GameObject m_FullScreen = null!;
    private Text m_Title = null!, m_Line = null!, m_Countdown = null!, m_CtaLabel = null!;
    private Image m_Bar = null!, m_BarBack = null!;
    private Button m_Close = null!, m_Cta = null!;
    private VideoClipPlayer m_Picture = null!;
    private GameObject m_BannerStrip = null!;
    private Text m_BannerTitle = null!;
    private VideoClipPlayer m_BannerPicture = null!;
    private Image m_BannerThumb = null!;
    private RectTransform m_BannerRect = null!;
    private BannerBgPanel m_Backdrop = null!;

    private eCard m_Card;
    private HouseAd? m_Ad;
    /// <summary>
    /// Start is in real-time seconds. The length matters to rewarded cards and the close delay to
    /// interstitials; Open passes zero for the one a card does not use.
    /// </summary>
    private float m_StartedAt, m_Length, m_CloseDelay;
    private bool m_Completed, m_Clicked;
    /// <summary>
    /// What the countdown last showed, kept so SetCountdown can tell whether the text has to
    /// change.
    /// </summary>
    private int m_ShownSeconds = int.MinValue;
    private string? m_ShownFormat;
    /// <summary>
    /// Callbacks of the card last shown. Closing leaves them in place, so m_Card, not a null test
    /// here, tells whether an ad is still running.
    /// </summary>
    private Action<bool>? m_InterstitialClosed;
    private Action? m_RewardCompleted, m_RewardClosed;

    public bool CanShowFullScreen => m_Card == eCard.None;
    public bool IsShowing => m_Card != eCard.None;
    /// <summary>The card's close button; it shows once the ad may be closed.</summary>
    public Button CloseButton => m_Close;
    public bool IsBannerShown => m_BannerStrip.ActiveSelf;

    /// <summary>The overlay on its own canvas above everything, with the banner's backdrop under the banner.</summary>
    public static HouseAdOverlay Create()
    {
        var canvas = Canvas.Create("HouseAds Canvas", k_SortOrder);
        var overlay = canvas.GameObject.AddComponent<HouseAdOverlay>();
        overlay.Build(canvas);
        return overlay;
    }

    public void Attach(DesktopAdNetwork i_Network) => m_Network = i_Network;

    public BannerBgPanel Backdrop => m_Backdrop;

    private void Build(Canvas i_Canvas)
    {
        m_Canvas = i_Canvas;
        var root = i_Canvas.Transform;

        // Banner: a full-width backdrop with the standard-size strip centred on it.
        var backdrop = AdUi.Panel(root, "BannerBgPanel", new Color(0.05f, 0.06f, 0.09f, 0.96f));
        backdrop.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 0f));
        // Anchors at both side edges make the zero width in the size mean the full canvas width.
        backdrop.RectTransform.AnchorMin = new Vector2(0f, 0f);
        backdrop.RectTransform.AnchorMax = new Vector2(1f, 0f);
        m_Backdrop = backdrop.GameObject.AddComponent<BannerBgPanel>();
        m_Backdrop.BannerBgPanelImage = backdrop;
        m_Backdrop.m_PanelRect = backdrop.RectTransform;
        m_Backdrop.m_AdsCanvas = i_Canvas;

        var strip = AdUi.Panel(backdrop.Transform, "Banner", new Color(0.98f, 0.97f, 0.93f), 10f);
        m_BannerRect = strip.RectTransform;
        m_BannerRect.AnchorMin = new Vector2(0.5f, 0f);
        m_BannerRect.AnchorMax = new Vector2(0.5f, 1f);
        m_BannerRect.Pivot = new Vector2(0.5f, 0.5f);
        // The height follows the backdrop, less 8 units. The width stays zero until LayoutBanner
        // works it out.
        m_BannerRect.SizeDelta = new Vector2(0f, -8f);
        m_BannerStrip = strip.GameObject;
        var bannerButton = strip.GameObject.AddComponent<Button>();
        bannerButton.OnClick += OnBannerClick;
        var thumb = AdUi.Panel(strip.Transform, "Picture", Color.White, 0f);
        thumb.RectTransform.AnchorMin = new Vector2(0f, 0f);
        thumb.RectTransform.AnchorMax = new Vector2(0f, 1f);
        thumb.RectTransform.Pivot = new Vector2(0f, 0.5f);
        thumb.RectTransform.AnchoredPosition = new Vector2(6f, 0f);
        thumb.RectTransform.SizeDelta = new Vector2(0f, -12f);
        thumb.PreserveAspect = true;
        thumb.RaycastTarget = false;
        m_BannerThumb = thumb;
        m_BannerPicture = thumb.GameObject.AddComponent<VideoClipPlayer>();
        m_BannerPicture.Target = thumb;
        // 90 by 160 is the 9:16 shape that LayoutBanner's 0.5625 gives the thumbnail.
        m_BannerPicture.Width = 90;
        m_BannerPicture.Height = 160;
        m_BannerTitle = AdUi.Label(strip.Transform, "Title", 40f, new Color(0.1f, 0.1f, 0.14f), TextAnchor.MiddleLeft);
        m_BannerTitle.RectTransform.Stretch();
        // A first left edge; LayoutBanner moves it once the thumbnail has a width. The right edge
        // below leaves 150 units for the OPEN button: 136 wide plus its 14 inset.
        m_BannerTitle.RectTransform.OffsetMin = new Vector2(90f, 6f);
        m_BannerTitle.RectTransform.OffsetMax = new Vector2(-150f, -6f);
        m_BannerTitle.AutoSize = true;
        m_BannerTitle.MinFontSize = 18f;
        var open = AdUi.Button(strip.Transform, "Open", "OPEN", AdUi.k_Accent, 28f, 10f);
        open.Button.GameObject.GetComponent<Image>()!.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(136f, 64f));
        open.Button.OnClick += OnBannerClick;
        m_BannerStrip.SetActive(false);

        // Full-screen card.
        var dim = AdUi.Panel(root, "FullScreenAd", new Color(0.02f, 0.03f, 0.06f, 0.94f));
        dim.RectTransform.Stretch();
        m_FullScreen = dim.GameObject;
        var card = AdUi.Panel(dim.Transform, "Card", AdUi.k_Card, 44f);
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(900f, 1560f));
        var tag = AdUi.Label(card.Transform, "Tag", 30f, AdUi.k_Muted, TextAnchor.MiddleLeft);
        tag.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(48f, -28f), new Vector2(500f, 60f));
        tag.Value = "AD  ·  Varnik Games";

        var frame = AdUi.Panel(card.Transform, "PictureFrame", new Color(0f, 0f, 0f), 24f);
        frame.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(520f, 900f));
        frame.RaycastTarget = false;
        var picture = AdUi.Panel(frame.Transform, "Picture", Color.White);
        picture.RectTransform.Stretch();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        m_Picture = picture.GameObject.AddComponent<VideoClipPlayer>();
        m_Picture.Target = picture;

        m_Title = AdUi.Label(card.Transform, "Title", 66f, Color.White);
        m_Title.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -1030f), new Vector2(820f, 90f));
        m_Title.AutoSize = true;
        m_Line = AdUi.Label(card.Transform, "Line", 40f, AdUi.k_Muted, TextAnchor.UpperCenter);
        m_Line.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -1130f), new Vector2(780f, 120f));

        var cta = AdUi.Button(card.Transform, "Cta", "PLAY NOW", AdUi.k_Accent, 52f, 36f);
        cta.Button.GameObject.GetComponent<Image>()!.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(640f, 130f));
        m_Cta = cta.Button;
        m_CtaLabel = cta.Label;
        m_Cta.OnClick += OnCtaClick;

        m_BarBack = AdUi.Panel(card.Transform, "BarBack", new Color(1f, 1f, 1f, 0.12f), 8f);
        m_BarBack.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(760f, 16f));
        m_Bar = AdUi.Panel(m_BarBack.Transform, "Bar", AdUi.k_Accent, 8f);
        m_Bar.RectTransform.Stretch();
        // Refresh drives the bar through FillAmount, which needs the filled image type.
        m_Bar.Type = ImageType.Filled;

        m_Countdown = AdUi.Label(card.Transform, "Countdown", 34f, Color.White, TextAnchor.MiddleRight);
        // Ends 150 units from the card's right edge, clear of the close button, which takes up the
        // first 128 (28 inset plus 100 wide).
        m_Countdown.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-150f, -28f), new Vector2(420f, 60f));

        var close = AdUi.Button(card.Transform, "Close", "×", new Color(1f, 1f, 1f, 0.16f), 48f, 40f);
        close.Button.GameObject.GetComponent<Image>()!.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-28f, -20f), new Vector2(100f, 80f));
        m_Close = close.Button;
        m_Close.OnClick += OnCloseClick;
        m_FullScreen.SetActive(false);
    }

    // Presenter.

    public void ShowInterstitial(HouseAd i_Ad, float i_CloseDelay, Action<bool> i_Closed)
    {
        Open(eCard.Interstitial, i_Ad, i_CloseDelay, 0f);
        m_InterstitialClosed = i_Closed;
    }

    public void ShowRewarded(HouseAd i_Ad, float i_Seconds, Action i_Completed, Action i_Closed)
    {
        // The 0.1 second minimum keeps Refresh from dividing by zero. It also keeps the refresh
        // inside Open from completing the ad at once, which would call the previous ad's reward
        // callback, since the new one is stored after Open returns.
        Open(eCard.Rewarded, i_Ad, 0f, MathF.Max(0.1f, i_Seconds));
        m_RewardCompleted = i_Completed;
        m_RewardClosed = i_Closed;
    }

    public void ShowBanner(HouseAd i_Ad)
    {
        m_BannerTitle.Value = "<b>" + i_Ad.Title + "</b>\n" + i_Ad.Line;
        m_BannerStrip.SetActive(true);
        m_BannerPicture.Play(ClipOf(i_Ad), null);
        // Sizes the strip now instead of at the next Update, as its width starts at zero.
        LayoutBanner();
    }

    public void HideBanner()
    {
        m_BannerPicture.Stop();
        m_BannerStrip.SetActive(false);
    }

    /// <summary>
    /// Resets the whole card state for a new ad, then refreshes once so that the countdown and
    /// close button are right from the start. It does not check for a card already up; callers ask
    /// CanShowFullScreen first.
    /// </summary>
    private void Open(eCard i_Card, HouseAd i_Ad, float i_CloseDelay, float i_Length)
    {
        m_Card = i_Card;
        m_Ad = i_Ad;
        m_StartedAt = Time.RealtimeSinceStartup;
        m_CloseDelay = i_CloseDelay;
        m_Length = i_Length;
        m_Completed = false;
        m_Clicked = false;
        m_Title.Value = i_Ad.Title;
        m_Line.Value = i_Ad.Line;
        m_CtaLabel.Value = i_Ad.StoreId.Length > 0 ? "GET IT FREE" : "PLAY NOW";
        bool rewarded = i_Card == eCard.Rewarded;
        m_BarBack.GameObject.SetActive(rewarded);
        m_Bar.FillAmount = 0f;
        // No format passed in can match null, so the coming Refresh rewrites the countdown even if
        // its seconds equal the last card's.
        m_ShownFormat = null;
        // A rewarded card can be closed from the start, at the cost of the reward. An
        // interstitial's button starts hidden, and Refresh shows it straight away when the delay
        // is zero or less.
        m_Close.GameObject.SetActive(rewarded);
        m_FullScreen.SetActive(true);
        m_Picture.Play(ClipOf(i_Ad), null);
        Refresh();
    }

    private static string? ClipOf(HouseAd i_Ad) => i_Ad.ClipName.Length > 0 ? PromoClips.PathOf(i_Ad.ClipName) : null;

    protected override void Update()
    {
        if (m_Card != eCard.None) Refresh();
        // Repeated each frame because the canvas scale, the screen density and the backdrop height
        // can change while the banner is up.
        if (m_BannerStrip.ActiveSelf) LayoutBanner();
    }

    private void Refresh()
    {
        float elapsed = Time.RealtimeSinceStartup - m_StartedAt;
        if (m_Card == eCard.Interstitial)
        {
            // Rounding up keeps at least 1 on show until the delay has fully passed: with a delay
            // of 5, 4.2 seconds in leaves 0.8 and shows 1, and at 5.0 it reaches 0 and the close
            // button appears.
            int left = (int)MathF.Ceiling(m_CloseDelay - elapsed);
            bool canClose = left <= 0;
            if (m_Close.GameObject.ActiveSelf != canClose) m_Close.GameObject.SetActive(canClose);
            // Minus one blanks the text.
            SetCountdown(canClose ? -1 : left, "Close in {0}");
            return;
        }
        m_Bar.FillAmount = Mathf.Clamp01(elapsed / m_Length);
        if (!m_Close.GameObject.ActiveSelf) m_Close.GameObject.SetActive(true);
        if (!m_Completed && elapsed >= m_Length)
        {
            // Set before the callback runs, so the reward is announced once per card however many
            // frames follow. The card stays up until the player closes it.
            m_Completed = true;
            m_RewardCompleted?.Invoke();
        }
        if (m_Completed) SetCountdown(0, "<color=#7CFC8A>Reward earned!</color>");
        else SetCountdown((int)MathF.Ceiling(m_Length - elapsed), "Reward in {0} s");
    }

    /// <summary>Rewrites the countdown only when its whole seconds change (a new text lays itself out again).</summary>
    private void SetCountdown(int i_Seconds, string i_Format)
    {
        // Comparing references is enough because the callers pass string literals. A format built
        // at run time would count as new each frame and bring back the constant relayout.
        if (i_Seconds == m_ShownSeconds && ReferenceEquals(i_Format, m_ShownFormat)) return;
        m_ShownSeconds = i_Seconds;
        m_ShownFormat = i_Format;
        m_Countdown.Value = i_Seconds < 0 ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, i_Format, i_Seconds);
    }

    /// <summary>
    /// The strip has a standard banner's width on the full-width backdrop: 728 density units for the 90-unit
    /// banner of tall screens, 320 for the others, never wider than the screen.
    /// </summary>
    private void LayoutBanner()
    {
        float scale = m_Canvas.ScaleFactor > 0f ? m_Canvas.ScaleFactor : 1f;
        // Pixels per density unit, taking 160 dpi as one to one: a 320 dpi screen gives 2.
        float d = BannerBgPanel.ScreenDpi() / 160f;
        float height = m_BannerRect.Rect.Height;
        // Compares the backdrop's height in pixels with 90 density units, less half a unit so that
        // rounding cannot drop a tall banner to the narrow size. At 320 dpi the limit is 179
        // pixels.
        float units = m_Backdrop.m_PanelRect!.Rect.Height * scale >= 89.5f * d ? 728f : 320f;
        // Density units become pixels, then canvas units: 320 units at d = 2 and scale 1.6 make
        // 400. The cap leaves 16 units of canvas free.
        float width = MathF.Min(units * d / scale, m_Canvas.RectTransform.Rect.Width - 16f);
        // Set only on change: every write lays the banner out again.
        var size = new Vector2(width, -8f);
        if (m_BannerRect.SizeDelta != size) m_BannerRect.SizeDelta = size;
        // Width from height at 9:16: a strip 120 high leaves 108 for the picture, which gives
        // 60.75. The floor at zero covers a strip shorter than the 12 units of margin.
        var thumb = new Vector2(MathF.Max(0f, height - 12f) * 0.5625f, -12f);
        if (m_BannerThumb.RectTransform.SizeDelta == thumb) return;
        m_BannerThumb.RectTransform.SizeDelta = thumb;
        // The title starts after the picture's 6 unit inset and an 18 unit gap. It depends on the
        // thumbnail's width alone, so the early return above may skip it.
        m_BannerTitle.RectTransform.OffsetMin = new Vector2(thumb.X + 24f, 6f);
    }

    private void OnCloseClick()
    {
        // Copied because Close sets m_Card to None. Closing before the callback means the callback
        // finds the overlay free and may show another ad.
        var card = m_Card;
        if (card == eCard.None) return;
        Close();
        if (card == eCard.Interstitial) m_InterstitialClosed?.Invoke(m_Clicked);
        else m_RewardClosed?.Invoke();
    }

    private void OnCtaClick()
    {
        // An interstitial hands this on when it closes, while a rewarded click is reported on the
        // spot. Neither closes the card.
        m_Clicked = true;
        if (m_Card == eCard.Rewarded) m_Network?.ReportRewardedClick();
        OpenStore(m_Ad);
    }

    private void OnBannerClick()
    {
        m_Network?.ReportBannerClick();
        // The network knows which ad the banner carries; without a network there is none, and
        // nothing opens.
        OpenStore(m_Network?.BannerAd);
    }

    private static void OpenStore(HouseAd? i_Ad)
    {
        if (i_Ad == null || i_Ad.StoreId.Length == 0) return; // the game's own promotions open nothing
        StoreLinks.OpenCrossPromoUrlStore(i_Ad.StoreId, "");
    }

    private void Close()
    {
        m_Picture.Stop();
        m_FullScreen.SetActive(false);
        m_Card = eCard.None;
    }
}
