using Halfspin.Engine;

namespace VarnikSDKSlim.SoundManagerV1;

/// <summary>Music, game effects and UI clicks on three channels, with the saved mute settings.</summary>
[ExecutionOrder(eExecutionOrderBase.SoundManager)]
public abstract class SoundManagerBase : Singleton<Varnik.Game.SoundManager>
{
}
