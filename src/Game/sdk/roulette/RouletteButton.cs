/*
 * Shows whether a wheel spin is free on the welcome screen, opens the wheel on a click, and fills
 * the wheel's slots with prizes. Enabling the button hooks the click and sets its look from the
 * manager's remaining seconds; each frame then compares that time with what is shown and switches
 * only on a change. Every switch restarts the pulse from the resting scale.
 */
using System.Numerics;
using Halfspin.Engine;

namespace VarnikSDKSlim.Roulette;

/// <summary>The welcome screen's wheel button: pulsing while a spin is free, else greyed with the time left.</summary>
public class RouletteButton : Behaviour
{
    public Button? Active;
    public GameObject? Inactive;
    public TextTime? CountdownText;
    private bool m_IsInit;
    private Vector3 m_OriginalScale;
    private Action? m_Open;

    private static RouletteManager Manager => RouletteManager.Instance;

    protected override void OnEnable()
    {
        // The delegate is kept in a field so that OnDisable removes the same one and re-enabling
        // does not stack handlers.
        if (Active != null) Active.OnClick += m_Open ??= Open;
        UpdateState();
    }

    protected override void OnDisable()
    {
        if (Active != null && m_Open != null) Active.OnClick -= m_Open;
        Tweens.Kill(this);
    }

    public void UpdateState()
    {
        bool free = Manager.SecondsUntilUnlock <= 0f;
        Active?.GameObject.SetActive(free);
        Inactive?.SetActive(!free);
        SetAnim();
    }

    protected override void Update()
    {
        float left = Manager.SecondsUntilUnlock;
        bool free = left <= 0f;
        if (Active != null && free != Active.GameObject.ActiveSelf) UpdateState();
        // Rounds half to even: 2.5 shows 2, 3.5 shows 4, and 0.4 already shows 0 while the spin is
        // still locked.
        if (!free) CountdownText?.SetSeconds((int)MathF.Round(left, MidpointRounding.ToEven));
    }

    private void SetAnim()
    {
        // The resting scale is captured once, before the first tween; reading it later could take
        // a mid-pulse size as the base.
        if (!m_IsInit)
        {
            m_IsInit = true;
            m_OriginalScale = Transform.LocalScale;
        }
        Tweens.Kill(this);
        Transform.LocalScale = m_OriginalScale;
        if (Active == null || !Active.GameObject.ActiveSelf) return;
        var anim = Varnik.Game.GameConfig.Instance.Roulette.RouletteDefaultData.RouletteButtonAnim;
        if (anim.Duration <= 0f) return;
        Transform.DOScale(anim.FinalScale, anim.Duration).SetEase(anim.Ease).SetLoops(anim.LoopCount, anim.LoopType).SetId(this).SetUpdate(true);
    }

    public void Show()
    {
        GameObject.SetActive(true);
        SetAnim();
    }

    public void Hide() => GameObject.SetActive(false);

    private void Open()
    {
        // The look follows the countdown alone, so a click is still checked against the manager's
        // own availability.
        if (!Manager.IsAvailable) return;
        Manager.Screen?.Show();
        Hide();
        Varnik.Game.Screen_Welcome.Instance.Hide();
    }
}

/// <summary>One slot of the wheel: its prize's picture, with the count unless the picture stands alone.</summary>
public class RoulettePrize : Behaviour
{
    public RoulettePrizeData? PrizeData;
    /// <summary>Scaled by the win animation.</summary>
    public Transform? Root;
    public Text? Count;
    public Image? ImageWithText;
    public Image? ImageOnly;

    public void Set(RoulettePrizeData i_Data, Sprite? i_Sprite)
    {
        PrizeData = i_Data;
        Count?.GameObject.SetActive(!i_Data.ShowSpriteOnly);
        ImageWithText?.GameObject.SetActive(!i_Data.ShowSpriteOnly);
        ImageOnly?.GameObject.SetActive(i_Data.ShowSpriteOnly);
        if (ImageWithText != null) ImageWithText.Sprite = i_Sprite;
        if (ImageOnly != null) ImageOnly.Sprite = i_Sprite;
        if (Count != null) Count.Value = i_Data.Count.ToString();
    }
}
