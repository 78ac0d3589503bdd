using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>The game's own execution-order values, on top of the SDK's.</summary>
public class eExecutionOrder : eExecutionOrderBase
{
    public const int PipeManager = -20;
    public const int PlayerModel = -5;
    public const int SpinCounter = 110;

    private eExecutionOrder() { }
}
