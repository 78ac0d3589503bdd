/*
 * Shapes progress with one stateless switch, reading TweenDefaults.Ease only when no ease was
 * chosen. Evaluate clamps its input first, which keeps the square roots of the Circ curves real.
 * Back and Elastic curves leave 0..1 on the way, so callers must not treat the result as bounded.
 */
namespace Halfspin.Engine;

/// <summary>The easing curves: each maps a progress 0..1 to an eased progress (0 at 0, 1 at 1).</summary>
public static class EaseFunctions
{
    /// <summary>Overshoot of the Back eases.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float k_HalfPi = MathF.PI / 2f;
    /// <summary>
    /// One sine period spans 3 units of t * 10, which is 0.3 of the progress.
    /// </summary>
    private const float k_ElasticC4 = 2f * MathF.PI / 3f;
    private const float k_ElasticC5 = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// Eased progress for <paramref name="t"/> (clamped to 0..1). <see cref="Ease.Unset"/> uses
    /// <see cref="Tweens.DefaultEase"/>. <paramref name="overshoot"/> only affects the Back eases.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        t = t > 0f ? (t < 1f ? t : 1f) : 0f; // NaN becomes 0
        // Replaced once only: if the default is itself Unset, the switch falls to its last arm.
        if (ease == Ease.Unset) ease = TweenDefaults.Ease;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * k_HalfPi);
            case Ease.OutSine: return MathF.Sin(t * k_HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            // The halves meet at 0.5 and mirror each other: 0.25 gives 0.125 and 0.75 gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow2(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow3(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow3(-2f * t + 2f) / 2f;
            case Ease.InQuart: return Pow2(t * t);
            case Ease.OutQuart: return 1f - Pow2(Pow2(1f - t));
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow2(t * t) : 1f - Pow2(Pow2(-2f * t + 2f)) / 2f;
            case Ease.InQuint: return Pow2(t * t) * t;
            case Ease.OutQuint: return 1f - Pow2(Pow2(1f - t)) * (1f - t);
            case Ease.InOutQuint:
                return t < 0.5f ? 16f * Pow2(t * t) * t : 1f - Pow2(Pow2(-2f * t + 2f)) * (-2f * t + 2f) / 2f;
            // The power alone would give 2^-10, about 0.001, at 0, so the start is returned
            // exactly.
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t == 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t == 0f || t == 1f) return t;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - Pow2(t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - Pow2(2f * t))) / 2f
                    : (MathF.Sqrt(1f - Pow2(-2f * t + 2f)) + 1f) / 2f;
            case Ease.InElastic:
                // The formula is about 0.0005 off at 0, so the ends are returned directly.
                if (t == 0f || t == 1f) return t;
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * k_ElasticC4);
            case Ease.OutElastic:
                if (t == 0f || t == 1f) return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * k_ElasticC4) + 1f;
            case Ease.InOutElastic:
                if (t == 0f || t == 1f) return t;
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * k_ElasticC5)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * k_ElasticC5) / 2f + 1f;
            // Negative until t reaches overshoot / (overshoot + 1); the default dips to about -0.1
            // near 0.42.
            case Ease.InBack: return (overshoot + 1f) * t * t * t - overshoot * t * t;
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
            }
            case Ease.InOutBack:
            {
                // Each half is scaled by 0.5, so the larger factor keeps the default dip near 0.1,
                // as in InBack.
                float s = overshoot * 1.525f;
                return t < 0.5f
                    ? Pow2(2f * t) * ((s + 1f) * 2f * t - s) / 2f
                    : (Pow2(2f * t - 2f) * ((s + 1f) * (t * 2f - 2f) + s) + 2f) / 2f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                // Each half squeezes a whole bounce into half the range: 0.25 gives (1 -
                // OutBounce(0.5)) / 2, about 0.117.
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            // Values outside the enum, and an Unset default, ease like OutQuad.
            default: return t * (2f - t);
        }
    }

    /// <summary>
    /// Four parabolas that meet at 1, where the value bounces back. As n1 is d1 squared, the first
    /// arc reaches 1 at t = 1 / d1. Each later arc is shifted to its own centre and dips a quarter
    /// as deep as the one before: to 0.75, 0.9375 and 0.984375. For 0.5 the second arc gives about
    /// 0.766.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n1 = 7.5625f;
        const float d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }

    private static float Pow2(float x) => x * x;
    private static float Pow3(float x) => x * x * x;
}
