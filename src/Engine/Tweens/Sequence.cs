namespace Halfspin.Engine;

/// <summary>
/// Handle to a sequence: a timeline of tweens, intervals and callbacks, built right after
/// <see cref="Tweens.Sequence"/> and before its first frame. A tween placed in a sequence belongs to it;
/// a tween that is dead, already started or already in a sequence is not taken.
/// </summary>
/// <remarks>
/// Loops of a sequence restart or play back (yoyo); incremental loops restart. Callbacks run when the
/// playhead passes them going forwards. Sequences ease linearly unless told otherwise.
/// </remarks>
public readonly struct Sequence : IEquatable<Sequence>
{
    private readonly SequenceCore? m_Core;
    private readonly int m_Version;

    internal Sequence(TweenCore core)
    {
        m_Core = (SequenceCore)core;
        m_Version = core.Version;
    }

    private SequenceCore? Core => m_Core != null && m_Core.Version == m_Version && !m_Core.Killed ? m_Core : null;

    public static implicit operator Tween(Sequence s) => s.m_Core == null ? default : new Tween(s.m_Core, s.m_Version);

    private Tween AsTween => this;

    public bool IsActive => Core != null;
    public bool IsPlaying => AsTween.IsPlaying;
    /// <summary>Length of one loop in seconds.</summary>
    public float Duration => AsTween.Duration;
    public float Elapsed => AsTween.Elapsed;

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Append(t);
        return this;
    }

    /// <summary>Adds a tween that starts together with the last appended or inserted one.</summary>
    public Sequence Join(Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Join(t);
        return this;
    }

    /// <summary>Adds a tween at <paramref name="atPosition"/> seconds, overlapping whatever is there.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Insert(atPosition, t);
        return this;
    }

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (Core is { } c && tween.Core is { } t) c.Prepend(t);
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        Core?.AppendInterval(interval);
        return this;
    }

    /// <summary>Moves everything later by <paramref name="interval"/> seconds.</summary>
    public Sequence PrependInterval(float interval)
    {
        Core?.PrependInterval(interval);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Core?.AppendCallback(callback);
        return this;
    }

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Core?.InsertCallback(atPosition, callback);
        return this;
    }

    // The settings every tween has, returning the sequence so building can go on.

    public Sequence SetEase(Ease ease) { AsTween.SetEase(ease); return this; }
    public Sequence SetEase(AnimationCurve curve) { AsTween.SetEase(curve); return this; }
    public Sequence SetDelay(float delay) { AsTween.SetDelay(delay); return this; }
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart) { AsTween.SetLoops(loops, loopType); return this; }
    public Sequence SetId(int id) { AsTween.SetId(id); return this; }
    public Sequence SetId(object? id) { AsTween.SetId(id); return this; }
    public Sequence SetTarget(object? target) { AsTween.SetTarget(target); return this; }
    public Sequence SetUpdate(bool realtime) { AsTween.SetUpdate(realtime); return this; }
    public Sequence SetUpdate(UpdateType updateType, bool realtime = false) { AsTween.SetUpdate(updateType, realtime); return this; }
    public Sequence OnStart(Action? callback) { AsTween.OnStart(callback); return this; }
    public Sequence OnUpdate(Action? callback) { AsTween.OnUpdate(callback); return this; }
    public Sequence OnComplete(Action? callback) { AsTween.OnComplete(callback); return this; }
    public Sequence OnKill(Action? callback) { AsTween.OnKill(callback); return this; }
    public Sequence Pause() { AsTween.Pause(); return this; }
    public Sequence Play() { AsTween.Play(); return this; }
    public Sequence Goto(float position, bool andPlay = false) { AsTween.Goto(position, andPlay); return this; }
    public void Kill(bool complete = false) => AsTween.Kill(complete);
    public void Complete() => AsTween.Complete();

    public bool Equals(Sequence other) => m_Core == other.m_Core && m_Version == other.m_Version;
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => HashCode.Combine(m_Core, m_Version);
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}
