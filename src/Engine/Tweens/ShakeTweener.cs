using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// A Vector3 that wanders along offsets from its start value and comes back to it: punches and shakes.
/// The offsets are equally spaced in time and joined by straight lines.
/// </summary>
internal sealed class ShakeTweener : TweenCore
{
    private readonly List<Vector3> m_Offsets = new(16);
    private Func<object, Vector3>? m_Getter;
    private Action<object, Vector3>? m_Setter;
    private object? m_Owner;
    private Vector3 m_Start;

    internal static ShakeTweener Rent() => TweenPool<ShakeTweener>.Rent();

    protected override void OnActivate() => m_Offsets.Clear();

    internal void Bind(object owner, Func<object, Vector3> getter, Action<object, Vector3> setter)
    {
        m_Owner = owner;
        m_Getter = getter;
        m_Setter = setter;
    }

    /// <summary>
    /// Swings towards <paramref name="punch"/> and back past the start by <paramref name="elasticity"/> of it,
    /// <paramref name="vibrato"/> times, each swing smaller than the last.
    /// </summary>
    internal void BuildPunch(Vector3 punch, int vibrato, float elasticity)
    {
        int swings = Math.Max(1, vibrato);
        elasticity = Mathf.Clamp01(elasticity);
        m_Offsets.Add(Vector3.Zero);
        for (int i = 0; i < swings; i++)
        {
            float fade = 1f - (float)i / swings;
            m_Offsets.Add((i & 1) == 0 ? punch * fade : -punch * (fade * elasticity));
        }
        m_Offsets.Add(Vector3.Zero);
    }

    /// <summary>
    /// Random swings of up to <paramref name="strength"/>, about <paramref name="vibrato"/> per second, each
    /// turning away from the reverse of the last by up to <paramref name="randomness"/> degrees.
    /// </summary>
    internal void BuildShake(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        int swings = Math.Max(2, (int)(Math.Max(1, vibrato) * duration));
        randomness = Mathf.Clamp(randomness, 0f, 180f);
        var direction = Rng.OnUnitSphere;
        m_Offsets.Add(Vector3.Zero);
        for (int i = 0; i < swings; i++)
        {
            float fade = fadeOut ? 1f - (float)i / swings : 1f;
            var axis = Rng.OnUnitSphere;
            var turn = VectorMath.AngleAxis(Rng.Range(-randomness, randomness), axis);
            direction = Vector3.Normalize(Vector3.Transform(-direction, turn));
            m_Offsets.Add(direction * strength * fade);
        }
        m_Offsets.Add(Vector3.Zero);
    }

    internal override void Startup() => m_Start = m_Getter!(m_Owner!);

    internal override void ApplyCycle(int loop, float cycleTime)
    {
        float t = CycleDuration > 0f ? cycleTime / CycleDuration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        float along = Mathf.Clamp01(EvaluateEase(t)) * (m_Offsets.Count - 1);
        int i = Math.Min((int)along, m_Offsets.Count - 2);
        var offset = Vector3.Lerp(m_Offsets[i], m_Offsets[i + 1], along - i);
        m_Setter!(m_Owner!, m_Start + offset);
    }

    internal override void Rewind() => m_Setter!(m_Owner!, m_Start);

    internal override void Release()
    {
        base.Release();
        m_Offsets.Clear();
        m_Getter = null;
        m_Setter = null;
        m_Owner = null;
    }

    internal override void ReturnToPool() => TweenPool<ShakeTweener>.Return(this);
}
