/*
 * Draws wire outlines of the collected collider shapes, and returns at once while the debug flag
 * is off. Draw refills one shared list through PhysicsDebug.Collect and picks a drawing method by
 * shape kind. The lines only queue in raylib's batch, so Draw has to run while the camera's
 * matrices are set, and it flushes before returning.
 */
using System.Numerics;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Halfspin.Engine;

/// <summary>Wire outlines of every collider while <see cref="Physics.DebugDraw"/> is on (F3 in the window).</summary>
internal static class ColliderDebugRenderer
{
    // Big course meshes would mean tens of thousands of lines; past this many triangles per mesh we skip some.
    private const int MaxTrianglesPerMesh = 6000;
    private static readonly List<DebugShape> s_Shapes = new(128);

    public static void Draw()
    {
        if (!Physics.DebugDraw) return;
        s_Shapes.Clear();
        PhysicsDebug.Collect(s_Shapes);
        foreach (var s in s_Shapes)
        {
            var c = RlConvert.ToRl(s.Color);
            switch (s.Kind)
            {
                case DebugShapeKind.Box: DrawBox(s, c); break;
                case DebugShapeKind.Sphere: DrawSphereWires(s.Center, s.Radius, 8, 12, c); break;
                case DebugShapeKind.Capsule:
                    // Offset from the centre to each cap's centre: height 2 and radius 0.5 give
                    // 0.5. A height of at most twice the radius gives zero, so the capsule becomes
                    // a sphere.
                    var axis = Vector3.Transform(VectorMath.Up, s.Rotation) * MathF.Max(0f, s.Height * 0.5f - s.Radius);
                    DrawCapsuleWires(s.Center - axis, s.Center + axis, s.Radius, 8, 4, c);
                    break;
                case DebugShapeKind.Mesh: DrawMesh(s, c); break;
            }
        }
        Rl.Rlgl.DrawRenderBatchActive();
    }

    private static void DrawBox(in DebugShape s, Rl.Color c)
    {
        Span<Vector3> p = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick the sign per axis: i = 5 gives (1, -1, 1).
            var local = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * s.HalfExtents;
            p[i] = s.Center + Vector3.Transform(local, s.Rotation);
        }
        // Corners joined by an edge differ in one bit; going only from clear to set draws each of
        // the 12 edges once.
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) DrawLine3D(p[i], p[i | bit], c);
    }

    private static void DrawMesh(in DebugShape s, Rl.Color c)
    {
        var mesh = s.Mesh;
        if (mesh == null) return;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        int triangles = t.Length / 3;
        // Integer division: 20000 triangles give a stride of 3, so 6667 are drawn; the stride
        // first reaches 2 at 12000.
        int stride = Math.Max(1, triangles / MaxTrianglesPerMesh);
        for (int i = 0; i < triangles; i += stride)
        {
            var a = Vector3.Transform(v[t[i * 3]], s.MeshToWorld);
            var b = Vector3.Transform(v[t[i * 3 + 1]], s.MeshToWorld);
            var d = Vector3.Transform(v[t[i * 3 + 2]], s.MeshToWorld);
            DrawLine3D(a, b, c);
            DrawLine3D(b, d, c);
            DrawLine3D(d, a, c);
        }
    }
}
