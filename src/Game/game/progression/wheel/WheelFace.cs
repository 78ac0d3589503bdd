using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>
/// The wheel's face, painted once: slots in two alternating colours with light dividers and a gold rim. Slot k is
/// centred k slot-widths clockwise from the top, where the wheel's prizes are placed.
/// </summary>
public static class WheelFace
{
    private const int k_Size = 512;
    private static readonly Color k_Even = new(0.22f, 0.42f, 0.78f, 1f);
    private static readonly Color k_Odd = new(0.55f, 0.3f, 0.85f, 1f);
    private static readonly Color k_Rim = new(1f, 0.78f, 0.2f, 1f);
    private static readonly Color k_Divider = new(1f, 1f, 1f, 0.85f);

    // Painted once per slot count and kept, as the engine keeps its icon atlas: the pictures never change.
    private static readonly Dictionary<int, Sprite> s_Faces = new();
    private static Sprite? s_Rays;

    public static Sprite Paint(int i_Slots)
    {
        int slots = Math.Max(1, i_Slots);
        lock (s_Faces)
        {
            if (!s_Faces.TryGetValue(slots, out var face)) s_Faces[slots] = face = PaintFace(slots);
            return face;
        }
    }

    private static Sprite PaintFace(int i_Slots)
    {
        int slots = i_Slots;
        var texture = new Texture("WheelFace" + slots, k_Size, k_Size);
        float half = k_Size * 0.5f, step = MathF.Tau / slots;
        for (int y = 0; y < k_Size; y++)
        {
            for (int x = 0; x < k_Size; x++)
            {
                var p = new Vector2(x + 0.5f - half, half - (y + 0.5f));
                float r = p.Length() / half;
                texture.SetPixel(x, y, Shade(p, r, step, slots));
            }
        }
        texture.MarkChanged();
        return Sprite.Create("WheelFace", texture);
    }

    private static Color Shade(Vector2 i_P, float i_R, float i_Step, int i_Slots)
    {
        const float rimIn = 0.9f, edge = 1f, px = 1f / k_Size * 2f;
        if (i_R > edge) return new Color(0f, 0f, 0f, 0f);
        float alpha = Math.Clamp((edge - i_R) / px, 0f, 1f);
        if (i_R > rimIn) return WithAlpha(k_Rim, alpha);
        // Clockwise from the top.
        float angle = MathF.Atan2(i_P.X, i_P.Y);
        if (angle < 0f) angle += MathF.Tau;
        float shifted = angle + i_Step * 0.5f;
        int slot = (int)(shifted / i_Step) % i_Slots;
        float fromDivider = MathF.Min(shifted % i_Step, i_Step - shifted % i_Step) * i_R * k_Size * 0.5f;
        var fill = slot % 2 == 0 ? k_Even : k_Odd;
        // Slightly lighter towards the rim, so the face does not read flat.
        fill = Color.Lerp(fill * 0.85f, fill, i_R);
        fill.A = 1f;
        return fromDivider < 3f ? k_Divider : fill;
    }

    /// <summary>Soft light rays for behind a prize: every other wedge lit, fading out towards the edge.</summary>
    public static Sprite PaintRays() => s_Rays ??= PaintRays(10);

    private static Sprite PaintRays(int i_Rays)
    {
        const int size = 256;
        var texture = new Texture("PrizeRays", size, size);
        float half = size * 0.5f, step = MathF.Tau / Math.Max(2, i_Rays * 2);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - half, half - (y + 0.5f));
                float r = p.Length() / half, angle = MathF.Atan2(p.X, p.Y) + MathF.PI;
                bool lit = (int)(angle / step) % 2 == 0;
                float alpha = lit && r < 1f ? (1f - r) * (1f - r) : 0f;
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha));
            }
        }
        texture.MarkChanged();
        return Sprite.Create("PrizeRays", texture);
    }

    private static Color WithAlpha(Color i_Color, float i_Alpha) => new(i_Color.R, i_Color.G, i_Color.B, i_Alpha);
}
