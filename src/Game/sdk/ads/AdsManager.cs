using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>The ads facade: rewarded videos, interstitial pacing and banners. Set up first of all managers.</summary>
[ExecutionOrder(eExecutionOrderBase.AdsManager)]
public class AdsManager : Singleton<AdsManager>
{
}
