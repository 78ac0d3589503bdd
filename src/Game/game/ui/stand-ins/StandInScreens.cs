using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.StandIns;

/// <summary>
/// TEMPORARY stand-ins for the HUD and the screens around a level, until those are built: a screen-wide touch
/// area feeding the input manager, a press on the idle level to start it, a plain text overlay, and a reset two
/// seconds after a level ends.
/// </summary>
public static class StandInScreens
{
    public static void Build()
    {
        var canvas = Canvas.Create("StandIn Canvas", sortOrder: 10);
        var touch = TouchArea.Create(canvas.Transform, "StandIn TouchArea");
        touch.Pressed += static _ => InputManager.Instance.InputDown();
        touch.Released += static _ => InputManager.Instance.InputUp();

        var label = RectTransform.Create("StandIn Overlay", canvas.Transform)
            .Set(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(1000f, 520f));
        var text = label.GameObject.AddComponent<Text>();
        text.FontSize = 52f;
        text.Alignment = TextAnchor.UpperLeft;
        text.Color = Color.White;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.6f);

        canvas.GameObject.AddComponent<StandInOverlay>().Label = text;
        canvas.GameObject.AddComponent<StandInLevelFlow>();
    }
}
