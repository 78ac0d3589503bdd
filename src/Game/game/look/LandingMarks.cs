using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Track;

namespace Varnik.Game.Look;

/// <summary>
/// Marks each landing spot with a thin ring lying on the curved ramp, in place of the course's flat disc: the ring
/// follows the surface (one ray per vertex when the course loads), is drawn see-through, and leaves its middle
/// open so the rider's feet stay in view at the moment of landing.
/// </summary>
public static class LandingMarks
{
    public const string k_TargetName = "Target";
    public const string k_MarkName = "Landing Mark";
    private const int k_Segments = 40;

    /// <summary>Replaces the disc of every landing spot under <paramref name="i_Spots"/> with a ring on the ramp.</summary>
    public static int Dress(Transform? i_Spots, int i_SurfaceMask)
    {
        if (i_Spots == null) return 0;
        var look = RideLook.Instance.LandingMark;
        int made = 0;
        for (int i = 0; i < i_Spots.ChildCount; i++)
        {
            var spot = i_Spots.GetChild(i);
            var target = spot.Find(k_TargetName);
            if (target == null || spot.Find(k_MarkName) != null) continue;
            var color = target.GameObject.GetComponent<PrimitiveShape>()?.Color ?? Color.White;
            target.GameObject.SetActive(false);
            var mesh = BuildRing(target.Position, look, i_SurfaceMask);
            if (mesh == null) continue;
            var mark = new GameObject(k_MarkName);
            mark.Transform.SetParent(spot, false);
            mark.Transform.Position = Vector3.Zero;
            mark.Transform.Rotation = Quaternion.Identity;
            mark.AddComponent<MeshFilter>().Mesh = mesh;
            var tint = new Color(MathF.Min(1f, color.R * look.Brightness), MathF.Min(1f, color.G * look.Brightness),
                MathF.Min(1f, color.B * look.Brightness), look.Opacity);
            // Emission keeps the ring readable on a ramp in shade.
            var material = new Material("Landing Mark") { Color = tint, EmissionColor = tint * 0.35f, RenderQueue = 2800 };
            mark.AddComponent<MeshRenderer>().SharedMaterial = material;
            made++;
        }
        return made;
    }

    /// <summary>A ring around <paramref name="i_Centre"/> in world space, each vertex dropped onto the surface below; null when no surface is there.</summary>
    public static Mesh? BuildRing(Vector3 i_Centre, LandingMarkLook i_Look, int i_SurfaceMask)
    {
        float outer = MathF.Max(i_Look.Radius, 0.05f);
        float inner = MathF.Max(outer - MathF.Max(i_Look.Width, 0.01f), 0f);
        var vertices = new Vector3[k_Segments * 2];
        var normals = new Vector3[vertices.Length];
        int hits = 0;
        for (int s = 0; s < k_Segments; s++)
        {
            float a = s * MathF.Tau / k_Segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (int k = 0; k < 2; k++)
            {
                var flat = i_Centre + dir * (k == 0 ? inner : outer);
                int v = s * 2 + k;
                if (Physics.Raycast(flat + new Vector3(0f, 2f, 0f), VectorMath.Down, out var hit, 6f, i_SurfaceMask, QueryTriggerInteraction.Ignore))
                {
                    var n = hit.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(hit.Normal) : VectorMath.Up;
                    vertices[v] = hit.Point + n * i_Look.Lift;
                    normals[v] = n;
                    hits++;
                }
                else
                {
                    vertices[v] = flat + new Vector3(0f, i_Look.Lift, 0f);
                    normals[v] = VectorMath.Up;
                }
            }
        }
        if (hits == 0) return null;
        var triangles = new int[k_Segments * 6];
        for (int s = 0; s < k_Segments; s++)
        {
            int a0 = s * 2, a1 = a0 + 1, b0 = (s + 1) % k_Segments * 2, b1 = b0 + 1;
            triangles[s * 6] = a0; triangles[s * 6 + 1] = b1; triangles[s * 6 + 2] = a1;
            triangles[s * 6 + 3] = a0; triangles[s * 6 + 4] = b0; triangles[s * 6 + 5] = b1;
        }
        return new Mesh { Name = k_MarkName, Vertices = vertices, Normals = normals, Triangles = triangles };
    }
}
