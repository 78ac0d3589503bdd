using System.Numerics;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Halfspin.Engine;

/// <summary>
/// Draws the 3D scene for one camera: the sky, opaque meshes, transparent meshes back to front, then
/// particles and trails. Our world is left-handed; the view matrix mirrors Z so OpenGL sees a right-handed
/// one, and meshes are uploaded with reversed winding to match.
/// </summary>
internal sealed class SceneRenderer(LitShader shader, Rl.Texture2D particleTexture)
{
    private readonly struct Item(MeshRenderer renderer, GpuMesh mesh, float distance)
    {
        public readonly MeshRenderer Renderer = renderer;
        public readonly GpuMesh Mesh = mesh;
        public readonly float Distance = distance;
    }

    private readonly List<Item> m_Opaque = new(256);
    private readonly List<Item> m_Transparent = new(32);
    private static readonly Comparison<Item> s_OpaqueOrder = static (a, b) =>
        a.Renderer.SharedMaterial.RenderQueue.CompareTo(b.Renderer.SharedMaterial.RenderQueue);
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
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetMatrixProjection(camera.GlProjectionMatrix);
        Rl.Rlgl.SetMatrixModelView(camera.GlModelViewMatrix);
        Rl.Rlgl.EnableDepthTest();

        var camPos = camera.Transform.Position;
        shader.SetFrame(camPos);
        Collect(camera, camPos);
        DrawnMeshes = 0;
        foreach (var item in m_Opaque) Draw(item);
        if (m_Transparent.Count > 0)
        {
            Rl.Rlgl.DrawRenderBatchActive();
            foreach (var item in m_Transparent) Draw(item);
        }
        m_Opaque.Clear();
        m_Transparent.Clear();

        EffectsRenderer.Draw(camera, particleTexture);
        ColliderDebugRenderer.Draw();

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetMatrixProjection(savedProjection);
        Rl.Rlgl.SetMatrixModelView(savedModelView);
        Rl.Rlgl.DisableDepthTest();
    }

    private static void DrawBackground(Camera camera)
    {
        if (RenderSettings.TryGetSkyColors(out var top, out var bottom))
        {
            ClearBackground(RlConvert.ToRl(bottom));
            DrawRectangleGradientV(0, 0, Screen.Width, Screen.Height, RlConvert.ToRl(top.WithAlpha(1f)), RlConvert.ToRl(bottom.WithAlpha(1f)));
        }
        else ClearBackground(RlConvert.ToRl(camera.BackgroundColor.WithAlpha(1f)));
    }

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
            if (gpu == null || gpu.Parts.Length == 0) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var center = Vector3.Transform(gpu.Center, world);
            var s = r.Transform.LossyScale;
            float radius = gpu.Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            if (!Camera.SphereVisible(view, fx, fy, near, far, center, radius)) continue;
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
        var transform = Matrix4x4.Transpose(item.Renderer.Transform.LocalToWorldMatrix);
        var parts = item.Mesh.Parts;
        for (int p = 0; p < parts.Length; p++) DrawMesh(parts[p], shader.Material, transform);
        DrawnMeshes++;
    }
}
