/*
 * Keeps GPU copies of engine meshes, keyed by mesh object. Get uploads a mesh on first use or
 * after a version change, stamps it with the current frame and returns parts plus a bounding
 * sphere. Upload checks the indices, finds normals and bounds, and has each piece from
 * MeshSplitter sent by UploadPart. EndFrame advances the frame counter that the stamps are
 * measured against, so it has to be called once per frame for unused meshes to be released.
 */
using System.Numerics;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Halfspin.Engine;

/// <summary>A mesh as uploaded: one or more parts (raylib indexes with 16 bits) and bounds for culling.</summary>
internal sealed class GpuMesh
{
    /// <summary>
    /// Empty until uploaded, and stays empty when the mesh is rejected, so callers check the length
    /// before drawing.
    /// </summary>
    public Rl.Mesh[] Parts = [];
    public int Version;
    public Vector3 Center;
    public float Radius;
    public int LastUsedFrame;
}

/// <summary>
/// Uploads meshes when first drawn and again when their version changes; meshes not drawn for a while are
/// released. Triangles are reversed on the way: ours are clockwise-front, OpenGL's counter-clockwise.
/// </summary>
internal static class GpuMeshCache
{
    /// <summary>
    /// With at most 65535 vertices a part's indices run from 0 to 65534 and fit the ushort casts in
    /// UploadPart.
    /// </summary>
    public const int MaxVerticesPerPart = 65535;
    private const int ForgetAfterFrames = 600;

    private static readonly Dictionary<Mesh, GpuMesh> s_Meshes = new(ReferenceEqualityComparer.Instance);
    private static readonly List<Mesh> s_Stale = new();
    private static int s_Frame;

    public static int Count => s_Meshes.Count;

    /// <summary>
    /// Returns null for a mesh without vertices or without one full triangle; such a mesh gets no
    /// new entry.
    /// </summary>
    public static GpuMesh? Get(Mesh mesh)
    {
        if (mesh.Vertices.Length == 0 || mesh.Triangles.Length < 3) return null;
        if (!s_Meshes.TryGetValue(mesh, out var gpu))
        {
            // A version a mesh is not expected to have, so the comparison below triggers the first
            // upload.
            gpu = new GpuMesh { Version = int.MinValue };
            s_Meshes[mesh] = gpu;
        }
        if (gpu.Version != mesh.Version)
        {
            Unload(gpu);
            Upload(mesh, gpu);
        }
        gpu.LastUsedFrame = s_Frame;
        return gpu;
    }

    /// <summary>Once a frame: releases meshes nobody drew for a while.</summary>
    public static void EndFrame()
    {
        s_Frame++;
        // Looks only every 120 frames, so release comes a little after the limit: a mesh last
        // drawn in frame 0 survives the check at 600 and goes at 720.
        if (s_Frame % 120 != 0) return;
        // Stale keys are gathered first and removed afterwards, so the dictionary does not change
        // while it is enumerated.
        foreach (var (mesh, gpu) in s_Meshes)
            if (s_Frame - gpu.LastUsedFrame > ForgetAfterFrames) s_Stale.Add(mesh);
        foreach (var mesh in s_Stale)
        {
            Unload(s_Meshes[mesh]);
            s_Meshes.Remove(mesh);
        }
        s_Stale.Clear();
    }

    public static void UnloadAll()
    {
        foreach (var gpu in s_Meshes.Values) Unload(gpu);
        s_Meshes.Clear();
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var part in gpu.Parts) UnloadMesh(part);
        gpu.Parts = [];
    }

    private static void Upload(Mesh mesh, GpuMesh gpu)
    {
        var vertices = mesh.Vertices;
        // Stored before the index check, so a bad mesh is reported once per version rather than on
        // each draw.
        gpu.Version = mesh.Version;
        foreach (int t in mesh.Triangles)
        {
            // The unsigned cast folds both bounds into one test: -1 becomes 4294967295 and fails
            // too.
            if ((uint)t < (uint)vertices.Length) continue;
            Log.Error($"Mesh '{mesh.Name}' has a triangle index {t} outside its {vertices.Length} vertices; not drawn");
            return;
        }
        var normals = mesh.Normals.Length == vertices.Length ? mesh.Normals : ComputeNormals(vertices, mesh.Triangles);
        var (min, max) = mesh.Bounds();
        gpu.Center = (min + max) * 0.5f;
        // Half the box diagonal: a 2 x 2 x 1 box has diagonal 3 and radius 1.5.
        gpu.Radius = (max - min).Length() * 0.5f;
        gpu.Parts = MeshSplitter.Split(mesh.Triangles, vertices.Length, MaxVerticesPerPart)
            .Select(part => UploadPart(mesh, normals, part)).ToArray();
    }

    private static unsafe Rl.Mesh UploadPart(Mesh src, Vector3[] normals, MeshPart part)
    {
        var m = new Rl.Mesh { VertexCount = part.VertexMap.Length, TriangleCount = part.Indices.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var col = m.ColorsAs<Rl.Color>();
        var idx = m.IndicesAs<ushort>();
        // Colours count only when there is one per vertex; otherwise white leaves the material
        // colour unchanged in the shader.
        bool hasColors = src.Colors.Length == src.Vertices.Length;
        for (int i = 0; i < part.VertexMap.Length; i++)
        {
            int v = part.VertexMap[i];
            pos[i] = src.Vertices[v];
            nor[i] = normals[v];
            col[i] = hasColors ? RlConvert.ToRl(src.Colors[v]) : new Rl.Color { R = 255, G = 255, B = 255, A = 255 };
        }
        for (int t = 0; t < part.Indices.Length; t += 3)
        {
            idx[t] = (ushort)part.Indices[t];
            // Swapping the last two indices reverses the winding: (0, 1, 2) becomes (0, 2, 1).
            idx[t + 1] = (ushort)part.Indices[t + 2];
            idx[t + 2] = (ushort)part.Indices[t + 1];
        }
        UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Area-weighted smooth normals, without touching the mesh itself.</summary>
    internal static Vector3[] ComputeNormals(Vector3[] vertices, int[] triangles)
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            // The cross product's length is twice the triangle's area, so summing it unnormalized
            // gives larger faces more weight.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        // Vertices in no triangle, or whose faces cancel out, have a zero sum that cannot be
        // normalized and get the up vector.
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0f ? Vector3.Normalize(n[i]) : VectorMath.Up;
        return n;
    }
}
