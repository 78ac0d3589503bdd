using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// The gift unlock after a full gift meter: a gift box grows in, a rewarded video opens it and the shop's next gift
/// (a skin, a board or a trick) is granted and shown; the player may decline instead and the item stays locked.
/// </summary>
public class Screen_Unlock : ScreenSingleton<Screen_Unlock>
{
    public const string k_UnlockPlacement = "RV_LevelFinish_UnlockItem";

    public CanvasGroup? FadeGroup;
    public Text? Title;
    public Image? Icon;
    public Text? NameText;
    public Button? ClaimButton;
    public Button? NoThanksButton;
    public Button? ContinueButton;
    public GameObject? GiftParent;
    public UiSparkle? ExplosionParticle;
    public int Tab;
    public int Button;

    private Vector3 m_GiftOriginalScale = Vector3.One;
    private bool m_WaitingForVideo;
    private bool m_Opening;

    public ShopItem? Item => Screen_RVOffser.CatalogueItem(Tab, Button);
    public bool IsItemShown => Icon != null && Icon.GameObject.ActiveInHierarchy;

    private static ShopVariablesEditor ShopVars => GameConfig.Instance.Shop;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        if (GiftParent != null) m_GiftOriginalScale = new Vector3(GiftParent.Transform.LocalScale.X);
    }

    protected override void BindButtons()
    {
        Bind(ClaimButton, Claim);
        Bind(NoThanksButton, Leave);
        Bind(ContinueButton, Leave);
    }

    public void Open()
    {
        Tab = 0;
        Button = 0;
        Screen_Shop.Instance.GetNextGiftToUnlock(out Tab, out Button, false);
        Show();
        m_WaitingForVideo = m_Opening = false;
        if (FadeGroup != null) FadeGroup.Alpha = 1f;
        ClaimButton?.GameObject.SetActive(false);
        NoThanksButton?.GameObject.SetActive(false);
        ContinueButton?.GameObject.SetActive(false);
        var levelComplete = GameConfig.Instance.LevelComplete;
        if (GiftParent != null)
        {
            GiftParent.SetActive(true);
            var box = GiftParent.Transform;
            Tweens.Kill(box);
            box.LocalScale = Vector3.Zero;
            box.DOScale(m_GiftOriginalScale, levelComplete.GiftAnimDuration).SetEase(levelComplete.GiftAnimEase).SetUpdate(true);
        }
        ClaimButton?.GameObject.SetActive(true);
        // The meter starts again for the next gift, whether this one is claimed or not.
        StorageManager.Instance.GiftProgress = 0;
        Title?.GameObject.SetActive(false);
        Icon?.Transform.Parent?.GameObject.SetActive(false);
        NameText?.GameObject.SetActive(false);
        SetUnlockedItems(false);
        Tweens.DelayedCall(levelComplete.GiftAnimDuration + GameConfig.Instance.HUD.DelayToShowCloseButtons,
            () => NoThanksButton?.GameObject.SetActive(true), realtime: true).SetId(TweenIds.LevelCompletedScreenCloseDelay);
    }

    public void Claim()
    {
        if (m_WaitingForVideo || m_Opening) return;
        // A video the ads cannot show now calls nothing back: only a video under way holds further presses.
        m_WaitingForVideo = RewardedVideos.IsReady;
        RewardedVideos.Show(k_UnlockPlacement, OnClaimVideoClosed);
    }

    private void OnClaimVideoClosed(bool i_Success)
    {
        m_WaitingForVideo = false;
        if (!i_Success || !IsOpen || m_Opening) return;
        m_Opening = true;
        ClaimButton?.GameObject.SetActive(false);
        NoThanksButton?.GameObject.SetActive(false);
        ContinueButton?.GameObject.SetActive(false);
        // The box shakes open, then the item shows.
        if (GiftParent != null)
            GiftParent.Transform.DOShakeScale(0.6f, 0.25f).SetUpdate(true).OnComplete(GiftFinishedOpening);
        else GiftFinishedOpening();
    }

    public void GiftFinishedOpening()
    {
        ClaimButton?.GameObject.SetActive(false);
        NoThanksButton?.GameObject.SetActive(false);
        Screen_Shop.Instance.UnlockGift(Tab, Button);
        if (Title != null)
        {
            Title.Value = Tab > 1 ? "TRICK UNLOCKED!" : "ITEM UNLOCKED!";
            Title.GameObject.SetActive(true);
        }
        GiftParent?.SetActive(false);
        SetUnlockedItems(true);
        ExplosionParticle?.Play();
        HUDManager.Instance.AnimateRockAnRoll();
        ShowLater(ContinueButton?.GameObject, ShopVars.UnlockGiftBoughtDelay);
        Tweens.Kill(TweenIds.LevelCompletedScreenCloseDelay);
    }

    /// <summary>The item's picture and name; a skin or board is also put on the rider.</summary>
    public void SetUnlockedItems(bool i_Show)
    {
        if (Tab <= 1 && i_Show) Screen_Shop.Instance.SelectShopItem(Tab, Button);
        Icon?.Transform.Parent?.GameObject.SetActive(i_Show);
        NameText?.GameObject.SetActive(i_Show);
        if (!i_Show) return;
        if (Icon != null) Icon.Sprite = ShopItemIcons.Get(Tab, Button);
        if (NameText != null) NameText.Value = Item?.Name ?? "";
    }

    /// <summary>Declining or continuing: back to the level-complete screen, whose world meter runs next.</summary>
    public void Leave()
    {
        ExplosionParticle?.Stop();
        Parent?.SetActive(false);
        Screen_LevelCompleted.Instance.StartNewWorldProgressAnim();
    }
}
