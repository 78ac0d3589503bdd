using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// The tween service: starts tweens of values reached through getter and setter delegates, and kills,
/// completes and finds them by id or target. Tweens advance once a frame after Update (see
/// <see cref="UpdateType"/>) on the game clock, or on real time when asked.
/// </summary>
/// <remarks>
/// A new tween waits for its first frame before it moves, reads its start value once its delay has passed,
/// and is killed (its handle goes dead) when it completes. Callbacks may start, kill or complete tweens at any
/// time; tweens started from a callback first move on the next frame. A tween whose target is a destroyed
/// engine object is killed quietly, and one whose setter or callback throws is reported and killed.
/// </remarks>
public static class Tweens
{
    private static readonly List<TweenCore?> s_Active = new(128);
    private static int s_Updating;
    private static bool s_Dirty;

    static Tweens()
    {
        // The frame loop drops its systems on every reset; put ours back each time.
        Runtime.RegisterEngineReset(static () =>
        {
            Reset();
            Runtime.RegisterSystem(TweenSystem.Instance);
        });
        Runtime.RegisterSystem(TweenSystem.Instance);
    }

    /// <summary>
    /// Puts the service into the frame loop now (it also does so on first use). Call it at start-up so the
    /// first tween is not created in the middle of a frame phase.
    /// </summary>
    public static void Install() { } // the static constructor does the work

    /// <summary>Ease of tweens that set none (sequences default to linear).</summary>
    public static Ease DefaultEase
    {
        get => TweenDefaults.Ease;
        set => TweenDefaults.Ease = value == Ease.Unset ? Ease.OutQuad : value;
    }

    /// <summary>Whether new tweens run on real time, ignoring <see cref="Time.TimeScale"/>.</summary>
    public static bool DefaultRealtime
    {
        get => TweenDefaults.Realtime;
        set => TweenDefaults.Realtime = value;
    }

