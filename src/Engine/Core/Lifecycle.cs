namespace Halfspin.Engine;

/// <summary>
/// The lifecycle rules, in one place.
/// <list type="number">
/// <item><b>Awake</b> runs once, when the component is added to an object that is active in the hierarchy,
/// or when its object first becomes active in the hierarchy. Inside <see cref="Scene.Load"/> and
/// <see cref="Scene.BeginBatch"/> it is deferred and run for the whole batch in execution order
/// (ascending <see cref="ExecutionOrderAttribute"/>, unmarked = 0, ties in creation order), each component's
/// Awake followed directly by its OnEnable.</item>
/// <item><b>OnEnable</b> runs right after Awake and whenever the component is enabled while its object is active
/// in the hierarchy (or the object becomes active while the component is enabled). <b>OnDisable</b> is its mirror:
/// the component is disabled, its object leaves the hierarchy's active part, or it is destroyed while enabled.</item>
/// <item><b>Start</b> runs once, before the component's first FixedUpdate, Update or LateUpdate, in execution order.
/// Start passes run at the beginning of each physics step, before Update and before LateUpdate, so a component
/// created or enabled during a frame starts at the next pass and joins the updates from there on.</item>
/// <item><b>FixedUpdate</b> runs every physics step (fixed length, see <see cref="Time.FixedDeltaTime"/>; the number of
/// steps a frame follows the scaled clock, bounded by <see cref="Time.MaximumDeltaTime"/>), then the physics world
/// steps and trigger and collision callbacks are delivered. <b>Update</b> runs once a frame, then invocations and
/// routines, then frame systems (tweens), then <b>LateUpdate</b>, then rendering. All three run only for enabled
/// components on active objects, in execution order.</item>
/// <item><b>Destroy</b> takes effect at the end of the frame: OnDisable (if enabled), then OnDestroy, children before
/// their parent; invocations and routines of a destroyed component end. A component that never woke (its object was
/// never active) gets no OnDestroy.</item>
/// <item>Routines stop when their owner's object is deactivated or the owner is destroyed; invocations keep running
/// while the object is inactive and end only with the owner.</item>
/// </list>
/// </summary>
public static class Lifecycle
{
    // Sorted by (Order, Sequence). A disabled component stays in place (not Live) until the list is compacted at the
    // end of the frame, so disabling never searches the list; entries added while a pass is iterating wait in
    // s_Pending so passes never see a shifting list.
    private static readonly List<Behaviour?> s_Live = new(1024);
    private static readonly List<Behaviour> s_Pending = new(64);
    private static readonly List<Behaviour> s_StartQueue = new(64);
    private static readonly List<Behaviour> s_DeferredAwake = new(256);
    private static int s_BatchDepth;
    private static bool s_HasHoles;

    internal static readonly Comparison<Behaviour> ByOrder = (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    internal static int LiveCount => s_Live.Count;

    internal static void Reset()
    {
        foreach (var b in s_Live) if (b != null) b.InLiveList = false;
        foreach (var b in s_Pending) b.InPending = false;
        s_Live.Clear();
        s_Pending.Clear();
        s_StartQueue.Clear();
        s_DeferredAwake.Clear();
        s_BatchDepth = 0;
        s_HasHoles = false;
        s_Iterating = 0;
    }

    internal static void BeginBatch() => s_BatchDepth++;

    internal static void EndBatch()
    {
        if (--s_BatchDepth > 0) return;
        // Awake can add components; keep flushing until nothing is deferred.
        while (s_DeferredAwake.Count > 0)
        {
            var batch = s_DeferredAwake.ToArray();
            s_DeferredAwake.Clear();
            Array.Sort(batch, ByOrder);
            foreach (var b in batch)
            {
                if (b.IsDestroyed || b.Awoken || !b.GameObject.ActiveInHierarchy) continue;
                AwakeAndEnable(b);
            }
        }
    }

    internal static void OnAdded(Behaviour b)
    {
        if (!b.GameObject.ActiveInHierarchy) return;
        if (s_BatchDepth > 0) { s_DeferredAwake.Add(b); return; }
        AwakeAndEnable(b);
    }

    private static void AwakeAndEnable(Behaviour b)
    {
        b.Awoken = true;
        Safe.Call(b, static x => x.Awake());
        if (b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy) Enable(b);
    }

    internal static void TryEnable(Behaviour b)
    {
        if (!b.Awoken || b.Live || !b.GameObject.ActiveInHierarchy) return;
        Enable(b);
    }

    internal static void TryDisable(Behaviour b)
    {
        if (b.Live) Disable(b);
    }

    private static void Enable(Behaviour b)
    {
        b.Live = true;
        // Still in the sorted list (disabled this frame) or already waiting: nothing to add.
        if (!b.InLiveList && !b.InPending)
        {
            b.InPending = true;
            s_Pending.Add(b);
        }
        if (!b.Started && !b.AwaitingStart) { b.AwaitingStart = true; s_StartQueue.Add(b); }
        Safe.Call(b, static x => x.OnEnable());
    }

    private static void Disable(Behaviour b)
    {
        b.Live = false;
        if (b.InLiveList) s_HasHoles = true; // dropped at the next compaction unless enabled again first
        Safe.Call(b, static x => x.OnDisable());
    }

    internal static void Activate(GameObject go)
    {
        if (s_BatchDepth > 0)
        {
            CollectAwake(go);
            return;
        }
        var list = new List<Behaviour>();
        CollectSubtree(go, list);
        foreach (var b in list)
        {
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) continue;
            if (!b.Awoken) AwakeAndEnable(b);
            else if (b.Enabled) TryEnable(b);
        }
    }

