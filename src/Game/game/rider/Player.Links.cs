namespace Varnik.Game.Rider;

// The rider's links to the touch input, the tutorial's gates and the follow camera. Until those are part of the
// build the rider stands on its own: touches reach it only through InputDown, InputHold and InputUp called
// directly (no finger is known to be down), every gate is open and there is no speed-line effect. pending/rider/Player.Links.cs is the linked
// version that replaces this file when the input manager, the tutorial and the camera land.
public partial class Player
{
    private void SubscribeInput() { }

    private static bool TutorialAllowsOllie() => true;

    private static bool TutorialAllowsSpin() => true;

    private static void ClearTutorialPrompt() { }

    private static bool IsTouchDown() => false;

    private void PerfectLandingOn() { }

    private void PerfectLandingOff() { }
}
