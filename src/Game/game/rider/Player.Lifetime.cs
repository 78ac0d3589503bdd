using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

public partial class Player
{
    /// <summary>
    /// The rider subscribes once and stays subscribed while it lives; when it is destroyed (a scene reload) every
    /// handler goes with it, or the next reset would be answered by dead riders.
    /// </summary>
    protected override void OnDestroy()
    {
        RemoteConfig.OnIsUseRobinValueChanged = (RemoteConfig.OnIsUseRobinValueChanged - Reset) ?? (static () => { });
        GameManagerBase.OnGameReset -= Reset;
        GameManagerBase.OnLevelStarted -= OnLevelStarted;
        GameManagerBase.OnLevelCompleted -= OnLevelEnded;
        GameManagerBase.OnLevelFailedNoContinue -= OnLevelEnded;
        InputManagerBase.OnMouseDown -= InputDown;
        InputManagerBase.OnMouseHold -= InputHold;
        InputManagerBase.OnMouseUp -= InputUp;
        if (GroundTriggerCheck != null)
        {
            GroundTriggerCheck.OnIsActive -= OnGrounded;
            GroundTriggerCheck.OnIsNotActive -= OnGroundedOff;
        }
    }
}
