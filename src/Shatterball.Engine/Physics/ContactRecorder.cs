using System.Numerics;
using Jitter2.Dynamics;

namespace Shatterball.Engine;

/// <summary>
/// Collects the contact pairs that begin during a world step (with their points and normals as they
/// were when the pair was found) and hands them to both objects after the step.
/// </summary>
internal sealed class ContactRecorder
{
    struct Begun
    {
        public Collider A, B;
        public Vector3 VelocityA, VelocityB;
        public int First, Count;
    }

    /// <summary>One contact: a point on each collider's surface and the normal from A towards B.</summary>
    struct Point
    {
        public Vector3 OnA, OnB, Normal;
    }

    readonly PhysicsWorld3D world;
    readonly List<Begun> begun = new();
    readonly List<Point> points = new();
    Arbiter? last;
    bool stepping;

    public readonly Action<Arbiter> OnBeginCollide;

    public ContactRecorder(PhysicsWorld3D world)
    {
        this.world = world;
        OnBeginCollide = Record;
    }

    public int PendingCount => begun.Count;

    public void BeginStep()
    {
        stepping = true;
        last = null;
    }

    public void EndStep()
    {
        stepping = false;
        last = null;
    }

    // The library raises the event on both bodies of a new pair, one right after the other.
    void Record(Arbiter arbiter)
    {
        if (!stepping || ReferenceEquals(arbiter, last)) return;
        last = arbiter;
        ref var data = ref arbiter.Handle.Data;
        var a = world.ColliderOf(data.Key.Key1);
        var b = world.ColliderOf(data.Key.Key2);
        if (a is null || b is null) return;
        if (a.Body?.Body != arbiter.Body1) (a, b) = (b, a);

        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        Vector3 p1 = body1.Position, p2 = body2.Position;
        int first = points.Count;
        for (int i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (1u << i)) == 0) continue;
            ref var c = ref Contact(ref data, i);
            points.Add(new Point
            {
                OnA = p1 + (Vector3)c.RelativePosition1,
                OnB = p2 + (Vector3)c.RelativePosition2,
                Normal = c.Normal,
            });
        }
        begun.Add(new Begun
        {
            A = a, B = b,
            VelocityA = body1.Velocity, VelocityB = body2.Velocity,
            First = first, Count = points.Count - first,
        });
    }

    static ref ContactData.Contact Contact(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    /// <summary>
    /// Each side hears of the other collider, with the points on the other's surface and normals
    /// pointing from the other towards itself; the relative velocity is its own minus the other's.
    /// </summary>
    public void Deliver()
    {
        // Handlers may teleport, disable or destroy; none of that touches these buffers.
        for (int i = 0; i < begun.Count; i++)
        {
            var e = begun[i];
            if (e.Count == 0) continue;
            if (Wants(e.A)) Send(e.A, Report(e, towardsA: true));
            if (Wants(e.B)) Send(e.B, Report(e, towardsA: false));
        }
        begun.Clear();
        points.Clear();
    }

    Collision Report(in Begun e, bool towardsA)
    {
        Span<ContactPoint> result = stackalloc ContactPoint[Collision.MaxContacts];
        int count = Math.Min(e.Count, Collision.MaxContacts);
        for (int k = 0; k < count; k++)
        {
            var p = points[e.First + k];
            float separation = Vector3.Dot(p.OnB - p.OnA, p.Normal);
            result[k] = towardsA
                ? new ContactPoint(p.OnB, -p.Normal, separation)
                : new ContactPoint(p.OnA, p.Normal, separation);
        }
        return towardsA
            ? new Collision(e.B, result[..count], e.VelocityA - e.VelocityB)
            : new Collision(e.A, result[..count], e.VelocityB - e.VelocityA);
    }

    static bool Wants(Collider self)
    {
        if (ContactListeners.Wants(self.GameObject)) return true;
        var owner = self.AttachedRigidbody?.GameObject;
        return owner != null && owner != self.GameObject && ContactListeners.Wants(owner);
    }

    /// <summary>To the collider's object, and to its rigid body's object when that is another one.</summary>
    internal static void Send(Collider self, in Collision collision)
    {
        var obj = self.GameObject;
        if (!obj.IsDestroyed) ContactListeners.ContactBegin(obj, collision);
        var owner = self.AttachedRigidbody?.GameObject;
        if (owner != null && owner != obj && !owner.IsDestroyed) ContactListeners.ContactBegin(owner, collision);
    }
}
