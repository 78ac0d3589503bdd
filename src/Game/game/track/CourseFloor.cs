using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>
/// The lowest point of a course's solid meshes, worked out once per course. A rider far below it has left the course
/// for good (pushed through a gap, off an edge) and must crash instead of falling for ever.
/// </summary>
public static class CourseFloor
{
    /// <summary>How far below the course's lowest point the rider counts as fallen off, m.</summary>
    public const float k_FallMargin = 10f;

    private static Pipe? s_Course;
    private static float s_LowestY;

    static CourseFloor() => GlobalState.RegisterReset(static () => s_Course = null);

    /// <summary>The lowest world height of the colliders under <paramref name="i_Course"/>; +∞ for a course without any.</summary>
    public static float LowestY(Pipe i_Course)
    {
        if (ReferenceEquals(s_Course, i_Course)) return s_LowestY;
        s_Course = i_Course;
        s_LowestY = float.PositiveInfinity;
        foreach (var collider in i_Course.GameObject.GetComponentsInChildren<MeshCollider>())
            if (collider.Mesh is { } mesh) s_LowestY = MathF.Min(s_LowestY, LowestY(mesh, collider.Transform.LocalToWorldMatrix));
        return s_LowestY;
    }

    /// <summary>True when <paramref name="i_Y"/> is so far below the course that the rider can never come back to it.</summary>
    public static bool IsBelow(Pipe i_Course, float i_Y) => i_Y < LowestY(i_Course) - k_FallMargin;

    private static float LowestY(Mesh i_Mesh, Matrix4x4 i_ToWorld)
    {
        var (min, max) = i_Mesh.Bounds();
        float lowest = float.PositiveInfinity;
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            lowest = MathF.Min(lowest, Vector3.Transform(local, i_ToWorld).Y);
        }
        return lowest;
    }
}
