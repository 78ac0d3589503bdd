using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// A coin image that flies to a counter: from a pick-up on the course (already credited there), or as one coin
/// of a burst, which credits the coins it carries when it lands — exactly once, however its flight ends.
/// </summary>
public class CoinUI : Behaviour
{
    public ePoolType PoolType = ePoolType.CoinUI;
    private RectTransform? m_Rect;
    private int m_Carried;
    private bool m_InBurst;
    private Action? m_OnLanded;

    public RectTransform Rect => m_Rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Coins this image still has to credit.</summary>
    public int CoinsCarried => m_InBurst ? m_Carried : 0;

    private static HUDVariablesEditor HudVars => GameConfig.Instance.HUD;

    /// <summary>A coin picked up on the course: from its place on screen to the counter. It credits nothing.</summary>
    public void Animate(Vector3 i_Position, Vector3 i_CoinFinalPos)
    {
        Tweens.Kill(this);
        m_InBurst = false;
        FlyIn.PlaceAtWorldPoint(Rect, i_Position);
        Transform.DOMove(i_CoinFinalPos, HudVars.CoinFinalMoveDuration).SetEase(HudVars.CoinFinalMoveEase)
            .SetTarget(this).OnComplete(BackToPool);
    }

    /// <summary>One coin of a burst: after the delay it shows, flies to the target and grows to its size, then credits.</summary>
    public void Animate(Vector2 i_FinalSize, Transform i_Target, int i_Coins, float i_Duration, Ease i_Ease, float i_Delay,
        int i_TweenId, Action? i_OnLanded)
    {
        Tweens.Kill(this);
        m_Carried = i_Coins;
        m_InBurst = true;
        m_OnLanded = i_OnLanded;
        Transform.DOMove(i_Target.Position, i_Duration).SetEase(i_Ease).SetDelay(i_Delay).SetId(i_TweenId).SetTarget(this)
            .OnStart(Show).OnComplete(Land);
        Rect.DOSizeDelta(i_FinalSize, i_Duration).SetEase(i_Ease).SetDelay(i_Delay).SetId(i_TweenId).SetTarget(this);
    }

    private void Show() => GameObject.SetActive(true);

    /// <summary>Credits the carried coins once, tells the burst, and goes back to the pool.</summary>
    public void Land()
    {
        if (!m_InBurst) return;
        m_InBurst = false;
        int coins = m_Carried;
        m_Carried = 0;
        var onLanded = m_OnLanded;
        m_OnLanded = null;
        StorageManager.Instance.Coins += coins;
        onLanded?.Invoke();
        BackToPool();
    }

    private void BackToPool()
    {
        if (IsDestroyed) return;
        PoolManager.Instance.Queue(PoolType, GameObject);
    }

    /// <summary>A course coin's flight just ends; a burst coin lands (its coins are owed).</summary>
    protected override void OnEnable() => GameManagerBase.OnGameReset += OnGameReset;

    protected override void OnDisable() => GameManagerBase.OnGameReset -= OnGameReset;

    private void OnGameReset()
    {
        Tweens.Kill(this);
        if (m_InBurst) Land();
        else BackToPool();
    }
}
