/*
 * Checks that a collider's physical shape follows its component: its size, centre, scale, parent
 * and enabled state. The first test drops shapes and measures where they rest, the second casts
 * rays down on a box as it changes, and the third walks the physics library's own tree to see that
 * shapes and colliders still point at each other. Some changes are checked straight away and
 * others after a step, so the place of each Step call is part of what is tested.
 */
using System.Numerics;
using Shatterball.Engine;
using static Shatterball.Tests.Physics.PhysicsFixture;

namespace Shatterball.Tests.Physics;

public class ColliderShapeTests
{
    /// <summary>
    /// The rest height is half the shape's height times the scale: the box at scale 3 gives 0.5 / 2
    /// * 3 = 0.75, the capsule at 0.5 gives 2 / 2 * 0.5 = 0.5.
    /// </summary>
    public static TheoryData<string, float, float> Shapes => new()
    {
        // shape, uniform scale, height of the object's origin when resting on the ground
        { "sphere", 1f, 0.5f },
        { "sphere", 2f, 1f },
        { "box", 1f, 0.25f },      // size (1, 0.5, 2)
        { "box", 3f, 0.75f },
        { "capsule", 1f, 1f },     // radius 0.5, height 2, upright
        { "capsule", 0.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Collider_DroppedOnTheGround_RestsAtItsScaledSize(string shape, float scale, float restHeight)
    {
        using var host = NewHost();
        Ground(host);
        var obj = new GameObject(host, shape);
        obj.Transform.Position = new Vector3(0f, 4f, 0f);
        obj.Transform.LocalScale = new Vector3(scale);
        // Sphere and capsule keep their default sizes, so the table's heights also pin those
        // defaults. The box gets three different sides, so a mix-up of axes would show in its
        // height.
        switch (shape)
        {
            case "sphere": obj.AddComponent<SphereCollider>(); break;
            case "box": obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 2f); break;
            default: obj.AddComponent<CapsuleCollider>(); break;
        }
        var rb = obj.AddComponent<Rigidbody>();
        rb.AngularDrag = 5f; // settle upright balls and capsules quickly

        host.RunFor(4f);

        // The band is a little wider below than above, allowing up to 0.03 of sinking into the
        // ground.
        Assert.InRange(obj.Transform.Position.Y, restHeight - 0.03f, restHeight + 0.02f);
    }

    [Fact]
    public void Collider_CenterAndSize_ChangedAfterJoiningMoveTheShape()
    {
        using var host = NewHost();
        var obj = new GameObject(host, "box");
        var box = obj.AddComponent<BoxCollider>();
        // The collider joins the world in this step, so the changes below are made to a shape that
        // already exists.
        host.Step();
        var world = host.World();
        Assert.True(world.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(0.5f, hit.Point.Y, 3);

        box.Center = new Vector3(0f, 2f, 0f);
        box.Size = new Vector3(1f, 3f, 1f);
        // No step lies between the change and this ray, so the query itself must see the new
        // shape: centre 2 plus half of 3 gives 3.5.
        Assert.True(world.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal(3.5f, hit.Point.Y, 3);

        // Scale stretches the centre's offset as well as the size, and this change is given a step
        // before the ray.
        obj.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        host.Step();
        Assert.True(world.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal(7f, hit.Point.Y, 3); // centre 4, half height 3
    }

    [Fact]
    public void EveryShapeInTheWorld_FindsTheColliderItWasMadeFor_AsCollidersComeGoAndMove()
    {
        using var host = NewHost();
        Ground(host);
        var ball = Ball(host, "ball", new Vector3(0f, 2f, 0f));
        // A compound of more colliders than the body's own list is looked through for, one of them a trigger.
        var cart = new GameObject(host, "cart");
        cart.Transform.Position = new Vector3(5f, 1f, 0f);
        cart.AddComponent<Rigidbody>();
        var parts = new List<BoxCollider>();
        for (int i = 0; i < 7; i++)
        {
            var part = new GameObject(host, "part" + i);
            part.Transform.SetParent(cart.Transform, false);
            part.Transform.LocalPosition = new Vector3(i * 0.6f, 0f, 0f);
            var box = part.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f);
            box.IsTrigger = i == 3;
            parts.Add(box);
        }
        var wall = Box(host, "wall", new Vector3(-5f, 1f, 0f), new Vector3(1f, 2f, 4f));
        var world = host.World();

        // Applies pending changes, then checks each body shape in the tree three ways: it has a
        // collider, looking it up by shape id gives the same one, and that collider names this
        // shape as its current one. A shape left behind by a rebuild would fail the last check.
        void AllFound(string when)
        {
            world.Synchronize();
            int shapes = 0;
            foreach (var proxy in world.Jitter.DynamicTree.Proxies)
            {
                if (proxy is not Jitter2.Collision.Shapes.RigidBodyShape shape) continue;
                var owner = world.ColliderOf(shape);
                Assert.True(owner is not null && owner == world.ColliderOf(shape.ShapeId) && owner.Shape == shape, when);
                shapes++;
            }
            // Keeps the loop from passing on a tree that holds hardly any shapes.
            Assert.True(shapes >= 3, when);
        }

        host.Step(5);
        AllFound("built");
        // The changes differ in kind: a resize, a collider switched off, one leaving the cart's
        // body, and a moved centre on a box outside the cart.
        parts[1].Size = new Vector3(0.7f);
        parts[5].Enabled = false;
        parts[6].Transform.SetParent(null);
        wall.GetComponent<BoxCollider>()!.Center = new Vector3(0f, 0.5f, 0f);
        host.Step(5);
        AllFound("resized, switched off and taken off the cart");
        parts[5].Enabled = true;
        // The part that was on its own now joins another body, the ball's, while part 5 returns to
        // the cart.
        parts[6].Transform.SetParent(ball.Transform);
        ball.GetComponent<SphereCollider>()!.Radius = 0.7f;
        host.Step(5);
        AllFound("switched on again and put on the ball");
    }
}

