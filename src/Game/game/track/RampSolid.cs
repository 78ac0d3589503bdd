using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>
/// Draws a ride ribbon as a solid block: the riding surface with coloured edge bands, side skirts and end caps down
/// to the ground, and a metal coping on a lip that points up. Built from the ribbon when the course is created, so
/// the template stores only the ribbon itself.
/// </summary>
public class RampSolid : Behaviour
{
    public Color TopColor = Color.White;
    public Color SideColor = Color.Gray;
    public Color EdgeColor = Color.Yellow;
    /// <summary>World height the skirts reach down to.</summary>
    public float GroundHeight;
    public float EdgeWidth = 0.2f;

    private static readonly Color k_Coping = Color.FromHex("#c9ced6");

    protected override void Awake()
    {
        var ribbon = GetComponent<MeshFilter>()?.Mesh;
        if (ribbon == null || ribbon.Vertices.Length < 4) return;
        var solid = new GameObject("Solid");
        solid.Transform.SetParent(Transform, false);
        solid.AddComponent<MeshFilter>().Mesh = Build(ribbon, Transform, TopColor, SideColor, EdgeColor, GroundHeight, EdgeWidth);
        solid.AddComponent<MeshRenderer>().SharedMaterial = ShapeMaterials.Get(Color.White, Color.Black);
        AddCoping(ribbon);
    }

