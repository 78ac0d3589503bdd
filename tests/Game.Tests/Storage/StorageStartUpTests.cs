/*
 * Launches the game over prepared saved values and checks what start-up makes of them: launch
 * count, install date, shop records, daily ad counters and number ranges. Tests put values in
 * Prefs or Storage, call StartGame, or Relaunch for a second start over the same store, and then
 * read the result. Values under test must be in place before the launch that is meant to meet
 * them. Expected dates come from the test clock, which gives a fixed start time and is moved with
 * Clock.Advance.
 */
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Storage;

public sealed class StorageStartUpTests : GameTest
{
    [Fact]
    public void Fresh_install_counts_the_launch_stamps_the_install_and_starts_on_the_first_level()
    {
        StartGame();

        Assert.Equal(1, Storage.GameLaunchCount);
        Assert.Equal("2026-03-14 12:00:00", Storage.DateInstalled);
        // A launch through StartGame supplies start level 0; without one the storage manager falls
        // back to 1, as the next test shows.
        Assert.Equal(0, Storage.CurrentLevel);
        Assert.Equal(0, Storage.Coins);
        Assert.True(Storage.IsVibrationOn);
        Assert.False(Storage.IsSFXMuted);
        Assert.Equal(-1, Storage.SecretLevelToTry);
        Assert.Equal("You", Storage.PlayerName);
        // The first start draws the daily missions.
        Assert.NotNull(Storage.Mission3);
        Assert.Equal("2026-03-14 12:00:00", Storage.MissionDate);
    }

    [Fact]
    public void Store_without_an_authored_start_level_starts_new_players_on_level_1()
    {
        // StartGame is left out on purpose here, since launching would supply the start level
        // whose absence is being tested.
        Assert.Equal(1, StorageManager.Instance.CurrentLevel);
        Assert.Equal(1, StorageManager.Instance.HighScoreLevel);
    }

    [Fact]
    public void Start_up_creates_the_missing_shop_records_with_the_free_items_owned()
    {
        StartGame();

        Assert.Equal(["0_0", "0_2", "1_1"], Storage.UnlockedItems!.Items);
        Assert.Equal(["0_0", "0_2", "1_1"], Storage.BoughtItems!.Items);
        // Free items are owned from the start but not announced as new, so this list exists and is
        // empty.
        Assert.Empty(Storage.UnlockedItemsNotChecked!.Items);
        Assert.Equal([0, 0], Storage.SelectedItemPerTab!.Selections);
        Assert.Equal(2, Storage.ActiveItemPerTab!.Selections.Count);
        Assert.All(Storage.ActiveItemPerTab.Selections, tab => Assert.Equal([0], tab.Selections));
    }

    [Fact]
    public void Existing_shop_records_are_kept_at_start_up()
    {
        StartGame();
        // The three calls change the bought, unlocked and active records, so a start-up that
        // rebuilt any of them would lose item 0_1. The purchase is expected after the free items
        // because it is added at the end.
        Storage.BuyItem(0, 1);
        Storage.UnlockItem(0, 1);
        Storage.SetActiveItemPerTab(0, 1, false);

        Relaunch();

        Assert.Equal(["0_0", "0_2", "1_1", "0_1"], Storage.BoughtItems!.Items);
        Assert.Equal(["0_1"], Storage.UnlockedItemsNotChecked!.Items);
        Assert.Equal([1], Storage.ActiveItemPerTab!.Selections[0].Selections);
    }

    /// <summary>
    /// Two attempts are saved in both rows. They survive the next launch on level 0, while on level
    /// 3 counting starts again from 0.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(3, 0)]
    public void Next_launch_changes_the_launch_count_and_resets_attempts_away_from_level_0(int i_SavedLevel, int o_Attempts)
    {
        StartGame();
        Storage.CurrentLevel = i_SavedLevel;
        // Written directly to Prefs and after the level, so that the relaunch finds exactly 2.
        Prefs.SetInt("CurrentLevelAttempts", 2);
        Storage.Coins = 40;
        // Moving the clock makes a wrongly renewed install date visible.
        Clock.Advance(TimeSpan.FromHours(3));

        Relaunch();

        Assert.Equal(2, Storage.GameLaunchCount);
        Assert.Equal("2026-03-14 12:00:00", Storage.DateInstalled);
        Assert.Equal(i_SavedLevel, Storage.CurrentLevel);
        Assert.Equal(o_Attempts, Storage.CurrentLevelAttempts);
        Assert.Equal(40, Storage.Coins);
    }

