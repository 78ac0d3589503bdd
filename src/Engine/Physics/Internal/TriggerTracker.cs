using System.Runtime.InteropServices;

namespace Halfspin.Engine;

/// <summary>
/// Tracks which trigger colliders overlap which colliders and turns that into trigger callbacks.
/// <para><b>When a pair reports.</b> A trigger collider and any other collider (trigger or not) form a pair when at
/// least one of them rides on a <see cref="Rigidbody"/> (two static colliders never report, however they overlap),
/// their layers collide (<see cref="Physics.IgnoreLayerCollision"/>) and neither body has
/// <see cref="Rigidbody.DetectCollisions"/> off. Colliders on the same body never pair.</para>
/// <para><b>What is called.</b> Overlaps are tested once per physics step, in its last sub-step; after the step,
/// <see cref="Behaviour.OnTriggerEnter"/> is called on the first step a pair overlaps,
/// <see cref="Behaviour.OnTriggerStay"/> on every later step while it still overlaps, and
/// <see cref="Behaviour.OnTriggerExit"/> on the first step it no longer does. Both sides hear about it: the enabled
/// behaviours on each collider's object get the other collider, and when a collider rides on a body on another
/// object (a child collider), the behaviours on the body's object get it too.</para>
/// <para><b>Order within a step.</b> All enters, then all stays, then all exits, then collision enters; within each
/// group, pairs whose colliders were turned on earlier come first. Enters before exits means moving from one volume
/// into a touching one (a ground trigger crossing from one course mesh to the next) never looks like leaving both.</para>
/// <para><b>Turning a collider off while it overlaps.</b> Disabling a collider, deactivating its object or an
/// ancestor, destroying the collider or its object, removing or disabling the body it rides on, moving it onto
/// another body (reparenting), or switching <see cref="Collider.IsTrigger"/> all end its overlaps and contacts
/// silently: <i>no</i>
/// <see cref="Behaviour.OnTriggerExit"/> is sent to either side. If it comes back while still overlapping, that is
/// a new overlap: <see cref="Behaviour.OnTriggerEnter"/> again at the next step (and a new
/// <see cref="Behaviour.OnCollisionEnter"/> for a contact). The rule is the same for both colliders of a pair and
/// for every way of turning off, so a pickup or a one-shot prompt that disables its own collider inside
/// OnTriggerEnter gets no exit. Callbacks of the same step that are still to come and involve a collider turned off
/// by an earlier callback are dropped (both sides of one callback are still delivered together). Moving, resizing or
/// rescaling a collider keeps its overlaps. Changing an object's layer, the layer matrix or
/// <see cref="Rigidbody.DetectCollisions"/> is not turning off: the pair simply stops overlapping and gets its
/// <see cref="Behaviour.OnTriggerExit"/> at the next step.</para>
/// </summary>
internal sealed class TriggerTracker
{
    private struct Pair
    {
        public Collider A, B;
        public int RegA, RegB;
        public int FirstStep, LastStep;
    }

    private readonly Dictionary<long, Pair> m_Pairs = new(64);
    private readonly List<long> m_Ended = new(16);
    private readonly object m_Lock = new();
    private int m_Step;

    internal int PairCount => m_Pairs.Count;

    /// <summary>Both registration ids, smaller first.</summary>
    internal static long Key(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    internal void BeginStep(int step) => m_Step = step;

    // The broad-phase filter reports from inside the world step; lock in case the step ever runs multithreaded.
    internal bool SeenThisStep(long key)
    {
        lock (m_Lock) return m_Pairs.TryGetValue(key, out var p) && p.LastStep == m_Step;
    }

    internal void Report(long key, Collider a, Collider b)
    {
        lock (m_Lock)
        {
            ref var p = ref CollectionsMarshal.GetValueRefOrAddDefault(m_Pairs, key, out bool exists);
            if (!exists)
            {
                if (a.RegistrationId > b.RegistrationId) (a, b) = (b, a);
                p.A = a;
                p.B = b;
                p.RegA = a.RegistrationId;
                p.RegB = b.RegistrationId;
                p.FirstStep = m_Step;
            }
            p.LastStep = m_Step;
        }
    }

    internal void EndStep(List<PhysicsEvent> events)
    {
        int start = events.Count;
        foreach (var (key, p) in m_Pairs)
            if (p.LastStep == m_Step && p.FirstStep == m_Step)
                events.Add(PhysicsEvent.Trigger(PhysicsEventKind.TriggerEnter, key, p.A, p.RegA, p.B, p.RegB));
        SortFrom(events, start);

        start = events.Count;
        foreach (var (key, p) in m_Pairs)
            if (p.LastStep == m_Step && p.FirstStep != m_Step)
                events.Add(PhysicsEvent.Trigger(PhysicsEventKind.TriggerStay, key, p.A, p.RegA, p.B, p.RegB));
        SortFrom(events, start);

        start = events.Count;
        m_Ended.Clear();
        foreach (var (key, p) in m_Pairs)
        {
            if (p.LastStep == m_Step) continue;
            events.Add(PhysicsEvent.Trigger(PhysicsEventKind.TriggerExit, key, p.A, p.RegA, p.B, p.RegB));
            m_Ended.Add(key);
        }
        foreach (var key in m_Ended) m_Pairs.Remove(key);
        m_Ended.Clear();
        SortFrom(events, start);
    }

    /// <summary>Drops every overlap of a collider that is being turned off, without exit callbacks.</summary>
    internal void Forget(Collider c)
    {
        if (m_Pairs.Count == 0) return;
        int id = c.RegistrationId;
        m_Ended.Clear();
        foreach (var (key, p) in m_Pairs)
            if (p.RegA == id || p.RegB == id) m_Ended.Add(key);
        foreach (var key in m_Ended) m_Pairs.Remove(key);
        m_Ended.Clear();
    }

    /// <summary>Sorts the events from <paramref name="start"/> on by key (a handful per step; List.Sort would allocate).</summary>
    internal static void SortFrom(List<PhysicsEvent> events, int start)
    {
        var span = CollectionsMarshal.AsSpan(events)[start..];
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && span[j].Key > item.Key)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
    }
}
