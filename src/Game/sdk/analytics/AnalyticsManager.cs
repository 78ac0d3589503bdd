using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>The game's analytics events on top of the SDK's dispatch.</summary>
public class AnalyticsManager : AnalyticsManagerBase
{
}
