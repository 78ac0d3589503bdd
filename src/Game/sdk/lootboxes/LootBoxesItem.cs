/*
 * Switches a chest between its closed and open objects and holds the prize it shows. A click goes
 * to the manager's OpenChest, which may refuse it; otherwise the manager draws a prize and calls
 * back into OpenWith. The board's Show closes the chest again through ResetChest.
 */
using Halfspin.Engine;

namespace VarnikSDKSlim.LootBoxes;

/// <summary>One chest of the board: closed, or open showing its prize.</summary>
public class LootBoxesItem : Behaviour
{
    public GameObject? ClosedObject;
    public GameObject? OpenObject;
    public Button? OpenButton;
    /// <summary>The prize's picture alone.</summary>
    public Image? PrizeImageOnly;
    /// <summary>The picture with the count.</summary>
    public GameObject? ImagePlusTextParent;
    public Image? PrizeImage;
    public Text? PrizeText;
    public LootBoxesPrizeData? Prize;

    /// <summary>
    /// Created on the first enable and reused, so OnDisable detaches the delegate that OnEnable
    /// attached.
    /// </summary>
    private Action? m_Open;

    /// <summary>
    /// OpenChest refuses a chest while this is true; with no OpenObject it stays false.
    /// </summary>
    public bool IsOpen => OpenObject != null && OpenObject.ActiveSelf;

    protected override void OnEnable()
    {
        if (OpenButton != null) OpenButton.OnClick += m_Open ??= Open;
    }

    protected override void OnDisable()
    {
        if (OpenButton != null && m_Open != null) OpenButton.OnClick -= m_Open;
    }

    private void Open() => LootBoxesManager.Instance.OpenChest(this);

    public void ResetChest()
    {
        Prize = null;
        ClosedObject?.SetActive(true);
        OpenObject?.SetActive(false);
    }

    /// <summary>Shows the chest open with its prize and plays the prize's pop on the picture shown.</summary>
    public void OpenWith(LootBoxesPrizeData i_Prize, Sprite? i_Picture, ScaleAnimArrayData? i_Pop)
    {
        Prize = i_Prize;
        ClosedObject?.SetActive(false);
        OpenObject?.SetActive(true);
        PrizeImageOnly?.GameObject.SetActive(i_Prize.ShowSpriteOnly);
        ImagePlusTextParent?.SetActive(!i_Prize.ShowSpriteOnly);
        if (PrizeImageOnly != null) PrizeImageOnly.Sprite = i_Picture;
        if (PrizeImage != null) PrizeImage.Sprite = i_Picture;
        if (PrizeText != null) PrizeText.Value = i_Prize.Count.ToString();
        // Null when the chosen picture is unassigned; the chest then opens without a pop.
        var shown = i_Prize.ShowSpriteOnly ? PrizeImageOnly?.Transform : ImagePlusTextParent?.Transform;
        if (shown == null || i_Pop == null) return;
        // An earlier pop may have left the picture at its last step's scale.
        shown.LocalScale = System.Numerics.Vector3.One;
        i_Pop.Start(shown);
    }
}
