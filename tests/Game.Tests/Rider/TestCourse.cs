/*
 * Lays out a course as engine objects under one root. Build turns the height profile into ground
 * meshes, one for each unbroken stretch, then places the two flags and hands them to the Pipe; the
 * Add methods hang zones, solids and rails on the same root afterwards. A profile point holds z in
 * its X and height in its Y. Points must run in rising z, because the height lookup and the
 * upward-facing triangles both depend on it.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Rider;
using Varnik.Game.Track;

namespace Halfspin.Game.Tests.Rider;

/// <summary>
/// A small course built in code for rider tests: a ground ribbon along +z from a height profile, start and end
/// flags, and whatever zones a test adds.
/// </summary>
public sealed class TestCourse
{
    /// <summary>
    /// Lies half on each side of x = 0, so the ground runs from x = -2 to 2.
    /// </summary>
    public const float Width = 4f;
    public readonly GameObject Root;
    public readonly Pipe Pipe;
    public readonly Transform StartFlag;
    public readonly Transform EndFlag;

    private TestCourse(GameObject i_Root, Pipe i_Pipe, Transform i_Start, Transform i_End)
    {
        Root = i_Root;
        Pipe = i_Pipe;
        StartFlag = i_Start;
        EndFlag = i_End;
    }

    /// <summary>Builds a course from profile points (z, y); the rider starts near <paramref name="i_StartZ"/>.</summary>
    public static TestCourse Build(IReadOnlyList<Vector2> i_Profile, float i_StartZ, float i_EndZ)
    {
        // Comes first because the ground pieces, and later the solids and rails, look up their
        // layer index.
        GameLayers.EnsureDefined();
        var root = new GameObject("TestCourse");
        var pipe = root.AddComponent<Pipe>();

        int piece = 0;
        var run = new List<Vector2>();
        // A NaN point splits the profile into separate ground pieces (a gap).
        foreach (var p in i_Profile)
        {
            // Points A, B, gap, C, D give Ground0 from A and B and Ground1 from C and D. The list
            // can be cleared and reused because AddGround has copied its points into arrays by
            // then.
            if (float.IsNaN(p.X)) { AddGround(root.Transform, run, piece++); run.Clear(); continue; }
            run.Add(p);
        }
        // No gap marker follows the last stretch, so it is added after the loop.
        AddGround(root.Transform, run, piece);

        var start = new GameObject("StartFlag").Transform;
        start.SetParent(root.Transform, false);
        // The start flag stands 0.5 above the surface, while the end flag stands right on it.
        start.Position = new Vector3(0f, HeightAt(i_Profile, i_StartZ) + 0.5f, i_StartZ);
        var end = new GameObject("EndFlag").Transform;
        end.SetParent(root.Transform, false);
        end.Position = new Vector3(0f, HeightAt(i_Profile, i_EndZ), i_EndZ);
        pipe.StartFlag = start;
        pipe.EndFlag = end;
        return new TestCourse(root, pipe, start, end);
    }

    /// <summary>
    /// Interpolates on the first segment that holds i_Z, both ends included: between (0, 10) and
    /// (20, 20), z = 5 gives 10 + 10 * 5 / 20 = 12.5. Inside a gap or outside the profile the
    /// result is 0, so a flag placed there ends up at or near height 0 and not at the course's
    /// level.
    /// </summary>
    public static float HeightAt(IReadOnlyList<Vector2> i_Profile, float i_Z)
    {
        for (int i = 0; i + 1 < i_Profile.Count; i++)
        {
            var a = i_Profile[i];
            var b = i_Profile[i + 1];
            if (float.IsNaN(a.X) || float.IsNaN(b.X)) continue;
            if (i_Z >= a.X && i_Z <= b.X) return a.Y + (b.Y - a.Y) * (i_Z - a.X) / (b.X - a.X);
        }
        return 0f;
    }

    /// <summary>
    /// A surface needs two points, so a shorter run adds nothing; its piece number is still used
    /// up, and a profile that opens with a gap starts at Ground1.
    /// </summary>
    private static void AddGround(Transform i_Parent, List<Vector2> i_Run, int i_Index)
    {
        if (i_Run.Count < 2) return;
        var vertices = new Vector3[i_Run.Count * 2];
        var triangles = new int[(i_Run.Count - 1) * 6];
        for (int i = 0; i < i_Run.Count; i++)
        {
            // Point i gives a left vertex at index 2i and a right one at 2i + 1; the triangle
            // indices below count on this order.
            vertices[i * 2] = new Vector3(-Width * 0.5f, i_Run[i].Y, i_Run[i].X);
            vertices[i * 2 + 1] = new Vector3(Width * 0.5f, i_Run[i].Y, i_Run[i].X);
        }
        for (int i = 0; i + 1 < i_Run.Count; i++)
        {
            // Segment 1 has l0 = 2, r0 = 3, l1 = 4, r1 = 5 and writes from t = 6. Both triangles
            // go near left, far, then round to the right, so their cross product points up;
            // swapping two corners would turn the face down.
            int l0 = i * 2, r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3, t = i * 6;
            triangles[t] = l0; triangles[t + 1] = l1; triangles[t + 2] = r1;
            triangles[t + 3] = l0; triangles[t + 4] = r1; triangles[t + 5] = r0;
        }
        var mesh = new Mesh { Name = "Ground" + i_Index, Vertices = vertices, Triangles = triangles };
        mesh.RecalculateNormals();
        var go = new GameObject("Ground" + i_Index) { Tag = TagNames.Of(eTags.Ground), Layer = GameLayers.Index(eLayers.Ground) };
        go.Transform.SetParent(i_Parent, false);
        go.AddComponent<MeshCollider>().Mesh = mesh;
    }

    /// <summary>A trigger box across the course (finish line, water, zones).</summary>
    public GameObject AddZone(string i_Name, eTags i_Tag, Vector3 i_Center, Vector3 i_Size, int i_Layer = 0)
    {
        // The layer is a plain index here, while AddSolid takes the layer as an enum and the tag
        // as a string.
        var go = new GameObject(i_Name) { Tag = TagNames.Of(i_Tag), Layer = i_Layer };
        go.Transform.SetParent(Root.Transform, false);
        go.Transform.Position = i_Center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = i_Size;
        // As a trigger the box reports contact but does not stop the rider.
        box.IsTrigger = true;
        return go;
    }

    /// <summary>A solid box on a layer (an obstacle, the killing floor).</summary>
    public GameObject AddSolid(string i_Name, eLayers i_Layer, Vector3 i_Center, Vector3 i_Size, string i_Tag = "Untagged")
    {
        var go = new GameObject(i_Name) { Tag = i_Tag, Layer = GameLayers.Index(i_Layer) };
        go.Transform.SetParent(Root.Transform, false);
        go.Transform.Position = i_Center;
        go.AddComponent<BoxCollider>().Size = i_Size;
        return go;
    }

    /// <summary>A rail along +z: centre, length on the scale's z, on the layer "Grind".</summary>
    public GameObject AddRail(Vector3 i_Center, float i_Length)
    {
        var go = new GameObject("Rail") { Layer = GameLayers.Index(eLayers.Grind) };
        go.Transform.SetParent(Root.Transform, false);
        go.Transform.Position = i_Center;
        go.Transform.LocalScale = new Vector3(1f, 1f, i_Length);
        // The box is 1 long before scaling, so the scale's z alone sets the length: 16 gives a
        // rail 16 long, still 0.08 wide and high.
        go.AddComponent<BoxCollider>().Size = new Vector3(0.08f, 0.08f, 1f);
        return go;
    }
}
