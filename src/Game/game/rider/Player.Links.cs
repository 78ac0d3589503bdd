using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

// The rider's links to the touch input, the tutorial's gates and the follow camera.
public partial class Player
{
    public CameraBehaviour? CameraBehaviour;

    private void SubscribeInput()
    {
        InputManagerBase.OnMouseDown += InputDown;
        InputManagerBase.OnMouseHold += InputHold;
        InputManagerBase.OnMouseUp += InputUp;
    }

    private static bool TutorialAllowsOllie() => TutorialManager.Instance.CanOllie();

    private static bool TutorialAllowsSpin() => TutorialManager.Instance.CanSpin();

    private static void ClearTutorialPrompt() => TutorialManager.Instance.ClearTutorial();

    /// <summary>The finger is on the screen, as the input manager sees it.</summary>
    private static bool IsTouchDown() => !InputManager.IsInstanceNull && InputManager.Instance.MouseState == eMouseState.Down;

    private void PerfectLandingOn() => Camera()?.PerfectLandingOn();

    private void PerfectLandingOff() => Camera()?.PerfectLandingOff();

    private CameraBehaviour? Camera()
    {
        if (CameraBehaviour == null && !CameraBehaviour.IsInstanceNull) CameraBehaviour = CameraBehaviour.Instance;
        return CameraBehaviour;
    }
}
