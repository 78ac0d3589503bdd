using Halfspin.Engine;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Services;

public sealed class RemoteConfigTests : GameTest
{
    private static RemoteConfig Config => RemoteSettingsManager.Instance.Config;

    [Theory]
    [InlineData("IsUseRobin", true)]
    [InlineData("ConfigVersion", "0.1")]
    [InlineData("MaxContinueAmount", 1)]
    [InlineData("ABTestVersion", "")]
    [InlineData("IsAdsEnabled", true)]
    [InlineData("IsBannerEnabled", false)]
    [InlineData("IsInterstitialEnabled", false)]
    [InlineData("IsRewardVideosEnabled", true)]
    [InlineData("InterstitalSessionStartEnabled", false)]
    [InlineData("InterstitialLevelCompleteCounter", 0)]
    [InlineData("InterstitialLevelFailedCounter", 0)]
    [InlineData("InterstitialMinLevel", 0)]
    [InlineData("RewardVideoCoolDown", 0)]
    [InlineData("InterstitialCoolDown", 0)]
    [InlineData("IsTestSuiteEnabled", false)]
    [InlineData("IsRateUsEnabled", true)]
    public void Fresh_install_reads_every_default(string i_Key, object i_Default)
    {
        StartGame();

        Assert.Equal(i_Default, Config.Find(i_Key)!.BoxedValue);
        Assert.Equal(i_Default, Config.ConfigDefaults[i_Key]);
    }

    [Fact]
    public void Defaults_are_registered_in_their_order_with_the_rider_switch_first()
    {
        StartGame();

        Assert.Equal(
            ["IsUseRobin", "ConfigVersion", "MaxContinueAmount", "ABTestVersion", "IsAdsEnabled", "IsBannerEnabled",
             "IsInterstitialEnabled", "InterstitalSessionStartEnabled", "InterstitialLevelCompleteCounter",
             "InterstitialLevelFailedCounter", "InterstitialMinLevel", "IsRewardVideosEnabled", "RewardVideoCoolDown",
             "InterstitialCoolDown", "IsTestSuiteEnabled", "IsRateUsEnabled"],
            Config.ConfigDefaults.Keys);
    }

    [Fact]
    public void First_run_flushes_values_stored_by_an_older_build_and_later_runs_keep_what_was_received()
    {
        Prefs.SetInt("IsInterstitialEnabled", 1);

        StartGame();
        Assert.False(Config.IsInterstitialEnabled.Value);
        Assert.Equal("1", Prefs.GetString(RemoteConfigBase.k_FlushDeviceConfigKey));

        Config.InterstitialCoolDown.Value = 45;
        Config.ABTestVersion.SetToDefaultValue("b", true);
        using var log = Log.Capture();
        Relaunch();

        Assert.Equal(45, Config.InterstitialCoolDown.Value);
        Assert.Equal("b", Config.ABTestVersion.Value);
        Assert.Contains(log.Entries, e => e.Message.Contains("no flush needed for version 1"));
    }

