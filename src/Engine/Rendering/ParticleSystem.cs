using System.Numerics;

namespace Halfspin.Engine;

public enum ParticleSimulationSpace { Local, World }
public enum ParticleShape { Point, Sphere, Hemisphere, Cone }

/// <summary>A burst of <see cref="Count"/> particles at <see cref="Time"/> seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color StartColor;

    public readonly float NormalizedAge => Lifetime > 0f ? Mathf.Clamp01(Age / Lifetime) : 1f;
}

/// <summary>
/// A CPU particle effect drawn as camera-facing billboards. It advances on the game clock after LateUpdate
/// work of the frame (or only through <see cref="Simulate"/> once that was called, until the next
/// <see cref="Play"/>). Emission is a steady rate plus bursts at set times of each cycle of
/// <see cref="Duration"/> seconds; looping systems start a new cycle, others stop emitting after one.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] m_Particles = new Particle[64];
    private int m_Count;
    private readonly List<ParticleBurst> m_Bursts = new(2);
    private int m_NextBurst;
    private float m_EmitCarry;
    private bool m_Playing, m_Paused, m_Emitting;
    private uint m_Random;
    private static readonly List<ParticleSystem> s_Children = new(8);

    public ParticleSystem() => m_Random = (uint)(InstanceId * 2654435761u) | 1u;

    // ---- main module ----
    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float StartLifetime { get; set; } = 5f;
    public float StartSpeed { get; set; } = 5f;
    public float StartSize { get; set; } = 1f;
    /// <summary>Each new particle's lifetime, speed and size vary by up to this fraction (0..1).</summary>
    public float StartVariance { get; set; }
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle's start colour is picked between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorMax { get; set; }
    public float GravityModifier { get; set; }
    /// <summary>Velocity lost per second, as a fraction (0 = none).</summary>
    public float Drag { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public int MaxParticles { get; set; } = 1000;
    public bool UseUnscaledTime { get; set; }

    // ---- emission and shape ----
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;
    public float ShapeRadius { get; set; } = 0.5f;
    /// <summary>Inner radius of the cone's base: particles start on a ring between it and <see cref="ShapeRadius"/> (0: the whole disc).</summary>
    public float ShapeInnerRadius { get; set; }

    // ---- over lifetime ----
    /// <summary>Multiplies the start colour over each particle's life (null = unchanged).</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Multiplies the start size over each particle's life (null = unchanged).</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    // ---- drawing ----
    /// <summary>Adds light instead of blending over what is behind (sparks, glows).</summary>
    public bool Additive { get; set; }
    /// <summary>
    /// Seconds of travel each particle is drawn stretched over, as a streak behind it along its velocity (0: round
    /// sprites). Speed lines and sparks read as lines this way.
    /// </summary>
    public float StretchSeconds { get; set; }
    /// <summary>Draws each particle as a crisp square instead of a soft round dot (confetti, chips).</summary>
    public bool SquareSprites { get; set; }

    // ---- state ----
    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime { get; private set; }
    public bool IsPlaying => m_Playing && !m_Paused;
    public bool IsPaused => m_Paused;
    public bool IsEmitting => m_Playing && m_Emitting;
    /// <summary>Playing, or still showing particles after a stop.</summary>
    public bool IsShowing => IsPlaying || m_Count > 0;
    public int ParticleCount => m_Count;
    public IReadOnlyList<ParticleBurst> Bursts => m_Bursts;

    internal ReadOnlySpan<Particle> Particles => m_Particles.AsSpan(0, m_Count);

    public void AddBurst(float time, int count)
    {
        var burst = new ParticleBurst(MathF.Max(0f, time), Math.Max(0, count));
        int i = 0;
        while (i < m_Bursts.Count && m_Bursts[i].Time <= burst.Time) i++;
        m_Bursts.Insert(i, burst);
    }

    public void ClearBursts()
    {
        m_Bursts.Clear();
        m_NextBurst = 0;
    }

    /// <summary>Starts (or resumes) emitting from the start of a cycle; a paused system resumes where it was.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren) ForChildren(ChildOp.Play);
        if (m_Paused) { m_Paused = false; return; }
        if (m_Playing && m_Emitting) return;
        Restart();
    }

    /// <summary>Stops emitting; live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false) => Stop(true, clear);

    public void Stop(bool withChildren, bool clear)
    {
        if (withChildren) ForChildren(ChildOp.Stop, 0f, clear);
        m_Playing = false;
        m_Paused = false;
        m_Emitting = false;
        if (clear) m_Count = 0;
    }

    public void Pause(bool withChildren = true)
    {
        if (withChildren) ForChildren(ChildOp.Pause);
        if (m_Playing) m_Paused = true;
    }

    /// <summary>Removes every live particle (the system keeps playing if it was).</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren) ForChildren(ChildOp.Clear);
        m_Count = 0;
    }

    /// <summary>
    /// Advances the effect by <paramref name="t"/> seconds now (from the start when <paramref name="restart"/>),
    /// then holds it paused: it moves again only through further calls or <see cref="Play"/>.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = false)
    {
        if (withChildren) ForChildren(ChildOp.Simulate, t, restart);
        if (restart || !m_Playing)
        {
            Restart();
            if (restart) m_Count = 0;
        }
        Advance(MathF.Max(0f, t));
        m_Paused = true;
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    private void Restart()
    {
        m_Playing = true;
        m_Paused = false;
        m_Emitting = true;
        PlaybackTime = 0f;
        m_NextBurst = 0;
        m_EmitCarry = 0f;
    }

    private enum ChildOp { Play, Stop, Pause, Clear, Simulate }

    private void ForChildren(ChildOp op, float t = 0f, bool flag = false)
    {
        // A shared scratch list; the calls below pass withChildren = false, so it is never re-entered.
        s_Children.Clear();
        GameObject.GetComponentsInChildren(s_Children, includeInactive: true);
        for (int i = 0; i < s_Children.Count; i++)
        {
            var p = s_Children[i];
            if (p == this) continue;
            switch (op)
            {
                case ChildOp.Play: p.Play(false); break;
                case ChildOp.Stop: p.Stop(false, flag); break;
                case ChildOp.Pause: p.Pause(false); break;
                case ChildOp.Clear: p.Clear(false); break;
                default: p.Simulate(t, false, flag); break;
            }
        }
        s_Children.Clear();
    }

    protected internal override void OnEnable()
    {
        RenderRegistry.ParticleSystems.Add(this);
        if (PlayOnAwake && !m_Playing) Restart();
    }

    protected internal override void OnDisable() => RenderRegistry.ParticleSystems.Remove(this);

    protected internal override void LateUpdate()
    {
        if (m_Paused) return;
        if (!m_Playing && m_Count == 0) return;
        Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    /// <summary>Moves time on by <paramref name="dt"/>: ages and moves particles, then emits for the span.</summary>
    internal void Advance(float dt)
    {
        if (dt <= 0f) return;
        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < m_Count; i++)
        {
            ref var p = ref m_Particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                m_Particles[i] = m_Particles[--m_Count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
        }
        if (m_Playing && m_Emitting) EmitOver(dt);
    }

    private void EmitOver(float dt)
    {
        float remaining = dt;
        while (remaining > 0f && m_Emitting)
        {
            float cycleLeft = MathF.Max(0f, Duration - PlaybackTime);
            float step = MathF.Min(remaining, cycleLeft);
            float end = PlaybackTime + step;
            while (m_NextBurst < m_Bursts.Count && m_Bursts[m_NextBurst].Time <= end)
            {
                Emit(m_Bursts[m_NextBurst].Count);
                m_NextBurst++;
            }
            m_EmitCarry += EmissionRate * step;
            // A hair of slack so a rate times a whole duration emits the whole count despite float sums.
            int n = (int)(m_EmitCarry + 1e-4f);
            m_EmitCarry -= n;
            Emit(n);
            PlaybackTime = end;
            remaining -= step;
            if (PlaybackTime >= Duration)
            {
                if (Loop && Duration > 0f)
                {
                    PlaybackTime = 0f;
                    m_NextBurst = 0;
                }
                else
                {
                    m_Emitting = false;
                    m_Playing = false;
                }
            }
            if (step <= 0f && !(Loop && Duration > 0f)) break;
        }
    }

    private void Spawn()
    {
        if (m_Count >= MaxParticles) return;
        if (m_Count == m_Particles.Length) Array.Resize(ref m_Particles, Math.Min(MaxParticles, m_Particles.Length * 2));
        ShapePoint(out var pos, out var dir);
        float speed = Vary(StartSpeed);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            pos = Transform.TransformPoint(pos);
            dir = Transform.TransformDirection(dir);
        }
        var color = StartColorMax is { } max ? Color.Lerp(StartColor, max, NextFloat()) : StartColor;
        m_Particles[m_Count++] = new Particle
        {
            Position = pos,
            Velocity = dir * speed,
            Lifetime = MathF.Max(0.0001f, Vary(StartLifetime)),
            Size = Vary(StartSize),
            StartColor = color,
        };
    }

    private void ShapePoint(out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case ParticleShape.Point:
                position = Vector3.Zero;
                direction = RandomUnit();
                break;
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
                direction = RandomUnit();
                if (Shape == ParticleShape.Hemisphere && direction.Z < 0f) direction.Z = -direction.Z;
                position = direction * ShapeRadius * MathF.Cbrt(NextFloat());
                break;
            default:
            {
                // A disc of ShapeRadius at the base, directions spread up to ShapeAngle around +Z.
                float inner = Mathf.Clamp(ShapeInnerRadius, 0f, ShapeRadius);
                float a = NextFloat() * MathF.Tau, r = MathF.Sqrt(inner * inner + (ShapeRadius * ShapeRadius - inner * inner) * NextFloat());
                position = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                float spread = MathF.Tan(Mathf.Clamp(ShapeAngle, 0f, 89f) * Mathf.Deg2Rad);
                float s = ShapeRadius > 0f ? r / ShapeRadius : NextFloat();
                direction = Vector3.Normalize(new Vector3(MathF.Cos(a) * spread * s, MathF.Sin(a) * spread * s, 1f));
                break;
            }
        }
    }

    /// <summary>Colour of a particle now: its start colour times the lifetime gradient.</summary>
    internal Color ColorOf(in Particle p) =>
        ColorOverLifetime is { } g ? p.StartColor * g.Evaluate(p.NormalizedAge) : p.StartColor;

    internal float SizeOf(in Particle p) =>
        SizeOverLifetime is { } c ? p.Size * c.Evaluate(p.NormalizedAge) : p.Size;

    private float Vary(float value) => StartVariance <= 0f ? value : value * (1f + StartVariance * (NextFloat() * 2f - 1f));

    private Vector3 RandomUnit()
    {
        float z = NextFloat() * 2f - 1f, a = NextFloat() * MathF.Tau, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
    }

    // Own generator: effects must not draw from the game's seeded random numbers.
    private float NextFloat()
    {
        m_Random ^= m_Random << 13;
        m_Random ^= m_Random >> 17;
        m_Random ^= m_Random << 5;
        return (m_Random >> 8) * (1f / 16777216f);
    }
}
