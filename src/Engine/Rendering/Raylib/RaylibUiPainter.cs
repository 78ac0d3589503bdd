using System.Numerics;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Halfspin.Engine;

/// <summary>
/// Draws UI primitives through raylib's 2D batch. Before each element the renderer loads the element's
/// matrix (its rectangle space to screen pixels, y flipped twice so triangle winding survives); primitives
/// then draw in that space with y pointing down, which is what raylib's shape functions expect.
/// </summary>
internal sealed class RaylibUiPainter : UiPainter
{
    /// <summary>Screen pixels per canvas unit of the element being drawn (for choosing glyph atlases).</summary>
    public float PixelScale { get; private set; } = 1f;

    public void BeginElement(in Matrix4x4 localToScreen)
    {
        // Element space (y up) -> drawing space (y down): mirror y, then the element's world matrix, then the screen's y flip.
        var draw = Matrix4x4.CreateScale(1f, -1f, 1f) * localToScreen *
                   new Matrix4x4(1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1, 0, 0, Screen.Height, 0, 1);
        PixelScale = MathF.Sqrt(MathF.Abs(localToScreen.M11 * localToScreen.M22 - localToScreen.M12 * localToScreen.M21));
        Rl.Rlgl.PushMatrix();
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.MultMatrixf(Matrix4x4.Transpose(draw));
    }

    public void EndElement() => Rl.Rlgl.PopMatrix();

    private static Rl.Rectangle ToDraw(Rect r) => new(r.X, -r.YMax, r.Width, r.Height);

    public override void FillRect(Rect rect, Color color) => DrawRectangleRec(ToDraw(rect), RlConvert.ToRl(color));

    public override void FillRoundedRect(Rect rect, float radius, Color color)
    {
        float shortest = MathF.Min(rect.Width, rect.Height);
        float roundness = shortest > 0f ? Math.Clamp(2f * radius / shortest, 0f, 1f) : 0f;
        int segments = Math.Clamp((int)(radius * PixelScale * 0.5f), 4, 16);
        DrawRectangleRounded(ToDraw(rect), roundness, segments, RlConvert.ToRl(color));
    }

    public override void DrawTexture(Texture texture, Rect dest, Rect uv, Color color)
    {
        var gpu = GpuTextureCache.Get(texture);
        var src = new Rl.Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        DrawTexturePro(gpu, src, ToDraw(dest), Vector2.Zero, 0f, RlConvert.ToRl(color));
    }

    public override void DrawTexturedFan(Texture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
        if (points.Length < 3) return;
        var gpu = GpuTextureCache.Get(texture);
        var c = RlConvert.ToRl(color);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        // Texture after Begin: switching the batch to triangles resets its texture.
        Rl.Rlgl.Begin(Rl.DrawMode.Triangles);
        Rl.Rlgl.SetTexture(gpu.Id);
        for (int i = 1; i + 1 < points.Length; i++)
        {
            Fan(points[0], uvs[0], c);
            Fan(points[i], uvs[i], c);
            Fan(points[i + 1], uvs[i + 1], c);
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    private static void Fan(Vector2 p, Vector2 uv, Rl.Color c)
    {
        Rl.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rl.Rlgl.TexCoord2f(uv.X, uv.Y);
        Rl.Rlgl.Vertex2f(p.X, -p.Y);
    }

    public override void DrawGlyph(Font font, int codepoint, Vector2 lineTopLeft, float size, Color color)
    {
        var atlas = FontAtlasCache.Get(font, size * PixelScale);
        DrawTextCodepoint(atlas, codepoint, new Vector2(lineTopLeft.X, -lineTopLeft.Y), size, RlConvert.ToRl(color));
    }
}
