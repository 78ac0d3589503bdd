using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>Placing a fly-in where a reward was earned in the world.</summary>
internal static class FlyIn
{
    /// <summary>
    /// Anchors the rectangle at a world point's place on screen through the follow camera, so it shows up where the
    /// reward was picked up (its parent spans the screen).
    /// </summary>
    public static void PlaceAtWorldPoint(RectTransform i_Rect, Vector3 i_World)
    {
        var camera = Camera.Main;
        var viewport = camera != null ? camera.WorldToViewportPoint(i_World) : new Vector3(0.5f, 0.5f, 1f);
        var anchor = new Vector2(viewport.X, viewport.Y);
        i_Rect.AnchorMin = anchor;
        i_Rect.AnchorMax = anchor;
        i_Rect.AnchoredPosition3D = Vector3.Zero;
    }
}
