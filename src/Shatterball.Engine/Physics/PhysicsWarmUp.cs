using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Shatterball.Engine;

/// <summary>
/// Runs the physics library's contact code once in a world of its own: a ball and a box dropped onto a slab for
/// a few steps. The first contacts of a process otherwise compile the library's solver in the middle of play (a
/// build compiled ahead of time leaves out the code that depends on the processor's vector units), so a scene
/// that is about to play calls this while it loads. The world is thrown away; nothing of it reaches the host's.
/// The first call of a process costs the compiling it is there for (about 50 ms in a plain Release build); every
/// later one about 0.6 ms of the load and 360 KB of garbage, the world's arrays (load 10). It runs on the loading
/// thread, as the scene's building does.
/// </summary>
public static class PhysicsWarmUp
{
    public static void Run()
    {
        using var world = new World();
        world.SubstepCount = 2;
        world.Gravity = new Vector3(0f, -9.81f, 0f);

        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(20f, 1f, 20f));
        ground.Position = new Vector3(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;

        var ball = world.CreateRigidBody();
        ball.AddShape(new SphereShape(0.5f));
        ball.Position = new Vector3(0f, 0.45f, 0f);
        ball.Velocity = new Vector3(2f, 0f, 0f);

        var box = world.CreateRigidBody();
        box.AddShape(new BoxShape(1f));
        box.Position = new Vector3(1.2f, 0.45f, 0f);

        for (int i = 0; i < 4; i++) world.Step(0.02f, false);
    }
}
