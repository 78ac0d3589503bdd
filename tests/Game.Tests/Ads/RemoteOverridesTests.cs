/*
 * Checks that remote values given for a single run replace the stored ones while the game runs and
 * are undone by Restore. Overrides are added before StartGame, and the two tests differ in whether
 * the start-up flush drops what was stored earlier.
 */
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Ads;

public sealed class RemoteOverridesTests : GameTest
{
    [Fact]
    public void Values_for_one_run_win_over_stored_ones_survive_the_start_up_flush_and_are_put_back_at_quit()
    {
        // No flush key is stored here, so the start-up flush runs and drops the 90.
        var stored = new RemoteConfig();
        stored.InterstitialCoolDown.Value = 90;
        // A null result means the override was accepted.
        Assert.Null(RemoteOverrides.TryAdd("InterstitialCoolDown=30"));
        Assert.Null(RemoteOverrides.TryAdd("IsInterstitialEnabled=true"));

        StartGame();
        var remote = RemoteSettingsManager.Instance.Config;
        Assert.Equal(30, remote.InterstitialCoolDown.Value);
        Assert.True(remote.IsInterstitialEnabled.Value);

        RemoteOverrides.Restore();
        // The first run's flush dropped the stored 90, so the cooldown goes back to having no stored value.
        Assert.False(Prefs.HasKey("InterstitialCoolDown"));
        Assert.False(Prefs.HasKey("IsInterstitialEnabled"));
        Assert.False(remote.IsInterstitialEnabled.Value);
    }

    [Fact]
    public void A_value_stored_before_the_run_comes_back_as_it_was()
    {
        var stored = new RemoteConfig();
        // Storing the current flush key keeps the start-up flush from dropping the 45, so Restore
        // has a value to bring back.
        Prefs.SetString(RemoteConfigBase.k_FlushDeviceConfigKey, stored.FlushDeviceConfig);
        stored.RewardVideoCoolDown.Value = 45;
        Assert.Null(RemoteOverrides.TryAdd("RewardVideoCoolDown=0"));

        StartGame();
        Assert.Equal(0, RemoteSettingsManager.Instance.Config.RewardVideoCoolDown.Value);
        RemoteOverrides.Restore();

        Assert.Equal(45, RemoteSettingsManager.Instance.Config.RewardVideoCoolDown.Value);
    }
}
