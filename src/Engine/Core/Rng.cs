using System.Numerics;

namespace Halfspin.Engine;

/// <summary>The one random source of the game, seeded once so a headless run can be replayed.</summary>
public static class Rng
{
    private static Random s_Random = new(0);

    public static int CurrentSeed { get; private set; }

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        s_Random = new Random(seed);
    }

    /// <summary>0..1 inclusive.</summary>
    public static float Value => (float)Math.Min(1.0, s_Random.NextDouble() * (1.0 + 1e-7));

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An int in [min, max); returns min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : s_Random.Next(min, max);

    public static Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
        }
    }

    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    internal static void Reset() => Seed(0);
}
