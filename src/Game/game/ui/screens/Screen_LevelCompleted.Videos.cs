using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>The level-complete screen's two rewarded videos, each usable once per screen.</summary>
public partial class Screen_LevelCompleted
{
    private void ShowRVButtons()
    {
        RVButtonsParent?.SetActive(true);
        DoubleCoinsRVButton?.GameObject.SetActive(m_CoinsCaught > 0);
        if (DoubleCoinsText != null)
            DoubleCoinsText.Value = "x" + GameConfig.Instance.LevelComplete.CoinRVMultipler.ToString(Inv);
        var shop = Screen_Shop.Instance;
        bool gift = !PipeManager.Instance.PlayingSecretLevel && shop.GetNextGiftProgress(0) >= 0f;
        GiftRVButton?.GameObject.SetActive(gift);
        if (gift && GiftProgressAmount != null)
            GiftProgressAmount.Value = GiftVideoPercent(shop.LevelsToAddForNextGift(), shop.GetLevelsUntilNextGift());
        // One button alone stands in the middle.
        bool both = m_CoinsCaught > 0 && gift;
        Place(DoubleCoinsRVButton, both ? -k_VideoButtonsApart : 0f);
        Place(GiftRVButton, both ? k_VideoButtonsApart : 0f);
        if (DoubleCoinsRVLocked is { ActiveSelf: true }) CoinRVScaler?.ResetValues();
        if (GiftRVLocked is { ActiveSelf: true }) GiftRVScaler?.ResetValues();
    }

    private const float k_VideoButtonsApart = 250f;

    private static void Place(Button? i_Button, float i_X)
    {
        if (i_Button?.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = new System.Numerics.Vector2(i_X, rt.AnchoredPosition.Y);
    }

    /// <summary>
    /// The gift button's amount: levels added ÷ levels a gift takes × 100, rounded to a whole number (halves to even)
    /// as the meters are; the button draws the "%" beside it.
    /// </summary>
    public static string GiftVideoPercent(int i_LevelsAdded, int i_LevelsPerGift)
    {
        if (i_LevelsPerGift <= 0) return "0";
        float percent = i_LevelsAdded / (float)i_LevelsPerGift * 100f;
        return ((int)MathF.Round(percent, MidpointRounding.ToEven)).ToString(Inv);
    }

    /// <summary>Asks for a video unless its button is used up or a video is under way.</summary>
    private void RequestVideo(bool i_Used, string i_Placement, Action<bool> i_OnClosed)
    {
        if (i_Used || m_WaitingForVideo) return;
        // A video the ads cannot show now calls nothing back: only a video under way holds further presses.
        m_WaitingForVideo = RewardedVideos.IsReady;
        RewardedVideos.Show(i_Placement, i_OnClosed);
    }

    /// <summary>
    /// A closed video: true when it paid while the screen is open and its button was not used yet; the button is then
    /// used up for this screen (covered, still, no longer pressable).
    /// </summary>
    private bool UseUp(bool i_Success, ref bool io_Used, GameObject? i_Locked, Scaler? i_Scaler, Button? i_Button)
    {
        m_WaitingForVideo = false;
        if (!i_Success || io_Used || !IsOpen) return false;
        io_Used = true;
        i_Locked?.SetActive(true);
        i_Scaler?.ResetValues();
        if (i_Button != null) i_Button.Interactable = false;
        return true;
    }

    public void DoubleCoinsWithVideo() => RequestVideo(m_UsedCoinRV, k_DoubleCoinsPlacement, OnCoinsVideoClosed);

    private void OnCoinsVideoClosed(bool i_Success)
    {
        if (!UseUp(i_Success, ref m_UsedCoinRV, DoubleCoinsRVLocked, CoinRVScaler, DoubleCoinsRVButton)) return;
        var hud = GameConfig.Instance.HUD;
        int extra = m_CoinsCaught * (GameConfig.Instance.LevelComplete.CoinRVMultipler - 1);
        if (CoinAnimParent == null || CoinAnimStart == null || CoinAnimEnd == null)
        {
            GameManager.Instance.AddCoins(extra);
            return;
        }
        // The fly-in credits the coins as they land.
        MultipleCoinAnimatorManager.Instance.StartAnimation(extra, hud.MultipleCoinAmount, hud.MultipleCoinStartDelay,
            hud.MultiplieCoinDelayBetweenCoins, CoinAnimParent.Transform, CoinAnimStart, CoinAnimEnd, null);
    }

    public void GiftProgressWithVideo() => RequestVideo(m_UsedGiftRV, k_GiftProgressPlacement, OnGiftVideoClosed);

    private void OnGiftVideoClosed(bool i_Success)
    {
        if (!UseUp(i_Success, ref m_UsedGiftRV, GiftRVLocked, GiftRVScaler, GiftRVButton)) return;
        m_PreviousGiftProgress = m_NextGiftProgress < 1f ? m_NextGiftProgress : 0f;
        SetGiftMeter(m_PreviousGiftProgress);
        var shop = Screen_Shop.Instance;
        var storage = Storage;
        storage.GiftProgress = Math.Min(storage.GiftProgress + shop.LevelsToAddForNextGift(), shop.GetLevelsUntilNextGift());
        m_NextGiftProgress = Math.Clamp(shop.GetNextGiftProgress(0), 0f, 1f);
        if (m_NextGiftProgress >= 1f)
        {
            Tweens.Kill(TweenIds.LevelCompletedScreenCloseDelay);
            TapToContinue?.GameObject.SetActive(false);
            RVButtonsParent?.SetActive(false);
            SetRays(GiftRayRotator, true);
        }
        StartProgressAnim();
    }
}
