/*
 * Checks that sphere, box and capsule colliders have the right size in the world, under object
 * scale and after changes to their own properties. One test drops each shape on the ground and
 * reads the height at which it comes to rest; the other measures a box's top with rays from above.
 * Both rely on the fixture's ground having its top at y = 0 or on the object standing at the
 * origin, so heights can be read directly.
 */
using System.Numerics;
using Shatterball.Engine;
using static Shatterball.Tests.Physics.PhysicsFixture;

namespace Shatterball.Tests.Physics;

public class ColliderShapeTests
{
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
        switch (shape)
        {
            case "sphere": obj.AddComponent<SphereCollider>(); break;
            case "box": obj.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 2f); break;
            // A shape name without its own case lands here and is tested as a capsule, so a new
            // row in Shapes needs a case as well.
            default: obj.AddComponent<CapsuleCollider>(); break;
        }
        var rb = obj.AddComponent<Rigidbody>();
        rb.AngularDrag = 5f; // settle upright balls and capsules quickly

        host.RunFor(4f);

        Assert.InRange(obj.Transform.Position.Y, restHeight - 0.03f, restHeight + 0.02f);
    }

    [Fact]
    public void Collider_CenterAndSize_ChangedAfterJoiningMoveTheShape()
    {
        using var host = NewHost();
        var obj = new GameObject(host, "box");
        var box = obj.AddComponent<BoxCollider>();
        host.Step();
        var world = host.World();
        Assert.True(world.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(0.5f, hit.Point.Y, 3);

        box.Center = new Vector3(0f, 2f, 0f);
        box.Size = new Vector3(1f, 3f, 1f);
        // No step runs between the change and this ray, so the query itself must see the new
        // shape: centre 2 plus half of 3 gives 3.5.
        Assert.True(world.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal(3.5f, hit.Point.Y, 3);

        obj.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        host.Step();
        Assert.True(world.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out hit));
        Assert.Equal(7f, hit.Point.Y, 3); // centre 4, half height 3
    }
}
