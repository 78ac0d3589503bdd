using System.Numerics;
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// A backdrop behind the bottom banner, sized to the banner: shown and hidden with it, resized when the screen
/// changes while it shows. Screens ask its height to keep their buttons clear of the banner.
/// </summary>
public class BannerBgPanel : Behaviour
{
    public delegate void StateUpdated(BannerBgPanel i_BannerBgPanel);

    public static event StateUpdated StateUpdatedListeners = static _ => { };

    /// <summary>The screen's reported density; desktops report none, so a phone's base density stands in.</summary>
    public static Func<float> ScreenDpi { get; set; } = static () => k_BaseDpi;

    public const float k_BaseDpi = 160f;

    public Image? BannerBgPanelImage;
    public RectTransform? m_PanelRect;
    public Canvas? m_AdsCanvas;
    /// <summary>Known resolutions whose entry's DPI wins over the reported one.</summary>
    public ResolutionsData? Resolutions;

    private Canvas? m_MainCanvasCache;
    private int m_OldWidth, m_Oldheight;
    private bool m_IsBannerShown;
    private float m_DPI;
    private int m_ScreenHeight;

    static BannerBgPanel()
    {
        GlobalState.RegisterReset(static () =>
        {
            StateUpdatedListeners = static _ => { };
            ScreenDpi = static () => k_BaseDpi;
        });
    }

    public bool IsBannerShown => m_IsBannerShown;

    protected override void Awake()
    {
        if (BannerBgPanelImage != null) BannerBgPanelImage.Enabled = false;
        AdsManager.BannerEventsGlobal.ShownEvent += OnBannerShown;
        AdsManager.BannerEventsGlobal.HiddenEvent += OnBannerHidden;
    }

    protected override void OnDestroy()
    {
        AdsManager.BannerEventsGlobal.ShownEvent -= OnBannerShown;
        AdsManager.BannerEventsGlobal.HiddenEvent -= OnBannerHidden;
    }

    public void OnBannerShown(string i_Placement)
    {
        Log.Info("BannerBgPanel: " + nameof(OnBannerShown));
        m_IsBannerShown = true;
        if (BannerBgPanelImage != null) BannerBgPanelImage.Enabled = true;
        Resize();
        StateUpdatedListeners(this);
    }

    public void OnBannerHidden(string i_Placement)
    {
        Log.Info("BannerBgPanel: " + nameof(OnBannerHidden));
        m_IsBannerShown = false;
        if (BannerBgPanelImage != null) BannerBgPanelImage.Enabled = false;
        StateUpdatedListeners(this);
    }

    protected override void Update()
    {
        var (width, height) = CameraPixels();
        if (width == m_OldWidth && height == m_Oldheight) return;
        m_OldWidth = width;
        m_Oldheight = height;
        if (m_IsBannerShown) OnBannerShown(AdPlacements.None);
    }

    private void Resize()
    {
        if (m_PanelRect == null) return;
        var (_, height) = CameraPixels();
        m_ScreenHeight = height;
        m_DPI = ScreenDpi();
        if (Resolutions?.GetResolutionData() is { } known) m_DPI = known.DPI;
        float pixels = BannerHeightPixels(m_DPI, m_ScreenHeight);
        // The panel lives in canvas units; the banner's height is in screen pixels.
        float scale = m_AdsCanvas != null && m_AdsCanvas.ScaleFactor > 0f ? m_AdsCanvas.ScaleFactor : 1f;
        m_PanelRect.SizeDelta = new Vector2(m_PanelRect.SizeDelta.X, pixels / scale);
    }

    /// <summary>
    /// The banner's height in pixels: 90, 50 or 32 density-independent units by the screen's height in such
    /// units (above 720, above 400, else), times the density, rounded.
    /// </summary>
    public static int BannerHeightPixels(float i_Dpi, int i_ScreenHeight)
    {
        float d = i_Dpi / 160f;
        float units = i_ScreenHeight > 720f * d ? 90f : i_ScreenHeight > 400f * d ? 50f : 32f;
        return (int)MathF.Round(d * units, MidpointRounding.AwayFromZero);
    }

    /// <summary>The backdrop's height in <paramref name="i_MainCanvas"/>'s units; 0 when it is not showing.</summary>
    public float GetHeight(Canvas? i_MainCanvas)
    {
        if (i_MainCanvas == null || m_AdsCanvas == null || m_PanelRect == null || !GameObject.ActiveInHierarchy) return 0f;
        if (BannerBgPanelImage != null && !BannerBgPanelImage.Enabled) return 0f;
        float adsHeight = m_AdsCanvas.RectTransform.Rect.Height;
        if (adsHeight <= 0f) return 0f;
        return i_MainCanvas.RectTransform.Rect.Height / adsHeight * m_PanelRect.Rect.Height;
    }

    public float GetHeight() => GetHeight(MainCanvas);

    /// <summary>The first canvas other than the ads' own; an error line when there is none.</summary>
    private Canvas? MainCanvas
    {
        get
        {
            if (IsAlive(m_MainCanvasCache)) return m_MainCanvasCache;
            var canvases = new List<Canvas>();
            Scene.FindObjectsByType(canvases);
            m_MainCanvasCache = canvases.Where(c => c != m_AdsCanvas && c.IsRootCanvas).OrderBy(c => c.SortOrder).FirstOrDefault();
            if (m_MainCanvasCache == null) Log.Error("BannerBgPanel: Can't find main Canvas");
            return m_MainCanvasCache;
        }
    }

    private static (int Width, int Height) CameraPixels()
    {
        var camera = Camera.Main;
        return (camera?.PixelWidth ?? Screen.Width, camera?.PixelHeight ?? Screen.Height);
    }
}
