using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Shatterball.Engine;

/// <summary>
/// Which layers (0 to 31) collide, and the broad-phase filter that applies it: pairs on ignored
/// layers and every pair with a trigger in it never reach contact generation.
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
        // Resting props against each other or the ground: no lookups for a pair that can never touch.
        if (a.RigidBody is { MotionType: Jitter2.Dynamics.MotionType.Static } && b.RigidBody is { MotionType: Jitter2.Dynamics.MotionType.Static }) return false;
        var ca = world.ColliderOf(a.ShapeId);
        var cb = world.ColliderOf(b.ShapeId);
        if (ca is null || cb is null) return true;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        return Collide(ca.GameObject.Layer, cb.GameObject.Layer);
    }
}
