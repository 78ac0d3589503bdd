namespace Halfspin.Engine;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/>, read and written either through plain delegates
/// or through static delegates that take the owner object (no closure per tween).
/// </summary>
internal sealed class Tweener<T, TMath> : TweenCore, ITweenFrom where TMath : struct, ITweenMath<T>
{
    private Func<T>? m_Getter;
    private Action<T>? m_Setter;
    private Func<object, T>? m_OwnerGetter;
    private Action<object, T>? m_OwnerSetter;
    private object? m_Owner;

    private T m_EndSetting = default!;
    private T m_Start = default!;
    private T m_End = default!;
    private bool m_FromApplied;
    /// <summary>Optional fix-up of the end once the start is known (shortest-way Euler rotation).</summary>
    private Func<T, T, T>? m_AdjustEnd;

    internal static Tweener<T, TMath> Rent() => TweenPool<Tweener<T, TMath>>.Rent();

    internal void Bind(Func<T> getter, Action<T> setter, T end)
    {
        m_Getter = getter;
        m_Setter = setter;
        m_EndSetting = end;
    }

    internal void AdjustEnd(Func<T, T, T> adjust) => m_AdjustEnd = adjust;

    internal void Bind(object owner, Func<object, T> getter, Action<object, T> setter, T end)
    {
        m_Owner = owner;
        m_OwnerGetter = getter;
        m_OwnerSetter = setter;
        m_EndSetting = end;
    }

    private T Get() => m_Getter != null ? m_Getter() : m_OwnerGetter!(m_Owner!);

    private void Set(T value)
    {
        if (m_Setter != null) m_Setter(value);
        else m_OwnerSetter!(m_Owner!, value);
    }

    protected override void OnActivate() => m_FromApplied = false;

    /// <summary>
    /// Turns the tween around now: the given end becomes the start (added to the current value when
    /// relative), the current value becomes the end, and the start value is applied at once.
    /// </summary>
    public void ApplyFrom(bool relative)
    {
        if (Started || m_FromApplied) return;
        T current = Get();
        m_End = current;
        m_Start = relative ? TMath.Add(current, m_EndSetting) : m_EndSetting;
        m_FromApplied = true;
        Set(m_Start);
    }

    internal override void Startup()
    {
        if (m_FromApplied) return;
        m_Start = Get();
        m_End = IsRelative ? TMath.Add(m_Start, m_EndSetting)
            : m_AdjustEnd != null ? m_AdjustEnd(m_Start, m_EndSetting)
            : m_EndSetting;
    }

    internal override void ApplyCycle(int loop, float cycleTime)
    {
        float t = CycleDuration > 0f ? cycleTime / CycleDuration : 1f;
        bool backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        // A backward yoyo loop replays the forward one in reverse, ease included.
        float eased = EvaluateEase(backwards ? 1f - t : t);
        float f = LoopType == LoopType.Incremental ? loop + eased : eased;
        Set(TMath.Lerp(m_Start, m_End, f));
    }

    internal override void Rewind() => Set(m_Start);

    internal override void Release()
    {
        base.Release();
        m_Getter = null;
        m_Setter = null;
        m_OwnerGetter = null;
        m_OwnerSetter = null;
        m_Owner = null;
        m_AdjustEnd = null;
        m_EndSetting = m_Start = m_End = default!;
    }

    internal override void ReturnToPool() => TweenPool<Tweener<T, TMath>>.Return(this);
}
