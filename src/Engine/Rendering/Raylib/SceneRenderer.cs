/*
 * Renders one camera's view of the registered meshes, sky and effects. Render clears the screen,
 * swaps in the camera's matrices, and has Collect cull the renderers and sort them into two lists.
 * It then draws opaque meshes, sky, transparent meshes, effects and debug lines, in that order,
 * because the later steps depend on the depth or colour already there. The lists are fields reused
 * between frames and emptied after drawing. The saved matrices go back at the end, so 2D drawing
 * can follow.
 */
using System.Numerics;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Halfspin.Engine;

/// <summary>
/// Draws the 3D scene for one camera: opaque meshes, the sky behind them (a far quad, so it only fills what
/// the scene leaves uncovered), transparent meshes back to front, then particles and trails. Our world is left-handed; the view matrix mirrors Z so OpenGL sees a right-handed
/// one, and meshes are uploaded with reversed winding to match.
/// </summary>
internal sealed class SceneRenderer(LitShader shader, Rl.Texture2D particleTexture)
{
    /// <summary>
    /// One visible renderer for this frame, with its GPU mesh and its squared distance from the
    /// camera.
    /// </summary>
    private readonly struct Item(MeshRenderer renderer, GpuMesh mesh, float distance)
    {
        public readonly MeshRenderer Renderer = renderer;
        public readonly GpuMesh Mesh = mesh;
        public readonly float Distance = distance;
    }

    private readonly List<Item> m_Opaque = new(256);
    private readonly List<Item> m_Transparent = new(32);
    /// <summary>
    /// Only the queue counts. List.Sort is not stable, so the order within a queue is open, which
    /// the depth test makes harmless for opaque surfaces.
    /// </summary>
    private static readonly Comparison<Item> s_OpaqueOrder = static (a, b) =>
        a.Renderer.SharedMaterial.RenderQueue.CompareTo(b.Renderer.SharedMaterial.RenderQueue);
    /// <summary>
    /// The queue comes first; within one queue the operands are swapped to put far items first, so
    /// squared distances 4 and 25 draw as 25, then 4.
    /// </summary>
    private static readonly Comparison<Item> s_BackToFront = static (a, b) =>
    {
        int q = a.Renderer.SharedMaterial.RenderQueue.CompareTo(b.Renderer.SharedMaterial.RenderQueue);
        return q != 0 ? q : b.Distance.CompareTo(a.Distance);
    };

    public int DrawnMeshes { get; private set; }

    public void Render(Camera camera)
    {
        DrawBackground(camera);
        var savedProjection = Rl.Rlgl.GetMatrixProjection();
        var savedModelView = Rl.Rlgl.GetMatrixModelview();
        // Queued vertices are transformed with the matrices in place at the flush, so anything
        // pending has to go out before the camera's are set.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetMatrixProjection(camera.GlProjectionMatrix);
        Rl.Rlgl.SetMatrixModelView(camera.GlModelViewMatrix);
        Rl.Rlgl.EnableDepthTest();

        var camPos = camera.Transform.Position;
        // Has to precede the mesh draws, which read the light, fog and camera position it sets.
        shader.SetFrame(camPos);
        Collect(camera, camPos);
        DrawnMeshes = 0;
        foreach (var item in m_Opaque) Draw(item);
        // After the opaque meshes, so the depth test skips covered pixels; before the transparent
        // ones, so they blend over the sky.
        DrawSky(camera);
        if (m_Transparent.Count > 0)
        {
            Rl.Rlgl.DrawRenderBatchActive();
            foreach (var item in m_Transparent) Draw(item);
        }
        m_Opaque.Clear();
        m_Transparent.Clear();

        EffectsRenderer.Draw(camera, particleTexture);
        ColliderDebugRenderer.Draw();

        // Flushes under the camera's matrices and depth test; restoring first would draw the
        // remaining vertices with the wrong view.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetMatrixProjection(savedProjection);
        Rl.Rlgl.SetMatrixModelView(savedModelView);
        Rl.Rlgl.DisableDepthTest();
    }