    [Fact]
    public void A_fresh_install_resets_the_daily_ad_counters_without_calling_it_a_new_day()
    {
        using var log = Log.Capture();

        StartGame();

        Assert.Equal(0, Storage.TotalVideosWatchedInDay);
        Assert.Equal(0, Storage.TotalInterstitialViewedInDay);
        // The counters would read 0 with or without a reset, so the log is what shows that a first
        // launch was not taken for a day change.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Different Day!", StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit is inclusive: 23 hours keeps the counts of 3 and 4, exactly 24 hours clears them.
    /// A stamp that cannot be read as a date counts as expired.
    /// </summary>
    [Theory]
    [InlineData("2026-03-13 13:00:00", false)] // 23 hours ago
    [InlineData("2026-03-13 12:00:00", true)]  // exactly 24 hours ago
    [InlineData("2026-03-01 08:30:00", true)]
    [InlineData("1970-01-01 00:00:00", true)]  // after a reset every start resets again
    [InlineData("damaged", true)]
    public void Daily_ad_counters_reset_24_hours_after_the_last_ad(string i_Stamp, bool o_Resets)
    {
        Prefs.SetString("LastRewardVideoTimeStampString", i_Stamp);
        Prefs.SetInt("TotalVideosWatchedInDay", 3);
        Prefs.SetString("LastInterstitialTimeStampString", i_Stamp);
        Prefs.SetInt("TotalInterstitialViewedInDay", 4);
        using var log = Log.Capture();

        StartGame();

        Assert.Equal(o_Resets ? 0 : 3, Storage.TotalVideosWatchedInDay);
        Assert.Equal(o_Resets ? 0 : 4, Storage.TotalInterstitialViewedInDay);
        // A reset stores the epoch and not the launch time, and this also replaces an unreadable
        // stamp. Without a reset the stamp stays as it was.
        Assert.Equal(o_Resets ? "1970-01-01 00:00:00" : i_Stamp, Storage.LastRewardVideoTimeStampString);
        Assert.Equal(o_Resets ? "1970-01-01 00:00:00" : i_Stamp, Storage.LastInterstitialTimeStampString);
        // The message must appear exactly when the reset happens. It quotes the old count, 3, so
        // that count has to be read before it is overwritten.
        Assert.Equal(o_Resets, log.Contains(LogLevel.Info,
            "TotalVideosWatchedInDay: Different Day! Total Videos watched in previous day: 3 resetting to: 0"));
        Assert.Equal(o_Resets, log.Contains(LogLevel.Info,
            "TotalInterstitialViewedInDay: Different Day! Total Interstitial viewed in previous day: 4 resetting to: 0"));
    }
}

/// <summary>
/// Start-up moves a saved number that lies outside its range to the nearest limit and keeps the old
/// number under the key plus _Damaged. The lower limit is 0 for the level, coins and keys, but -1
/// for the secret level, where -1 is the normal value when none is being tried.
/// </summary>
public sealed class SavedValueRangeTests : GameTest
{
    [Theory]
    [InlineData(StorageManagerBase.k_HighScoreLevel, -7, 0)]
    [InlineData(StorageManagerBase.k_HighScoreLevel, int.MaxValue, SavedValueRanges.k_MaxLevel)]
    [InlineData(StorageManager.k_Coins, -50, 0)]
    [InlineData(StorageManager.k_KeysCount, int.MinValue, 0)]
    [InlineData(StorageManager.k_SecretLevelToTry, -9, -1)]
    public void An_out_of_range_saved_number_is_clamped_at_start_up_and_its_original_kept(string i_Key, int i_Saved, int o_Used)
    {
        ExpectLogProblem("is outside");
        Prefs.SetInt(i_Key, i_Saved);

        StartGame();

        Assert.Equal(o_Used, Prefs.GetInt(i_Key));
        // The side copy is text although the value was an int, so it is read with GetString and
        // compared in culture-independent digits.
        Assert.Equal(i_Saved.ToString(System.Globalization.CultureInfo.InvariantCulture), Prefs.GetString(i_Key + "_Damaged"));
        // The level to play follows the high score level at start-up, so it must take the clamped
        // number and not the saved one.
        if (i_Key == StorageManagerBase.k_HighScoreLevel) Assert.Equal(o_Used, Storage.CurrentLevel);
    }

    [Fact]
    public void In_range_values_are_left_alone()
    {
        Prefs.SetInt(StorageManager.k_Coins, 1234);
        Prefs.SetInt(StorageManagerBase.k_HighScoreLevel, 29);

        StartGame();

        Assert.Equal(1234, Storage.Coins);
        Assert.Equal(29, Storage.CurrentLevel);
        // An in-range value must leave no side key, or later damage would find that key already
        // taken.
        Assert.False(Prefs.HasKey(StorageManager.k_Coins + "_Damaged"));
    }
}
