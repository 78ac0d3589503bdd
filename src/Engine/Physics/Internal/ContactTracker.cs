using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Halfspin.Engine;

/// <summary>
/// Turns Jitter2's contacts into <see cref="Behaviour.OnCollisionEnter"/> per pair of colliders. Jitter2 drops and
/// re-creates contacts as a body slides (one per mesh triangle, and a contact can lapse for a step while sliding),
/// so a pair counts as still touching until it has had no contact for <see cref="GraceSteps"/> steps in a row.
/// Contacts of a collider that is turned off are forgotten (see <see cref="TriggerTracker"/>).
/// </summary>
internal sealed class ContactTracker
{
    internal const int GraceSteps = 3;

    // Bits 0-3: contacts still intact after the step; bits 4-7: contacts the solver used in it. A sliding contact
    // can be used and then dropped within one step, so either counts as touching.
    private const uint UsedMask = ContactData.MaskContactAll | (ContactData.MaskContactAll << 4);

    private struct Pair
    {
        public int RegA, RegB;
        public int LastStep;
    }

    private readonly Dictionary<long, Pair> m_Pairs = new(32);
    private readonly List<long> m_Ended = new(8);

    internal int PairCount => m_Pairs.Count;

    /// <summary>After each sub-step: marks the pairs in contact and adds an event for each new one.</summary>
    internal void Collect(PhysicsWorld world, int step, List<PhysicsEvent> events)
    {
        var bodies = world.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i].Body!;
            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & UsedMask) == 0) continue;
                var a = PhysicsWorld.ColliderOf(arbiter.Body1, data.Key.Key1);
                var b = PhysicsWorld.ColliderOf(arbiter.Body2, data.Key.Key2);
                if (a == null || b == null || a.IsTrigger || b.IsTrigger) continue;
                long key = TriggerTracker.Key(a.RegistrationId, b.RegistrationId);
                if (Touch(key, a.RegistrationId, b.RegistrationId, step)) events.Add(Describe(key, a, b, arbiter, ref data));
            }
        }
    }

    /// <summary>Marks the pair as touching in this step; true when it was not touching before.</summary>
    internal bool Touch(long key, int regA, int regB, int step)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(m_Pairs, key, out bool exists);
        pair.LastStep = step;
        if (exists) return false;
        pair.RegA = regA;
        pair.RegB = regB;
        return true;
    }

    /// <summary>After the step: puts the step's new contacts in pair order and forgets pairs apart long enough.</summary>
    internal void EndStep(int step, List<PhysicsEvent> events)
    {
        TriggerTracker.SortFrom(events, 0);

        m_Ended.Clear();
        foreach (var (key, pair) in m_Pairs)
            if (step - pair.LastStep > GraceSteps) m_Ended.Add(key);
        foreach (var key in m_Ended) m_Pairs.Remove(key);
        m_Ended.Clear();
    }

    private static PhysicsEvent Describe(long key, Collider a, Collider b, Arbiter arbiter, ref ContactData data)
    {
        var e = new PhysicsEvent
        {
            Kind = PhysicsEventKind.CollisionEnter, Key = key, A = a, B = b, RegA = a.RegistrationId, RegB = b.RegistrationId,
            RelativeVelocity = VelocityOf(a) - VelocityOf(b),
        };
        var origin = arbiter.Body1.Data.Position;
        uint mask = data.UsageMask | (data.UsageMask >> 4);
        int n = 0;
        // The contact normal points from body 1 (A's) towards body 2 (B's); we keep normals pointing into A.
        if ((mask & ContactData.MaskContact0) != 0) Add(ref e, ref n, origin, data.Contact0);
        if ((mask & ContactData.MaskContact1) != 0) Add(ref e, ref n, origin, data.Contact1);
        if ((mask & ContactData.MaskContact2) != 0) Add(ref e, ref n, origin, data.Contact2);
        if ((mask & ContactData.MaskContact3) != 0) Add(ref e, ref n, origin, data.Contact3);
        e.ContactCount = n;
        return e;
    }

    private static void Add(ref PhysicsEvent e, ref int n, Jitter2.LinearMath.JVector origin, in ContactData.Contact contact)
    {
        e.Points[n] = (origin + contact.RelativePosition1).ToNumerics();
        e.NormalsIntoA[n] = -contact.Normal.ToNumerics();
        n++;
    }

    private static System.Numerics.Vector3 VelocityOf(Collider c) =>
        c.Attached is { } rb ? rb.VelocityBeforeStep : System.Numerics.Vector3.Zero;

    internal void Forget(Collider c)
    {
        if (m_Pairs.Count == 0) return;
        int id = c.RegistrationId;
        m_Ended.Clear();
        foreach (var (key, pair) in m_Pairs)
            if (pair.RegA == id || pair.RegB == id) m_Ended.Add(key);
        foreach (var key in m_Ended) m_Pairs.Remove(key);
        m_Ended.Clear();
    }
}
