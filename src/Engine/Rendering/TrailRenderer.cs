using System.Numerics;
using EngineTime = Halfspin.Engine.Time;

namespace Halfspin.Engine;

/// <summary>How a trail's strip is turned.</summary>
public enum TrailAlignment
{
    /// <summary>Faces the camera (a streak in the air).</summary>
    View,
    /// <summary>Lies flat on the surface under the object: the strip's normal is the object's up when each point was recorded.</summary>
    Surface,
}

/// <summary>
/// A ribbon behind a moving object: while <see cref="Emitting"/> it records the object's position (every
/// <see cref="MinVertexDistance"/> metres) and each point fades out after <see cref="Time"/> seconds of game
/// clock or beyond <see cref="MaxLength"/> metres from the head. Drawn as a strip from <see cref="StartWidth"/>
/// at the head to <see cref="EndWidth"/>. Turning emission off and on again starts a new piece: the strip never
/// joins the old points to the new ones.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    /// <summary>One recorded point: where, the surface normal then, its game-clock stamp, and whether it starts a piece.</summary>
    private readonly record struct TrailPoint(Vector3 Position, Vector3 Normal, float Stamp, bool StartsPiece);

    // A ring of recorded points, oldest at m_Start.
    private TrailPoint[] m_Points = new TrailPoint[32];
    private int m_Start, m_Count;
    private float m_Clock;
    private bool m_Emitting = true;
    private bool m_BreakNext;

    public bool Emitting
    {
        get => m_Emitting;
        set
        {
            if (m_Emitting && !value) m_BreakNext = true;
            m_Emitting = value;
        }
    }

    public TrailAlignment Alignment { get; set; } = TrailAlignment.View;

    /// <summary>Metres of trail kept behind the head (0: no limit); the strip fades out towards that length.</summary>
    public float MaxLength { get; set; }
    /// <summary>Seconds a point stays on the trail.</summary>
    public float Time { get; set; } = 5f;
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; }
    public float MinVertexDistance { get; set; } = 0.1f;
    /// <summary>Colour at the head; fades to <see cref="EndColor"/> at the tail unless a gradient is set.</summary>
    public Color Color { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Colour along the trail from head (0) to tail (1); overrides the two colours when set.</summary>
    public Gradient? ColorGradient { get; set; }
    public bool Additive { get; set; }

    /// <summary>Recorded points, oldest first (the live head is not included).</summary>
    public int PositionCount => m_Count;

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)m_Count) throw new ArgumentOutOfRangeException(nameof(index));
        return At(index).Position;
    }

    /// <summary>The surface normal recorded with point <paramref name="index"/>.</summary>
    public Vector3 GetNormal(int index)
    {
        if ((uint)index >= (uint)m_Count) throw new ArgumentOutOfRangeException(nameof(index));
        return At(index).Normal;
    }

    /// <summary>True when point <paramref name="index"/> starts a new piece (nothing joins it to the point before).</summary>
    public bool StartsPiece(int index)
    {
        if ((uint)index >= (uint)m_Count) throw new ArgumentOutOfRangeException(nameof(index));
        return At(index).StartsPiece;
    }

    private ref readonly TrailPoint At(int index) => ref m_Points[(m_Start + index) % m_Points.Length];

    /// <summary>0 at the head, 1 at the end of its life.</summary>
    internal float AgeOf(int index) =>
        Time > 0f ? Mathf.Clamp01((m_Clock - At(index).Stamp) / Time) : 1f;

    internal Color ColorAt(float t) => ColorGradient is { } g ? g.Evaluate(t) : Color.Lerp(Color, EndColor, t);
    internal float WidthAt(float t) => StartWidth + (EndWidth - StartWidth) * t;

    /// <summary>Erases the trail.</summary>
    public void Clear()
    {
        m_Start = 0;
        m_Count = 0;
        m_BreakNext = false;
    }

    protected internal override void OnEnable() => RenderRegistry.Trails.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Trails.Remove(this);

    protected internal override void LateUpdate() => Advance(EngineTime.DeltaTime);

    internal void Advance(float dt)
    {
        m_Clock += dt;
        while (m_Count > 0 && m_Clock - m_Points[m_Start].Stamp >= Time)
        {
            m_Start = (m_Start + 1) % m_Points.Length;
            m_Count--;
        }
        if (MaxLength > 0f) DropBeyondLength();
        if (!Emitting) return;
        var p = Transform.Position;
        if (m_Count > 0 && !m_BreakNext && Vector3.DistanceSquared(p, GetPosition(m_Count - 1)) < MinVertexDistance * MinVertexDistance) return;
        Push(p, Transform.Up, m_BreakNext);
        m_BreakNext = false;
    }

    /// <summary>Forgets the oldest points once the trail behind the head is longer than <see cref="MaxLength"/>.</summary>
    private void DropBeyondLength()
    {
        var head = m_Emitting ? Transform.Position : (m_Count > 0 ? GetPosition(m_Count - 1) : default);
        float length = 0f;
        var next = head;
        for (int i = m_Count - 1; i >= 0; i--)
        {
            var p = GetPosition(i);
            length += Vector3.Distance(p, next);
            next = p;
            if (length <= MaxLength) continue;
            // Points 0..i-1 lie wholly beyond the length; point i still shapes the fading tail.
            int drop = i;
            m_Start = (m_Start + drop) % m_Points.Length;
            m_Count -= drop;
            return;
        }
    }

    private void Push(Vector3 p, Vector3 normal, bool startsPiece)
    {
        if (m_Count == m_Points.Length) Grow();
        m_Points[(m_Start + m_Count) % m_Points.Length] = new TrailPoint(p, normal, m_Clock, startsPiece);
        m_Count++;
    }

    private void Grow()
    {
        var points = new TrailPoint[m_Points.Length * 2];
        for (int i = 0; i < m_Count; i++) points[i] = At(i);
        m_Points = points;
        m_Start = 0;
    }
}
