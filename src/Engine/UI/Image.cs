using System.Numerics;

namespace Halfspin.Engine;

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A solid or rounded rectangle, or a sprite, tinted by <see cref="Graphic.Color"/>. Filled images show
/// only <see cref="FillAmount"/> of themselves: from the left/bottom (origin 0) or right/top (origin 1), or
/// as a clockwise sweep for radial fills starting at the bottom (0), right (1), top (2) or left (3).
/// </summary>
public sealed class Image : Graphic
{
    private float m_FillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>Corner radius in canvas units for solid images (0 = square corners).</summary>
    public float CornerRadius { get; set; }
    /// <summary>Fit a sprite inside the rectangle keeping its proportions.</summary>
    public bool PreserveAspect { get; set; }

    public float FillAmount
    {
        get => m_FillAmount;
        set => m_FillAmount = float.IsFinite(value) ? Mathf.Clamp01(value) : 1f;
    }

    protected internal override void Populate(UiPainter painter, Rect rect, Color tint)
    {
        var color = Color * tint;
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        if (Sprite != null && PreserveAspect) rect = FitAspect(rect, Sprite.Aspect);
        var texture = Sprite?.Texture ?? Texture.White;
        var uv = Sprite?.UV ?? new Rect(0, 0, 1, 1);
        if (Type == ImageType.Filled)
        {
            if (m_FillAmount <= 0f) return;
            if (FillMethod == FillMethod.Radial360)
            {
                if (m_FillAmount < 1f) { DrawRadial(painter, texture, rect, uv, color); return; }
            }
            else ClipLinear(ref rect, ref uv);
        }
        if (Sprite == null)
        {
            if (CornerRadius > 0f) painter.FillRoundedRect(rect, CornerRadius, color);
            else painter.FillRect(rect, color);
            return;
        }
        painter.DrawTexture(texture, rect, uv, color);
    }

    private static Rect FitAspect(Rect r, float aspect)
    {
        if (aspect <= 0f) return r;
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new Rect(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    private void ClipLinear(ref Rect rect, ref Rect uv)
    {
        float f = m_FillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * f, uw = uv.Width * f;
            if (FillOrigin == 1) { rect.X = rect.XMax - w; uv.X = uv.XMax - uw; }
            rect.Width = w;
            uv.Width = uw;
        }
        else
        {
            // UVs run top-down, rectangles bottom-up.
            float h = rect.Height * f, uh = uv.Height * f;
            if (FillOrigin == 1) rect.Y = rect.YMax - h; // from the top: keep the top part
            else uv.Y = uv.YMax - uh;                    // from the bottom: keep the bottom of the image
            rect.Height = h;
            uv.Height = uh;
        }
    }

    private void DrawRadial(UiPainter painter, Texture texture, Rect rect, Rect uv, Color color)
    {
        // Fan from the centre through the start direction, every corner passed, and the end direction.
        Span<Vector2> points = stackalloc Vector2[8];
        Span<Vector2> uvs = stackalloc Vector2[8];
        var c = rect.Center;
        float startDeg = (FillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = 360f * m_FillAmount * (FillClockwise ? -1f : 1f);
        int n = 0;
        points[n++] = c;
        points[n++] = EdgePoint(rect, startDeg);
        Span<float> corners = stackalloc float[4];
        float cx = MathF.Atan2(rect.Height * 0.5f, rect.Width * 0.5f) * Mathf.Rad2Deg;
        corners[0] = cx; corners[1] = 180f - cx; corners[2] = 180f + cx; corners[3] = 360f - cx;
        // Walk the corners in sweep order.
        float travelled = 0f, total = MathF.Abs(sweep);
        for (int k = 0; k < 4 && n < 7; k++)
        {
            float best = float.MaxValue;
            for (int j = 0; j < 4; j++)
            {
                float d = FillClockwise ? Mathf.Repeat(startDeg - corners[j], 360f) : Mathf.Repeat(corners[j] - startDeg, 360f);
                if (d > travelled + 0.001f && d < best) best = d;
            }
            if (best >= total) break;
            travelled = best;
            points[n++] = EdgePoint(rect, startDeg + (FillClockwise ? -best : best));
        }
        points[n++] = EdgePoint(rect, startDeg + sweep);
        for (int i = 0; i < n; i++)
        {
            float u = (points[i].X - rect.X) / rect.Width, v = (rect.YMax - points[i].Y) / rect.Height;
            uvs[i] = new Vector2(uv.X + u * uv.Width, uv.Y + v * uv.Height);
        }
        painter.DrawTexturedFan(texture, points[..n], uvs[..n], color);
    }

    private static Vector2 EdgePoint(Rect r, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float hx = r.Width * 0.5f, hy = r.Height * 0.5f;
        float tx = MathF.Abs(dir.X) > 1e-6f ? hx / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? hy / MathF.Abs(dir.Y) : float.MaxValue;
        return r.Center + dir * MathF.Min(tx, ty);
    }
}
