namespace VarnikSDKSlim;

/// <summary>The analytics services that may be switched on.</summary>
[Flags]
public enum eAnalyticsServices
{
    /// <summary>Switches nothing on.</summary>
    WebAnalytics = 4,
    RemoteServices = 8,
    ProgressionAnalytics = 16,
    SocialAnalytics = 32,
    ALL = RemoteServices | ProgressionAnalytics | SocialAnalytics | WebAnalytics,
}
