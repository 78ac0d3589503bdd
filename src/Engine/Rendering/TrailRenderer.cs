using System.Numerics;
using EngineTime = Halfspin.Engine.Time;

namespace Halfspin.Engine;

/// <summary>
/// A ribbon behind a moving object: while <see cref="Emitting"/> it records the object's position (every
/// <see cref="MinVertexDistance"/> metres) and each point fades out after <see cref="Time"/> seconds of game
/// clock. Drawn as a camera-facing strip from <see cref="StartWidth"/> at the head to <see cref="EndWidth"/>.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    private Vector3[] m_Points = new Vector3[32];
    private float[] m_Stamps = new float[32];
    private int m_Start, m_Count;
    private float m_Clock;

    public bool Emitting { get; set; } = true;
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
        return m_Points[(m_Start + index) % m_Points.Length];
    }

    /// <summary>0 at the head, 1 at the end of its life.</summary>
    internal float AgeOf(int index) =>
        Time > 0f ? Mathf.Clamp01((m_Clock - m_Stamps[(m_Start + index) % m_Stamps.Length]) / Time) : 1f;

    internal Color ColorAt(float t) => ColorGradient is { } g ? g.Evaluate(t) : Color.Lerp(Color, EndColor, t);
    internal float WidthAt(float t) => StartWidth + (EndWidth - StartWidth) * t;

    /// <summary>Erases the trail.</summary>
    public void Clear()
    {
        m_Start = 0;
        m_Count = 0;
    }

    protected internal override void OnEnable() => RenderRegistry.Trails.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Trails.Remove(this);

    protected internal override void LateUpdate() => Advance(EngineTime.DeltaTime);

    internal void Advance(float dt)
    {
        m_Clock += dt;
        while (m_Count > 0 && m_Clock - m_Stamps[m_Start] >= Time)
        {
            m_Start = (m_Start + 1) % m_Points.Length;
            m_Count--;
        }
        if (!Emitting) return;
        var p = Transform.Position;
        if (m_Count > 0 && Vector3.DistanceSquared(p, GetPosition(m_Count - 1)) < MinVertexDistance * MinVertexDistance) return;
        Push(p);
    }

    private void Push(Vector3 p)
    {
        if (m_Count == m_Points.Length) Grow();
        int i = (m_Start + m_Count) % m_Points.Length;
        m_Points[i] = p;
        m_Stamps[i] = m_Clock;
        m_Count++;
    }

    private void Grow()
    {
        var points = new Vector3[m_Points.Length * 2];
        var stamps = new float[points.Length];
        for (int i = 0; i < m_Count; i++)
        {
            int j = (m_Start + i) % m_Points.Length;
            points[i] = m_Points[j];
            stamps[i] = m_Stamps[j];
        }
        m_Points = points;
        m_Stamps = stamps;
        m_Start = 0;
    }
}
