using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// A perspective camera looking along its transform's forward (+Z) with +X to the right and +Y up.
/// Projections use the whole screen: screen points are pixels from the bottom-left corner with z the distance
/// in front of the camera along its forward axis; viewport points are the same in 0..1.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    /// <summary>Cameras draw in ascending depth; the main camera is the tagged one, or the lowest depth.</summary>
    public float Depth { get; set; }
    /// <summary>Cleared to when no skybox is set.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Layers this camera draws (all by default).</summary>
    public int CullingMask { get; set; } = -1;
    /// <summary>Kept for scene data; the renderer keeps no depth texture.</summary>
    public bool DepthTexture { get; set; }

    /// <summary>
    /// Small meshes (bounding radius up to <see cref="NearFadeMaxRadius"/>) fade out as their surface comes nearer than
    /// this many metres, so nothing passing the lens fills the view. 0 switches the fade off.
    /// </summary>
    public float NearFadeStart { get; set; }
    /// <summary>Distance in metres where a fading mesh is gone.</summary>
    public float NearFadeEnd { get; set; }
    /// <summary>Largest bounding radius in metres that fades; bigger meshes (ramps, buildings) never do.</summary>
    public float NearFadeMaxRadius { get; set; } = 1.5f;

    /// <summary>How much of a mesh with a bounding sphere at <paramref name="distance"/> metres (surface to camera) still shows: 1 whole, 0 gone.</summary>
    public float NearFadeAt(float distance, float radius)
    {
        if (NearFadeStart <= 0f || radius > NearFadeMaxRadius) return 1f;
        if (NearFadeStart <= NearFadeEnd) return distance <= NearFadeEnd ? 0f : 1f;
        return Mathf.Clamp01((distance - NearFadeEnd) / (NearFadeStart - NearFadeEnd));
    }

    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;
    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>The camera tagged "MainCamera", else the enabled camera with the lowest depth, else null.</summary>
    public static Camera? Main
    {
        get
        {
            var cams = RenderRegistry.Cameras;
            Camera? best = null;
            for (int i = 0; i < cams.Count; i++)
            {
                var c = cams[i];
                if (c.CompareTag(MainCameraTag)) return c;
                if (best == null || c.Depth < best.Depth) best = c;
            }
            return best;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Cameras.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Cameras.Remove(this);

    // ---- matrices (System.Numerics row-vector convention) ----

    /// <summary>World to camera space: camera at the origin, looking along +Z.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    private float FocalY => 1f / MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);

    // ---- projection ----

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, WorldToCameraMatrix);
        return CameraToViewport(v);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var camera = ViewportToCamera(viewport);
        return Vector3.Transform(camera, CameraToWorld);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 v) => new(v.X * PixelWidth, v.Y * PixelHeight, v.Z);

    public Vector3 ScreenToViewportPoint(Vector3 s) => new(s.X / PixelWidth, s.Y / PixelHeight, s.Z);

    /// <summary>A ray from the near plane through a screen point (pixels from the bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClipPlane));
        var far = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    public Ray ViewportPointToRay(Vector2 viewport) =>
        ScreenPointToRay(new Vector2(viewport.X * PixelWidth, viewport.Y * PixelHeight));

    private Matrix4x4 CameraToWorld =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    private Vector3 CameraToViewport(Vector3 v)
    {
        // Points behind the camera keep the sign of z so callers can tell; x and y then mirror, as in other engines.
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float fy = FocalY, fx = fy / Aspect;
        return new Vector3(0.5f + 0.5f * v.X * fx / z, 0.5f + 0.5f * v.Y * fy / z, v.Z);
    }

    private Vector3 ViewportToCamera(Vector3 vp)
    {
        float fy = FocalY, fx = fy / Aspect;
        float z = vp.Z;
        return new Vector3((vp.X - 0.5f) * 2f * z / fx, (vp.Y - 0.5f) * 2f * z / fy, z);
    }

    /// <summary>
    /// The OpenGL projection (column-vector form, the layout raylib takes) for this camera: camera space is
    /// mirrored in Z by <see cref="GlModelViewMatrix"/>, so this is the standard right-handed perspective.
    /// </summary>
    internal Matrix4x4 GlProjectionMatrix
    {
        get
        {
            float f = FocalY, n = NearClipPlane, fa = FarClipPlane;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (fa + n) / (n - fa), 2f * fa * n / (n - fa),
                0, 0, -1, 0);
        }
    }

    /// <summary>World to OpenGL eye space (column-vector form): our view, then Z mirrored so +Z forward becomes -Z.</summary>
    internal Matrix4x4 GlModelViewMatrix => Matrix4x4.Transpose(WorldToCameraMatrix * Matrix4x4.CreateScale(1f, 1f, -1f));

    /// <summary>True when a sphere is at least partly inside the view volume.</summary>
    internal static bool SphereVisible(in Matrix4x4 view, float focalX, float focalY, float near, float far, Vector3 center, float radius)
    {
        var c = Vector3.Transform(center, view);
        if (c.Z + radius < near || c.Z - radius > far) return false;
        // Side planes through the eye: x*f - z*... with normals normalised by the focal length.
        float nx = 1f / MathF.Sqrt(1f + focalX * focalX), ny = 1f / MathF.Sqrt(1f + focalY * focalY);
        if ((focalX * c.X - c.Z) * nx > radius) return false;
        if ((-focalX * c.X - c.Z) * nx > radius) return false;
        if ((focalY * c.Y - c.Z) * ny > radius) return false;
        if ((-focalY * c.Y - c.Z) * ny > radius) return false;
        return true;
    }

    internal float FocalLengthY => FocalY;
    internal float FocalLengthX => FocalY / Aspect;
}
