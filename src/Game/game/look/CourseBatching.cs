using Halfspin.Engine;
using Varnik.Game.Track;

namespace Varnik.Game.Look;

/// <summary>
/// Merges the parts of a course or a theme's scenery that never move (ramps, props, arches) into a few large
/// meshes when it loads. A part counts as still when nothing on it or above it (up to the root) does anything but
/// draw and collide: coins, keys, breakables, spinning or panning decorations, particles and bodies stay as they are.
/// </summary>
public static class CourseBatching
{
    public const string k_BatchesName = "Static Batches";
    /// <summary>Width of the ground cells merged together, m: small enough that cells behind the camera or in the fog are culled.</summary>
    public const float k_CellSize = 40f;

    /// <summary>
    /// Merges what is still under <paramref name="i_Root"/> once; later calls do nothing. Returns the draw objects
    /// made. The root itself may be hidden (scenery prepared ahead): what counts is what shows when it is shown.
    /// </summary>
    public static int Batch(Transform? i_Root)
    {
        if (i_Root == null || i_Root.Find(k_BatchesName) != null) return 0;
        var still = new List<MeshRenderer>();
        for (int i = 0; i < i_Root.ChildCount; i++) Collect(i_Root.GetChild(i), still);
        var holder = new GameObject(k_BatchesName);
        holder.Transform.SetParent(i_Root, false);
        return StaticBatcher.Combine(still, holder.Transform, k_CellSize, StaticBatcher.MaxVertices, ContactShade).Count;
    }

    /// <summary>Height above the ground over which walls and props brighten from their shaded foot, m.</summary>
    public const float k_ContactHeight = 0.6f;
    /// <summary>Brightness at the very foot of a wall or prop.</summary>
    public const float k_ContactDarkest = 0.7f;

    /// <summary>
    /// Baked contact shading: the sides of walls and props darken where they meet the ground (y = 0), as the light
    /// under them would be blocked. Faces that look up (the ground, ramp tops) are left as they are.
    /// </summary>
    public static float ContactShade(System.Numerics.Vector3 i_Position, System.Numerics.Vector3 i_Normal)
    {
        if (i_Normal.Y > 0.7f) return 1f;
        float t = Mathf.Clamp01(i_Position.Y / k_ContactHeight);
        return k_ContactDarkest + (1f - k_ContactDarkest) * t * (2f - t);
    }

    private static void Collect(Transform i_Node, List<MeshRenderer> o_Still)
    {
        var go = i_Node.GameObject;
        if (!go.ActiveSelf || !IsStill(go)) return;
        if (go.GetComponent<MeshRenderer>() is { } renderer) o_Still.Add(renderer);
        for (int i = 0; i < i_Node.ChildCount; i++) Collect(i_Node.GetChild(i), o_Still);
    }

    /// <summary>True when every component of <paramref name="i_Object"/> only draws or collides.</summary>
    public static bool IsStill(GameObject i_Object)
    {
        foreach (var c in i_Object.Components)
        {
            switch (c)
            {
                case Transform or MeshFilter or MeshRenderer or PrimitiveShape or RampSolid:
                    continue;
                case Collider collider when collider.AttachedRigidbody == null:
                    continue;
                default:
                    return false;
            }
        }
        return true;
    }
}
