using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// Analytic IK for a chain of two bones (upper arm and forearm, thigh and shin): turns the root and middle joints so
/// the end reaches the target, bending towards the hint. A target out of reach gives a straight limb pointing at it.
/// </summary>
public static class TwoBoneIK
{
    /// <param name="maxStretch">Share of the full length the limb may straighten to (1 = all of it).</param>
    /// <param name="bendHint">A world point the middle joint bends towards (a knee forwards, an elbow backwards).</param>
    public static void Solve(Transform root, Transform mid, Transform end, Vector3 target, Vector3 bendHint, float maxStretch = 1f)
    {
        var a = root.Position;
        var b = mid.Position;
        var c = end.Position;
        float upper = Vector3.Distance(a, b), lower = Vector3.Distance(b, c);
        if (upper < 1e-5f || lower < 1e-5f) return;
        var toTarget = target - a;
        float distance = toTarget.Length();
        if (!float.IsFinite(distance)) return;
        var u = distance > 1e-6f ? toTarget / distance : VectorMath.Normalized(c - a);
        float longest = (upper + lower) * Mathf.Clamp01(maxStretch);
        float shortest = MathF.Abs(upper - lower) + 1e-4f;
        float d = Mathf.Clamp(distance, shortest, MathF.Max(shortest, longest));

        var bend = PerpendicularPart(bendHint - a, u);
        if (bend.LengthSquared() < 1e-10f) bend = PerpendicularPart(b - a, u);
        if (bend.LengthSquared() < 1e-10f) bend = PerpendicularPart(VectorMath.Forward, u);
        if (bend.LengthSquared() < 1e-10f) bend = PerpendicularPart(VectorMath.Right, u);
        bend = Vector3.Normalize(bend);

        float cosA = Mathf.Clamp((upper * upper + d * d - lower * lower) / (2f * upper * d), -1f, 1f);
        float sinA = MathF.Sqrt(MathF.Max(0f, 1f - cosA * cosA));
        var newMid = a + u * (upper * cosA) + bend * (upper * sinA);
        var newEnd = a + u * d;

        var endRotation = end.Rotation;
        root.Rotation = Quaternion.Normalize(VectorMath.FromToRotation(b - a, newMid - a) * root.Rotation);
        var midNow = mid.Position;
        mid.Rotation = Quaternion.Normalize(VectorMath.FromToRotation(end.Position - midNow, newEnd - midNow) * mid.Rotation);
        end.Rotation = endRotation; // the hand or foot keeps its animated orientation
    }

    private static Vector3 PerpendicularPart(Vector3 v, Vector3 unitAxis) => v - unitAxis * Vector3.Dot(v, unitAxis);
}
