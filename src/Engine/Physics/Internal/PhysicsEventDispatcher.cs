/*
 * Hands the events of a physics step to game code in list order. Dispatch calls side A and then
 * side B, DeliverSide picks the collider's own object and then its body's object, and Send calls
 * the matching callback on each active behaviour there. A single Collision instance is refilled
 * before every collision callback and cleared once the list is done, so it holds no colliders
 * between steps.
 */
namespace Halfspin.Engine;

/// <summary>Delivers collected trigger and collision callbacks to the behaviours of both sides, on the main thread.</summary>
internal sealed class PhysicsEventDispatcher
{
    private readonly Collision m_Collision = new();

    internal void Dispatch(List<PhysicsEvent> events)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // Dropped when a collider was turned off by an earlier callback of this step.
            if (e.A.RegistrationId != e.RegA || e.B.RegistrationId != e.RegB) continue;
            // Both bodies are read before any callback runs, so what side A's callbacks do to the
            // attachments does not change who receives side B.
            var bodyA = e.A.Attached;
            var bodyB = e.B.Attached;
            DeliverSide(in e, e.A, bodyA, e.B, true);
            DeliverSide(in e, e.B, bodyB, e.A, false);
        }
        m_Collision.Clear();
    }

    private void DeliverSide(in PhysicsEvent e, Collider self, Rigidbody? body, Collider other, bool isA)
    {
        var own = self.GameObject;
        Send(in e, own, self, other, isA);
        // A body on an ancestor is told as well; when it shares the collider's object it is
        // skipped, or its behaviours would be called twice.
        if (body != null && !body.IsDestroyed && body.GameObject != own) Send(in e, body.GameObject, self, other, isA);
    }

    private void Send(in PhysicsEvent e, GameObject target, Collider self, Collider other, bool isA)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b || b is Collider || b is Rigidbody) continue;
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerStay: b.OnTriggerStay(other); break;
                    case PhysicsEventKind.TriggerExit: b.OnTriggerExit(other); break;
                    case PhysicsEventKind.CollisionEnter:
                        ReadOnlySpan<System.Numerics.Vector3> points = e.Points;
                        ReadOnlySpan<System.Numerics.Vector3> normals = e.NormalsIntoA;
                        // The event stores values as seen from A, so B gets both negated: a
                        // relative velocity of 5 for A is -5 for B.
                        m_Collision.Set(self, other, isA ? e.RelativeVelocity : -e.RelativeVelocity,
                            points[..e.ContactCount], normals[..e.ContactCount], isA ? 1f : -1f);
                        b.OnCollisionEnter(m_Collision);
                        break;
                }
            }
            catch (Exception ex) when (!Safe.Rethrow)
            {
                // One failing behaviour is reported and the loop goes on to the next.
                Runtime.ReportException(b, ex);
            }
        }
    }
}
