using System.Collections;
using System.Numerics;
using Halfspin.Engine;

namespace VarnikSDKSlim.Roulette;

/// <summary>
/// The wheel page and the reward page. A spin draws the winning slot first and turns the wheel to rest on it; the
/// prize is claimed as soon as the reward page has faded in, and its coins fly to the counter, credited as they land.
/// </summary>
public abstract class RouletteScreenBase : Behaviour
{
    public GameObject? SpinItScreen;
    public GameObject? RewardScreen;
    public CanvasGroup? SpinItScreenGroup;
    public Transform? WheelBase;
    public Transform? WheelParent;
    public GameObject? SpinButtonParent;
    public Button? SpinButton;
    public List<RoulettePrize> Prizes = new();
    protected int m_PrizeReceivedIndex = -1;
    public CanvasGroup? RewardScreenGroup;
    public GameObject? RewardParent;
    public Image? RewardImage;
    public Image? RewardImageSolo;
    public Text? RewardAmountText;
    public GameObject? ClaimButtonParent;
    public Button? ClaimButton;
    public Transform? CoinSpawnParent;
    public RectTransform? CoinTarget;
    public Text? CoinText;

    private Action? m_Spin;
    private float m_WheelAngle;
    protected bool m_Spinning;

    protected static RouletteDefaultData Data => Varnik.Game.GameConfig.Instance.Roulette.RouletteDefaultData;

    public bool IsShown => GameObject.ActiveSelf;
    public bool IsSpinning => m_Spinning;
    public int PrizeReceivedIndex => m_PrizeReceivedIndex;
    /// <summary>The wheel's rotation about z, in degrees.</summary>
    public float WheelAngle => m_WheelAngle;
    public int CoinsAnimating { get; protected set; }

    protected override void OnEnable()
    {
        if (SpinButton != null) SpinButton.OnClick += m_Spin ??= Spin;
    }

    protected override void OnDisable()
    {
        if (SpinButton != null && m_Spin != null) SpinButton.OnClick -= m_Spin;
    }