    /// <summary>Tweens the service drives now (nested tweens count with their sequence).</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in s_Active)
                if (t is { Killed: false }) n++;
            return n;
        }
    }

    // ---- starting tweens ----

    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        To<float, FloatMath>(getter, setter, endValue, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        To<Vector2, Vector2Math>(getter, setter, endValue, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        To<Vector3, Vector3Math>(getter, setter, endValue, duration);

    /// <summary>Rotation tween along the shorter arc.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        To<Quaternion, QuaternionMath>(getter, setter, endValue, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        To<Color, ColorMath>(getter, setter, endValue, duration);

    /// <summary>Tweens only the alpha of a colour; the colour channels are read fresh on every step.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration);
    }

    /// <summary>A tween of any value type whose arithmetic <typeparamref name="TMath"/> supplies.</summary>
    public static Tween To<T, TMath>(Func<T> getter, Action<T> setter, T endValue, float duration)
        where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Tweener<T, TMath>.Rent();
        core.Activate(duration, DefaultEase);
        core.Bind(getter, setter, endValue);
        return new Tween(List(core));
    }

    /// <summary>
    /// A tween of a property of <paramref name="target"/> through static accessors that take the target,
    /// so starting it allocates no closure. The target is set as the tween's target (for Kill and IsTweening).
    /// </summary>
    public static Tween To<T, TMath>(object target, Func<object, T> getter, Action<object, T> setter, T endValue,
        float duration) where TMath : struct, ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Tweener<T, TMath>.Rent();
        core.Activate(duration, DefaultEase);
        core.Bind(target, getter, setter, endValue);
        core.Target = target;
        return new Tween(List(core));
    }

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="delay"/> seconds, by default of real time.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool realtime = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var core = SequenceCore.Rent();
        core.Activate(0f, Ease.Linear);
        core.AppendInterval(delay);
        core.Realtime = realtime;
        core.CompleteCallback = callback;
        return new Tween(List(core));
    }

    /// <summary>An empty sequence to fill with Append, Join, Insert and the rest.</summary>
    public static Sequence Sequence()
    {
        var core = SequenceCore.Rent();
        core.Activate(0f, Ease.Linear);
        return new Sequence(List(core));
    }

    // ---- finding, killing, completing ----

    /// <summary>Kills the tweens with this id; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int Kill(int id, bool complete = false)
    {
        int n = 0;
        int count = s_Active.Count;
        for (int i = 0; i < count && i < s_Active.Count; i++)
        {
            var t = s_Active[i];
            if (t == null || t.Killed || !t.MatchesId(id)) continue;
            Stop(t, complete);
            n++;
        }
        return n;
    }

    /// <summary>
    /// Kills the tweens whose target or id is <paramref name="targetOrId"/> (a sequence counts when any tween
    /// inside it does); with <paramref name="complete"/> they jump to their end first.
    /// </summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        int n = 0;
        int count = s_Active.Count;
        for (int i = 0; i < count && i < s_Active.Count; i++)
        {
            var t = s_Active[i];
            if (t == null || t.Killed || !t.Matches(targetOrId)) continue;
            Stop(t, complete);
            n++;
        }
        return n;
    }

    public static int KillAll(bool complete = false)
    {
        int n = 0;
        int count = s_Active.Count;
        for (int i = 0; i < count && i < s_Active.Count; i++)
        {
            var t = s_Active[i];
            if (t == null || t.Killed) continue;
            Stop(t, complete);
            n++;
        }
        return n;
    }

    /// <summary>Sends the tweens with this id to their end (end callbacks run) and kills them.</summary>
    public static int Complete(int id) => Kill(id, complete: true);

    /// <summary>Sends the tweens of this target or id to their end (end callbacks run) and kills them.</summary>
    public static int Complete(object targetOrId) => Kill(targetOrId, complete: true);

    public static bool IsTweening(int id)
    {
        foreach (var t in s_Active)
            if (t is { Killed: false } && t.MatchesId(id)) return true;
        return false;
    }

    public static bool IsTweening(object targetOrId)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        foreach (var t in s_Active)
            if (t is { Killed: false } && t.Matches(targetOrId)) return true;
        return false;
    }

    private static void Stop(TweenCore t, bool complete)
    {
        if (complete) t.CompleteNow();
        t.Kill();
    }

    // ---- the frame loop ----

    /// <summary>Advances the tweens of the normal update timing.</summary>
    internal static void Update(float scaledDelta, float unscaledDelta) =>
        Update(UpdateType.Normal, scaledDelta, unscaledDelta);

    internal static void Update(UpdateType type, float scaledDelta, float unscaledDelta)
    {
        s_Updating++;
        try
        {
            // Tweens started during this pass are appended past `count` and wait for the next frame.
            int count = s_Active.Count;
            for (int i = 0; i < count && i < s_Active.Count; i++)
            {
                var t = s_Active[i];
                if (t == null || t.Killed || !t.Playing || t.UpdateType != type) continue;
                if (t.Target is EngineObject { IsDestroyed: true })
                {
                    t.KillSilently();
                    continue;
                }
                try
                {
                    t.Advance(t.Realtime ? unscaledDelta : scaledDelta);
                }
                catch (Exception e) when (!Safe.Rethrow)
                {
                    // A broken tween gets no more callbacks; the others run on.
                    Runtime.ReportException(t.Target ?? "tween", e);
                    t.KillSilently();
                }
            }
        }
        finally
        {
            s_Updating--;
        }
        if (s_Updating == 0 && s_Dirty) Compact();
    }

    /// <summary>Kills every tween without callbacks and restores the defaults (tests, engine reset).</summary>
    internal static void Reset()
    {
        foreach (var t in s_Active)
        {
            if (t == null) continue;
            t.KillSilently();
            t.ListIndex = -1;
        }
        s_Active.Clear();
        s_Dirty = false;
        TweenDefaults.Reset();
    }

    internal static void MarkDirty() => s_Dirty = true;

    /// <summary>Hands a prepared tween to the service (shortcuts with their own tween kinds).</summary>
    internal static Tween Start(TweenCore core) => new(List(core));

    private static TweenCore List(TweenCore core)
    {
        core.ListIndex = s_Active.Count;
        s_Active.Add(core);
        return core;
    }

    /// <summary>The service stops driving a tween that a sequence takes over.</summary>
    internal static void Unlist(TweenCore core)
    {
        if (core.ListIndex < 0) return;
        s_Active[core.ListIndex] = null;
        core.ListIndex = -1;
        s_Dirty = true;
    }

    /// <summary>Drops holes and dead tweens from the list and returns the dead ones to their pools.</summary>
    private static void Compact()
    {
        s_Dirty = false;
        int write = 0;
        for (int read = 0; read < s_Active.Count; read++)
        {
            var t = s_Active[read];
            if (t == null) continue;
            if (t.Killed)
            {
                t.ListIndex = -1;
                t.ReturnToPool();
                continue;
            }
            t.ListIndex = write;
            s_Active[write++] = t;
        }
        s_Active.RemoveRange(write, s_Active.Count - write);
    }
}

/// <summary>The service defaults, kept apart so that evaluating an ease does not start the service.</summary>
internal static class TweenDefaults
{
    internal static Ease Ease = Ease.OutQuad;
    internal static bool Realtime;

    internal static void Reset()
    {
        Ease = Ease.OutQuad;
        Realtime = false;
    }
}

/// <summary>Plugs the tween service into the frame loop.</summary>
internal sealed class TweenSystem : IFrameSystem
{
    internal static readonly TweenSystem Instance = new();

    public int Order => FrameSystemOrder.Tweens;

    public void OnFrame(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.AfterUpdate:
                Tweens.Update(UpdateType.Normal, Time.DeltaTime, Time.UnscaledDeltaTime);
                break;
            case FramePhase.AfterLateUpdate:
                Tweens.Update(UpdateType.Late, Time.DeltaTime, Time.UnscaledDeltaTime);
                break;
            case FramePhase.AfterPhysicsStep:
                Tweens.Update(UpdateType.Fixed, Time.FixedDeltaTime, Time.FixedDeltaTime);
                break;
        }
    }
}
