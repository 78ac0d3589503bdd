using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>The start-up splash; its look and timing are the scene's.</summary>
public class SplashScreen : Behaviour
{
}
