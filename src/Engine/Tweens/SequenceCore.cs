namespace Halfspin.Engine;

/// <summary>
/// A timeline of tweens and callbacks. Nested tweens read their start values when the playhead first
/// reaches them, so a step that follows another starts where that one ended.
/// </summary>
internal sealed class SequenceCore : TweenCore
{
    private struct Item
    {
        public TweenCore? Tween;
        public Action? Callback;
        public float At;
        public float End;
    }

    private readonly List<Item> m_Items = new(8);
    /// <summary>Where the last appended or inserted tween starts (Join puts the next one there).</summary>
    private float m_LastTweenAt;
    private int m_LastLoop;
    /// <summary>Playhead inside the cycle; below 0 means "before the start", so callbacks at 0 still fire.</summary>
    private float m_LastLocal;
    /// <summary>Counts playhead moves, so a move started from a callback wins over the one that ran it.</summary>
    private int m_RenderStamp;

    internal static SequenceCore Rent() => TweenPool<SequenceCore>.Rent();

    protected override void OnActivate()
    {
        m_Items.Clear();
        m_LastTweenAt = 0f;
        m_LastLoop = 0;
        m_LastLocal = -1f;
    }

    /// <summary>True when the tween can still be placed in this sequence.</summary>
    private bool CanTake(TweenCore child)
    {
        if (Killed || Started || child.Killed || child.IsNested || child.Started || child == this) return false;
        // A sequence cannot end up inside itself.
        for (var p = Parent; p != null; p = p.Parent)
            if (p == child) return false;
        return true;
    }

    internal bool Insert(float at, TweenCore child)
    {
        if (!CanTake(child)) return false;
        at = NonNegative(at);
        Tweens.Unlist(child);
        child.Parent = this;
        child.Playing = true;
        m_Items.Add(new Item { Tween = child, At = at });
        m_LastTweenAt = at;
        Recalculate();
        return true;
    }

    internal bool Append(TweenCore child) => Insert(CycleDurationForAppend(), child);

    internal bool Join(TweenCore child) => Insert(m_LastTweenAt, child);

    internal bool Prepend(TweenCore child)
    {
        if (!CanTake(child)) return false;
        float length = child.SequencedLength;
        Shift(length);
        Tweens.Unlist(child);
        child.Parent = this;
        child.Playing = true;
        m_Items.Insert(0, new Item { Tween = child, At = 0f });
        m_LastTweenAt = 0f;
        Recalculate();
        return true;
    }

    internal bool InsertCallback(float at, Action callback)
    {
        if (Killed || Started) return false;
        m_Items.Add(new Item { Callback = callback, At = NonNegative(at) });
        Recalculate();
        return true;
    }

    internal bool AppendCallback(Action callback) => InsertCallback(CycleDurationForAppend(), callback);

    internal bool AppendInterval(float interval)
    {
        if (Killed || Started) return false;
        CycleDuration += NonNegative(interval);
        return true;
    }

    internal bool PrependInterval(float interval)
    {
        if (Killed || Started) return false;
        Shift(NonNegative(interval));
        Recalculate();
        return true;
    }

    private float CycleDurationForAppend()
    {
        Recalculate();
        return CycleDuration;
    }

    private void Shift(float by)
    {
        for (int i = 0; i < m_Items.Count; i++)
        {
            var item = m_Items[i];
            item.At += by;
            m_Items[i] = item;
        }
        m_LastTweenAt += by;
        CycleDuration += by;
    }

    /// <summary>Refreshes item ends (a nested tween's settings may change after it was added).</summary>
    private void Recalculate()
    {
        float duration = CycleDuration;
        for (int i = 0; i < m_Items.Count; i++)
        {
            var item = m_Items[i];
            item.End = item.Tween != null ? item.At + item.Tween.SequencedLength : item.At;
            m_Items[i] = item;
            if (item.End > duration) duration = item.End;
        }
        CycleDuration = duration;
    }

    internal override bool Matches(object targetOrId)
    {
        if (base.Matches(targetOrId)) return true;
        foreach (var item in m_Items)
            if (item.Tween != null && item.Tween.Matches(targetOrId)) return true;
        return false;
    }

    internal override bool MatchesId(int id)
    {
        if (HasId(id)) return true;
        foreach (var item in m_Items)
            if (item.Tween != null && item.Tween.MatchesId(id)) return true;
        return false;
    }

    internal override void Startup() => Recalculate();

    internal override void ApplyCycle(int loop, float cycleTime)
    {
        float duration = CycleDuration;
        if (duration <= 0f) loop = 0; // an empty timeline plays once, however many loops it was given
        float t = duration > 0f ? cycleTime / duration : 1f;
        bool backwards = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        float local = EvaluateEase(backwards ? 1f - t : t) * duration;
        local = local < 0f ? 0f : local > duration ? duration : local;

        if (loop != m_LastLoop)
        {
            if (loop > m_LastLoop)
            {
                // Finish the cycle we were in, in its direction, so its callbacks and completions run.
                bool wasBackwards = LoopType == LoopType.Yoyo && (m_LastLoop & 1) == 1;
                if (!MovePlayhead(wasBackwards ? 0f : duration)) return;
            }
            if (LoopType != LoopType.Yoyo && !MovePlayhead(-1f)) return;
            m_LastLoop = loop;
        }
        MovePlayhead(local);
    }

    /// <summary>Moves the playhead; false when a callback killed the sequence or moved the playhead itself.</summary>
    private bool MovePlayhead(float to)
    {
        int version = Version;
        int stamp = ++m_RenderStamp;
        RenderItems(m_LastLocal, to, version, stamp);
        if (version != Version || stamp != m_RenderStamp) return false;
        m_LastLocal = to;
        return true;
    }

    /// <summary>
    /// Moves the playhead from <paramref name="from"/> to <paramref name="to"/>. Forwards, items render in
    /// order and callbacks whose time is passed run; backwards, items render in reverse and callbacks stay quiet.
    /// </summary>
    private void RenderItems(float from, float to, int version, int stamp)
    {
        if (to >= from)
        {
            for (int i = 0; i < m_Items.Count; i++)
            {
                var item = m_Items[i];
                if (item.At > to) continue;
                if (item.Callback != null)
                {
                    if (item.At <= from) continue;
                    m_LastLocal = item.At; // a nested move from inside the callback starts after it
                    item.Callback();
                }
                else
                {
                    var child = item.Tween!;
                    if (child.Completed && item.End <= from) continue;
                    child.RenderAt((double)to - item.At - child.Delay);
                }
                if (version != Version || stamp != m_RenderStamp) return;
            }
        }
        else
        {
            for (int i = m_Items.Count - 1; i >= 0; i--)
            {
                var item = m_Items[i];
                var child = item.Tween;
                if (child == null || !child.Started || item.End <= to) continue;
                child.RenderAt((double)to - item.At - child.Delay);
                if (version != Version || stamp != m_RenderStamp) return;
            }
        }
    }

    internal override void Rewind()
    {
        MovePlayhead(-1f);
        m_LastLoop = 0;
    }

    protected override void OnKilled()
    {
        foreach (var item in m_Items)
            item.Tween?.KillSilently();
    }

    internal override void Release()
    {
        foreach (var item in m_Items)
            item.Tween?.ReturnToPool();
        m_Items.Clear();
        base.Release();
    }

    internal override void ReturnToPool() => TweenPool<SequenceCore>.Return(this);
}
