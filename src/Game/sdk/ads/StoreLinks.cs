using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>Opens an app's store page, through the engine's link opener, with the store id escaped into the address.</summary>
public static class StoreLinks
{
    /// <summary>The store's details page of <paramref name="i_StoreId"/>; the id cannot change the address beyond its query value.</summary>
    public static string StorePageUrl(string i_StoreId) => Utils.k_PlayStoreDetails + Uri.EscapeDataString(i_StoreId.Trim());

    /// <summary>Opens the Android store page of a cross-promoted app (the iOS id is passed but not used); reports it to analytics.</summary>
    public static void OpenCrossPromoUrlStore(string i_AndroidStoreId, string i_IosStoreId)
    {
        if (string.IsNullOrWhiteSpace(i_AndroidStoreId))
        {
            Log.Error("StoreLinks-OpenCrossPromoUrlStore(): the store id is empty");
            return;
        }
        string url = StorePageUrl(i_AndroidStoreId);
        Application.OpenUrl(url);
        Log.Info("OpenStore: " + url);
        if (!Varnik.Game.AnalyticsManager.IsInstanceNull) Varnik.Game.AnalyticsManager.Instance.LogOpenCrossPromoUrlStore(i_AndroidStoreId);
    }
}
