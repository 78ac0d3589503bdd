using System.Collections;
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// Sends a burst of coin images from one rectangle to another; each credits its share when it lands. A burst cut
/// short (by <see cref="CompleteAnim"/>, a game reset, or the scene going away) credits whatever has not landed
/// yet, at once, so the amount is always paid exactly once.
/// </summary>
public class MultipleCoinAnimatorManager : Singleton<MultipleCoinAnimatorManager>
{
    /// <summary>Run as each coin lands.</summary>
    public Action? ActionOnCoinComplete;
    /// <summary>Coin images in flight.</summary>
    public int CoinsAnimating;
    private bool m_Animating;
    private Coroutine? m_Routine;
    /// <summary>Coins of the running burst not credited yet.</summary>
    private int m_CoinsOwed;
    private readonly List<CoinUI> m_Flying = new();

    public bool IsAnimating => m_Animating;

    private static HUDVariablesEditor HudVars => GameConfig.Instance.HUD;

    protected override void OnEnable() => GameManagerBase.OnGameReset += CompleteAnim;

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= CompleteAnim;
        CompleteAnim();
    }

    /// <summary>
    /// Flies <paramref name="i_CoinAmount"/> coins as at most <paramref name="i_CoinsToShow"/> images from
    /// <paramref name="i_Start"/> to <paramref name="i_End"/>, one every <paramref name="i_DelayBetweenCoins"/> seconds
    /// after <paramref name="i_StartDelay"/> seconds of game time.
    /// </summary>
    public void StartAnimation(int i_CoinAmount, int i_CoinsToShow, float i_StartDelay, float i_DelayBetweenCoins,
        Transform i_Parent, RectTransform i_Start, RectTransform i_End, Action? i_OnCoinComplete)
    {
        // A burst still running pays out before the next one starts.
        if (m_Animating) CompleteAnim();
        ActionOnCoinComplete = i_OnCoinComplete;
        m_Animating = true;
        m_CoinsOwed = Math.Max(0, i_CoinAmount);
        m_Routine = StartCoroutine(Burst(m_CoinsOwed, Math.Max(1, i_CoinsToShow), i_StartDelay, i_DelayBetweenCoins,
            i_Parent, i_Start, i_End));
    }

    private IEnumerator Burst(int i_Amount, int i_Shown, float i_StartDelay, float i_DelayBetweenCoins, Transform i_Parent,
        RectTransform i_Start, RectTransform i_End)
    {
        if (i_StartDelay > 0f) yield return new WaitForSeconds(i_StartDelay);
        CoinsAnimating = 0;
        int per = (int)MathF.Ceiling(i_Amount / (float)i_Shown);
        var startSize = i_Start.Rect.Size * Flat(i_Start.Transform.LocalScale);
        var endSize = i_End.Rect.Size * Flat(i_End.Transform.LocalScale);
        int left = i_Amount, k = 0;
        while (left > 0)
        {
            int coins = Math.Min(per, left);
            var coin = PoolManager.Instance.Dequeue(ePoolType.CoinUI)?.GetComponent<CoinUI>();
            if (coin == null) break;
            coin.GameObject.SetActive(false);
            coin.Transform.SetParent(i_Parent, false);
            coin.Transform.LocalScale = Vector3.One;
            coin.Rect.AnchorMin = coin.Rect.AnchorMax = new Vector2(0.5f);
            coin.Rect.SizeDelta = startSize;
            coin.Rect.Position = i_Start.Position;
            m_Flying.Add(coin);
            coin.Animate(endSize, i_End.Transform, coins, HudVars.MultipleCoinAnimDuration, HudVars.MultipleCoinAnimEase,
                i_DelayBetweenCoins * k, TweenIds.CoinAnim, () => OnCoinLanded(coins));
            left -= coins;
            k++;
            CoinsAnimating++;
        }
        while (CoinsAnimating > 0) yield return null;
        // Coins no image could carry (no coin pool) are paid when the others have landed.
        PayOwed();
        Finish();
    }

    private static Vector2 Flat(Vector3 i_Scale) => new(i_Scale.X, i_Scale.Y);

    private void OnCoinLanded(int i_Coins)
    {
        m_CoinsOwed -= i_Coins;
        CoinsAnimating--;
        HUDManager.Instance.UpdateCoins();
        ActionOnCoinComplete?.Invoke();
    }

    /// <summary>Lands every coin in flight at once; coins not sent yet are credited with them.</summary>
    public void CompleteAnim()
    {
        if (!m_Animating) return;
        if (m_Routine != null) StopCoroutine(m_Routine);
        m_Routine = null;
        Tweens.Complete(TweenIds.CoinAnim);
        // Coins whose tween is gone (their image was taken back) still land.
        foreach (var coin in m_Flying) if (coin.CoinsCarried > 0) coin.Land();
        m_Flying.Clear();
        PayOwed();
        Finish();
    }

    private void PayOwed()
    {
        if (m_CoinsOwed <= 0) return;
        StorageManager.Instance.Coins += m_CoinsOwed;
        m_CoinsOwed = 0;
        HUDManager.Instance.UpdateCoins();
        ActionOnCoinComplete?.Invoke();
    }

    private void Finish()
    {
        m_Animating = false;
        m_Routine = null;
        CoinsAnimating = 0;
        m_Flying.Clear();
    }
}
