namespace Halfspin.Engine;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: settings, the clock and the loop arithmetic.
/// Subclasses say what a point in one cycle looks like (<see cref="ApplyCycle"/>).
/// </summary>
internal abstract class TweenCore
{
    /// <summary>Bumped on every kill, so handles to a recycled object go dead.</summary>
    internal int Version;
    internal bool Killed = true;
    /// <summary>The sequence that owns and drives this tween; null for a tween the service drives.</summary>
    internal SequenceCore? Parent;
    /// <summary>Slot in the service's list while the service drives this tween; -1 otherwise.</summary>
    internal int ListIndex = -1;
    private bool m_Completing;

    // Settings.
    internal float Delay;
    internal float CycleDuration;
    internal int Loops;
    internal LoopType LoopType;
    internal Ease Ease;
    internal float Overshoot;
    internal AnimationCurve? EaseCurve;
    internal bool Realtime;
    internal UpdateType UpdateType;
    internal bool IsRelative;
    internal bool HasIntId;
    internal int IntId;
    internal object? ObjectId;
    internal object? Target;
    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;

    // State.
    internal bool Playing;
    internal bool Started;
    internal bool Completed;
    /// <summary>Time since the tween was created, delay included (top-level tweens only).</summary>
    internal double Elapsed;

    internal bool IsNested => Parent != null;

    /// <summary>Length of all loops after the delay; infinite for endless loops.</summary>
    internal double FullDuration => Loops < 0 ? double.PositiveInfinity : (double)CycleDuration * Loops;

    /// <summary>Delay plus all loops, as a sequence counts it (endless loops count once there).</summary>
    internal float SequencedLength => Delay + CycleDuration * (Loops < 0 ? 1 : Loops);

    /// <summary>Takes a fresh object out of the pool into a clean, live state.</summary>
    internal void Activate(float duration, Ease ease)
    {
        Killed = false;
        Parent = null;
        Delay = 0f;
        CycleDuration = NonNegative(duration);
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = ease;
        Overshoot = EaseFunctions.DefaultOvershoot;
        EaseCurve = null;
        Realtime = TweenDefaults.Realtime;
        UpdateType = UpdateType.Normal;
        IsRelative = false;
        HasIntId = false;
        IntId = 0;
        ObjectId = null;
        Target = null;
        StartCallback = UpdateCallback = CompleteCallback = KillCallback = null;
        Playing = true;
        Started = false;
        Completed = false;
        Elapsed = 0;
        OnActivate();
    }

    internal static float NonNegative(float v) => v > 0f ? v : 0f; // NaN too

    internal void SetLoops(int loops, LoopType type)
    {
        Loops = loops < 0 ? -1 : loops == 0 ? 1 : loops;
        LoopType = type;
    }

    internal void SetId(int id)
    {
        HasIntId = true;
        IntId = id;
        ObjectId = null;
    }

    internal void SetId(object? id)
    {
        if (id is int i) { HasIntId = true; IntId = i; ObjectId = null; }
        else { HasIntId = false; ObjectId = id; }
    }

    internal bool HasId(int id) => HasIntId && IntId == id;

    internal virtual bool Matches(object targetOrId)
    {
        if (targetOrId is int i) return HasId(i);
        return ReferenceEquals(Target, targetOrId) || (ObjectId != null && ObjectId.Equals(targetOrId));
    }

    internal virtual bool MatchesId(int id) => HasId(id);

    internal float EvaluateEase(float t)
    {
        if (EaseCurve != null) return EaseCurve.EvaluateNormalized(t);
        return EaseFunctions.Evaluate(Ease, t, Overshoot);
    }

    /// <summary>Advances a top-level tween by its clock's delta.</summary>
    internal void Advance(float delta)
    {
        Elapsed += delta;
        if (Elapsed < Delay) return;
        RenderAt(Elapsed - Delay);
    }

