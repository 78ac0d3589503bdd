namespace Halfspin.Engine;

/// <summary>
/// Handle to a running tween, sequence or delayed call. Settings chain fluently
/// (<c>Tweens.To(...).SetEase(Ease.OutBack).SetId(TweenIds.Progress)</c>). The handle goes dead when the tween
/// is killed or completes: then every call on it does nothing, so a stale handle can never touch a tween
/// that reuses the same pooled object. <c>default(Tween)</c> is a dead handle.
/// </summary>
/// <remarks>
/// Tweens inside a sequence are driven by it: Kill, Complete, Pause, Play and Goto on them do nothing,
/// and their own real-time or update-timing setting is ignored.
/// </remarks>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? m_Core;
    private readonly int m_Version;

    internal Tween(TweenCore core) : this(core, core.Version) { }

    internal Tween(TweenCore core, int version)
    {
        m_Core = core;
        m_Version = version;
    }

    internal TweenCore? Core => m_Core != null && m_Core.Version == m_Version && !m_Core.Killed ? m_Core : null;

    /// <summary>The tween is alive (not killed, not completed).</summary>
    public bool IsActive => Core != null;

    /// <summary>Alive and not paused (a nested tween plays when its sequence does).</summary>
    public bool IsPlaying
    {
        get
        {
            var c = Core;
            while (c is { Parent: not null }) c = c.Parent;
            return c is { Playing: true };
        }
    }

    /// <summary>Length of one loop in seconds, without the delay (0 for a dead handle).</summary>
    public float Duration => Core?.CycleDuration ?? 0f;

    /// <summary>Seconds played since the delay ended, all loops counted (top-level tweens).</summary>
    public float Elapsed => Core is { } c ? (float)Math.Max(0, c.Elapsed - c.Delay) : 0f;

    public Tween SetEase(Ease ease)
    {
        if (Core is { } c)
        {
            c.Ease = ease == Ease.Unset ? Tweens.DefaultEase : ease;
            c.EaseCurve = null;
        }
        return this;
    }

    /// <summary>An ease with its own overshoot (Back eases; 1.70158 by default).</summary>
    public Tween SetEase(Ease ease, float overshoot)
    {
        SetEase(ease);
        if (Core is { } c) c.Overshoot = overshoot;
        return this;
    }

    /// <summary>Eases by a curve: its keys from time 0 to its last key's time map onto one loop.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Core is { } c) c.EaseCurve = curve;
        return this;
    }

    /// <summary>Seconds before the tween starts; its start value is read when the delay is over.</summary>
    public Tween SetDelay(float delay)
    {
        if (Core is { Started: false } c) c.Delay = TweenCore.NonNegative(delay);
        return this;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (-1: for ever; 0 and 1: once).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Core is { Started: false } c) c.SetLoops(loops, loopType);
        return this;
    }

    public Tween SetId(int id)
    {
        Core?.SetId(id);
        return this;
    }

    /// <summary>Any object as id (matched by Equals); an int becomes an int id.</summary>
    public Tween SetId(object? id)
    {
        Core?.SetId(id);
        return this;
    }

    /// <summary>The object the tween animates, for <see cref="Tweens.Kill(object, bool)"/> and IsTweening.</summary>
    public Tween SetTarget(object? target)
    {
        if (Core is { } c) c.Target = target;
        return this;
    }

    /// <summary>True: run on real time, ignoring the time scale. False: run on the game clock.</summary>
    public Tween SetUpdate(bool realtime)
    {
        if (Core is { } c) c.Realtime = realtime;
        return this;
    }

    public Tween SetUpdate(UpdateType updateType, bool realtime = false)
    {
        if (Core is { } c)
        {
            c.UpdateType = updateType;
            c.Realtime = realtime;
        }
        return this;
    }

    /// <summary>The end value is added to the start value read when the tween starts.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Core is { Started: false } c) c.IsRelative = relative;
        return this;
    }

    /// <summary>
    /// Plays from the given end value back to the current one; the given value is applied at once.
    /// With <paramref name="relative"/>, it starts from the current value plus the given one.
    /// </summary>
    public Tween From(bool relative = false)
    {
        if (Core is ITweenFrom f) f.ApplyFrom(relative);
        return this;
    }

    /// <summary>Runs once, when the delay is over and the start value has been read.</summary>
    public Tween OnStart(Action? callback)
    {
        if (Core is { } c) c.StartCallback = callback;
        return this;
    }

    /// <summary>Runs after every step that changed the value.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Core is { } c) c.UpdateCallback = callback;
        return this;
    }

    /// <summary>Runs when the tween reaches its end, also through <see cref="Complete"/> and Kill(true).</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Core is { } c) c.CompleteCallback = callback;
        return this;
    }

    /// <summary>Runs when the tween dies, after completing or by a kill.</summary>
    public Tween OnKill(Action? callback)
    {
        if (Core is { } c) c.KillCallback = callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end.</summary>
    public void Kill(bool complete = false)
    {
        if (Core is not { Parent: null } c) return;
        if (complete) c.CompleteNow();
        c.Kill();
    }

    /// <summary>Jumps to the end (an endless tween to the end of its current loop), completes and kills it.</summary>
    public void Complete()
    {
        if (Core is { Parent: null } c) c.CompleteNow();
    }

    public Tween Pause()
    {
        if (Core is { Parent: null } c) c.Playing = false;
        return this;
    }

    public Tween Play()
    {
        if (Core is { Parent: null } c) c.Playing = true;
        return this;
    }

    /// <summary>Jumps to <paramref name="position"/> seconds after the delay (loops counted) and shows it there.</summary>
    public Tween Goto(float position, bool andPlay = false)
    {
        Core?.Goto(position, andPlay);
        return this;
    }

    public bool Equals(Tween other) => m_Core == other.m_Core && m_Version == other.m_Version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(m_Core, m_Version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}

/// <summary>Tweens that can be turned into "from" tweens.</summary>
internal interface ITweenFrom
{
    void ApplyFrom(bool relative);
}
