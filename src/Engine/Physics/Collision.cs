using System.Numerics;

namespace Halfspin.Engine;

/// <summary>One point where two colliders touch.</summary>
public struct ContactPoint
{
    public Vector3 Point;
    /// <summary>Points away from <see cref="OtherCollider"/>, into <see cref="ThisCollider"/>.</summary>
    public Vector3 Normal;
    public Collider ThisCollider;
    public Collider OtherCollider;
}

/// <summary>
/// What <see cref="Behaviour.OnCollisionEnter"/> is told about a new contact, seen from the receiving side.
/// The engine reuses the instance for the next callback: read it inside the callback, don't keep it.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] m_Contacts = new ContactPoint[4];
    private Collider? m_Collider;

    internal Collision() { }

    /// <summary>The other collider.</summary>
    public Collider Collider => m_Collider ?? throw new InvalidOperationException("Collision read outside its callback");
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.AttachedRigidbody?.Transform ?? Collider.Transform;
    /// <summary>The other collider's body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The receiver's velocity minus the other's, just before the contact began.</summary>
    public Vector3 RelativeVelocity { get; private set; }
    public int ContactCount { get; private set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return m_Contacts[index];
    }

    internal void Set(Collider self, Collider other, Vector3 relativeVelocity, ReadOnlySpan<Vector3> points,
        ReadOnlySpan<Vector3> normalsIntoSelf, float normalSign)
    {
        m_Collider = other;
        RelativeVelocity = relativeVelocity;
        ContactCount = Math.Min(points.Length, m_Contacts.Length);
        for (int i = 0; i < ContactCount; i++)
        {
            m_Contacts[i] = new ContactPoint
            {
                Point = points[i], Normal = normalsIntoSelf[i] * normalSign, ThisCollider = self, OtherCollider = other,
            };
        }
    }

    internal void Clear()
    {
        m_Collider = null;
        ContactCount = 0;
        Array.Clear(m_Contacts);
    }
}
