using System.Collections;
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>Shows child 0 (coin) or child 1 (key) of the icon and hides the others.</summary>
public class MissionRewardIcon : Behaviour
{
    public void SelectIcon(int i_Id)
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(i == i_Id);
    }
}

/// <summary>
/// One mission card: in progress (title, progress, reward), ready to claim, or claimed. A claim pays once: coins fly
/// to the screen's coin counter and are credited as they land; keys are credited at once and fly to their slots.
/// </summary>
public class MissionUI : Behaviour
{
    public Text? Title;
    public Scaler? RewardScaler;
    public GameObject? ObjectiveParent;
    public Text? Target;
    public MissionRewardIcon? RewardIcon;
    public Text? RewardAmount;
    public GameObject? ClaimParent;
    public Button? ClaimButton;
    public MissionRewardIcon? ObjectiveRewardIcon;
    public Text? ObjectiveRewardAmount;
    public GameObject? CompletedParent;
    /// <summary>Where coin fly-ins head, and where coin and key fly-ins start.</summary>
    public RectTransform? CoinCopyTarget;
    public RectTransform? CoinStartAnim;
    public RectTransform? KeyStartAnim;
    /// <summary>The key slots of the screen; a key flies to the slot it fills.</summary>
    public RectTransform[] KeyTargets = [];

    private MissionData? m_MissionData;
    private Action? m_Claim;
    // Coins and keys of the claim being paid that have not landed or left yet: a screen that closes pays them at once.
    private int m_CoinsUnsent, m_KeysUnsent;
    private readonly List<Transform> m_InFlight = new();

    public int CoinsAnimating { get; private set; }
    public int KeysAnimating { get; private set; }
    public bool IsPaying => m_CoinsUnsent > 0 || m_KeysUnsent > 0 || CoinsAnimating > 0 || KeysAnimating > 0;
    public MissionData? Mission => m_MissionData;

    /// <summary>Raised when a fly-in lands, so the screen can redraw its counters.</summary>
    public event Action? Landed;

    protected override void OnEnable()
    {
        if (ClaimButton != null) ClaimButton.OnClick += m_Claim ??= Claim;
    }

    protected override void OnDisable()
    {
        if (ClaimButton != null && m_Claim != null) ClaimButton.OnClick -= m_Claim;
    }

