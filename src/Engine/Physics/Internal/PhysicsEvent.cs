using System.Numerics;
using System.Runtime.CompilerServices;

namespace Halfspin.Engine;

internal enum PhysicsEventKind : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
}

[InlineArray(4)]
internal struct ContactVectors
{
    private Vector3 m_Element;
}

/// <summary>A callback collected during a physics step, delivered after the step.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    /// <summary>The pair's key: both registration ids, smaller first. Events of one kind are delivered in key order.</summary>
    public long Key;
    public Collider A, B;
    public int RegA, RegB;

    // Collision enter only.
    /// <summary>A's velocity minus B's, before the step.</summary>
    public Vector3 RelativeVelocity;
    public int ContactCount;
    public ContactVectors Points;
    /// <summary>Contact normals pointing out of B into A.</summary>
    public ContactVectors NormalsIntoA;

    public static PhysicsEvent Trigger(PhysicsEventKind kind, long key, Collider a, int regA, Collider b, int regB) =>
        new() { Kind = kind, Key = key, A = a, B = b, RegA = regA, RegB = regB };
}