    /// <summary>
    /// Shows the tween at <paramref name="position"/> seconds after its delay: starts it on first reach,
    /// applies the value, runs the update callback and, at the end, completes it (and kills a top-level one).
    /// Before the start (nested tweens being rewound) it returns to the start value.
    /// </summary>
    internal void RenderAt(double position)
    {
        int version = Version;
        if (position < 0)
        {
            if (Started) Rewind();
            Completed = false;
            return;
        }
        if (!Started)
        {
            Started = true;
            Startup();
            StartCallback?.Invoke();
            if (version != Version) return;
        }

        double full = FullDuration;
        bool reachedEnd = position >= full;
        int loop;
        float cycleTime;
        if (CycleDuration <= 0f)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            cycleTime = 0f;
            reachedEnd = true; // a zero-length tween is done as soon as it starts, however many loops
        }
        else if (reachedEnd)
        {
            loop = Loops - 1;
            cycleTime = CycleDuration;
        }
        else
        {
            double loops = Math.Floor(position / CycleDuration);
            loop = loops >= int.MaxValue ? int.MaxValue - 1 : (int)loops;
            cycleTime = (float)(position - loops * CycleDuration);
        }

        ApplyCycle(loop, cycleTime);
        if (version != Version) return;
        UpdateCallback?.Invoke();
        if (version != Version) return;

        if (!reachedEnd)
        {
            Completed = false;
            return;
        }
        if (Completed) return;
        Completed = true;
        CompleteCallback?.Invoke();
        if (version == Version && Parent == null) Kill();
    }

    /// <summary>Jumps to the end and completes; an endless tween ends its current loop.</summary>
    internal void CompleteNow()
    {
        // A callback that completes its own tween again must not recurse.
        if (Killed || Parent != null || m_Completing) return;
        m_Completing = true;
        try { CompleteFromHere(); }
        finally { m_Completing = false; }
    }

    private void CompleteFromHere()
    {
        if (Loops >= 0 || CycleDuration <= 0f)
        {
            Elapsed = Delay + FullDuration;
            RenderAt(FullDuration);
            return;
        }

        int version = Version;
        if (!Started)
        {
            Started = true;
            Startup();
            StartCallback?.Invoke();
            if (version != Version) return;
        }
        double position = Math.Max(0, Elapsed - Delay);
        double loops = Math.Floor(position / CycleDuration);
        int loop = loops >= int.MaxValue ? int.MaxValue - 1 : (int)loops;
        ApplyCycle(loop, CycleDuration);
        if (version != Version) return;
        UpdateCallback?.Invoke();
        if (version != Version) return;
        Completed = true;
        CompleteCallback?.Invoke();
        if (version == Version) Kill();
    }

    /// <summary>Moves a top-level tween to <paramref name="position"/> seconds after its delay.</summary>
    internal void Goto(float position, bool andPlay)
    {
        if (Killed || Parent != null) return;
        double p = position > 0f ? position : 0;
        if (p > FullDuration) p = FullDuration;
        Elapsed = Delay + p;
        int version = Version;
        RenderAt(p);
        if (version == Version && andPlay) Playing = true;
    }

    /// <summary>Kills without completing: the value stays where it is and the kill callback runs.</summary>
    internal void Kill()
    {
        if (Killed) return;
        Killed = true;
        Version++;
        Playing = false;
        OnKilled();
        Tweens.MarkDirty();
        var callback = KillCallback;
        KillCallback = null;
        callback?.Invoke();
    }

    /// <summary>Kills without any callback (nested tweens of a killed sequence, service reset).</summary>
    internal void KillSilently()
    {
        if (Killed) return;
        Killed = true;
        Version++;
        Playing = false;
        OnKilled();
        Tweens.MarkDirty();
    }

    /// <summary>Drops references held by a dead tween before it goes back to its pool.</summary>
    internal virtual void Release()
    {
        Parent = null;
        EaseCurve = null;
        ObjectId = null;
        Target = null;
        StartCallback = UpdateCallback = CompleteCallback = KillCallback = null;
    }

    protected virtual void OnActivate() { }
    protected virtual void OnKilled() { }

    /// <summary>Runs once, when the tween first passes its delay: read start values here.</summary>
    internal abstract void Startup();

    /// <summary>Shows loop <paramref name="loop"/> at <paramref name="cycleTime"/> seconds into it.</summary>
    internal abstract void ApplyCycle(int loop, float cycleTime);

    /// <summary>Returns to the state at the start (nested tweens, when their sequence goes back).</summary>
    internal abstract void Rewind();

    internal abstract void ReturnToPool();
}
