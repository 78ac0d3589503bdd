using System.Text.RegularExpressions;
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>Small shared routines of the SDK.</summary>
public static partial class Utils
{
    public const string k_PlayStoreDetails = "https://play.google.com/store/apps/details?id=";

    /// <summary>
    /// Opens the game's store page. Only a well-formed application id (letters, digits and underscores in dotted
    /// parts) is put into the link, so a damaged setting cannot open anything else.
    /// </summary>
    public static bool OpenUrlStore(string i_GooglePlayId, string i_AppStoreId)
    {
        if (string.IsNullOrEmpty(i_GooglePlayId))
        {
            Log.Error("Utils-OpenUrlStore GooglePlayId is Empty");
            return false;
        }
        if (!IsApplicationId(i_GooglePlayId))
        {
            Log.Error("Utils-OpenUrlStore GooglePlayId \"" + i_GooglePlayId + "\" is not an application id; no page is opened");
            return false;
        }
        string url = k_PlayStoreDetails + i_GooglePlayId;
        bool opened = Application.OpenUrl(url);
        Log.Info("Utils-OpenUrlStore " + url);
        Varnik.Game.AnalyticsManager.Instance.LogOpenStoreUrl(i_GooglePlayId);
        return opened;
    }

    public static bool IsApplicationId(string i_Id) => ApplicationId().IsMatch(i_Id);

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex ApplicationId();
}