    private static void DrawBackground(Camera camera)
    {
        // With a sky, the clear colour is its bottom colour; otherwise it is the camera's
        // background. Alpha is forced to 1 either way.
        var clear = RenderSettings.TryGetSkyColors(out _, out var bottom) ? bottom : camera.BackgroundColor;
        ClearBackground(RlConvert.ToRl(clear.WithAlpha(1f)));
    }

    /// <summary>The sky gradient on a quad just inside the far plane, depth-tested against what was drawn.</summary>
    private static void DrawSky(Camera camera)
    {
        if (!RenderSettings.TryGetSkyColors(out var top, out var bottom)) return;
        // Slightly nearer than the far plane, so the quad is not clipped away by rounding.
        float d = camera.FarClipPlane * 0.99f;
        var bl = camera.ViewportToWorldPoint(new Vector3(0f, 0f, d));
        var br = camera.ViewportToWorldPoint(new Vector3(1f, 0f, d));
        var tr = camera.ViewportToWorldPoint(new Vector3(1f, 1f, d));
        var tl = camera.ViewportToWorldPoint(new Vector3(0f, 1f, d));
        var ct = RlConvert.ToRl(top.WithAlpha(1f));
        var cb = RlConvert.ToRl(bottom.WithAlpha(1f));
        Rl.Rlgl.DrawRenderBatchActive();
        // The sky is tested against depth but leaves none behind, so later effects are not hidden
        // by it.
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.SetTexture(Rl.Rlgl.GetTextureIdDefault());
        SkyVertex(bl, cb); SkyVertex(br, cb); SkyVertex(tr, ct); SkyVertex(tl, ct);
        Rl.Rlgl.End();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
    }

    private static void SkyVertex(Vector3 p, Rl.Color c)
    {
        Rl.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rl.Rlgl.TexCoord2f(0.5f, 0.5f);
        Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Fills both lists with what this camera can see. The cheap layer and mesh checks come first,
    /// but a mesh is uploaded before the frustum test because its bounds come from the GPU entry.
    /// </summary>
    private void Collect(Camera camera, Vector3 camPos)
    {
        var view = camera.WorldToCameraMatrix;
        float fx = camera.FocalLengthX, fy = camera.FocalLengthY, near = camera.NearClipPlane, far = camera.FarClipPlane;
        var renderers = RenderRegistry.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((camera.CullingMask & r.LayerMask) == 0) continue;
            var mesh = r.Filter?.Mesh;
            if (mesh == null) continue;
            var gpu = GpuMeshCache.Get(mesh);
            // An entry without parts is a mesh whose indices were rejected at upload.
            if (gpu == null || gpu.Parts.Length == 0) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var center = Vector3.Transform(gpu.Center, world);
            var s = r.Transform.LossyScale;
            // The largest absolute scale keeps the sphere around the mesh under uneven or mirrored
            // scaling: radius 2 with scale (1, -3, 2) gives 6.
            float radius = gpu.Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            if (!Camera.SphereVisible(view, fx, fy, near, far, center, radius)) continue;
            // Squared distance sorts the same as distance and saves the root.
            var item = new Item(r, gpu, Vector3.DistanceSquared(center, camPos));
            if (r.SharedMaterial.IsTransparent) m_Transparent.Add(item);
            else m_Opaque.Add(item);
        }
        m_Opaque.Sort(s_OpaqueOrder);
        m_Transparent.Sort(s_BackToFront);
    }

    private void Draw(in Item item)
    {
        var material = item.Renderer.SharedMaterial;
        shader.SetSurface(material.Color, material.EmissionColor);
        // System.Numerics keeps translation in the fourth row, raylib in the fourth column, hence
        // the transpose.
        var transform = Matrix4x4.Transpose(item.Renderer.Transform.LocalToWorldMatrix);
        var parts = item.Mesh.Parts;
        // A split mesh draws all its parts with one transform and surface, and counts once in
        // DrawnMeshes.
        for (int p = 0; p < parts.Length; p++) DrawMesh(parts[p], shader.Material, transform);
        DrawnMeshes++;
    }
}
