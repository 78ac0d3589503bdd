using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// The arithmetic a tween needs for its value type. Implement it on an empty struct to tween a new type
/// through <see cref="Tweens.To{T, TMath}(Func{T}, Action{T}, T, float)"/>.
/// </summary>
public interface ITweenMath<T>
{
    /// <summary>Unclamped interpolation: t may leave 0..1 (overshooting eases, incremental loops).</summary>
    static abstract T Lerp(T a, T b, float t);

    /// <summary>b applied on top of a (for relative tweens).</summary>
    static abstract T Add(T a, T b);
}

public readonly struct FloatMath : ITweenMath<float>
{
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Add(float a, float b) => a + b;
}

public readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

public readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

/// <summary>Spherical interpolation along the shorter arc; relative means "then rotate by b".</summary>
public readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    public static Quaternion Add(Quaternion a, Quaternion b) => a * b;
}

public readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color Add(Color a, Color b) => a + b;
}
