/*
 * Holds the listener lists and placement for an interstitial request, and raises them through the
 * On methods, which do nothing when a list is empty. ResetCallbacks must come before the request
 * is shown, since it replaces whatever lists an earlier request left.
 */
namespace VarnikSDKSlim;

/// <summary>The callbacks of one interstitial request: the global listeners plus the caller's own.</summary>
public sealed class InterstitialEvents
{
    public delegate void InterstitialOpen(string i_Placement);
    public delegate void InterstitialClose(string i_Placement);
    public delegate void InterstitialShown(string i_Placement);
    public delegate void InterstitialShownFail(string i_Placement, IAdNetworkError i_Error);

    public string PlacementId = AdPlacements.None;
    public InterstitialOpen? OpenEvent;
    public InterstitialClose? CloseEvent;
    public InterstitialShown? ShownEvent;
    public InterstitialShownFail? ShownFailEvent;

    public void OnOpened() => OpenEvent?.Invoke(PlacementId);
    public void OnClosed() => CloseEvent?.Invoke(PlacementId);
    public void OnShownSuccess() => ShownEvent?.Invoke(PlacementId);
    public void OnShownFailed(IAdNetworkError i_Error) => ShownFailEvent?.Invoke(PlacementId, i_Error);

    /// <summary>Prepares this holder for one request: the global lists now, the given callbacks, the placement.</summary>
    public void ResetCallbacks(InterstitialEvents i_Global, InterstitialShown? i_Shown, InterstitialOpen? i_Open,
        InterstitialClose? i_Close, InterstitialShownFail? i_ShownFail, string i_Placement)
    {
        // Replacing first drops the previous caller's callbacks. Delegates are immutable, so the
        // additions below build new lists and leave the global ones unchanged; global listeners
        // run before the caller's.
        InjectCallBacks(i_Global, false);
        if (i_Shown != null) ShownEvent += i_Shown;
        if (i_Open != null) OpenEvent += i_Open;
        if (i_Close != null) CloseEvent += i_Close;
        if (i_ShownFail != null) ShownFailEvent += i_ShownFail;
        // None keeps the placement this holder already has.
        if (i_Placement != AdPlacements.None) PlacementId = i_Placement;
    }

    /// <summary>Takes the source's lists: appended to this holder's, or in place of them.</summary>
    public void InjectCallBacks(InterstitialEvents i_Source, bool i_Append)
    {
        // Appending the same source twice makes its listeners run twice. The placement is not
        // taken over in either mode.
        if (i_Append)
        {
            OpenEvent += i_Source.OpenEvent;
            CloseEvent += i_Source.CloseEvent;
            ShownEvent += i_Source.ShownEvent;
            ShownFailEvent += i_Source.ShownFailEvent;
            return;
        }
        OpenEvent = i_Source.OpenEvent;
        CloseEvent = i_Source.CloseEvent;
        ShownEvent = i_Source.ShownEvent;
        ShownFailEvent = i_Source.ShownFailEvent;
    }
}
