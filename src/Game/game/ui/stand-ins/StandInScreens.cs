using Halfspin.Engine;

namespace Varnik.Game.StandIns;

/// <summary>
/// TEMPORARY stand-ins for the HUD and the screens around a level, until those are built: a screen-wide touch
/// area feeding the input manager, a press on the idle level to start it, and a reset two seconds after a level ends.
/// </summary>
public static class StandInScreens
{
    public static void Build()
    {
        var canvas = Canvas.Create("StandIn Canvas", sortOrder: 10);
        var touch = TouchArea.Create(canvas.Transform, "StandIn TouchArea");
        touch.Pressed += static _ => InputManager.Instance.InputDown();
        touch.Released += static _ => InputManager.Instance.InputUp();
        canvas.GameObject.AddComponent<StandInLevelFlow>();
    }
}
