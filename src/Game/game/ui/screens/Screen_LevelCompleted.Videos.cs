using Halfspin.Engine;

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

    public void DoubleCoinsWithVideo()
    {
        if (m_UsedCoinRV || m_WaitingForVideo) return;
        // A video the ads cannot show now calls nothing back: only a video under way holds further presses.
        m_WaitingForVideo = RewardedVideos.IsReady;
        RewardedVideos.Show(k_DoubleCoinsPlacement, OnCoinsVideoClosed);
    }

    private void OnCoinsVideoClosed(bool i_Success)
    {
        m_WaitingForVideo = false;
        if (!i_Success || m_UsedCoinRV || !IsOpen) return;
        m_UsedCoinRV = true;
        DoubleCoinsRVLocked?.SetActive(true);
        CoinRVScaler?.ResetValues();
        if (DoubleCoinsRVButton != null) DoubleCoinsRVButton.Interactable = false;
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

    public void GiftProgressWithVideo()
    {
        if (m_UsedGiftRV || m_WaitingForVideo) return;
        // A video the ads cannot show now calls nothing back: only a video under way holds further presses.
        m_WaitingForVideo = RewardedVideos.IsReady;
        RewardedVideos.Show(k_GiftProgressPlacement, OnGiftVideoClosed);
    }

    private void OnGiftVideoClosed(bool i_Success)
    {
        m_WaitingForVideo = false;
        if (!i_Success || m_UsedGiftRV || !IsOpen) return;
        m_UsedGiftRV = true;
        GiftRVLocked?.SetActive(true);
        GiftRVScaler?.ResetValues();
        if (GiftRVButton != null) GiftRVButton.Interactable = false;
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
