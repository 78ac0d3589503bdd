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
        var verts = new List<Vector3>(n * 14);
        var cols = new List<Color>(n * 14);
        var tris = new List<int>(n * 48);
        var sideLow = new Color(i_Side.R * 0.62f, i_Side.G * 0.62f, i_Side.B * 0.62f, 1f);

        // Riding surface: edge band, middle, edge band; each band has its own vertices so colours stay crisp.
        var bands = new (float From, float To, Color Color)[3];
        for (int i = 0; i < n; i++)
        {
            var l = v[2 * i];
            var r = v[2 * i + 1];
            float w = MathF.Max(Vector3.Distance(l, r), 1e-3f);
            float e = MathF.Min(i_EdgeWidth / w, 0.2f);
            bands[0] = (0f, e, i_Edge);
            bands[1] = (e, 1f - e, i_Top);
            bands[2] = (1f - e, 1f, i_Edge);
            foreach (var b in bands)
            {
                verts.Add(Vector3.Lerp(l, r, b.From));
                verts.Add(Vector3.Lerp(l, r, b.To));
                cols.Add(b.Color);
                cols.Add(b.Color);
            }
        }
        for (int band = 0; band < 3; band++)
            for (int q = 0; q < n - 1; q++)
            {
                int a = q * 6 + band * 2, c = a + 6;
                Quad(tris, a, c, a + 1, c + 1);
            }

        // Skirts down to the ground, darker towards the bottom.
        for (int side = 0; side < 2; side++)
        {
            int start = verts.Count;
            for (int i = 0; i < n; i++)
            {
                var top = v[2 * i + side];
                verts.Add(top);
                verts.Add(ToGround(i_Space, top, i_Ground));
                cols.Add(i_Side);
                cols.Add(sideLow);
            }
            for (int q = 0; q < n - 1; q++)
            {
                int t0 = start + 2 * q, b0 = t0 + 1, t1 = t0 + 2, b1 = t0 + 3;
                if (side == 0) { tris.Add(t0); tris.Add(b0); tris.Add(t1); tris.Add(t1); tris.Add(b0); tris.Add(b1); }
                else { tris.Add(t0); tris.Add(t1); tris.Add(b0); tris.Add(t1); tris.Add(b1); tris.Add(b0); }
            }
        }

        // End caps.
        for (int end = 0; end < 2; end++)
        {
            int i = end == 0 ? 0 : n - 1;
            int s = verts.Count;
            var l = v[2 * i];
            var r = v[2 * i + 1];
            verts.Add(l);
            verts.Add(r);
            verts.Add(ToGround(i_Space, l, i_Ground));
            verts.Add(ToGround(i_Space, r, i_Ground));
            cols.Add(i_Side); cols.Add(i_Side); cols.Add(sideLow); cols.Add(sideLow);
            if (end == 0) { tris.Add(s); tris.Add(s + 1); tris.Add(s + 2); tris.Add(s + 1); tris.Add(s + 3); tris.Add(s + 2); }
            else { tris.Add(s); tris.Add(s + 2); tris.Add(s + 1); tris.Add(s + 1); tris.Add(s + 2); tris.Add(s + 3); }
        }

        var mesh = new Mesh { Name = i_Ribbon.Name + " Solid", Vertices = verts.ToArray(), Colors = cols.ToArray(), Triangles = tris.ToArray() };
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Two triangles between a left edge (a0, a1) and a right edge (b0, b1), facing up.</summary>
    private static void Quad(List<int> t, int a0, int a1, int b0, int b1)
    {
        t.Add(a0); t.Add(a1); t.Add(b0);
        t.Add(a1); t.Add(b1); t.Add(b0);
    }

    private static Vector3 ToGround(Transform i_Space, Vector3 i_Local, float i_Ground)
    {
        var world = i_Space.TransformPoint(i_Local);
        world.Y = i_Ground;
        return i_Space.InverseTransformPoint(world);
    }

    private void AddCoping(Mesh i_Ribbon)
    {
        var v = i_Ribbon.Vertices;
        int n = v.Length / 2;
        if (n < 3) return;
        var lastMid = (v[2 * n - 2] + v[2 * n - 1]) / 2;
        var prevMid = (v[2 * n - 4] + v[2 * n - 3]) / 2;
        var dir = Transform.TransformDirection(lastMid - prevMid);
        if (dir.Y < 0.15f * dir.Length()) return;
        var coping = new GameObject("Coping");
        coping.Transform.SetParent(Transform, false);
        coping.Transform.LocalPosition = lastMid;
        coping.Transform.LocalRotation = VectorMath.Euler(0, 0, 90);
        float w = Vector3.Distance(v[2 * n - 2], v[2 * n - 1]);
        coping.Transform.LocalScale = new Vector3(0.14f, w / 2, 0.14f);
        coping.AddComponent<MeshFilter>().Mesh = Primitives.Mesh(PrimitiveType.Cylinder);
        coping.AddComponent<MeshRenderer>().SharedMaterial = ShapeMaterials.Get(k_Coping, Color.Black);
    }
}
