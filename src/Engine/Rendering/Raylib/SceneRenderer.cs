/*
 * Renders one camera's view each time Render is called. Collect culls the registered mesh
 * renderers and sorts the survivors into two lists, which Draw then submits through the shared lit
 * shader, with the sky drawn between them. Effects and debug drawing follow under the same camera
 * matrices, and the previous matrices return at the end so the UI can draw in 2D. The lists live
 * as fields but hold items only during a Render call. The per-frame shader values must be set
 * before the first Draw, and the per-item ones before each DrawMesh.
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
    private readonly struct Item(MeshRenderer renderer, GpuMesh mesh, float distance, float alpha)
    {
        public readonly MeshRenderer Renderer = renderer;
        public readonly GpuMesh Mesh = mesh;
        /// <summary>
        /// Collect stores the squared distance here. That is enough for sorting, since squaring
        /// keeps the order of non-negative values.
        /// </summary>
        public readonly float Distance = distance;
        /// <summary>Fade near the camera: 1 drawn as its material says.</summary>
        public readonly float Alpha = alpha;
    }

    private readonly List<Item> m_Opaque = new(256);
    private readonly List<Item> m_Transparent = new(32);
    /// <summary>
    /// Only the queue counts here, and List.Sort is not stable, so opaque items sharing a queue may
    /// come out in any order.
    /// </summary>
    private static readonly Comparison<Item> s_OpaqueOrder = static (a, b) =>
        a.Renderer.SharedMaterial.RenderQueue.CompareTo(b.Renderer.SharedMaterial.RenderQueue);
    /// <summary>
    /// The queue outranks distance: a lower queue is drawn first even when nearer. Within one
    /// queue, an item at squared distance 100 comes before one at 25.
    /// </summary>
    private static readonly Comparison<Item> s_BackToFront = static (a, b) =>
    {
        int q = a.Renderer.SharedMaterial.RenderQueue.CompareTo(b.Renderer.SharedMaterial.RenderQueue);
        return q != 0 ? q : b.Distance.CompareTo(a.Distance);
    };

    /// <summary>
    /// Counts renderers, while m_DrawCalls counts mesh parts: one renderer with three parts adds 1
    /// here and 3 there.
    /// </summary>
    public int DrawnMeshes { get; private set; }
    private int m_DrawCalls, m_Triangles;

    public void Render(Camera camera)
    {
        DrawBackground(camera);
        var savedProjection = Rl.Rlgl.GetMatrixProjection();
        var savedModelView = Rl.Rlgl.GetMatrixModelview();
        // The batch is drawn with the matrices current at flush time, so pending 2D vertices must
        // go out before the camera's are loaded.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetMatrixProjection(camera.GlProjectionMatrix);
        Rl.Rlgl.SetMatrixModelView(camera.GlModelViewMatrix);
        Rl.Rlgl.EnableDepthTest();

        var camPos = camera.Transform.Position;
        shader.SetFrame(camPos);
        Collect(camera, camPos);
        DrawnMeshes = 0;
        m_DrawCalls = 0;
        m_Triangles = 0;
        foreach (var item in m_Opaque) Draw(item);
        DrawSky(camera);
        if (m_Transparent.Count > 0)
        {
            Rl.Rlgl.DrawRenderBatchActive();
            foreach (var item in m_Transparent) Draw(item);
        }
        // Emptied so the next Collect starts fresh and no renderer or mesh is held between frames;
        // the lists keep their capacity.
        m_Opaque.Clear();
        m_Transparent.Clear();

        // Set before the effects and debug drawing, so these figures cover meshes only.
        FrameStats.DrawCalls = m_DrawCalls;
        FrameStats.Triangles = m_Triangles;
        EffectsRenderer.Draw(camera, particleTexture);
        ColliderDebugRenderer.Draw();
        SkeletonDebugRenderer.Draw();

        // Effects and debug vertices may still be waiting and need the camera's matrices, so they
        // are flushed before the saved ones return.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetMatrixProjection(savedProjection);
        Rl.Rlgl.SetMatrixModelView(savedModelView);
        Rl.Rlgl.DisableDepthTest();
    }

    private static void DrawBackground(Camera camera)
    {
        // With a sky, the clear uses its horizon colour, so whatever the dome leaves uncovered
        // matches its lower edge.
        var clear = RenderSettings.TryGetSkyColors(out _, out var bottom) ? bottom : camera.BackgroundColor;
        ClearBackground(RlConvert.ToRl(clear.WithAlpha(1f)));
    }

    private const int k_SkySegments = 24;

    // Unit directions of the dome's corners, ring by ring (k_SkySegments + 1 a ring, the last closing the circle):
    // the same every frame, so worked out once instead of by trigonometry at every vertex.
    private static readonly Vector3[] s_SkyDirections = SkyDirections();

    /// <summary>
    /// Direction k of ring r sits at r * 25 + k, so ring 2, corner 3 is entry 53. DrawSky relies on
    /// this layout.
    /// </summary>
    private static Vector3[] SkyDirections()
    {
        var rings = SkyGradient.Rings;
        var directions = new Vector3[rings.Length * (k_SkySegments + 1)];
        for (int r = 0; r < rings.Length; r++)
            for (int k = 0; k <= k_SkySegments; k++)
                directions[r * (k_SkySegments + 1) + k] = SkyGradient.Direction(rings[r], k, k_SkySegments);
        return directions;
    }

    /// <summary>
    /// The sky as a dome around the camera just inside the far plane, depth-tested against what was drawn: the
    /// horizon colour (the fog's) at and below the horizon, rising to the top colour overhead.
    /// </summary>
    private static void DrawSky(Camera camera)
    {
        if (!RenderSettings.TryGetSkyColors(out var top, out var horizon)) return;
        float radius = camera.FarClipPlane * 0.9f;
        var centre = camera.Transform.Position;
        Rl.Rlgl.DrawRenderBatchActive();
        // The sky is tested against depth but leaves none behind, so transparent meshes and
        // effects drawn later are not hidden by it. Culling is off because the dome is seen from
        // inside.
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.Begin(Rl.DrawMode.Triangles);
        Rl.Rlgl.SetTexture(Rl.Rlgl.GetTextureIdDefault());
        var rings = SkyGradient.Rings;
        for (int r = 0; r + 1 < rings.Length; r++)
        {
            var c0 = RlConvert.ToRl(SkyGradient.ColorAt(rings[r], top, horizon));
            var c1 = RlConvert.ToRl(SkyGradient.ColorAt(rings[r + 1], top, horizon));
            // Start of this ring and of the next in s_SkyDirections: for r = 1 these are 25 and
            // 50.
            int lower = r * (k_SkySegments + 1), upper = lower + k_SkySegments + 1;
            for (int k = 0; k < k_SkySegments; k++)
            {
                var a0 = s_SkyDirections[lower + k] * radius + centre;
                var b0 = s_SkyDirections[lower + k + 1] * radius + centre;
                var a1 = s_SkyDirections[upper + k] * radius + centre;
                var b1 = s_SkyDirections[upper + k + 1] * radius + centre;
                // Two triangles per patch. Each ring has a single colour, so the gradient between
                // c0 and c1 comes from interpolation up the band.
                SkyVertex(a0, c0); SkyVertex(b0, c0); SkyVertex(b1, c1);
                SkyVertex(a0, c0); SkyVertex(b1, c1); SkyVertex(a1, c1);
            }
        }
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
    /// Fills both lists with what this camera can see. The cheap tests on layer and mesh come
    /// first, then frustum, fog and fade; a renderer failing any of them is not drawn this frame.
    /// </summary>
    private void Collect(Camera camera, Vector3 camPos)
    {
        var view = camera.WorldToCameraMatrix;
        float fx = camera.FocalLengthX, fy = camera.FocalLengthY, near = camera.NearClipPlane, far = camera.FarClipPlane;
        float fogged = FullyFoggedDistance();
        var renderers = RenderRegistry.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((camera.CullingMask & r.LayerMask) == 0) continue;
            var mesh = r.Filter?.Mesh;
            if (mesh == null) continue;
            var gpu = GpuMeshCache.Get(mesh);
            if (gpu == null || gpu.Parts.Length == 0) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var center = Vector3.Transform(gpu.Center, world);
            var s = r.Transform.LossyScale;
            // The largest axis scale keeps the sphere around the mesh under uneven scaling: radius
            // 0.5 with scale (1, 3, 2) becomes 1.5.
            float radius = gpu.Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            if (!Camera.SphereVisible(view, fx, fy, near, far, center, radius)) continue;
            float distanceSq = Vector3.DistanceSquared(center, camPos);
            // Drops a mesh only when even its nearest point lies beyond the fog: with fog full at
            // 100 and radius 5, past 105. An infinite fog distance drops nothing.
            if (distanceSq > (fogged + radius) * (fogged + radius)) continue;
            float alpha = camera.NearFadeAt(MathF.Sqrt(distanceSq) - radius, radius);
            // Fades from full at FadeBelowDistance to nothing at half of it: for 10, alpha is 1 at
            // 10, 0.5 at 7.5 and 0 at 5. The smaller of this and the lens fade applies.
            if (r.FadeBelowDistance > 0f) alpha = MathF.Min(alpha, Mathf.Clamp01(MathF.Sqrt(distanceSq) / (r.FadeBelowDistance * 0.5f) - 1f));
            if (alpha <= 0f) continue;
            var item = new Item(r, gpu, distanceSq, alpha);
            // An opaque material that is partly faded has to blend with what lies behind it, so it
            // joins the sorted transparent list for as long as it fades.
            if (r.SharedMaterial.IsTransparent || alpha < 1f) m_Transparent.Add(item);
            else m_Opaque.Add(item);
        }
        m_Opaque.Sort(s_OpaqueOrder);
        m_Transparent.Sort(s_BackToFront);
    }

    /// <summary>Distance where the fog hides everything (infinity when nothing is hidden).</summary>
    private static float FullyFoggedDistance()
    {
        if (!RenderSettings.Fog || !RenderSettings.CullFogged) return float.PositiveInfinity;
        // Inverts the shader's fog formulas: a density of 0.01 gives 530 for exponential and 230
        // for the squared form. A density or end of zero or less gives infinity, which turns fog
        // culling off and avoids dividing by zero.
        return RenderSettings.FogMode switch
        {
            FogMode.Linear => RenderSettings.FogEnd > 0f ? RenderSettings.FogEnd : float.PositiveInfinity,
            // Where less than half a percent of the colour shows through.
            FogMode.Exponential => RenderSettings.FogDensity > 0f ? 5.3f / RenderSettings.FogDensity : float.PositiveInfinity,
            _ => RenderSettings.FogDensity > 0f ? 2.3f / RenderSettings.FogDensity : float.PositiveInfinity,
        };
    }

    private void Draw(in Item item)
    {
        var material = item.Renderer.SharedMaterial;
        var color = material.Color;
        // The shader's one material is shared by all items, so colour and emission are set again
        // for each; otherwise the previous item's would carry over.
        shader.SetSurface(item.Alpha < 1f ? color.WithAlpha(color.A * item.Alpha) : color, material.EmissionColor);
        // System.Numerics keeps translation in the last row, raylib in the last column, hence the
        // transpose.
        var transform = Matrix4x4.Transpose(item.Renderer.Transform.LocalToWorldMatrix);
        var parts = item.Mesh.Parts;
        for (int p = 0; p < parts.Length; p++)
        {
            DrawMesh(parts[p], shader.Material, transform);
            m_Triangles += parts[p].TriangleCount;
        }
        m_DrawCalls += parts.Length;
        DrawnMeshes++;
    }
}
