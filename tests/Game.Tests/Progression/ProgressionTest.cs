/*
 * Supplies what the progression tests share: a small, known configuration, a controllable source
 * of rewarded videos and helpers to run frames and fill tabs. A derived test calls Start first,
 * which launches the game with Config or its own variant and then connects Videos. After that it
 * acts on Shop and Storage and uses Frames to let animations run. Shop items are known by keys of
 * the form tab_item, so "0_4" is item 4 of the first tab.
 */
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Progression;

/// <summary>Rewarded videos a test controls: ready or not, and how the next one ends (or left open to close later).</summary>
public sealed class TestVideos : IRewardedVideoSource
{
    public bool IsReady { get; set; } = true;
    /// <summary>How videos end; null leaves them open until <see cref="Close"/>.</summary>
    public bool? Outcome { get; set; } = true;
    /// <summary>
    /// Holds each request in order, including those refused because no video was ready.
    /// </summary>
    public List<string> Placements { get; } = new();
    private readonly List<Action<bool>> m_Open = new();

    /// <summary>
    /// With IsReady false or an Outcome set, the callback runs before Show returns, so a test sees
    /// the result on its next line. Only a null Outcome leaves the request waiting.
    /// </summary>
    public void Show(string i_Placement, Action<bool> i_OnClosed)
    {
        Placements.Add(i_Placement);
        // Asked with none loaded, the ads close the request at once without a reward.
        if (!IsReady) i_OnClosed(false);
        else if (Outcome is { } outcome) i_OnClosed(outcome);
        else m_Open.Add(i_OnClosed);
    }

    public void Close(bool i_Success)
    {
        // The list is copied and emptied before the callbacks run, because a callback may ask for
        // another video. That request would otherwise change the list during the loop.
        var open = m_Open.ToArray();
        m_Open.Clear();
        foreach (var close in open) close(i_Success);
    }
}

/// <summary>The game's scene with a small catalogue of four tabs, upgrade curves and chest prizes the tests can read at a glance.</summary>
public abstract class ProgressionTest : GameTest
{
    protected const float k_Frame = 1f / 60f;
    protected TestVideos Videos { get; } = new();

    /// <summary>
    /// Builds a fresh object on each call, so a test may change its copy freely. The tabs hold 7,
    /// 3, 3 and 2 items, of which 2, 1, 1 and 1 are free. Many expected numbers in the tests come
    /// from these values, so a change here reaches them too.
    /// </summary>
    public static GameConfig Config()
    {
        var config = TestConfig.Create();
        config.Shop.Windows =
        [
            new ShopWindow("SKINS", Items("Skin", 7, 2)),
            new ShopWindow("BOARDS", Items("Board", 3, 1)),
            new ShopWindow("GRABS", Items("Grab", 3, 1)),
            new ShopWindow("GRINDS", Items("Grind", 2, 1)),
        ];
        config.Shop.UnlockRandomCost = 2000;
        config.Shop.CoinsToGiveWithRV = 2500;
        config.Shop.NumberOfRandomUntilUnlock = 6;
        config.Shop.RandomUnlockDurationCurve = new AnimationCurve(new Keyframe(0, 0.05f));
        config.Upgrades.SpinSpeedPerLevel = new AnimationCurve(new Keyframe(0, 360), new Keyframe(1, 400), new Keyframe(10, 700));
        config.Upgrades.SpinCostPerLevel = new AnimationCurve(new Keyframe(0, 250.5f), new Keyframe(1, 400), new Keyframe(10, 4000));
        config.Upgrades.CoinMultiplierPerLevel = new AnimationCurve(new Keyframe(0, 1), new Keyframe(1, 1.5f), new Keyframe(10, 3));
        config.Upgrades.CoinMultiplierCostPerLevel = new AnimationCurve(new Keyframe(0, 300), new Keyframe(1, 451.5f), new Keyframe(10, 4200));
        // Three levels lead to each gift, which is why the gift tests expect progress in thirds.
        config.Levels.LevelsUntilNextGift = new AnimationCurve(new Keyframe(0, 3), new Keyframe(20, 3));
        config.Levels.LevelsAddedForNextGift = new AnimationCurve(new Keyframe(0, 1));
        config.LootBoxes.Coins =
        [
            new() { Sprite = "coin", Count = 25, ShowSpriteOnly = false },
            new() { Sprite = "coin", Count = 50, ShowSpriteOnly = false },
            new() { Sprite = "coin", Count = 100, ShowSpriteOnly = false },
        ];
        return config;
    }

    /// <summary>
    /// The first i_Free items cost 0 and the rest 1000. Items("Skin", 7, 2) gives Skin0 and Skin1
    /// for free and Skin2 to Skin6 at 1000.
    /// </summary>
    private static ShopItem[] Items(string i_Name, int i_Count, int i_Free) =>
        Enumerable.Range(0, i_Count).Select(i => new ShopItem(i_Name + i, "gift", i < i_Free ? 0 : 1000, i)).ToArray();

    protected GameManager Start(GameConfig? i_Config = null)
    {
        var game = StartGame(i_Config ?? Config());
        // Assigned after the game has started, so these videos are the ones in place when the test
        // begins.
        RewardedVideos.Source = Videos;
        return game;
    }

    protected static void Frames(int i_Count)
    {
        for (int i = 0; i < i_Count; i++) Runtime.Tick(k_Frame);
    }

    protected static Screen_Shop Shop => Screen_Shop.Instance;

    protected static List<string> Bought => Storage.BoughtItems!.Items;

    /// <summary>Owns every item of a tab.</summary>
    protected static void OwnTab(int i_Tab)
    {
        for (int i = 0; i < GameConfig.Instance.Shop.Windows[i_Tab].Items.Length; i++)
        {
            Storage.UnlockItem(i_Tab, i);
            Storage.BuyItem(i_Tab, i);
        }
        // The items were written straight to storage, so the shop has to refresh its own copies
        // before it is asked about them.
        Shop.RefreshCopies();
    }
}
