using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>Pictures the HUD derives from the icon set once: the highlighted key and the mirrored hand.</summary>
public static class HudSprites
{
    private static Sprite? s_KeyHighlight, s_HornsMirrored;

    static HudSprites() => GlobalState.RegisterReset(static () => s_KeyHighlight = s_HornsMirrored = null);

    public static Sprite Key => Icons.Get("key");

    /// <summary>The key, lit up: its colours pushed halfway to white, outline kept dark.</summary>
    public static Sprite KeyHighlight => s_KeyHighlight ??= Copy(Icons.Get("key"), "key-highlight", false, static c =>
        c.R + c.G + c.B < 0.9f ? c : new Color(c.R + (1f - c.R) * 0.6f, c.G + (1f - c.G) * 0.6f, c.B + (1f - c.B) * 0.6f, c.A));

    public static Sprite Horns => Icons.Get("horns");

    /// <summary>The hand for the other side of the screen.</summary>
    public static Sprite HornsMirrored => s_HornsMirrored ??= Copy(Icons.Get("horns"), "horns-mirrored", true, static c => c);

    private static Sprite Copy(Sprite i_Source, string i_Name, bool i_Mirror, Func<Color, Color> i_Recolor)
    {
        int w = (int)i_Source.Width, h = (int)i_Source.Height;
        int x0 = (int)i_Source.PixelRect.X, y0 = (int)i_Source.PixelRect.Y;
        var texture = new Texture(i_Name, w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = i_Source.Texture.GetPixel(x0 + (i_Mirror ? w - 1 - x : x), y0 + y);
                texture.SetPixel(x, y, c.A > 0f ? i_Recolor(c) : c);
            }
        texture.MarkChanged();
        return Sprite.Create(i_Name, texture);
    }
}
