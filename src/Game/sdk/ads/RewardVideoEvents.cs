namespace VarnikSDKSlim;

/// <summary>The callbacks of one rewarded-video request: the global listeners plus the caller's own.</summary>
public sealed class RewardVideoEvents
{
    public delegate void RewardVideoSuccess(string i_Placement);
    public delegate void RewardVideoOpen(string i_Placement);
    public delegate void RewardVideoClose(string i_Placement, bool i_IsRVSuccess);
    public delegate void RewardVideoFail(string i_Placement, IAdNetworkError i_Error);

    public string PlacementId = AdPlacements.None;
    public RewardVideoSuccess? SuccessEvent;
    public RewardVideoOpen? OpenEvent;
    public RewardVideoClose? CloseEvent;
    public RewardVideoFail? FailEvent;

    public void OnSuccess() => SuccessEvent?.Invoke(PlacementId);
    public void OnOpened() => OpenEvent?.Invoke(PlacementId);
    public void OnClosed(bool i_IsRVSuccess) => CloseEvent?.Invoke(PlacementId, i_IsRVSuccess);
    public void OnFailed(IAdNetworkError i_Error) => FailEvent?.Invoke(PlacementId, i_Error);

    /// <summary>Prepares this holder for one request: the global lists now, the given callbacks, the placement.</summary>
    public void ResetCallbacks(RewardVideoEvents i_Global, RewardVideoSuccess? i_Success, RewardVideoOpen? i_Open,
        RewardVideoClose? i_Close, RewardVideoFail? i_Fail, string i_Placement)
    {
        InjectCallBacks(i_Global, false);
        if (i_Success != null) SuccessEvent += i_Success;
        if (i_Open != null) OpenEvent += i_Open;
        if (i_Close != null) CloseEvent += i_Close;
        if (i_Fail != null) FailEvent += i_Fail;
        if (i_Placement != AdPlacements.None) PlacementId = i_Placement;
    }

    /// <summary>Takes the source's lists: appended to this holder's, or in place of them.</summary>
    public void InjectCallBacks(RewardVideoEvents i_Source, bool i_Append)
    {
        if (i_Append)
        {
            SuccessEvent += i_Source.SuccessEvent;
            OpenEvent += i_Source.OpenEvent;
            CloseEvent += i_Source.CloseEvent;
            FailEvent += i_Source.FailEvent;
            return;
        }
        SuccessEvent = i_Source.SuccessEvent;
        OpenEvent = i_Source.OpenEvent;
        CloseEvent = i_Source.CloseEvent;
        FailEvent = i_Source.FailEvent;
    }
}
