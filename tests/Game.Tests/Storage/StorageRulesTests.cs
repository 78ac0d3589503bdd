/*
 * Checks how saved player values behave when written through the store's properties and read back,
 * often against raw values planted in Prefs. Except for the PrefsBool theory, every test takes
 * Storage into a local first, so the store exists before anything is planted under it. The attempt
 * counters, level, scores and ad times are linked: writing one property can move or clear others,
 * and the tests assert those side effects as well as the value written.
 */
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Storage;

/// <summary>Rules of the saved values that are easy to get wrong. The store is created on first use, as a new player's.</summary>
public sealed class StorageRulesTests : GameTest
{
    [Fact]
    public void Changing_the_level_resets_its_attempts_and_only_raises_the_saved_progress()
    {
        var storage = Storage;
        // Raises HighScoreLevel to 4 as well. The two writes that follow go 0 to 1 to 2, and each
        // adds one to the level's attempts and to the total.
        storage.CurrentLevel = 4;
        storage.GameOverSessionAttempts = 1;
        storage.GameOverSessionAttempts = 2;
        Assert.Equal(2, storage.CurrentLevelAttempts);

        // Writing the level already held is no change, so its 2 attempts must survive.
        storage.CurrentLevel = 4;
        Assert.Equal(2, storage.CurrentLevelAttempts);

        // A real change, here downwards, clears the level's attempts but leaves HighScoreLevel at
        // 4 and TotalAttempts at 2.
        storage.CurrentLevel = 2;
        Assert.Equal(0, storage.CurrentLevelAttempts);
        Assert.Equal(2, storage.CurrentLevel);
        Assert.Equal(4, storage.HighScoreLevel);
        Assert.Equal(2, storage.TotalAttempts);
    }

    [Fact]
    public void Session_attempts_count_each_increase_once()
    {
        var storage = Storage;
        Assert.True(storage.IsFirstAttempt);

        // Only the step from 0 to 1 counts. Repeating 1 is no increase, and going back to 0 is
        // stored but takes nothing off the counters.
        storage.GameOverSessionAttempts = 1;
        storage.GameOverSessionAttempts = 1;
        storage.GameOverSessionAttempts = 0;

        Assert.Equal(1, storage.CurrentLevelAttempts);
        Assert.Equal(1, storage.TotalAttempts);
        Assert.Equal(0, storage.GameOverSessionAttempts);
        Assert.False(storage.IsFirstAttempt);
    }

    [Fact]
    public void A_win_also_ends_the_first_attempt_and_the_score_only_raises_the_high_score()
    {
        var storage = Storage;
        // A win clears IsFirstAttempt without touching TotalAttempts, which rises with the
        // game-over counter.
        storage.GameWonSessionAttempts = 1;
        storage.CurrentScore = 50;
        storage.CurrentScore = 20;

        Assert.False(storage.IsFirstAttempt);
        Assert.Equal(0, storage.TotalAttempts);
        Assert.Equal(20, storage.CurrentScore);
        Assert.Equal(50, storage.HighScore);
    }

    /// <summary>
    /// At less than one second the two readings part: the reward video clamps to 1, while the
    /// interstitial jumps to int.MaxValue, as if its last ad were long ago.
    /// </summary>
    [Theory]
    [InlineData(0, 1, int.MaxValue)]          // right after the ad
    [InlineData(1, 1, 1)]
    [InlineData(90, 90, 90)]
    [InlineData(-30, 1, int.MaxValue)]        // a stamp in the future
    public void Seconds_since_the_last_ads_never_read_below_one(int i_SecondsAgo, int o_RewardVideo, int o_Interstitial)
    {
        var storage = Storage;
        // A negative count moves the stamp ahead of the clock: -30 gives k_Now plus 30 seconds.
        storage.LastRewardVideoTimeStamp = k_Now.AddSeconds(-i_SecondsAgo);
        storage.LastInterstitialTimeStamp = k_Now.AddSeconds(-i_SecondsAgo);

        Assert.Equal(o_RewardVideo, storage.TimeFromLastRewardVideo);
        Assert.Equal(o_Interstitial, storage.TimeFromLastInterstitial);
    }

    [Fact]
    public void Unreadable_ad_stamps_read_as_the_earliest_date()
    {
        var storage = Storage;
        storage.LastRewardVideoTimeStampString = "yesterday";
        storage.LastInterstitialTimeStampString = "";

        Assert.Equal(DateTime.MinValue, storage.LastRewardVideoTimeStamp);
        // From the year 1 to now is over 60 billion seconds, far past the int range, so the
        // reading must saturate and not wrap.
        Assert.Equal(int.MaxValue, storage.TimeFromLastRewardVideo);
        Assert.Equal(int.MaxValue, storage.TimeFromLastInterstitial);
    }

    /// <summary>
    /// Whole 24-hour spans count, not calendar dates: the first row is one second short of four
    /// days and gives 3. A stamp six hours ahead is -0.25 days and must truncate to 0, since
    /// rounding down would give -1, the mark for an unreadable stamp.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10 12:00:01", 3)]
    [InlineData("2026-03-14 11:00:00", 0)]
    [InlineData("2026-03-14 18:00:00", 0)]    // hours ahead of the clock truncate to 0
    [InlineData("2026/03/10 12:00:00", -1)]   // not the time-stamp form
    [InlineData("garbage", -1)]
    public void Days_since_install_need_a_well_formed_stamp(string i_Installed, int o_Days)
    {
        var storage = Storage;
        // Planted after the store exists, so the getter has to read Prefs afresh.
        Prefs.SetString("DateInstalled", i_Installed);

        Assert.Equal(o_Days, storage.DateInstalledElapsedDays);
    }

    [Fact]
    public void Days_since_install_are_minus_one_until_it_is_stamped()
    {
        var storage = Storage;
        Prefs.SetString("DateInstalled", "UnSet");
        Assert.Equal(-1, storage.DateInstalledElapsedDays);
    }

    /// <summary>
    /// With null the key stays absent and the default decides. Once a value is stored the default
    /// is ignored: 0 and 2 both read false even with a default of true.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    public void Stored_bools_are_true_only_as_1(int? i_Stored, bool i_Default, bool o_Read)
    {
        if (i_Stored is int v) Prefs.SetInt("Flag", v);

        Assert.Equal(o_Read, PrefsBool.GetBool("Flag", i_Default));
    }

    [Fact]
    public void Plain_bools_default_as_given_and_store_one_or_zero()
    {
        var storage = Storage;
        Assert.True(storage.IsVibrationOn);
        Prefs.SetInt("IsVibrationOn", 2);
        Assert.False(storage.IsVibrationOn);

        storage.IsMusicMuted = true;
        PrefsBool.SetBool("Other", false);
        Assert.Equal(1, Prefs.GetInt("IsMusicMuted"));
        // The fallback of 9 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.GetInt("Other", 9));
    }
}
