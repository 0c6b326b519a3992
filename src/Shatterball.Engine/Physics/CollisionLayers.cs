using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Shatterball.Engine;

/// <summary>
/// Which layers (0 to 31) collide, and the broad-phase filter that applies it: pairs on ignored
/// layers and every pair with a trigger in it never reach contact generation, and a sphere against a box
/// gets its contact from <see cref="SphereBoxContact"/> instead of the library's general test.
/// </summary>
internal sealed class CollisionLayers : IBroadPhaseFilter
{
    readonly PhysicsWorld3D world;
    readonly uint[] masks = new uint[32];

    public CollisionLayers(PhysicsWorld3D world)
    {
        this.world = world;
        Array.Fill(masks, uint.MaxValue);
    }

    static int Clamp(int layer) => (uint)layer < 32u ? layer : 0;

    public bool Collide(int a, int b) => (masks[Clamp(a)] & (1u << Clamp(b))) != 0;

    public void SetIgnored(int a, int b, bool ignore)
    {
        a = Clamp(a);
        b = Clamp(b);
        if (ignore)
        {
            masks[a] &= ~(1u << b);
            masks[b] &= ~(1u << a);
        }
        else
        {
            masks[a] |= 1u << b;
            masks[b] |= 1u << a;
        }
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return true;
        // Two bodies that nothing pushes (resting props, the ground, code-moved cars): no contact could move
        // either, so the pair needs no test (and, as with kinematic bodies elsewhere, reports no contact).
        if (a.RigidBody is { MotionType: not Jitter2.Dynamics.MotionType.Dynamic } && b.RigidBody is { MotionType: not Jitter2.Dynamics.MotionType.Dynamic }) return false;
        var ca = world.ColliderOf(a);
        var cb = world.ColliderOf(b);
        if (ca is null || cb is null) return true;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        if (!Collide(ca.GameObject.Layer, cb.GameObject.Layer)) return false;
        // A ball against a box gets its exact contact here; the library's general test handles the rest.
        return !SphereBoxContact.TryHandle(world.Jitter, a, b);
    }
}
