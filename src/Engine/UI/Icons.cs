/*
 * Paints the whole icon set procedurally into one shared texture and hands out a sprite per name.
 * Atlas, Get and TryGet all go through Build, which does the work on the first request and returns
 * at once afterwards. Build walks the pictures and then the plain shapes, gives each a grid cell,
 * has Draw paint it there and records a sprite over the same cell. Draw layers Fill calls, each
 * taking a function from a point to a float; the larger silhouettes have their own methods. Points
 * are fractions of the cell, with y growing downward, so fingertips have small y values.
 */
using System.Numerics;
using static Halfspin.Engine.IconPainter;

namespace Halfspin.Engine;

/// <summary>
/// The game's small icon set, drawn procedurally into one texture the first time an icon is asked for:
/// "coin", "key", "lock", "gift", "chest", "hand", "star", "wheel", "video", "arrow", "cog", "horns", "spin". Each is a
/// <see cref="CellSize"/>-pixel square, enough to stay crisp at the reference resolution. "hand", "arrow",
/// "horns" and "spin" are white so they can be tinted. Two plain white shapes come with them for tinting and radial fills:
/// "circle" and "ring".
/// </summary>
public static class Icons
{
    public const int CellSize = 256;
    /// <summary>
    /// Cells per atlas row; the row count is derived from it, so the atlas grows downward as icons
    /// are added.
    /// </summary>
    private const int Columns = 4;

    /// <summary>
    /// The order fixes each icon's atlas cell. A name added here also needs a case in Draw, because
    /// the switch has no default and would leave its cell unpainted.
    /// </summary>
    private static readonly string[] s_Names = ["coin", "key", "lock", "gift", "chest", "hand", "star", "wheel", "video", "arrow", "cog", "horns", "spin"];
    private static readonly string[] s_Shapes = ["circle", "ring"];
    /// <summary>
    /// Null until Build has finished; this field, not the atlas, is what Build tests to decide
    /// whether there is work to do.
    /// </summary>
    private static Dictionary<string, Sprite>? s_Sprites;
    private static Texture? s_Atlas;

    /// <summary>The pictures, in atlas order.</summary>
    public static IReadOnlyList<string> Names => s_Names;
    /// <summary>The plain shapes.</summary>
    public static IReadOnlyList<string> Shapes => s_Shapes;

    /// <summary>The texture holding every icon.</summary>
    public static Texture Atlas
    {
        get
        {
            Build();
            return s_Atlas!;
        }
    }

    /// <summary>The icon's sprite; an unknown name is an error that names the known ones.</summary>
    public static Sprite Get(string name)
    {
        if (TryGet(name, out var s)) return s;
        throw new ArgumentException($"no icon '{name}' (known: {string.Join(", ", s_Names.Concat(s_Shapes))})", nameof(name));
    }

    /// <summary>
    /// Looks the name up by ordinal comparison, so "Coin" does not find "coin". When it returns
    /// false the sprite is null despite its non-nullable type. Even an unknown name triggers the
    /// build.
    /// </summary>
    public static bool TryGet(string name, out Sprite sprite)
    {
        Build();
        return s_Sprites!.TryGetValue(name, out sprite!);
    }

    private static void Build()
    {
        if (s_Sprites != null) return;
        string[] all = [.. s_Names, .. s_Shapes];
        // Integer division rounded up: 13 pictures and 2 shapes give (15 + 3) / 4 = 4 rows, hence
        // a 1024 by 1024 texture.
        int rows = (all.Length + Columns - 1) / Columns;
        var atlas = new Texture("Icons", Columns * CellSize, rows * CellSize);
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (int i = 0; i < all.Length; i++)
        {
            // Column from the remainder, row from the quotient. "circle" has index 13, so it lands
            // at column 1, row 3, which is pixel (256, 768).
            int cx = i % Columns * CellSize, cy = i / Columns * CellSize;
            Draw(all[i], new IconPainter(atlas, cx, cy, CellSize));
            sprites[all[i]] = new Sprite(all[i], atlas, new Rect(cx, cy, CellSize, CellSize));
        }
        atlas.MarkChanged();
        // The fields are set only after every cell is painted, so an exception while drawing
        // leaves both null and the next request starts over.
        s_Atlas = atlas;
        s_Sprites = sprites;
    }

