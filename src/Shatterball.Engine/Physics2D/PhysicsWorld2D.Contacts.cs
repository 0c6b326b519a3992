/*
 * Carries touch begins and ends from the solver's callbacks to the components that handle them.
 * Queue copies what a report needs out of the contact, and DeliverContacts later walks those
 * copies in order. Each one is reported from both colliders' sides, to the collider's object and,
 * if different, the object of the body it rides on. Collision reports share one instance, so it is
 * filled again before each side is delivered.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace Shatterball.Engine;

// Touch reports: the solver announces them while it is locked inside a step, so they wait in a
// list and go out once the step is over, to the components of both objects.
public sealed partial class PhysicsWorld2D
{
    readonly List<PendingContact2D> pending = new();
    readonly Collision2D report = new();

    bool OnBeginContact(Contact contact)
    {
        Queue(contact, began: true);
        // True keeps the contact enabled; false would tell the solver to drop it.
        return true;
    }

    void OnEndContact(Contact contact) => Queue(contact, began: false);

    void Queue(Contact contact, bool began)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        var item = new PendingContact2D
        {
            A = a, B = b, Began = began,
            Trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor,
        };
        // Ends and triggers skip this, so an exit report has a ContactCount of 0 and a zero
        // normal.
        if (began && !item.Trigger)
        {
            contact.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> points);
            item.Normal = normal.ToNumerics();
            item.PointCount = contact.Manifold.PointCount;
            item.Point0 = points[0].ToNumerics();
            item.Point1 = points[1].ToNumerics();
        }
        pending.Add(item);
    }

    void DeliverContacts()
    {
        // A handler may switch colliders off, which queues more ends: index, don't enumerate.
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            if (c.Trigger)
            {
                DeliverTrigger(c.A, c.B, c.Began);
                DeliverTrigger(c.B, c.A, c.Began);
            }
            else
            {
                // Read at delivery, so a velocity changed by an earlier handler in this loop shows
                // up here.
                var va = VelocityOf(c.A); var vb = VelocityOf(c.B);
                // The stored normal runs from A to B, but a receiver expects it pointing towards
                // itself. With A left of B it is (1, 0): A is given (-1, 0) and B (1, 0).
                report.Fill(c.A, c.B, vb - va, c, flipNormal: true);
                DeliverCollision(c.A, c.Began);
                report.Fill(c.B, c.A, va - vb, c, flipNormal: false);
                DeliverCollision(c.B, c.Began);
            }
        }
        // Cleared only after the loop, so touches queued by handlers still go out in this pass.
        pending.Clear();
    }

    static NVector2 VelocityOf(Collider2D c) => c.AttachedRigidbody?.body is { } b ? b.LinearVelocity.ToNumerics() : NVector2.Zero;

    void DeliverCollision(Collider2D self, bool began)
    {
        var obj = self.GameObject;
        DeliverCollision(obj, began);
        var rbObj = self.AttachedRigidbody?.GameObject;
        if (rbObj != null && rbObj != obj) DeliverCollision(rbObj, began);
    }

    void DeliverCollision(GameObject obj, bool began)
    {
        // An earlier handler may have destroyed the object since the touch was queued.
        if (obj.IsDestroyed) return;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not IContactHandler2D h || !list[i].IsActiveAndEnabled) continue;
            try
            {
                if (began) h.OnCollisionEnter2D(report); else h.OnCollisionExit2D(report);
            }
            catch (Exception e)
            {
                // A throwing handler is reported and the loop goes on, so the remaining components
                // still hear of the touch.
                Host.ReportCallbackFailure(list[i], began ? nameof(IContactHandler2D.OnCollisionEnter2D) : nameof(IContactHandler2D.OnCollisionExit2D), e);
            }
        }
    }

    void DeliverTrigger(Collider2D self, Collider2D other, bool began)
    {
        DeliverTrigger(self.GameObject, other, began);
        var rbObj = self.AttachedRigidbody?.GameObject;
        if (rbObj != null && rbObj != self.GameObject) DeliverTrigger(rbObj, other, began);
    }

    void DeliverTrigger(GameObject obj, Collider2D other, bool began)
    {
        if (obj.IsDestroyed) return;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not ITriggerHandler2D h || !list[i].IsActiveAndEnabled) continue;
            try
            {
                if (began) h.OnTriggerEnter2D(other); else h.OnTriggerExit2D(other);
            }
            catch (Exception e)
            {
                Host.ReportCallbackFailure(list[i], began ? nameof(ITriggerHandler2D.OnTriggerEnter2D) : nameof(ITriggerHandler2D.OnTriggerExit2D), e);
            }
        }
    }
}
