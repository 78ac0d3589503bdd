/*
 * Checks how CommandLine.Parse handles --remote and --ads: good text comes back unchanged in
 * RemoteValues and Ads, while a bad key or value yields null options and an error holding the
 * expected fragment.
 */
using Halfspin.App;

namespace Halfspin.App.Tests;

public class AdsOptionsTests
{
    [Fact]
    public void Remote_values_repeat_and_ad_settings_are_kept_as_given()
    {
        // The two --remote spellings are mixed on purpose. In "--remote=InterstitialCoolDown=30"
        // only the first equals sign ends the option name; the second belongs to the value.
        var (o, error) = CommandLine.Parse(["--remote", "IsInterstitialEnabled=true", "--remote=InterstitialCoolDown=30",
            "--ads", "fill=0.5,latency=2,headless=late"]);
        Assert.Null(error);
        Assert.Equal(["IsInterstitialEnabled=true", "InterstitialCoolDown=30"], o!.RemoteValues);
        Assert.Equal("fill=0.5,latency=2,headless=late", o.Ads);
    }

    [Theory]
    [InlineData("--remote IsInterstitialEnabled", "KEY=VALUE")]
    [InlineData("--remote NoSuchKey=1", "no remote value is named 'NoSuchKey'")]
    [InlineData("--remote InterstitialCoolDown=soon", "InterstitialCoolDown takes a value of kind int")]
    [InlineData("--remote IsBannerEnabled=maybe", "IsBannerEnabled takes a value of kind bool")]
    [InlineData("--ads fill=2", "fill expects a number from 0 to 1")]
    [InlineData("--ads latency", "not key=value")]
    [InlineData("--ads colour=red", "unknown key 'colour'")]
    [InlineData("--ads headless=sometimes", "headless is one of complete, close, fail, late")]
    public void Bad_ad_and_remote_options_say_what_is_wrong(string i_Line, string o_Expected)
    {
        // Splitting at spaces turns "--ads fill=2" into two arguments, so no case here can hold a
        // value containing a space.
        var (o, error) = CommandLine.Parse(i_Line.Split(' '));
        Assert.Null(o);
        Assert.Contains(o_Expected, error);
    }
}
