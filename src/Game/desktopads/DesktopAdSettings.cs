using System.Globalization;
using Halfspin.Engine;

namespace Varnik.Game.DesktopAds;

/// <summary>How a shown ad ends when there is no window to show it in.</summary>
public enum eHeadlessOutcome
{
    /// <summary>The ad runs to its end: a rewarded video pays.</summary>
    Complete,
    /// <summary>The player closes it at once: a rewarded video pays nothing.</summary>
    CloseEarly,
    /// <summary>The network fails to show it.</summary>
    Fail,
    /// <summary>The rewarded video pays just after its close, as some networks do.</summary>
    LateReward,
}

/// <summary>
/// How our desktop ad network behaves: fill, load latency, forced failures, ad lengths. Read from
/// content/DesktopAds.json, then changed by the command line's "--ads key=value,..." for one run.
/// </summary>
public sealed class DesktopAdSettings
{
    public const string k_ContentPath = "DesktopAds";

    /// <summary>Share of loads that find an ad, 0 to 1.</summary>
    public float FillRate = 0.9f;
    /// <summary>Seconds of play a load takes.</summary>
    public float LoadLatency = 1.5f;
    /// <summary>Seconds before a failed rewarded-video load is tried again.</summary>
    public float RetryDelay = 3f;
    /// <summary>Seconds a rewarded video runs before it pays.</summary>
    public float VideoLength = 15f;
    /// <summary>Seconds before an interstitial's close button appears.</summary>
    public float InterstitialCloseDelay = 3f;
    /// <summary>Every load of this format fails: "none", "interstitial", "rewarded", "banner" or "all".</summary>
    public string ForceLoadFailure = "none";
    /// <summary>Every show of this format fails (same names as <see cref="ForceLoadFailure"/>).</summary>
    public string ForceShowFailure = "none";
    /// <summary>Without a window, ads end at once in this way.</summary>
    public eHeadlessOutcome HeadlessOutcome = eHeadlessOutcome.Complete;
    /// <summary>Seed of the fill draws; 0 draws from the clock.</summary>
    public int Seed;
    /// <summary>To look at an ad: "interstitial" or "rewarded" is asked for as soon as one is loaded; "none" asks for nothing.</summary>
    public string Demo = "none";

    /// <summary>The shipped settings, or the defaults with an error line when the file is missing or broken.</summary>
    public static DesktopAdSettings Load()
    {
        if (!Content.Exists(k_ContentPath)) return new DesktopAdSettings();
        if (Content.TryLoad<DesktopAdSettings>(k_ContentPath, out var settings, out string error)) return settings;
        Log.Error("DesktopAdSettings: " + error + "; using the defaults");
        return new DesktopAdSettings();
    }

    public static readonly string[] k_Keys = ["fill", "latency", "retry", "video", "close", "fail-load", "fail-show", "headless", "seed", "demo"];

    /// <summary>Applies "key=value,key=value"; returns an error naming the first bad pair, changing nothing then.</summary>
    public string? TryApply(string? i_Text)
    {
        if (string.IsNullOrWhiteSpace(i_Text)) return "--ads needs key=value pairs, like fill=0.5,latency=2";
        var copy = (DesktopAdSettings)MemberwiseClone();
        foreach (string pair in i_Text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0) return $"--ads: '{pair}' is not key=value (keys: {string.Join(", ", k_Keys)})";
            string error = copy.Set(pair[..eq].Trim().ToLowerInvariant(), pair[(eq + 1)..].Trim());
            if (error.Length > 0) return "--ads: " + error;
        }
        CopyFrom(copy);
        return null;
    }

    private string Set(string i_Key, string i_Value)
    {
        switch (i_Key)
        {
            case "fill": return Number(i_Value, 0f, 1f, ref FillRate, i_Key);
            case "latency": return Number(i_Value, 0f, 60f, ref LoadLatency, i_Key);
            case "retry": return Number(i_Value, 0f, 600f, ref RetryDelay, i_Key);
            case "video": return Number(i_Value, 0.1f, 120f, ref VideoLength, i_Key);
            case "close": return Number(i_Value, 0f, 60f, ref InterstitialCloseDelay, i_Key);
            case "fail-load": return Format(i_Value, ref ForceLoadFailure, i_Key);
            case "fail-show": return Format(i_Value, ref ForceShowFailure, i_Key);
            case "headless":
                foreach (var outcome in Enum.GetValues<eHeadlessOutcome>())
                    if (string.Equals(OutcomeName(outcome), i_Value, StringComparison.OrdinalIgnoreCase)) { HeadlessOutcome = outcome; return ""; }
                return $"headless is one of complete, close, fail, late, not '{i_Value}'";
            case "seed":
                if (int.TryParse(i_Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { Seed = seed; return ""; }
                return $"seed expects a whole number, not '{i_Value}'";
            case "demo":
                if (i_Value is "none" or "interstitial" or "rewarded") { Demo = i_Value; return ""; }
                return $"demo is one of none, interstitial, rewarded, not '{i_Value}'";
            default: return $"unknown key '{i_Key}' (keys: {string.Join(", ", k_Keys)})";
        }
    }

    public static string OutcomeName(eHeadlessOutcome i_Outcome) => i_Outcome switch
    {
        eHeadlessOutcome.CloseEarly => "close",
        eHeadlessOutcome.Fail => "fail",
        eHeadlessOutcome.LateReward => "late",
        _ => "complete",
    };

    /// <summary>Whether the forced-failure setting <paramref name="i_Setting"/> covers <paramref name="i_Format"/>.</summary>
    public static bool Covers(string i_Setting, string i_Format) => i_Setting == "all" || i_Setting == i_Format;

    private static readonly string[] k_Formats = ["none", "interstitial", "rewarded", "banner", "all"];

    private static string Format(string i_Value, ref string o_Field, string i_Key)
    {
        string v = i_Value.ToLowerInvariant();
        if (Array.IndexOf(k_Formats, v) < 0) return $"{i_Key} is one of {string.Join(", ", k_Formats)}, not '{i_Value}'";
        o_Field = v;
        return "";
    }

    private static string Number(string i_Value, float i_Min, float i_Max, ref float o_Field, string i_Key)
    {
        if (!float.TryParse(i_Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v) || v < i_Min || v > i_Max)
            return $"{i_Key} expects a number from {i_Min.ToString(CultureInfo.InvariantCulture)} to {i_Max.ToString(CultureInfo.InvariantCulture)}, not '{i_Value}'";
        o_Field = v;
        return "";
    }

    private void CopyFrom(DesktopAdSettings i_Other)
    {
        FillRate = i_Other.FillRate;
        LoadLatency = i_Other.LoadLatency;
        RetryDelay = i_Other.RetryDelay;
        VideoLength = i_Other.VideoLength;
        InterstitialCloseDelay = i_Other.InterstitialCloseDelay;
        ForceLoadFailure = i_Other.ForceLoadFailure;
        ForceShowFailure = i_Other.ForceShowFailure;
        HeadlessOutcome = i_Other.HeadlessOutcome;
        Seed = i_Other.Seed;
        Demo = i_Other.Demo;
    }
}
