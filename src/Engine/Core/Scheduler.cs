/*
 * Keeps three lists of pending work, which the frame loop in Runtime drains at fixed points: fixed
 * routines after the physics systems in each step, invocations and then routines after Update,
 * delayed destroys at the end of the frame. Stopping or cancelling only sets a flag on the entry;
 * the next unnested invocation pass or the next routine pass removes it, so indices stay valid
 * while callbacks change the lists. Deadlines are absolute times on the game clock, which stands
 * still at time scale 0, except for realtime waits.
 */
using System.Collections;

namespace Halfspin.Engine;

/// <summary>Named timed invocations, routines and delayed destruction, all owned by components.</summary>
internal sealed class Scheduler
{
    private struct Invocation
    {
        public Behaviour Owner;
        public Action Method;
        public string Name;
        public double Due;
        /// <summary>
        /// Zero also means once, since only a positive rate reschedules.
        /// </summary>
        public float Rate; // < 0: once
        public bool Cancelled;
    }

    private readonly List<Invocation> m_Invocations = new(64);
    private readonly List<Coroutine> m_Routines = new(64);
    private readonly List<(EngineObject Target, double Due)> m_DelayedDestroys = new();
    /// <summary>
    /// Depth of nested RunInvocations calls; only the outermost removes entries, because an outer
    /// loop still relies on its indices.
    /// </summary>
    private int m_RunningInvocations;

    public void Invoke(Behaviour owner, Action method, float delay, float rate)
    {
        if (owner.IsDestroyed) return;
        m_Invocations.Add(new Invocation
        {
            Owner = owner, Method = method, Name = method.Method.Name,
            Due = Time.ElapsedAsDouble + MathF.Max(0f, delay), Rate = rate,
        });
    }

    public void CancelInvoke(Behaviour owner, string? name)
    {
        // The span reaches the structs in place; setting the flag through the list's indexer would
        // need a copy written back.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Invocations);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Owner == owner && (name == null || span[i].Name == name)) span[i].Cancelled = true;
    }

