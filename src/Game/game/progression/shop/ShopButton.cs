using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>One item slot of a shop page: its picture, lock, "new" mark, owned look and the random-pick highlight.</summary>
public class ShopButton : Behaviour
{
    public Button? Button;
    /// <summary>Background of an item not owned, and of one owned; each shows its selected or normal look.</summary>
    public ImageToggle? BackgroundToggleNotBought;
    public ImageToggle? BackgroundToggleBought;
    public GameObject? LockImage;
    public GameObject? NewLabel;
    public Image? Icon;
    public GameObject? ComingSoon;
    public GameObject? SelectedRandom;
    /// <summary>Mark on the item in use.</summary>
    public GameObject? InUse;
    /// <summary>Place of the slot on its page, 0 to 5.</summary>
    public int Slot;

    private Action? m_Press;

    public bool IsLocked => LockImage != null && LockImage.ActiveSelf;
    public bool IsRandomSelected => SelectedRandom != null && SelectedRandom.ActiveSelf;
    public bool IsSelected => BackgroundToggleNotBought is { State: true } || BackgroundToggleBought is { State: true };

    protected override void OnEnable()
    {
        if (Button != null) Button.OnClick += m_Press ??= ButtonPressed;
        SelectedRandom?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (Button != null && m_Press != null) Button.OnClick -= m_Press;
    }

    public void SetButton(Sprite? i_Sprite, bool i_ComingSoon, bool i_Lock, bool i_New, bool i_Bought, bool i_InUse)
    {
        if (Icon != null)
        {
            Icon.Sprite = i_Sprite;
            // A locked item shows no picture, only its lock.
            Icon.Enabled = !i_Lock;
            Icon.Color = Color.White;
            Icon.GameObject.SetActive(!i_ComingSoon);
        }
        ComingSoon?.SetActive(i_ComingSoon);
        LockImage?.SetActive(i_Lock && !i_ComingSoon);
        NewLabel?.SetActive(i_New);
        BackgroundToggleBought?.GameObject.SetActive(i_Bought);
        BackgroundToggleNotBought?.GameObject.SetActive(!i_Bought);
        InUse?.SetActive(i_InUse);
        SelectedRandom?.SetActive(false);
    }

    public void SetSelected(bool i_Value)
    {
        BackgroundToggleNotBought?.Set(i_Value);
        BackgroundToggleBought?.Set(i_Value);
    }

    public void SelectRandom(bool i_Value) => SelectedRandom?.SetActive(i_Value);

    public void ButtonPressed() => Screen_Shop.Instance.SelectShopItem(this);
}
