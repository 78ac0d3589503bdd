using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// Drawing primitives for UI graphics. Coordinates are the element's own rectangle space (canvas units,
/// y up, origin at the pivot); the renderer has already applied the element's position, scale and rotation.
/// </summary>
public abstract class UiPainter
{
    public abstract void FillRect(Rect rect, Color color);
    public abstract void FillRoundedRect(Rect rect, float radius, Color color);
    /// <summary>Draws the <paramref name="uv"/> part (0..1, top-left origin) of a texture into <paramref name="dest"/>.</summary>
    public abstract void DrawTexture(Texture texture, Rect dest, Rect uv, Color color);
    /// <summary>A triangle fan: <paramref name="points"/>[0] is the centre, the rest go round the edge.</summary>
    public abstract void DrawTexturedFan(Texture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color);
    /// <summary>One glyph with the top of its line box at <paramref name="lineTopLeft"/>.</summary>
    public abstract void DrawGlyph(Font font, int codepoint, Vector2 lineTopLeft, float size, Color color);
}
