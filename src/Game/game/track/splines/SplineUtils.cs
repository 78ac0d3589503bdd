/*
 * Computes points and first derivatives as weighted sums of four or fewer control points, without
 * state or clamping. Each derivative is taken with respect to t, so its length depends on control
 * point spacing and must be normalised to serve as a direction.
 */
using System.Numerics;

namespace Varnik.Game.Track;

/// <summary>The curve formulas behind every spline family. t is expected in [0, 1].</summary>
public abstract class SplineUtils
{
    public static Vector3 GetBezierQuadraticPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        float u = 1f - t;
        return u * u * p0 + 2f * u * t * p1 + t * t * p2;
    }

    public static Vector3 GetBezierQuadraticFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        float u = 1f - t;
        return 2f * u * (p1 - p0) + 2f * t * (p2 - p1);
    }

    public static Vector3 GetBezierCubicPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    public static Vector3 GetBezierCubicFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return 3f * u * u * (p1 - p0) + 6f * u * t * (p2 - p1) + 3f * t * t * (p3 - p2);
    }

    public static Vector3 GetCatmulRomPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        // The curve runs from p1 at t = 0 to p2 at t = 1; p0 and p3 only shape it.
        return 0.5f * ((2f * t2 - t3 - t) * p0 + (3f * t3 - 5f * t2 + 2f) * p1 + (-3f * t3 + 4f * t2 + t) * p2 + (t3 - t2) * p3);
    }

    public static Vector3 GetCatmulRomFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        // Gives (p2 - p0) / 2 at t = 0 and (p3 - p1) / 2 at t = 1, so adjoining segments share
        // their slope.
        return 0.5f * ((-3f * t2 + 4f * t - 1f) * p0 + (9f * t2 - 10f * t) * p1 + (-9f * t2 + 8f * t + 1f) * p2 + (3f * t2 - 2f * t) * p3);
    }
}