    /// <summary>
    /// A one-shot invocation no longer counts while its own method runs, as it is flagged before
    /// the call.
    /// </summary>
    public bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (var inv in m_Invocations)
            if (!inv.Cancelled && inv.Owner == owner && (name == null || inv.Name == name)) return true;
        return false;
    }

    /// <summary>Runs every invocation whose time has come, in the order they were scheduled.</summary>
    public void RunInvocations()
    {
        double now = Time.ElapsedAsDouble;
        m_RunningInvocations++;
        int count = m_Invocations.Count; // invocations added while running wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var inv = m_Invocations[i];
            if (inv.Cancelled || inv.Due > now) continue;
            if (inv.Rate > 0f)
            {
                inv.Due += inv.Rate;
                // After a stall the missed repeats are dropped, not caught up: with Due 10, Rate
                // 0.5 and now 12, the next Due is 12.5, not 10.5.
                if (inv.Due <= now) inv.Due = now + inv.Rate;
            }
            else inv.Cancelled = true;
            // Stored before the call, so that a CancelInvoke made by the method itself is not
            // overwritten by this copy.
            m_Invocations[i] = inv;
            if (!inv.Owner.IsDestroyed) Safe.Call(inv.Method, inv.Owner);
        }
        m_RunningInvocations--;
        if (m_RunningInvocations == 0) m_Invocations.RemoveAll(static x => x.Cancelled);
    }

    public Coroutine StartCoroutine(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            c.IsDone = true;
            return c;
        }
        // Listed before the first step, so that StopCoroutines called from inside the routine
        // finds it. That step runs at once, up to the first wait, before the caller gets the
        // handle.
        m_Routines.Add(c);
        Step(c);
        return c;
    }

    public void StopCoroutine(Coroutine? c)
    {
        if (c != null) c.IsDone = true;
    }

    public void StopCoroutines(Behaviour owner)
    {
        foreach (var c in m_Routines)
            if (c.Owner == owner) c.IsDone = true;
    }

    /// <summary>Resumes routines waiting for a frame, a time or a condition.</summary>
    public void RunRoutines()
    {
        // Routines started during this pass have already taken their first step and wait for the
        // next pass.
        int count = m_Routines.Count;
        for (int i = 0; i < count; i++)
        {
            var c = m_Routines[i];
            if (c.IsDone || c.WaitingFixed) continue;
            if (c.Waiting is Coroutine inner && !inner.IsDone) continue;
            if (c.Waiting is WaitUntil wu && !wu.Condition()) continue;
            // ResumeAt 0 means no timed wait.
            if (c.ResumeAt > 0 && (c.WaitingRealtime ? Time.RealtimeSinceStartupAsDouble : Time.ElapsedAsDouble) < c.ResumeAt) continue;
            Step(c);
        }
        m_Routines.RemoveAll(static c => c.IsDone);
    }

    /// <summary>Resumes routines that yielded <see cref="WaitForFixedUpdate"/>.</summary>
    public void RunFixedRoutines()
    {
        // Finished routines stay listed here until RunRoutines removes them.
        int count = m_Routines.Count;
        for (int i = 0; i < count; i++)
        {
            var c = m_Routines[i];
            if (!c.IsDone && c.WaitingFixed) Step(c);
        }
    }

    /// <summary>
    /// Advances a routine until it has to wait or ends. The old wait is cleared first, so each
    /// yield sets only its own condition.
    /// </summary>
    private static void Step(Coroutine c)
    {
        c.Waiting = null;
        c.ResumeAt = 0;
        c.WaitingRealtime = false;
        c.WaitingFixed = false;
        while (!c.IsDone)
        {
            if (c.Owner.IsDestroyed) { c.IsDone = true; return; }
            var top = c.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) when (!Safe.Rethrow)
            {
                Runtime.ReportException(c.Owner, e);
                // An exception in a nested enumerator ends the whole routine; the enumerators
                // below it on the stack are not resumed.
                c.IsDone = true;
                return;
            }
            if (!moved)
            {
                c.Stack.Pop();
                if (c.Stack.Count == 0) { c.IsDone = true; return; }
                continue; // the parent routine resumes in the same frame
            }
            switch (top.Current)
            {
                case null:
                    // With no wait set, the next RunRoutines resumes it; for a routine started
                    // during Update that is later in the same frame.
                    return;
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    // The nested enumerator starts at once, without losing a frame.
                    continue;
                case WaitForSeconds w:
                    c.ResumeAt = Time.ElapsedAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    c.ResumeAt = Time.RealtimeSinceStartupAsDouble + w.Seconds;
                    c.WaitingRealtime = true;
                    return;
                case WaitForFixedUpdate:
                    c.WaitingFixed = true;
                    return;
                default:
                    c.Waiting = top.Current; // a Coroutine or WaitUntil; anything else waits one frame
                    return;
            }
        }
    }

    public void ScheduleDestroy(EngineObject target, double due) => m_DelayedDestroys.Add((target, due));

    public void RunDelayedDestroys()
    {
        if (m_DelayedDestroys.Count == 0) return;
        double now = Time.ElapsedAsDouble;
        // Backwards, so RemoveAt shifts only entries already visited.
        for (int i = m_DelayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = m_DelayedDestroys[i];
            if (due > now) continue;
            m_DelayedDestroys.RemoveAt(i);
            EngineObject.Destroy(target);
        }
    }

    /// <summary>Ends everything owned by a destroyed component or by the components of a destroyed object.</summary>
    public void CancelAllFor(EngineObject o)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_Invocations);
        for (int i = 0; i < span.Length; i++)
        {
            var owner = span[i].Owner;
            // The IsDestroyed test also catches components that went down with their object, where
            // o is not the owner itself.
            if (owner == o || owner.IsDestroyed) span[i].Cancelled = true;
        }
        foreach (var c in m_Routines)
            if (c.Owner == o || c.Owner.IsDestroyed) c.IsDone = true;
    }

    public void Clear()
    {
        m_Invocations.Clear();
        m_Routines.Clear();
        m_DelayedDestroys.Clear();
        // A count left above zero would stop RunInvocations from ever removing cancelled entries.
        m_RunningInvocations = 0;
    }
}