    // The game may quit with a prize's coins in the air: the prize was claimed, so they are paid before the save.
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        if (m_CoinsUnsent > 0 || CoinsAnimating > 0) FinishPayout();
    }

    public virtual void Show() => GameObject.SetActive(true);

    public virtual void Hide()
    {
        Tweens.Kill(this);
        GameObject.SetActive(false);
    }

    public void UpdateCoins()
    {
        if (CoinText != null) CoinText.Value = StorageManager.Instance.Coins.ToString();
    }

    /// <summary>Slot i shows prize i of the tuned list.</summary>
    protected void SetPrizes()
    {
        var prizes = Data.PrizesAvailable;
        for (int i = 0; i < Prizes.Count && i < prizes.Length; i++) Prizes[i].Set(prizes[i], Sprite(prizes[i].Sprite));
    }

    protected static Sprite? Sprite(string i_Name) => Icons.TryGet(i_Name, out var sprite) ? sprite : null;

    /// <summary>The spin button: the winning slot is drawn, then the wheel turns to it through whole extra turns.</summary>
    public void Spin()
    {
        int count = Math.Min(Prizes.Count, Data.PrizesAvailable.Length);
        if (m_Spinning || count == 0 || !IsShown) return;
        m_Spinning = true;
        SpinButtonParent?.SetActive(false);
        int slot = RouletteWheelMath.PickSlot(count);
        m_PrizeReceivedIndex = slot;
        float target = RouletteWheelMath.TargetAngle(count, slot, RouletteWheelMath.ExtraTurns(Data.SpinCountRange));
        // From where the wheel rests (0 to 360), so a second spin turns as far as the first.
        SetWheelAngle(RouletteWheelMath.Normalize(m_WheelAngle));
        Tweens.To(() => m_WheelAngle, SetWheelAngle, target, MathF.Max(0.01f, Data.SpinTime)).SetEase(Data.SpinEase).SetId(this)
            .SetUpdate(true).OnComplete(() => OnWheelStopped(slot));
        Varnik.Game.AnalyticsManager.Instance.RouletteSpinButton();
    }

    private void SetWheelAngle(float i_Degrees)
    {
        m_WheelAngle = i_Degrees;
        if (WheelParent != null) WheelParent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i_Degrees * MathF.PI / 180f);
    }

    private void OnWheelStopped(int i_Slot)
    {
        if (Prizes[i_Slot].Root is { } root)
        {
            root.LocalScale = Vector3.One;
            Data.WinPrizeAnim.Start(root).SetId(this);
        }
        Tweens.DelayedCall(Data.SpinDelayToShowReward, () => ShowReward(i_Slot)).SetId(this);
    }

    private void ShowReward(int i_Slot)
    {
        var prize = Prizes[i_Slot].PrizeData!;
        float fade = MathF.Max(0.01f, Data.RewardFadeInDuration);
        SpinItScreenGroup?.DOFade(0f, fade).SetId(this).SetUpdate(true);
        RewardScreen?.SetActive(true);
        RewardAmountText?.GameObject.SetActive(!prize.ShowSpriteOnly);
        RewardParent?.SetActive(!prize.ShowSpriteOnly);
        RewardImageSolo?.GameObject.SetActive(prize.ShowSpriteOnly);
        if (RewardAmountText != null) RewardAmountText.Value = prize.Count.ToString();
        var sprite = Sprite(prize.RewardSprite);
        if (RewardImage != null) RewardImage.Sprite = sprite;
        if (RewardImageSolo != null) RewardImageSolo.Sprite = sprite;
        if (RewardScreenGroup == null)
        {
            Claim(prize);
            return;
        }
        RewardScreenGroup.Alpha = 0f;
        RewardScreenGroup.DOFade(1f, fade).SetId(this).SetUpdate(true).OnComplete(() => Claim(prize));
    }

    /// <summary>The prize is paid once the reward page is in; the cooldown starts now.</summary>
    protected virtual void Claim(RoulettePrizeData i_Prize)
    {
        m_Spinning = false;
        RouletteManager.Instance.ResetTimer();
        Varnik.Game.AnalyticsManager.Instance.RouletteClaimButton(i_Prize.Name);
        if (i_Prize.Type == eRoulettePrizeType.Key)
        {
            OnKeyWon();
            EndAnimation();
            return;
        }
        StartCoroutine(CoinPayout(i_Prize.Count));
    }

    protected virtual void OnKeyWon()
    {
        StorageManager.Instance.KeysCount += 1;
        Varnik.Game.HUDManager.Instance.UpdateKeys();
    }

    protected int m_CoinsUnsent;
    private readonly List<GameObject> m_InFlight = new();

    private IEnumerator CoinPayout(int i_Coins)
    {
        CoinsAnimating = 0;
        m_CoinsUnsent = Math.Max(0, i_Coins);
        int chunk = (int)MathF.Ceiling(m_CoinsUnsent / (float)Math.Max(1, Data.CoinsAnimAmount));
        while (m_CoinsUnsent > 0)
        {
            int carried = Math.Min(chunk, m_CoinsUnsent);
            m_CoinsUnsent -= carried;
            FlyCoins(carried);
            if (RewardAmountText != null) RewardAmountText.Value = m_CoinsUnsent.ToString();
            if (m_CoinsUnsent > 0) yield return new WaitForSeconds(Data.CoinsAnimDelay);
        }
        while (CoinsAnimating > 0) yield return null;
        // Counted down to nothing as the coins flew; the page keeps saying what was won.
        if (RewardAmountText != null) RewardAmountText.Value = "+" + i_Coins;
        EndAnimation();
    }

    private void FlyCoins(int i_Coins)
    {
        if (CoinSpawnParent == null || RewardImage == null || CoinTarget == null)
        {
            StorageManager.Instance.Coins += i_Coins;
            OnCoinLanded();
            return;
        }
        var go = new GameObject("CoinFlyIn");
        var rect = go.AddComponent<RectTransform>();
        go.Transform.SetParent(CoinSpawnParent, false);
        var image = go.AddComponent<Image>();
        image.Sprite = Sprite("coin");
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        rect.Position = RewardImage.RectTransform.Position;
        rect.SizeDelta = RewardImage.RectTransform.Rect.Size;
        var coin = go.AddComponent<FlyInCoin>();
        coin.Rect = rect;
        CoinsAnimating++;
        m_InFlight.Add(go);
        coin.Animate(FlyInCoin.ShownSize(CoinTarget), CoinTarget.Position, i_Coins, Data.CoinsAnimDuration, Data.CoinsAnimEase, () =>
        {
            m_InFlight.Remove(go);
            CoinsAnimating--;
            OnCoinLanded();
        });
    }

    private void OnCoinLanded()
    {
        UpdateCoins();
        Varnik.Game.HUDManager.Instance.UpdateCoins();
    }

    /// <summary>Lands every coin in the air and pays what had not left: a screen closed mid-payout loses nothing.</summary>
    protected void FinishPayout()
    {
        StopAllCoroutines();
        foreach (var go in m_InFlight.ToArray())
        {
            if (go.GetComponent<RectTransform>() is { } rect) Tweens.Complete(rect);
            Tweens.Complete(go.Transform);
        }
        m_InFlight.Clear();
        if (m_CoinsUnsent > 0) StorageManager.Instance.Coins += m_CoinsUnsent;
        m_CoinsUnsent = 0;
        CoinsAnimating = 0;
        OnCoinLanded();
    }

    /// <summary>The payout is over: what follows it is the game's.</summary>
    protected abstract void EndAnimation();

    /// <summary>The wheel page afresh: wheel shaking in, prizes set, spin button pulsing.</summary>
    protected void ResetStates()
    {
        Tweens.Kill(this);
        m_Spinning = false;
        GameObject.SetActive(true);
        SpinItScreen?.SetActive(true);
        RewardScreen?.SetActive(false);
        if (SpinItScreenGroup != null) SpinItScreenGroup.Alpha = 1f;
        UpdateCoins();
        foreach (var prize in Prizes) if (prize.Root != null) prize.Root.LocalScale = Vector3.One;
        if (WheelBase != null)
        {
            var shake = Data.WheelAnim;
            WheelBase.LocalScale = Vector3.One;
            if (shake.WheelShakeDuration > 0f)
                WheelBase.DOShakeScale(shake.WheelShakeDuration, shake.WheelShakeStrength, shake.WheelShakeVibrato, shake.WheelShakeRandomness, true)
                    .SetDelay(shake.Delay).SetId(this).SetUpdate(true);
        }
        SetPrizes();
        if (SpinButtonParent != null)
        {
            SpinButtonParent.SetActive(true);
            Pulse(SpinButtonParent.Transform);
        }
    }

    /// <summary>The spin button's pulse, on any node.</summary>
    protected void Pulse(Transform i_Node)
    {
        var anim = Data.SpinButtonAnim;
        i_Node.LocalScale = Vector3.One;
        if (anim.Duration <= 0f) return;
        i_Node.DOScale(anim.FinalScale, anim.Duration).SetEase(anim.Ease).SetLoops(anim.LoopCount, anim.LoopType).SetId(this).SetUpdate(true);
    }
}