    /// <summary>The block mesh for a ribbon of left/right vertex pairs, in the ribbon object's local space.</summary>
    public static Mesh Build(Mesh i_Ribbon, Transform i_Space, Color i_Top, Color i_Side, Color i_Edge, float i_Ground, float i_EdgeWidth)
    {
        var v = i_Ribbon.Vertices;
        int n = v.Length / 2;
        // Per row: six surface vertices (three bands of two), two on each skirt; four per end cap.
        int surface = n * 6, skirts = n * 4, total = surface + skirts + 8;
        var verts = new Vector3[total];
        var normals = new Vector3[total];
        var cols = new Color[total];
        var tris = new int[(n - 1) * 6 * 5 + 12];
        // Walls run from a light top (a little of the riding surface's colour, so a tall wall does not read as a dark
        // slab on approach) to a shaded foot where they meet the ground.
        var sideTop = Color.Lerp(i_Side, i_Top, 0.3f).WithAlpha(1f);
        var sideLow = new Color(i_Side.R * 0.72f, i_Side.G * 0.72f, i_Side.B * 0.72f, 1f);
        var local = i_Space.WorldToLocalMatrix;
        var world = i_Space.LocalToWorldMatrix;
        int t = 0;
        float travelled = 0f;

        for (int i = 0; i < n; i++)
        {
            if (i > 0) travelled += Vector3.Distance(Mid(v, i), Mid(v, i - 1));
            var l = v[2 * i];
            var r = v[2 * i + 1];
            var across = r - l;
            float w = MathF.Max(across.Length(), 1e-3f);
            var right = across / w;
            var along = Mid(v, Math.Min(i + 1, n - 1)) - Mid(v, Math.Max(i - 1, 0));
            var up = VectorMath.Normalized(Vector3.Cross(along, right));
            if (up == Vector3.Zero) up = VectorMath.Up;
            float e = MathF.Min(i_EdgeWidth / w, 0.2f);
            int s = i * 6;
            verts[s] = l; verts[s + 1] = l + across * e; cols[s] = cols[s + 1] = i_Edge;
            verts[s + 2] = l + across * e; verts[s + 3] = l + across * (1f - e); cols[s + 2] = cols[s + 3] = Band(i_Top, travelled);
            verts[s + 4] = l + across * (1f - e); verts[s + 5] = r; cols[s + 4] = cols[s + 5] = i_Edge;
            for (int k = 0; k < 6; k++) normals[s + k] = up;

            // Skirts straight down to the ground, darker towards the bottom.
            int k0 = surface + i * 4;
            verts[k0] = l; verts[k0 + 1] = ToGround(world, local, l, i_Ground);
            verts[k0 + 2] = r; verts[k0 + 3] = ToGround(world, local, r, i_Ground);
            normals[k0] = normals[k0 + 1] = -right;
            normals[k0 + 2] = normals[k0 + 3] = right;
            cols[k0] = cols[k0 + 2] = sideTop;
            cols[k0 + 1] = cols[k0 + 3] = sideLow;
        }
        for (int q = 0; q < n - 1; q++)
        {
            for (int band = 0; band < 3; band++)
            {
                int a = q * 6 + band * 2, c = a + 6;
                tris[t++] = a; tris[t++] = c; tris[t++] = a + 1;
                tris[t++] = c; tris[t++] = c + 1; tris[t++] = a + 1;
            }
            int lt = surface + q * 4, lb = lt + 1, lt1 = lt + 4, lb1 = lt + 5;
            tris[t++] = lt; tris[t++] = lb; tris[t++] = lt1; tris[t++] = lt1; tris[t++] = lb; tris[t++] = lb1;
            int rt = lt + 2, rb = lt + 3, rt1 = lt + 6, rb1 = lt + 7;
            tris[t++] = rt; tris[t++] = rt1; tris[t++] = rb; tris[t++] = rt1; tris[t++] = rb1; tris[t++] = rb;
        }

        // End caps.
        for (int end = 0; end < 2; end++)
        {
            int i = end == 0 ? 0 : n - 1;
            int s = surface + skirts + end * 4;
            var l = v[2 * i];
            var r = v[2 * i + 1];
            var along = Mid(v, end == 0 ? Math.Min(1, n - 1) : i) - Mid(v, end == 0 ? 0 : Math.Max(i - 1, 0));
            along.Y = 0f;
            var facing = VectorMath.Normalized(along) * (end == 0 ? -1f : 1f);
            verts[s] = l; verts[s + 1] = r;
            verts[s + 2] = ToGround(world, local, l, i_Ground); verts[s + 3] = ToGround(world, local, r, i_Ground);
            for (int k = 0; k < 4; k++) normals[s + k] = facing;
            cols[s] = cols[s + 1] = sideTop;
            cols[s + 2] = cols[s + 3] = sideLow;
            if (end == 0) { tris[t++] = s; tris[t++] = s + 1; tris[t++] = s + 2; tris[t++] = s + 1; tris[t++] = s + 3; tris[t++] = s + 2; }
            else { tris[t++] = s; tris[t++] = s + 2; tris[t++] = s + 1; tris[t++] = s + 1; tris[t++] = s + 2; tris[t++] = s + 3; }
        }

        var mesh = new Mesh { Name = i_Ribbon.Name + " Solid", Vertices = verts, Normals = normals, Colors = cols, Triangles = tris };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>Metres between the soft bands across the riding surface: they show speed on long flat stretches.</summary>
    public const float k_BandSpacing = 4f;

    /// <summary>The surface colour <paramref name="i_Along"/> metres down the ramp: a gentle light and dark rhythm (±3%).</summary>
    public static Color Band(Color i_Top, float i_Along)
    {
        float k = 1f + 0.03f * MathF.Cos(i_Along * MathF.Tau / k_BandSpacing);
        return new Color(MathF.Min(1f, i_Top.R * k), MathF.Min(1f, i_Top.G * k), MathF.Min(1f, i_Top.B * k), i_Top.A);
    }

    private static Vector3 Mid(Vector3[] v, int i) => (v[2 * i] + v[2 * i + 1]) * 0.5f;

    /// <summary>
    /// Sets the height in world space, not local, so the skirts still drop vertically to a level
    /// bottom when the object is tilted.
    /// </summary>
    private static Vector3 ToGround(Matrix4x4 i_ToWorld, Matrix4x4 i_ToLocal, Vector3 i_Local, float i_Ground)
    {
        var world = Vector3.Transform(i_Local, i_ToWorld);
        world.Y = i_Ground;
        return Vector3.Transform(world, i_ToLocal);
    }

    private void AddCoping(Mesh i_Ribbon)
    {
        var v = i_Ribbon.Vertices;
        int n = v.Length / 2;
        if (n < 3) return;
        var lastMid = (v[2 * n - 2] + v[2 * n - 1]) / 2;
        var prevMid = (v[2 * n - 4] + v[2 * n - 3]) / 2;
        var dir = Transform.TransformDirection(lastMid - prevMid);
        // Compares the sine of the lip's climb with 0.15, about 8.6 degrees; a flatter or falling
        // end gets no bar. A last step of (0, 1, 4) has 1 / 4.12 = 0.24 and gets one.
        if (dir.Y < 0.15f * dir.Length()) return;
        var coping = new GameObject("Coping");
        coping.Transform.SetParent(Transform, false);
        coping.Transform.LocalPosition = lastMid;
        // Lays the upright cylinder along local X, the way the bar must run to cross the lip; its
        // Y scale below therefore sets the length.
        coping.Transform.LocalRotation = VectorMath.Euler(0, 0, 90);
        float w = Vector3.Distance(v[2 * n - 2], v[2 * n - 1]);
        coping.Transform.LocalScale = new Vector3(0.14f, w / 2, 0.14f);
        coping.AddComponent<MeshFilter>().Mesh = Primitives.Mesh(PrimitiveType.Cylinder);
        coping.AddComponent<MeshRenderer>().SharedMaterial = ShapeMaterials.Get(k_Coping, Color.Black);
    }
}