    // The game may quit with coins in the air: they were claimed, so they are paid before the save.
    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        if (IsPaying) FinishPayout();
    }

    public void SetMission(MissionData i_Data)
    {
        if (ClaimButton != null) ClaimButton.Interactable = true;
        m_MissionData = i_Data;
        bool done = i_Data.MissionIsCompleted, claimed = i_Data.MissionRewardClaimed;
        // A card still paying out keeps its claim look until the last fly-in lands.
        ObjectiveParent?.SetActive(!done);
        ClaimParent?.SetActive(done && (!claimed || IsPaying));
        CompletedParent?.SetActive(claimed && !IsPaying);
        if (Target != null) Target.Value = Math.Min(i_Data.MissionCompleted, i_Data.MissionAmount) + "/" + i_Data.MissionAmount;
        string reward = "+" + i_Data.MissionRewardAmount;
        if (RewardAmount != null) RewardAmount.Value = reward;
        if (ObjectiveRewardAmount != null) ObjectiveRewardAmount.Value = reward;
        if (Title != null) Title.Value = MissionRules.Title(i_Data, GameConfig.Instance.Shop.Windows);
        int icon = i_Data.MissionReward == eMissionReward.Key ? 1 : 0;
        RewardIcon?.SelectIcon(icon);
        ObjectiveRewardIcon?.SelectIcon(icon);
    }

    /// <summary>The claim button: pays the reward once.</summary>
    public void Claim()
    {
        var mission = m_MissionData;
        if (mission == null || IsPaying || !DailyMissionsManager.Instance.TryClaim(mission)) return;
        if (ClaimButton != null) ClaimButton.Interactable = false;
        AnalyticsManager.Instance.ClaimDailyMission();
        if (mission.MissionReward == eMissionReward.Coin)
        {
            m_CoinsUnsent = mission.MissionRewardAmount;
            StartCoroutine(CoinRoutine());
        }
        else
        {
            m_KeysUnsent = mission.MissionRewardAmount;
            StartCoroutine(KeyRoutine());
        }
    }

    private IEnumerator CoinRoutine()
    {
        yield return Pulse();
        var vars = GameConfig.Instance.DailyMissions;
        int chunk = (int)MathF.Ceiling(m_CoinsUnsent / (float)Math.Max(1, vars.AnimatedCoinsAmount));
        while (m_CoinsUnsent > 0)
        {
            int carried = Math.Min(chunk, m_CoinsUnsent);
            m_CoinsUnsent -= carried;
            FlyCoins(carried);
            if (m_CoinsUnsent > 0) yield return new WaitForSeconds(vars.AnimatedCoinsDelay);
        }
        while (CoinsAnimating > 0) yield return null;
        Refresh();
    }

    private IEnumerator KeyRoutine()
    {
        yield return Pulse();
        var vars = GameConfig.Instance.DailyMissions;
        while (m_KeysUnsent > 0)
        {
            m_KeysUnsent--;
            var storage = StorageManager.Instance;
            var target = KeyTargets.Length > 0 ? KeyTargets[Math.Clamp(storage.KeysCount, 0, Math.Min(2, KeyTargets.Length - 1))] : null;
            storage.KeysCount += 1;
            FlyKey(target);
            yield return new WaitForSeconds(vars.AnimatedKeysDelay);
        }
        while (KeysAnimating > 0) yield return null;
        Refresh();
    }

    private IEnumerator Pulse()
    {
        if (RewardScaler == null) yield break;
        RewardScaler.StartAnimation();
        yield return new WaitForSeconds(RewardScaler.Duration * 2f);
    }

    private void FlyCoins(int i_Coins)
    {
        var from = CoinStartAnim;
        if (from == null || CoinCopyTarget == null)
        {
            StorageManager.Instance.Coins += i_Coins;
            OnLanded();
            return;
        }
        var go = NewFlyIn("coin", from);
        var coin = go.AddComponent<FlyInCoin>();
        coin.Rect = go.GetComponent<RectTransform>();
        CoinsAnimating++;
        var t = go.Transform;
        m_InFlight.Add(t);
        // The chest board's coin flight: one look for coins flying to a counter.
        var data = GameConfig.Instance.LootBoxes.DefaultData;
        coin.Animate(FlyInCoin.ShownSize(CoinCopyTarget), CoinCopyTarget.Position, i_Coins, data.CoinsAnimDuration, data.CoinsAnimEase, () =>
        {
            m_InFlight.Remove(t);
            CoinsAnimating--;
            OnLanded();
        });
    }

    private void FlyKey(RectTransform? i_Target)
    {
        if (KeyStartAnim == null || i_Target == null)
        {
            OnLanded();
            return;
        }
        var go = NewFlyIn("key", KeyStartAnim);
        KeysAnimating++;
        var t = go.Transform;
        m_InFlight.Add(t);
        var rect = go.GetComponent<RectTransform>()!;
        var data = GameConfig.Instance.LootBoxes.DefaultData;
        float duration = MathF.Max(0.01f, data.CoinsAnimDuration);
        rect.DOSizeDelta(i_Target.Rect.Size * i_Target.Transform.LocalScale.X, duration).SetEase(data.CoinsAnimEase);
        t.DOMove(i_Target.Position, duration).SetEase(data.CoinsAnimEase).OnComplete(() =>
        {
            m_InFlight.Remove(t);
            KeysAnimating--;
            OnLanded();
            Destroy(go);
        });
    }

    private GameObject NewFlyIn(string i_Icon, RectTransform i_From)
    {
        var picture = ProgressionUi.Picture(Transform, i_Icon + "FlyIn", ProgressionUi.Icon(i_Icon), ProgressionUi.Center, Vector2.Zero, Vector2.One);
        var go = picture.GameObject;
        go.Transform.SetSiblingIndex(1);
        picture.RectTransform.Position = i_From.Position;
        picture.RectTransform.SizeDelta = i_From.Rect.Size;
        return go;
    }

    private void OnLanded()
    {
        HUDManager.Instance.UpdateCoins();
        HUDManager.Instance.UpdateKeys();
        Landed?.Invoke();
    }

    private void Refresh()
    {
        if (m_MissionData != null) SetMission(m_MissionData);
    }

    /// <summary>Lands every fly-in at once and pays what had not left yet: nothing of a claim is lost when the screen closes.</summary>
    public void FinishPayout()
    {
        StopAllCoroutines();
        foreach (var t in m_InFlight.ToArray())
        {
            if (t.GameObject.GetComponent<RectTransform>() is { } rect) Tweens.Complete(rect);
            Tweens.Complete(t);
        }
        m_InFlight.Clear();
        var storage = StorageManager.Instance;
        if (m_CoinsUnsent > 0) storage.Coins += m_CoinsUnsent;
        if (m_KeysUnsent > 0) storage.KeysCount += m_KeysUnsent;
        m_CoinsUnsent = m_KeysUnsent = 0;
        CoinsAnimating = KeysAnimating = 0;
        OnLanded();
        Refresh();
    }
}
