/*
 * Runs coin bursts through MultipleCoinAnimatorManager and checks the balance in Storage.Coins.
 * Build starts a game with a short animation, zeroes the balance and makes two points on a canvas
 * to fly between. Burst starts a payout whose callback notes the running total in m_Totals, and
 * Frames advances the game. The cases cover uneven shares, a missing coin pool, bursts cut short
 * and a single coin that pays nothing.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.UI;

/// <summary>A burst of coins pays its amount as the coins land, and exactly once however the burst ends.</summary>
public class CoinBurstTests : GameTest
{
    public CoinBurstTests() => ExpectLogProblem("Please prebake"); // the test's own pools are made on first use

    private const float k_Frame = 1f / 60f;

    private RectTransform m_From = null!, m_To = null!;
    /// <summary>
    /// The balance as seen by each callback: the count tells how many payments were made, and the
    /// values are cumulative, such as 250, 500, 750.
    /// </summary>
    private readonly List<int> m_Totals = new();

    private void Build()
    {
        var config = TestConfig.Create();
        // Set before StartGame, so the game starts with the short duration and the frame counts
        // below are long enough.
        config.HUD.MultipleCoinAnimDuration = 0.5f;
        StartGame(config);
        Storage.Coins = 0;
        var canvas = Canvas.Create("Canvas");
        m_From = RectTransform.Create("From", canvas.Transform).Set(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100f));
        m_To = RectTransform.Create("To", canvas.Transform).Set(new Vector2(1f), new Vector2(0.5f), new Vector2(-80f), new Vector2(60f));
        // The scene's own pools and burst manager, built with the HUD.
        Runtime.Tick(k_Frame);
    }

    private void Burst(int i_Amount, int i_Shown, float i_StartDelay = 0f) =>
        MultipleCoinAnimatorManager.Instance.StartAnimation(i_Amount, i_Shown, i_StartDelay, 0.1f, m_From.Transform.Parent!, m_From,
            m_To, () => m_Totals.Add(Storage.Coins));

    private static void Frames(int i_Count)
    {
        for (int i = 0; i < i_Count; i++) Runtime.Tick(k_Frame);
    }

    /// <summary>
    /// The share is the amount over the coins shown, rounded up: 7 over 3 coins gives 3 each, and
    /// the total still ends at 7. With 5 to pay and 10 to show, just 5 coins fly, worth 1 each.
    /// </summary>
    [Theory]
    [InlineData(2500, 10, 250, 10)]
    [InlineData(5, 10, 1, 5)]
    [InlineData(7, 3, 3, 3)]
    public void Each_coin_credits_its_share_when_it_lands(int i_Amount, int i_Shown, int i_Per, int i_Coins)
    {
        Build();
        Burst(i_Amount, i_Shown);
        // Two frames in, the burst is running but no coin has landed, so nothing may be credited.
        Frames(2);
        Assert.Equal(0, Storage.Coins);
        Assert.True(MultipleCoinAnimatorManager.Instance.IsAnimating);
        Frames(200);
        Assert.Equal(i_Amount, Storage.Coins);
        Assert.Equal(i_Coins, m_Totals.Count);
        Assert.Equal(Math.Min(i_Per, i_Amount), m_Totals[0]);
        // Only an amount that divides evenly gives plain multiples of the share; 7 by 3 leaves a
        // remainder and skips this check.
        if (i_Amount % i_Per == 0) Assert.Equal(Enumerable.Range(1, i_Coins).Select(k => k * i_Per), m_Totals);
        Assert.False(MultipleCoinAnimatorManager.Instance.IsAnimating);
        Assert.Equal(0, PoolManager.Instance.ActiveCount(ePoolType.CoinUI));
    }

    [Fact]
    public void Without_a_coin_pool_the_whole_amount_is_paid_when_the_burst_ends()
    {
        Build();
        ExpectLogProblem("no pool defined for CoinUI");
        // Both the definition and the coins already made have to go, or the burst could still take
        // a coin from the pool.
        PoolManager.Instance.PoolItemsDefinition.Remove(ePoolType.CoinUI);
        PoolManager.Instance.AvailableObjects[ePoolType.CoinUI].List.Clear();

        Burst(300, 10);
        Frames(30);

        Assert.Equal(300, Storage.Coins);
        // A single payment of the full amount, not ten shares.
        Assert.Equal([300], m_Totals);
        Assert.False(MultipleCoinAnimatorManager.Instance.IsAnimating);
    }

    public enum eCut { CompleteAnim, GameReset, Destroyed }

    /// <summary>
    /// With no delay, 40 frames cut the burst at about 0.67 s. With a delay of 1 s, 10 frames cut
    /// it before it has begun, and the full amount is still owed.
    /// </summary>
    [Theory]
    [InlineData(eCut.CompleteAnim, 0f, 40)]
    [InlineData(eCut.GameReset, 0f, 40)]
    [InlineData(eCut.Destroyed, 0f, 40)]
    [InlineData(eCut.GameReset, 1f, 10)]
    [InlineData(eCut.CompleteAnim, 1f, 10)]
    public void A_burst_cut_short_pays_the_rest_at_once_and_never_twice(eCut i_Cut, float i_StartDelay, int i_FramesBeforeCut)
    {
        Build();
        Burst(1000, 10, i_StartDelay);
        Frames(i_FramesBeforeCut);
        int before = Storage.Coins;
        // A share is 100, so at most 900 means that at least one coin is unpaid and the cut has
        // something left to settle.
        Assert.InRange(before, 0, 900);
        switch (i_Cut)
        {
            case eCut.CompleteAnim: MultipleCoinAnimatorManager.Instance.CompleteAnim(); break;
            case eCut.GameReset: GameManager.Instance.ResetGame(); break;
            case eCut.Destroyed: EngineObject.Destroy(MultipleCoinAnimatorManager.Instance.GameObject); break;
        }
        Frames(1);
        Assert.Equal(1000, Storage.Coins);
        // Two seconds outlast the longest delay plus the animation, and a second reset follows; a
        // late coin or a repeated settlement would push the balance above 1000.
        Frames(120);
        GameManager.Instance.ResetGame();
        Frames(10);
        Assert.Equal(1000, Storage.Coins);
        Assert.Equal(0, PoolManager.Instance.ActiveCount(ePoolType.CoinUI));
    }

    [Fact]
    public void A_coin_from_the_course_flies_to_the_counter_and_credits_nothing()
    {
        Build();
        var coin = PoolManager.Instance.Dequeue(ePoolType.CoinUI)!.GetComponent<CoinUI>()!;
        coin.Transform.SetParent(m_From.Transform.Parent, false);
        // Animated directly, without a burst, so there is no amount to pay. On arrival the coin
        // hides and goes back to its pool.
        coin.Animate(Vector3.Zero, m_To.Position);
        Frames(60);
        Assert.Equal(0, Storage.Coins);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Equal(0, PoolManager.Instance.ActiveCount(ePoolType.CoinUI));
    }
}