    private static void CollectAwake(GameObject go)
    {
        var list = new List<Behaviour>();
        CollectSubtree(go, list);
        foreach (var b in list)
        {
            if (!b.Awoken) s_DeferredAwake.Add(b);
            else if (b.Enabled) TryEnable(b);
        }
    }

    internal static void Deactivate(GameObject go)
    {
        var list = new List<Behaviour>();
        CollectSubtree(go, list);
        foreach (var b in list) TryDisable(b);
        foreach (var b in list) Runtime.Scheduler.StopCoroutines(b);
    }

    /// <summary>Behaviours of the object and of its descendants that are active themselves.</summary>
    private static void CollectSubtree(GameObject go, List<Behaviour> into)
    {
        foreach (var c in go.Components)
            if (c is Behaviour b) into.Add(b);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf) CollectSubtree(child, into);
        }
    }

    internal static void OnDestroying(Behaviour b, bool wasActive)
    {
        if (b.Live) Disable(b);
        s_DeferredAwake.Remove(b);
        if (b.Awoken) Safe.Call(b, static x => x.OnDestroy());
        _ = wasActive;
    }

    /// <summary>Merges components enabled since the last pass into the sorted list.</summary>
    private static void MergePending()
    {
        if (s_Pending.Count == 0 || s_Iterating > 0) return;
        Compact();
        foreach (var b in s_Pending)
        {
            b.InPending = false;
            if (!b.Live || b.InLiveList) continue;
            b.InLiveList = true;
            int lo = 0, hi = s_Live.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (ByOrder(s_Live[mid]!, b) < 0) lo = mid + 1; else hi = mid;
            }
            s_Live.Insert(lo, b);
        }
        s_Pending.Clear();
    }

    private static int s_Iterating;

    internal static void StartPass()
    {
        MergePending();
        if (s_StartQueue.Count == 0) return;
        // Starting can enable more components; repeat until the queue is empty.
        while (s_StartQueue.Count > 0)
        {
            var batch = s_StartQueue.ToArray();
            s_StartQueue.Clear();
            Array.Sort(batch, ByOrder);
            foreach (var b in batch)
            {
                b.AwaitingStart = false;
                if (b.IsDestroyed || b.Started) continue;
                if (!b.Live) continue; // starts when it is next enabled
                b.Started = true;
                Safe.Call(b, static x => x.Start());
            }
            MergePending();
        }
    }

    internal static void RequeueStartIfNeeded(Behaviour b)
    {
        if (!b.Started && !b.AwaitingStart) { b.AwaitingStart = true; s_StartQueue.Add(b); }
    }

    internal static void RunFixedUpdate()
    {
        s_Iterating++;
        for (int i = 0; i < s_Live.Count; i++)
        {
            var b = s_Live[i];
            if (b is { Live: true, Started: true } && (b.Callbacks & FrameCallbacks.FixedUpdate) != 0) Safe.Call(b, static x => x.FixedUpdate());
        }
        s_Iterating--;
    }

    internal static void RunUpdate()
    {
        s_Iterating++;
        for (int i = 0; i < s_Live.Count; i++)
        {
            var b = s_Live[i];
            if (b is { Live: true, Started: true } && (b.Callbacks & FrameCallbacks.Update) != 0) Safe.Call(b, static x => x.Update());
        }
        s_Iterating--;
    }

    internal static void RunLateUpdate()
    {
        s_Iterating++;
        for (int i = 0; i < s_Live.Count; i++)
        {
            var b = s_Live[i];
            if (b is { Live: true, Started: true } && (b.Callbacks & FrameCallbacks.LateUpdate) != 0) Safe.Call(b, static x => x.LateUpdate());
        }
        s_Iterating--;
    }

    /// <summary>Calls <paramref name="call"/> on every live component, e.g. application pause and quit.</summary>
    internal static void Broadcast(Action<Behaviour> call)
    {
        MergePending();
        s_Iterating++;
        for (int i = 0; i < s_Live.Count; i++)
        {
            var b = s_Live[i];
            if (b is { Live: true }) Safe.Call(b, call);
        }
        s_Iterating--;
    }

    internal static void Compact()
    {
        if (!s_HasHoles || s_Iterating > 0) return;
        s_Live.RemoveAll(static b =>
        {
            if (b!.Live) return false;
            b.InLiveList = false;
            return true;
        });
        s_HasHoles = false;
    }
}

/// <summary>Runs a callback and logs what it throws, so one broken component does not stop the game.</summary>
internal static class Safe
{
    /// <summary>Tests can make the loop rethrow instead of logging.</summary>
    internal static bool Rethrow;

    internal static void Call(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) when (!Rethrow)
        {
            Runtime.ReportException(b, e);
        }
    }

    internal static void Call(Action call, object? owner)
    {
        try { call(); }
        catch (Exception e) when (!Rethrow)
        {
            Runtime.ReportException(owner, e);
        }
    }
}
