namespace VarnikSDKSlim;

/// <summary>The callbacks of one banner request: the global listeners plus the caller's own.</summary>
public sealed class BannerEvents
{
    public delegate void BannerShown(string i_Placement);
    public delegate void BannerHidden(string i_Placement);
    public delegate void BannerFailed(string i_Placement, IAdNetworkError i_Error);
    public delegate void BannerDestroyed(string i_Placement);

    public string PlacementId = AdPlacements.None;
    public BannerDestroyed? DestroyedEvent;
    public BannerShown? ShownEvent;
    public BannerHidden? HiddenEvent;
    public BannerFailed? FailedEvent;

    public void OnDestroyed() => DestroyedEvent?.Invoke(PlacementId);
    public void OnShown() => ShownEvent?.Invoke(PlacementId);
    public void OnHidden() => HiddenEvent?.Invoke(PlacementId);
    public void OnFailed(IAdNetworkError i_Error) => FailedEvent?.Invoke(PlacementId, i_Error);

    /// <summary>Prepares this holder for one request: the global lists now, the given callbacks, the placement.</summary>
    public void ResetCallbacks(BannerEvents i_Global, BannerShown? i_Shown, BannerHidden? i_Hidden, BannerFailed? i_Failed,
        BannerDestroyed? i_Destroyed, string i_Placement)
    {
        InjectCallBacks(i_Global, false);
        if (i_Shown != null) ShownEvent += i_Shown;
        if (i_Hidden != null) HiddenEvent += i_Hidden;
        if (i_Failed != null) FailedEvent += i_Failed;
        if (i_Destroyed != null) DestroyedEvent += i_Destroyed;
        if (i_Placement != AdPlacements.None) PlacementId = i_Placement;
    }

    /// <summary>Takes the source's lists: appended to this holder's, or in place of them.</summary>
    public void InjectCallBacks(BannerEvents i_Source, bool i_Append)
    {
        if (i_Append)
        {
            ShownEvent += i_Source.ShownEvent;
            HiddenEvent += i_Source.HiddenEvent;
            FailedEvent += i_Source.FailedEvent;
            DestroyedEvent += i_Source.DestroyedEvent;
            return;
        }
        ShownEvent = i_Source.ShownEvent;
        HiddenEvent = i_Source.HiddenEvent;
        FailedEvent = i_Source.FailedEvent;
        DestroyedEvent = i_Source.DestroyedEvent;
    }
}
