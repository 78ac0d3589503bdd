using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>The game's remote values: the SDK's plus the rider switch.</summary>
public class RemoteConfig : RemoteConfigBase
{
    public readonly RemoteBoolValue IsUseRobin = new("IsUseRobin", true);

    /// <summary>The rider resets itself when this is raised; nothing raises it yet.</summary>
    public static Action OnIsUseRobinValueChanged = static () => { };

    public override IReadOnlyList<IRemoteValue> Entries => [IsUseRobin, .. base.Entries];

    public override void RefrectPropertiesSafe()
    {
        try
        {
            Log.Info("RemoteConfig-RefrectPropertiesSafe(): {0} = {1}", IsUseRobin.Key, IsUseRobin.Value);
        }
        catch (Exception e)
        {
            Log.Error("RemoteConfig-RefrectPropertiesSafe(): " + e.Message);
        }
    }
}
