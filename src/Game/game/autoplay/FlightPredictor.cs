using System.Numerics;

namespace Varnik.Game.Autoplay;

/// <summary>Predicts when a body in free flight comes down, by stepping its parabola and probing each piece of it.</summary>
public static class FlightPredictor
{
    /// <summary>Probes the straight piece from one point to the next; the fraction says where along it a surface was hit.</summary>
    public delegate bool SegmentProbe(Vector3 i_From, Vector3 i_To, out float o_Fraction);

    /// <summary>Seconds until the path meets a surface; <paramref name="i_MaxTime"/> when it meets none before that.</summary>
    public static float TimeToTouchDown(Vector3 i_Position, Vector3 i_Velocity, Vector3 i_Gravity, float i_Step,
        float i_MaxTime, SegmentProbe i_Probe)
    {
        if (i_Step <= 0f) return 0f;
        var p = i_Position;
        var v = i_Velocity;
        for (float t = 0f; t < i_MaxTime; t += i_Step)
        {
            var next = p + v * i_Step + 0.5f * i_Step * i_Step * i_Gravity;
            if (i_Probe(p, next, out float fraction)) return MathF.Min(i_MaxTime, t + Math.Clamp(fraction, 0f, 1f) * i_Step);
            p = next;
            v += i_Gravity * i_Step;
        }
        return i_MaxTime;
    }
}