    private static readonly Color Ink = new(0.22f, 0.12f, 0.05f);
    private static readonly Color Gold = new(1f, 0.8f, 0.18f);
    private static readonly Color GoldDark = new(0.86f, 0.56f, 0.06f);
    /// <summary>
    /// Stroke width as a fraction of the cell: 0.035 * 256 is about 9 pixels.
    /// </summary>
    private const float Outline = 0.035f;

    /// <summary>
    /// Later fills cover earlier ones, so the order of calls within a case is the stacking order,
    /// from back to front.
    /// </summary>
    private static void Draw(string name, IconPainter g)
    {
        switch (name)
        {
            case "coin":
                g.Fill(p => Circle(p, new(0.5f, 0.5f), 0.42f), GoldDark, Outline, Ink);
                g.Fill(p => Circle(p, new(0.5f, 0.5f), 0.33f), Gold);
                g.Fill(p => Ring(p, new(0.5f, 0.5f), 0.26f, 0.03f), GoldDark);
                g.Fill(p => Polygon(p, StarPoints(new(0.5f, 0.51f), 0.17f, 0.075f, stackalloc Vector2[10])), GoldDark);
                g.Fill(p => Circle(p, new(0.36f, 0.33f), 0.05f), new Color(1f, 1f, 0.85f, 0.7f));
                break;
            case "key":
                g.Fill(KeyShape, Gold, Outline, Ink);
                // The hole in the bow is painted in ink rather than cut out, so it stays opaque,
                // unlike the openings made with Subtract in "lock" and "cog".
                g.Fill(p => Circle(p, new(0.3f, 0.3f), 0.07f), Ink);
                break;
            case "lock":
                // The shackle goes first so that the body, painted next, covers its lower end.
                g.Fill(p => Subtract(Box(p, new(0.5f, 0.4f), new(0.2f, 0.22f), 0.2f), Box(p, new(0.5f, 0.45f), new(0.115f, 0.2f), 0.115f)),
                    new Color(0.78f, 0.8f, 0.84f), Outline, Ink);
                g.Fill(p => Box(p, new(0.5f, 0.66f), new(0.29f, 0.22f), 0.06f), Gold, Outline, Ink);
                g.Fill(p => Union(Circle(p, new(0.5f, 0.62f), 0.055f), Segment(p, new(0.5f, 0.62f), new(0.5f, 0.75f), 0.03f)), Ink);
                break;
            case "gift":
                g.Fill(p => Box(p, new(0.5f, 0.67f), new(0.3f, 0.23f), 0.03f), new Color(0.9f, 0.2f, 0.32f), Outline, Ink);
                g.Fill(p => Box(p, new(0.5f, 0.42f), new(0.36f, 0.08f), 0.03f), new Color(1f, 0.32f, 0.42f), Outline, Ink);
                g.Fill(p => Union(Box(p, new(0.5f, 0.65f), new(0.06f, 0.31f)), Box(p, new(0.5f, 0.42f), new(0.065f, 0.08f))),
                    new Color(1f, 0.86f, 0.22f));
                g.Fill(p => Union(Union(Ring(p, new(0.39f, 0.24f), 0.085f, 0.055f), Ring(p, new(0.61f, 0.24f), 0.085f, 0.055f)),
                    Circle(p, new(0.5f, 0.3f), 0.05f)), new Color(1f, 0.86f, 0.22f), Outline, Ink);
                break;
            case "chest":
                g.Fill(p => Box(p, new(0.5f, 0.66f), new(0.37f, 0.21f), 0.04f), new Color(0.62f, 0.36f, 0.15f), Outline, Ink);
                g.Fill(p => Box(p, new(0.5f, 0.39f), new(0.37f, 0.14f), 0.12f), new Color(0.5f, 0.28f, 0.11f), Outline, Ink);
                g.Fill(p => Union(Box(p, new(0.28f, 0.55f), new(0.045f, 0.33f)), Box(p, new(0.72f, 0.55f), new(0.045f, 0.33f))), Gold);
                g.Fill(p => Box(p, new(0.5f, 0.53f), new(0.075f, 0.095f), 0.02f), Gold, 0.02f, Ink);
                g.Fill(p => Circle(p, new(0.5f, 0.52f), 0.025f), Ink);
                break;
            case "hand":
                g.Fill(HandShape, Color.White, Outline, Ink);
                break;
            case "star":
                g.Fill(p => Polygon(p, StarPoints(new(0.5f, 0.53f), 0.44f, 0.19f, stackalloc Vector2[10])),
                    new Color(1f, 0.84f, 0.12f), Outline, new Color(0.72f, 0.38f, 0.04f));
                g.Fill(p => Polygon(p, StarPoints(new(0.5f, 0.53f), 0.26f, 0.11f, stackalloc Vector2[10])), new Color(1f, 0.93f, 0.45f));
                break;
            case "wheel":
                DrawWheel(g);
                break;
            case "video":
                g.Fill(p => Box(p, new(0.5f, 0.5f), new(0.4f, 0.3f), 0.09f), new Color(0.86f, 0.2f, 0.4f), Outline, Ink);
                g.Fill(p => Polygon(p, [new(0.41f, 0.35f), new(0.67f, 0.5f), new(0.41f, 0.65f)]), Color.White);
                break;
            case "arrow":
                g.Fill(p => Union(Box(p, new(0.36f, 0.5f), new(0.22f, 0.1f), 0.03f),
                    Polygon(p, [new(0.52f, 0.22f), new(0.9f, 0.5f), new(0.52f, 0.78f)])), Color.White, Outline, Ink);
                break;
            case "horns":
                g.Fill(HornsShape, Color.White, Outline, Ink);
                // The thumb folds over the middle fingers: its own outline shows it in front.
                g.Fill(p => Segment(p, new(0.31f, 0.64f), new(0.55f, 0.57f), 0.06f), Color.White, Outline, Ink);
                break;
            case "spin":
                // The triangle cuts a wedge from the ring, from due right to about 37 degrees
                // below it (0.45 down over 0.6 across). The second triangle is the arrowhead:
                // centred on x = 0.79, close to the ring's radius of 0.3, it points down into the
                // gap, which reads as clockwise.
                g.Fill(p => Union(Subtract(Ring(p, new(0.5f, 0.5f), 0.3f, 0.11f), Polygon(p, [new(0.5f, 0.5f), new(1.1f, 0.5f), new(1.1f, 0.95f)])),
                    Polygon(p, [new(0.63f, 0.44f), new(0.95f, 0.44f), new(0.79f, 0.66f)])), Color.White, Outline, Ink);
                break;
            case "circle":
                // A radius of 0.48 leaves 0.02 of the cell, about 5 pixels, free on each side,
                // which keeps the disc off the neighbouring cells.
                g.Fill(p => Circle(p, new(0.5f, 0.5f), 0.48f), Color.White);
                break;
            case "ring":
                g.Fill(p => Ring(p, new(0.5f, 0.5f), 0.41f, 0.14f), Color.White);
                break;
            case "cog":
                g.Fill(CogShape, new Color(0.72f, 0.74f, 0.78f), Outline, Ink);
                // The inner radius is 0.11 + 0.035 = 0.145, one outline width beyond the cog's
                // hole, so this darker ring does not touch the hole's edge.
                g.Fill(p => Subtract(Circle(p, new(0.5f, 0.5f), 0.2f), Circle(p, new(0.5f, 0.5f), 0.11f + Outline)), new Color(0.62f, 0.64f, 0.68f));
                break;
        }
    }

