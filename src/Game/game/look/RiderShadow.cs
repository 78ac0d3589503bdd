using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Rider;

namespace Varnik.Game.Look;

/// <summary>
/// A soft round shadow on the surface under the drawn rider: dark and tight on the ground, fainter and wider with
/// height, gone by <see cref="ShadowLook.FadeHeight"/>. It follows <see cref="Target"/> (the rider by default; the
/// fallen body after a crash through <see cref="Follow"/>) and lies in the plane of the surface it finds below.
/// </summary>
public sealed class RiderShadow : Behaviour
{
    private const int k_Rings = 4;
    private const int k_Segments = 20;

    private MeshRenderer? m_Renderer;
    private Material? m_Material;
    private RaycastHit m_DummyHit;
    private Transform? m_Target;

    /// <summary>What the shadow lies under; null hides it.</summary>
    public Transform? Target => m_Target;

    /// <summary>Layers the shadow falls on.</summary>
    public int SurfaceMask = ~0;

    /// <summary>Shows the shadow under <paramref name="i_Target"/> from now on (the rider, or its fallen body).</summary>
    public void Follow(Transform? i_Target) => m_Target = i_Target;

    protected override void Awake()
    {
        var filter = GameObject.AddComponent<MeshFilter>();
        filter.Mesh = BuildDisc();
        m_Renderer = GameObject.AddComponent<MeshRenderer>();
        m_Material = new Material("Rider Shadow") { Color = new Color(0f, 0f, 0f, 0.5f), RenderQueue = 2900 };
        m_Renderer.SharedMaterial = m_Material;
    }

    protected override void LateUpdate() => Place();

    /// <summary>Puts the shadow under the target for this frame's drawn pose.</summary>
    public void Place()
    {
        if (m_Renderer == null || m_Material == null) return;
        var look = RideLook.Instance.Shadow;
        if (m_Target == null || m_Target.GameObject.IsDestroyed ||
            !Physics.Raycast(m_Target.Position + new Vector3(0f, 0.3f, 0f), VectorMath.Down, out m_DummyHit, look.MaxDrop + 0.3f, SurfaceMask,
                QueryTriggerInteraction.Ignore))
        {
            m_Renderer.Enabled = false;
            return;
        }
        float height = MathF.Max(0f, m_DummyHit.Distance - 0.3f);
        float opacity = ShadowShape.Opacity(height, look.Opacity, look.FadeHeight);
        if (opacity <= 0.005f)
        {
            m_Renderer.Enabled = false;
            return;
        }
        m_Renderer.Enabled = true;
        var normal = m_DummyHit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(m_DummyHit.Normal) : VectorMath.Up;
        Transform.Position = m_DummyHit.Point + normal * look.Lift;
        Transform.Rotation = VectorMath.FromToRotation(VectorMath.Up, normal);
        float radius = ShadowShape.Radius(height, look.Radius, look.SpreadPerMetre);
        Transform.LocalScale = new Vector3(radius, 1f, radius);
        m_Material.Color = new Color(0f, 0f, 0f, opacity);
    }

    /// <summary>A unit disc in the XZ plane whose vertex alpha falls from 1 at the centre to 0 at the rim.</summary>
    private static Mesh BuildDisc()
    {
        var vertices = new List<Vector3> { Vector3.Zero };
        var colors = new List<Color> { Color.White };
        for (int r = 1; r <= k_Rings; r++)
        {
            float t = r / (float)k_Rings;
            float a = ShadowShape.Falloff(t);
            for (int s = 0; s < k_Segments; s++)
            {
                float angle = s * MathF.Tau / k_Segments;
                vertices.Add(new Vector3(MathF.Cos(angle) * t, 0f, MathF.Sin(angle) * t));
                colors.Add(new Color(1f, 1f, 1f, a));
            }
        }
        var triangles = new List<int>();
        for (int s = 0; s < k_Segments; s++) triangles.AddRange([0, 1 + (s + 1) % k_Segments, 1 + s]);
        for (int r = 1; r < k_Rings; r++)
        {
            int inner = 1 + (r - 1) * k_Segments, outer = 1 + r * k_Segments;
            for (int s = 0; s < k_Segments; s++)
            {
                int s1 = (s + 1) % k_Segments;
                triangles.AddRange([inner + s, inner + s1, outer + s1]);
                triangles.AddRange([inner + s, outer + s1, outer + s]);
            }
        }
        var mesh = new Mesh
        {
            Name = "Shadow Disc",
            Vertices = vertices.ToArray(),
            Colors = colors.ToArray(),
            Triangles = triangles.ToArray(),
            Normals = Enumerable.Repeat(VectorMath.Up, vertices.Count).ToArray(),
        };
        return mesh;
    }
}

/// <summary>How the shadow changes with the height of what casts it.</summary>
public static class ShadowShape
{
    /// <summary>Centre darkness at <paramref name="i_Height"/> metres: full on the ground, none from <paramref name="i_FadeHeight"/> up.</summary>
    public static float Opacity(float i_Height, float i_Ground, float i_FadeHeight)
    {
        if (i_FadeHeight <= 0f) return i_Height <= 0f ? i_Ground : 0f;
        float t = Mathf.Clamp01(i_Height / i_FadeHeight);
        return i_Ground * (1f - t) * (1f - t);
    }

    public static float Radius(float i_Height, float i_Ground, float i_Spread) => i_Ground + MathF.Max(0f, i_Height) * i_Spread;

    /// <summary>Alpha across the disc from the centre (0) to the rim (1): soft, no hard edge.</summary>
    public static float Falloff(float i_T)
    {
        float t = Mathf.Clamp01(i_T);
        return t >= 1f ? 0f : (1f - t * t) * (1f - t * t);
    }
}
