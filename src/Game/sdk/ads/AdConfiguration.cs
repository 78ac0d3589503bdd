namespace VarnikSDKSlim;

/// <summary>One promoted app of the studio: its store ids and its promotional clip.</summary>
public sealed class AdConfiguration
{
    public string Title = "";
    public bool IOS;
    public string IOSAppID = "";
    public bool Android = true;
    /// <summary>The store package id.</summary>
    public string AndroidAppID = "";
    /// <summary>Name of the clip in the promotional clips folder.</summary>
    public string VideoClip = "";
}

/// <summary>The cross-promotion's authored content: the promoted apps and the panel's lines (content/CrossPromo.json).</summary>
public sealed class CrossPromoContent
{
    public const string k_ContentPath = "CrossPromo";

    public List<AdConfiguration> Apps = new();
    /// <summary>Promotional lines; rich text.</summary>
    public List<string> PromoTexts = new();
    /// <summary>Address of the video ad as Base64 text; empty downloads nothing.</summary>
    public string VideoAdUrlBase64 = "";
}