    [Fact]
    public void A_new_flush_version_drops_every_stored_remote_value_once()
    {
        StartGame();
        Config.IsBannerEnabled.Value = true;
        Config.MaxContinueAmount.Value = 3;
        Prefs.SetInt("Coins", 500);

        var newBuild = new RemoteConfig { FlushDeviceConfig = "2" };
        newBuild.StartUp();

        Assert.False(newBuild.IsBannerEnabled.Value);
        Assert.Equal(1, newBuild.MaxContinueAmount.Value);
        Assert.Equal(500, Prefs.GetInt("Coins")); // the saved game is not a remote value
        Assert.Equal("2", Prefs.GetString(RemoteConfigBase.k_FlushDeviceConfigKey));

        newBuild.IsBannerEnabled.Value = true;
        new RemoteConfig { FlushDeviceConfig = "2" }.StartUp();
        Assert.True(newBuild.IsBannerEnabled.Value);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_stored_switch_reads_true_only_when_it_is_1(int i_Stored, bool i_Reads)
    {
        StartGame();
        Prefs.SetInt("IsBannerEnabled", i_Stored);

        Assert.Equal(i_Reads, Config.IsBannerEnabled.Value);
    }

    [Fact]
    public void With_no_address_the_update_is_reported_once_as_not_updated_after_the_timeout()
    {
        var reports = StartAndRecordReports();
        // The timeout counts from the moment the services report ready, which comes from a worker thread.
        TickUntil(() => Varnik.Game.AnalyticsManager.Instance.IsRemoteServicesInitialized, "the remote services");

        TickSeconds(2.5f);
        Assert.Empty(reports);
        TickSeconds(1f);
        Assert.Equal([false], reports);
        TickSeconds(5f);
        Assert.Equal([false], reports);
    }

    [Fact]
    public void A_fetch_within_the_timeout_applies_every_value_and_is_reported_once_as_updated()
    {
        ExpectLogProblem("is not in its list"); // the fetched test version is in no dimension list
        using var server = new LoopbackConfigServer { Body = """{ "IsInterstitialEnabled": true, "InterstitialCoolDown": 30, "ConfigVersion": "0.2" }""" };
        var reports = StartAndRecordReports(server.Address, i_Timeout: 600f);

        TickUntil(() => reports.Count > 0, "the fetch report");
        TickSeconds(5f);

        Assert.Equal([true], reports);
        Assert.True(Config.IsInterstitialEnabled.Value);
        Assert.Equal(30, Config.InterstitialCoolDown.Value);
        Assert.Equal("0.2", Config.ConfigVersion.Value);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public void An_answer_after_the_timeout_is_applied_but_not_reported_again()
    {
        using var server = new LoopbackConfigServer(i_HoldAnswers: true) { Body = """{ "InterstitialMinLevel": 4 }""" };
        var reports = StartAndRecordReports(server.Address);

        TickUntil(() => reports.Count > 0, "the timeout report");
        Assert.Equal([false], reports);
        Assert.Equal(0, Config.InterstitialMinLevel.Value);

        server.Release();
        TickUntil(() => Config.InterstitialMinLevel.Value == 4, "the late answer");
        Assert.Equal([false], reports);
    }

    [Fact]
    public void Values_given_for_the_run_win_over_the_start_up_flush_and_every_fetch_and_are_put_back_at_quit()
    {
        Assert.Null(RemoteOverrides.TryAdd("InterstitialCoolDown=30"));
        Assert.Null(RemoteOverrides.TryAdd("IsBannerEnabled=true"));
        using var server = new LoopbackConfigServer { Body = """{ "InterstitialCoolDown": 5, "IsInterstitialEnabled": true }""" };
        var reports = StartAndRecordReports(server.Address, i_Timeout: 600f);
        Assert.Equal(30, Config.InterstitialCoolDown.Value); // a fresh device: flushed first, then the run's values

        TickUntil(() => reports.Count > 0, "the fetch report");
        Assert.Equal(30, Config.InterstitialCoolDown.Value);
        Assert.True(Config.IsInterstitialEnabled.Value);
        Assert.True(Config.IsBannerEnabled.Value);

        HostBridge.RaiseQuitting();
        Assert.Equal(5, Config.InterstitialCoolDown.Value); // what was fetched
        Assert.False(Prefs.HasKey("IsBannerEnabled")); // never stored before this run
        Assert.True(Config.IsInterstitialEnabled.Value);
    }

    [Theory]
    [InlineData(200, """{ "IsInterstitialEnabled": true, "InterstitialCoolDown": "30" }""", "\"InterstitialCoolDown\" must be a int")]
    [InlineData(200, """{ "IsInterstitialEnabled": true, "IsBannerEnabled": 1 }""", "\"IsBannerEnabled\" must be a bool")]
    [InlineData(200, """{ "IsInterstitialEnabled": true, "InterstitialMinLevel": 2.5 }""", "\"InterstitialMinLevel\" must be a int")]
    [InlineData(200, """{ "IsInterstitialEnabled": true, "InterstitialMinLevel": 3000000000 }""", "\"InterstitialMinLevel\" must be a int")]
    [InlineData(200, """{ "IsInterstitialEnabled": true, "isbannerenabled": true }""", "unknown key \"isbannerenabled\"")]
    [InlineData(200, """{ "IsInterstitialEnabled": true, "IsInterstitialEnabled": false }""", "given twice")]
    [InlineData(200, "<html>maintenance</html>", "not JSON")]
    [InlineData(200, """[ { "IsInterstitialEnabled": true } ]""", "not an object")]
    [InlineData(200, "", "not JSON")]
    [InlineData(404, """{ "IsInterstitialEnabled": true }""", "answered 404")]
    [InlineData(500, """{ "IsInterstitialEnabled": true }""", "answered 500")]
    [InlineData(302, """{ "IsInterstitialEnabled": true }""", "redirect, not followed")]
    public void A_bad_answer_keeps_every_stored_value_and_logs_one_line(int i_Status, string i_Body, string i_Reason)
    {
        ExpectLogProblem("RemoteConfigBase-Fetch(): kept the stored values");
        using var server = new LoopbackConfigServer { Status = i_Status, Body = i_Body };
        if (i_Status == 302) server.Location = "https://example.invalid/other.json";
        AssertAnswerRefused(server, i_Reason);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_oversized_answer_is_refused_whether_or_not_its_length_is_announced(bool i_Chunked)
    {
        ExpectLogProblem("RemoteConfigBase-Fetch(): kept the stored values");
        string filler = new('x', RemoteConfigFetch.k_MaxBodyBytes);
        using var server = new LoopbackConfigServer { Chunked = i_Chunked, Body = $$"""{ "IsInterstitialEnabled": true, "ConfigVersion": "{{filler}}" }""" };
        AssertAnswerRefused(server, "more than the 65536 bytes allowed");
    }

    [Fact]
    public void A_server_that_does_not_answer_in_time_is_given_up()
    {
        ExpectLogProblem("RemoteConfigBase-Fetch(): kept the stored values");
        using var server = new LoopbackConfigServer(i_HoldAnswers: true) { Body = """{ "IsInterstitialEnabled": true }""" };
        RemoteConfigFetch.Timeout = TimeSpan.FromMilliseconds(300);
        AssertAnswerRefused(server, "did not answer within 0.3 s");
    }

    [Theory]
    [InlineData("https://config.example.com/halfspin.json", true)]
    [InlineData("http://127.0.0.1:8080/c.json", true)]
    [InlineData("http://localhost/c.json", true)]
    [InlineData("http://[::1]:9000/c.json", true)]
    [InlineData("http://config.example.com/halfspin.json", false)]
    [InlineData("http://localhost.example.com/c.json", false)]
    [InlineData("http://10.0.0.2/c.json", false)]
    [InlineData("ftp://127.0.0.1/c.json", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://user:secret@config.example.com/c.json", false)]
    [InlineData("config.example.com/c.json", false)]
    public void Only_https_or_plain_http_to_this_machine_is_fetched(string i_Address, bool i_Allowed)
    {
        Assert.Equal(i_Allowed, RemoteConfigFetch.IsAllowedAddress(i_Address, out _, out string? error));
        Assert.Equal(i_Allowed, error == null);
    }

    private void AssertAnswerRefused(LoopbackConfigServer i_Server, string i_Reason)
    {
        using var log = Log.Capture();
        var reports = StartAndRecordReports(i_Server.Address, i_Timeout: 600f);
        Config.InterstitialCoolDown.Value = 12;

        TickUntil(() => reports.Count > 0, "the fetch report");

        Assert.Equal([false], reports);
        Assert.False(Config.IsInterstitialEnabled.Value);
        Assert.Equal(12, Config.InterstitialCoolDown.Value);
        Assert.Equal("0.1", Config.ConfigVersion.Value);
        var refused = Assert.Single(log.Entries, e => e.Message.Contains("kept the stored values"));
        Assert.Contains(i_Reason, refused.Message);
    }

    private static List<bool> StartAndRecordReports(string? i_Address = null, float i_Timeout = 3f)
    {
        GameSettings.Instance.General.RemoteConfigUrl = i_Address ?? "";
        var reports = new List<bool>();
        RemoteSettingsManager.OnRemoteConfigUpdated += reports.Add;
        StartGame();
        RemoteSettingsManager.Instance.ConfigFetchTimeout = i_Timeout;
        return reports;
    }

    private static void TickSeconds(float i_Seconds)
    {
        for (int i = 0; i < (int)MathF.Round(i_Seconds * 60f); i++) Runtime.Tick(1f / 60f);
    }

    /// <summary>Runs frames while waiting in real time for work done on other threads.</summary>
    private static void TickUntil(Func<bool> i_Done, string i_What)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!i_Done())
        {
            Assert.True(DateTime.UtcNow < deadline, "gave up waiting for " + i_What);
            Runtime.Tick(1f / 60f);
            Thread.Sleep(2);
        }
    }
}
