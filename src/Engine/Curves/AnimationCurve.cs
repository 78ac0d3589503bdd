using System.Text.Json.Serialization;

namespace Halfspin.Engine;

/// <summary>
/// An authored function of one float: keys with tangents, cubic Hermite between neighbouring keys
/// (the left key's out-tangent and the right key's in-tangent, scaled by the gap between them), and
/// clamped outside the keys to the first or last value. An infinite tangent holds the left key's value
/// until the next key. A curve without keys is 0 everywhere.
/// </summary>
[JsonConverter(typeof(AnimationCurveJsonConverter))]
public sealed class AnimationCurve
{
    private Keyframe[] m_Keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        m_Keys = Sorted(keys);
    }

    /// <summary>A copy of the keys in time order; setting sorts a copy of the given keys.</summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])m_Keys.Clone();
        set => m_Keys = Sorted(value);
    }

    public int Length => m_Keys.Length;

    public Keyframe this[int index] => m_Keys[index];

    /// <summary>Adds a key in time order and returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        int i = 0;
        while (i < m_Keys.Length && m_Keys[i].Time <= key.Time) i++;
        var keys = new Keyframe[m_Keys.Length + 1];
        Array.Copy(m_Keys, keys, i);
        keys[i] = key;
        Array.Copy(m_Keys, i, keys, i + 1, m_Keys.Length - i);
        m_Keys = keys;
        return i;
    }

    public float Evaluate(float time)
    {
        var keys = m_Keys;
        int n = keys.Length;
        if (n == 0) return 0f;
        if (n == 1 || !(time > keys[0].Time)) return keys[0].Value; // NaN reads as the first key
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        // Last key at or before time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        return Hermite(keys[lo], keys[hi], time);
    }

    /// <summary>Reads the curve with 0..1 stretched over 0..last key time (easing by a curve).</summary>
    internal float EvaluateNormalized(float t)
    {
        int n = m_Keys.Length;
        return n == 0 ? t : Evaluate(t * m_Keys[n - 1].Time);
    }

    private static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;
        float s = (time - a.Time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(
            new Keyframe(timeStart, valueStart, slope, slope),
            new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        Linear(timeStart, value, timeEnd, value);

    /// <summary>An S-shaped curve from (t0, v0) to (t1, v1): flat tangents at both keys.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
    }

    private static Keyframe[] Sorted(Keyframe[]? keys)
    {
        if (keys == null || keys.Length == 0) return [];
        // OrderBy is stable: keys at the same time keep their order.
        return keys.OrderBy(static k => k.Time).ToArray();
    }
}