    /// <summary>
    /// Writes a five-pointed star as ten corners, alternating outer and inner radius. The buffer
    /// must hold at least ten points, and the result is a view of it, so it lives no longer than
    /// the caller's stackalloc.
    /// </summary>
    private static ReadOnlySpan<Vector2> StarPoints(Vector2 c, float outer, float inner, Span<Vector2> into)
    {
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and advances 36 degrees per corner. For the "star" icon, corner 0
            // is (0.5, 0.53 - 0.44) = (0.5, 0.09).
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            into[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return into;
    }

    private static float KeyShape(Vector2 p)
    {
        float bow = Circle(p, new(0.3f, 0.3f), 0.17f);
        float shaft = Segment(p, new(0.38f, 0.38f), new(0.8f, 0.8f), 0.055f);
        // Both teeth run at right angles to the diagonal shaft and start on its centre line, so
        // the union has no gap.
        float tooth1 = Segment(p, new(0.66f, 0.66f), new(0.57f, 0.75f), 0.05f);
        float tooth2 = Segment(p, new(0.77f, 0.77f), new(0.69f, 0.85f), 0.05f);
        return Union(Union(bow, shaft), Union(tooth1, tooth2));
    }

    /// <summary>
    /// The parts overlap and are merged into one shape, so the outline follows the whole hand
    /// instead of each finger.
    /// </summary>
    private static float HandShape(Vector2 p)
    {
        float index = Segment(p, new(0.46f, 0.16f), new(0.46f, 0.56f), 0.075f);
        float palm = Box(p, new(0.56f, 0.71f), new(0.2f, 0.17f), 0.11f);
        float middle = Segment(p, new(0.6f, 0.49f), new(0.6f, 0.62f), 0.065f);
        float ring = Segment(p, new(0.72f, 0.53f), new(0.72f, 0.64f), 0.06f);
        float thumb = Segment(p, new(0.37f, 0.7f), new(0.27f, 0.55f), 0.065f);
        return Union(Union(Union(index, palm), Union(middle, ring)), thumb);
    }

    /// <summary>A raised fist with the index and little fingers up.</summary>
    private static float HornsShape(Vector2 p)
    {
        float palm = Box(p, new(0.5f, 0.67f), new(0.2f, 0.17f), 0.1f);
        float index = Segment(p, new(0.37f, 0.55f), new(0.33f, 0.15f), 0.065f);
        float little = Segment(p, new(0.65f, 0.56f), new(0.7f, 0.22f), 0.056f);
        float knuckles = Union(Circle(p, new(0.47f, 0.51f), 0.07f), Circle(p, new(0.57f, 0.52f), 0.065f));
        float wrist = Box(p, new(0.5f, 0.88f), new(0.14f, 0.09f), 0.03f);
        return Union(Union(Union(palm, index), Union(little, knuckles)), wrist);
    }

    private static float CogShape(Vector2 p)
    {
        var c = new Vector2(0.5f, 0.5f);
        float d = Circle(p, c, 0.31f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var q = p - c;
            // Turns the point back by the tooth's angle so one box on the positive x axis serves
            // all eight teeth. For i = 2 (90 degrees), an offset of (0, 0.36) becomes (0.36, 0),
            // the centre of the box.
            var r = new Vector2(q.X * MathF.Cos(a) + q.Y * MathF.Sin(a), -q.X * MathF.Sin(a) + q.Y * MathF.Cos(a));
            d = Union(d, Box(r, new(0.36f, 0f), new(0.08f, 0.07f), 0.02f));
        }
        // The hole is cut after the teeth are joined, so it goes through the finished shape.
        return Subtract(d, Circle(p, c, 0.11f));
    }

    private static void DrawWheel(IconPainter g)
    {
        var c = new Vector2(0.5f, 0.52f);
        Color[] colors = [new(0.95f, 0.28f, 0.3f), new(1f, 0.82f, 0.2f), new(0.3f, 0.62f, 0.95f), new(0.35f, 0.8f, 0.4f)];
        g.Fill(p => Circle(p, c, 0.43f), Gold, Outline, Ink);
        for (int i = 0; i < 8; i++)
        {
            float a0 = i * MathF.PI / 4f, a1 = a0 + MathF.PI / 4f;
            // The triangle must reach past the coloured disc along its whole outer edge. With
            // corners 0.6 away, the middle of that edge is 0.6 * cos(22.5°), about 0.55, from the
            // centre, beyond 0.37, so the circle alone shapes the rim.
            var p1 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 0.6f;
            var p2 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 0.6f;
            // Eight sectors over four colours: neighbours differ and opposite sectors match.
            g.Fill(p => Intersect(Circle(p, c, 0.37f), Polygon(p, [c, p1, p2])), colors[i % 4]);
        }
        g.Fill(p => Circle(p, c, 0.08f), Color.White, 0.025f, Ink);
        // The pointer is painted last to lie over the rim. Its tip at y = 0.16 just enters the
        // coloured disc, whose top is at 0.52 - 0.37 = 0.15.
        g.Fill(p => Polygon(p, [new(0.42f, 0.02f), new(0.58f, 0.02f), new(0.5f, 0.16f)]), new Color(0.95f, 0.25f, 0.3f), 0.025f, Ink);
    }
}
