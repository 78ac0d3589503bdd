using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>The level loader: picks, instantiates and keeps the current course.</summary>
[ExecutionOrder(eExecutionOrder.PipeManager)]
public class PipeManager : Singleton<PipeManager>
{
    /// <summary>Half spins needed to pass the level being played.</summary>
    public int TargetHalfSpins
    {
        get
        {
            var levels = GameConfig.Instance.Levels.LevelsData;
            if (levels.Length == 0) return 0;
            int index = Math.Clamp(StorageManager.Instance.CurrentLevel, 0, levels.Length - 1);
            return levels[index].SpinObjective;
        }
    }
}
