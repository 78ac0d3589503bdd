/*
 * Plays the real game scene without a window, from an empty save to a restart, and checks that
 * what was earned can be spent and is kept. Play lets the bot clear a range of levels, Until runs
 * frames up to a limit for an animation to end, and the test presses the buttons in between. The
 * engine, the log and Prefs are shared static state, so the constructor resets them and opens a
 * private save directory, and Dispose undoes this. The order of steps matters, since each purchase
 * depends on the coins and keys gathered before it.
 */
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Autoplay;
using VarnikSDKSlim;
using VarnikSDKSlim.LootBoxes;

namespace Halfspin.Game.Tests.Progression;

/// <summary>The shipped game end to end: the bot earns coins and keys, then the player spends them through the buttons.</summary>
[Collection("Engine")]
public sealed class ProgressionRunTests : IDisposable
{
    private const float k_Frame = 1f / 60f;

    /// <summary>
    /// A new name for each test instance, so no run starts from another's save. The restart opens
    /// this same directory again.
    /// </summary>
    private readonly string m_DataDir = Path.Combine(Path.GetTempPath(), "halfspin-progression-" + Guid.NewGuid().ToString("N"));

    public ProgressionRunTests()
    {
        Runtime.ResetAll();
        Log.ConsoleEnabled = false;
        Prefs.Open(m_DataDir);
    }

    public void Dispose()
    {
        // Prefs is closed before its directory is deleted, so the save is no longer in use by
        // then.
        Prefs.Close();
        Runtime.ResetAll();
        if (Directory.Exists(m_DataDir)) Directory.Delete(m_DataDir, true);
    }

    private static StorageManager Storage => StorageManager.Instance;

    private static void Until(Func<bool> i_Condition, int i_MaxFrames, string i_What)
    {
        // RunUntil also returns when the frames run out, so the condition is asked again to turn a
        // timeout into a failure with a readable name.
        HeadlessHost.RunUntil(i_Condition, i_MaxFrames, k_Frame);
        Assert.True(i_Condition(), i_What);
    }

    private static void Play(LevelRange i_Levels, StringWriter i_Output)
    {
        Assert.True(AutoplaySession.TryPlan(i_Levels, null, out var plan, out var error), error);
        var runner = AutoplaySession.Start(plan, i_Output);
        // At 60 frames a second the limit is 20 minutes of game time for the whole range of
        // levels.
        int ran = HeadlessHost.RunUntil(() => runner.IsDone, 60 * 60 * 20, k_Frame);
        Assert.True(runner.IsDone, $"the bot did not finish in {ran} frames:\n{i_Output}");
        // The finished runner is removed and a frame is run, so the bot is out of the way before
        // the test presses buttons or starts another run.
        EngineObject.Destroy(runner.GameObject);
        Runtime.Tick(k_Frame);
    }

    [Fact]
    public void Coins_and_keys_from_levels_buy_both_upgrades_an_item_and_open_chests_and_a_restart_keeps_them()
    {
        Scene.Load(GameScene.Name, GameScene.Build);
        Runtime.Tick(k_Frame);
        var output = new StringWriter();
        // The third key comes with level 9.
        Play(new LevelRange(1, 9), output);
        Assert.True(Storage.KeysCount >= 3, $"keys {Storage.KeysCount} after:\n{output}");
        int earned = Storage.Coins;
        Assert.True(earned > 0);

        // Back at the start of a level with the keys: the chest board opens in place of the menu.
        var board = LootBoxesManager.Instance;
        Assert.True(board.IsShown);
        int keys = Storage.KeysCount;
        // Each chest costs one key, so three chests take three keys off the count.
        foreach (var chest in board.Items.Take(3)) chest.OpenButton!.Click();
        Assert.Equal(keys - 3, Storage.KeysCount);
        Until(() => board.IsCloseButtonShown, 60 * 8, "the board's close button");
        Assert.True(Storage.Coins >= earned);
        board.CloseButton!.Click();
        Assert.False(board.IsShown);
        Play(new LevelRange(10, 14), output);

        var menu = Screen_Welcome.Instance;
        // This offer may have opened over the menu, depending on how the bot's run went, so it is
        // closed only if present.
        if (Screen_RVOffser.Instance.IsOpen) Screen_RVOffser.Instance.CloseScreen();
        Assert.True(menu.IsOpen);
        var spin = menu.SpinWindow!;
        var coin = menu.CoinWindow!;
        // Summed before anything is bought, because an upgrade's cost depends on its level and
        // changes with the purchase.
        int need = spin.Cost + coin.Cost + GameConfig.Instance.Shop.UnlockRandomCost;
        Assert.True(Storage.Coins >= need, $"{Storage.Coins} coins, {need} needed, after:\n{output}");
        int before = Storage.Coins;
        spin.UpgradeButton!.Click();
        coin.UpgradeButton!.Click();
        Assert.Equal((1, 1), (Storage.SpinUpgrade, Storage.CoinUpgrade));

        menu.ShopButton!.Click();
        var shop = Screen_Shop.Instance;
        Assert.True(shop.IsOpen);
        int owned = Storage.BoughtItems!.Items.Count;
        shop.BuyButton!.Click();
        // The item is drawn at random, so the test waits for the pick to end and then checks the
        // number of items owned, not which one it is.
        Until(() => !shop.IsPicking, 60 * 20, "the random pick to end");
        shop.CloseButton!.Click();
        Assert.Equal(owned + 1, Storage.BoughtItems!.Items.Count);
        int spent = before - Storage.Coins;
        Assert.Equal(need, spent);

        // The lists are joined into strings because a tuple compares List objects by reference,
        // and the lists after the restart are different objects.
        var saved = (Storage.Coins, Storage.KeysCount, Storage.SpinUpgrade, Storage.CoinUpgrade,
            string.Join(",", Storage.BoughtItems!.Items), string.Join(",", Storage.UnlockedItems!.Items));
        // A real restart: the saved file is all the next start has.
        Prefs.Save();
        Prefs.Close();
        Runtime.ResetAll();
        Log.ConsoleEnabled = false;
        Prefs.Open(m_DataDir);
        Scene.Load(GameScene.Name, GameScene.Build);
        Runtime.Tick(k_Frame);

        Assert.Equal(saved, (Storage.Coins, Storage.KeysCount, Storage.SpinUpgrade, Storage.CoinUpgrade,
            string.Join(",", Storage.BoughtItems!.Items), string.Join(",", Storage.UnlockedItems!.Items)));
        // The saved level alone is not enough: start-up must also apply it to the player's
        // rotation speed.
        Assert.Equal(UpgradeRules.SpinSpeed(1), GameConfig.Instance.Player.AirborneRotationSpeed);
    }
}
