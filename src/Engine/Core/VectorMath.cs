/*
 * Provides stateless rotation and vector helpers, on which Transform builds its Euler angles,
 * aiming and turning. AngleAxis is the base of Euler, and ToEuler reads the angles back from the
 * rotation matrix entries that the same order of turns produces. Several helpers test for tiny
 * lengths or clamp before an inverse cosine or sine, so degenerate input gives a defined fallback
 * instead of NaN.
 */
using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// Vector and rotation helpers for the left-handed, y-up world (+X right, +Y up, +Z forward).
/// Angles are in degrees. Euler angles apply Z, then X, then Y (q = Ry * Rx * Rz); a positive
/// angle about the right axis pitches the forward axis down.
/// </summary>
public static class VectorMath
{
    public static readonly Vector3 Forward = new(0, 0, 1);
    public static readonly Vector3 Back = new(0, 0, -1);
    public static readonly Vector3 Right = new(1, 0, 0);
    public static readonly Vector3 Left = new(-1, 0, 0);
    public static readonly Vector3 Up = new(0, 1, 0);
    public static readonly Vector3 Down = new(0, -1, 0);

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Normalized(axis), degrees * Mathf.Deg2Rad);

    public static Quaternion Euler(float x, float y, float z) =>
        AngleAxis(y, Up) * AngleAxis(x, Right) * AngleAxis(z, Forward);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles of a rotation, each in 0..360.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // This matrix entry is minus the sine of the pitch: for Euler(30,0,0) it is -0.5, so sx is
        // 0.5 and ex 30 degrees. The clamp keeps rounding from pushing Asin out of its range.
        float r12 = 2f * (y * z - w * x);
        float sx = Math.Clamp(-r12, -1f, 1f);
        float ex, ey, ez;
        if (MathF.Abs(sx) > 0.99999f)
        {
            // Looking straight up or down: fold the roll into the yaw.
            ex = MathF.Asin(sx);
            // Within about a quarter degree of vertical, yaw and roll turn about the same line and
            // only their combination can be read: Euler(90,40,10) comes back as (90,30,0).
            float r20 = 2f * (x * z - w * y);
            float r00 = 1f - 2f * (y * y + z * z);
            ey = MathF.Atan2(-r20, r00);
            ez = 0f;
        }
        else
        {
            ex = MathF.Asin(sx);
            // Both pairs share the factor cos(pitch), which is positive here and cancels in Atan2.
            float r02 = 2f * (x * z + w * y);
            float r22 = 1f - 2f * (x * x + y * y);
            float r10 = 2f * (x * y + w * z);
            float r11 = 1f - 2f * (x * x + z * z);
            ey = MathF.Atan2(r02, r22);
            ez = MathF.Atan2(r10, r11);
        }
        return new Vector3(Wrap360(ex * Mathf.Rad2Deg), Wrap360(ey * Mathf.Rad2Deg), Wrap360(ez * Mathf.Rad2Deg));
    }

    /// <summary>
    /// Brings an angle into 0..360, so a pitch of -10 reads as 350. Values a hair below 360 become
    /// 0, so rounding noise around zero does not read as a full turn.
    /// </summary>
    private static float Wrap360(float a)
    {
        a %= 360f;
        if (a < 0f) a += 360f;
        return a >= 359.9999f ? 0f : a;
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        // In this order up cross forward gives +X for the default axes, matching the left-handed
        // world.
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Forward parallel to up: pick any perpendicular right.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Up : Forward, f);
        }
        r = Vector3.Normalize(r);
        // Recomputed from the other two, so the axes are perpendicular even if the given up was
        // tilted towards forward.
        var u = Vector3.Cross(f, r);
        // The axes are rows because System.Numerics transforms row vectors: +X maps to r, +Y to u
        // and +Z to f.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Up);

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Normalized(from);
        var b = Normalized(to);
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            // Opposite vectors have no cross product to turn about, so any perpendicular axis
            // serves for the half turn; Up steps in when a lies along X.
            var axis = Vector3.Cross(Right, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Up, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        // Cross product and 1 + dot are the half-angle quaternion up to length. Forward to Right
        // gives (0,1,0,1), normalized to 90 degrees about up. A zero vector on either side gives
        // the identity.
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    /// <summary>Angle between two rotations in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // The absolute value is needed because q and -q are the same rotation.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return dot > 1f - 1e-6f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        // Angle reports 0 below roughly 0.16 degrees, so this both snaps to the goal and avoids
        // dividing by zero. Otherwise a 90 degree gap with a limit of 30 slerps by a third.
        if (angle == 0f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, Mathf.Clamp01(t));

    /// <summary>Unsigned angle between two vectors in degrees (0 when either is zero).</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float denom = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denom < 1e-15f) return 0f;
        float dot = Math.Clamp(Vector3.Dot(from, to) / denom, -1f, 1f);
        return MathF.Acos(dot) * Mathf.Rad2Deg;
    }

    /// <summary>Angle from one vector to another, signed by the sense of rotation about <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float a = Angle(from, to);
        // Forward to Right about Up is +90. A zero product, as for opposite vectors, counts as
        // positive.
        float s = Vector3.Dot(axis, Vector3.Cross(from, to));
        return s < 0f ? -a : a;
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float sq = onNormal.LengthSquared();
        // Dividing by the squared length means onNormal need not be a unit vector: (3,4,0) onto
        // (2,0,0) gives (3,0,0).
        return sq < 1e-15f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / sq);
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal) => v - Project(v, planeNormal);

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        // Returns the target itself when it is within reach, so repeated calls arrive exactly and
        // never overshoot.
        if (len <= maxDistance || len < 1e-9f) return target;
        return current + d / len * maxDistance;
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        float sq = v.LengthSquared();
        return sq > max * max ? v / MathF.Sqrt(sq) * max : v;
    }

    public static Vector3 Normalized(Vector3 v)
    {
        float len = v.Length();
        // Vectors too short to have a reliable direction become zero, which FromToRotation relies
        // on.
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    public static Vector3 Rotate(Quaternion q, Vector3 v) => Vector3.Transform(v, q);

    /// <summary>
    /// Each axis is damped on its own, so maxSpeed applies per axis and not to the length of the
    /// motion. The caller must keep velocity between calls.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime,
        float maxSpeed, float deltaTime)
    {
        float vx = velocity.X, vy = velocity.Y, vz = velocity.Z;
        var r = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, maxSpeed, deltaTime),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, maxSpeed, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return r;
    }

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));
}
