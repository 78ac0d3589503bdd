using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// Random picks that only change the look (an animator's start point, a caption's colour and tilt). They come from
/// a stream of their own so that showing them never shifts the game's seeded stream, which a replay depends on.
/// </summary>
public static class UiRandom
{
    private const int k_Seed = 0x5eed;
    private static Random s_Random = new(k_Seed);

    static UiRandom() => GlobalState.RegisterReset(static () => s_Random = new Random(k_Seed));

    /// <summary>A value in [0, 1].</summary>
    public static float Value => (float)Math.Min(1.0, s_Random.NextDouble() * (1.0 + 1e-7));

    public static float Range(float i_Min, float i_Max) => i_Min + (i_Max - i_Min) * Value;

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int i_Min, int i_Max) => i_Max <= i_Min ? i_Min : s_Random.Next(i_Min, i_Max);
}
