/*
 * Checks a sphere against a box in the arrangements where an offset or a turn could be lost: a
 * turned box, a shifted box, a sphere away from its body's origin and a slanted wall. The first
 * test lets a ball settle and compares its height; the second follows a rolling ball step by step
 * and measures its distance from the wall's face. Both use the fixture's ground, whose top is at y
 * = 0.
 */
using System.Numerics;
using Shatterball.Engine;
using static Shatterball.Tests.Physics.PhysicsFixture;

namespace Shatterball.Tests.Physics;

public class SphereBoxContactTests
{
    /// <summary>
    /// restY is the surface height plus the radius of 0.5: the ground gives 0.5, a box with its top
    /// at 1 gives 1.5, and one shifted up by 1 gives 2.5.
    /// </summary>
    [Theory]
    [InlineData("ground", 0f, 0f, 0.5f)]
    [InlineData("turned box", 45f, 0f, 1.5f)]
    [InlineData("box off its centre", 0f, 1f, 2.5f)]
    [InlineData("ball off its body's centre", 0f, 0f, 1.5f)]
    public void BallDroppedOnABox_ComesToRestOnItsTop(string what, float yaw, float centreY, float restY)
    {
        using var host = NewHost();
        Ground(host);
        Rigidbody ball;
        // Two names steer the setup: "ground" leaves out the box and the last one builds the
        // offset ball. The others are only labels.
        if (what != "ground")
        {
            var box = new GameObject(host, "box");
            box.Transform.Position = new Vector3(0f, 0.5f, 0f);
            box.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
            var collider = box.AddComponent<BoxCollider>();
            collider.Size = new Vector3(3f, 1f, 3f);
            collider.Center = new Vector3(0f, centreY, 0f);
        }
        if (what == "ball off its body's centre")
        {
            // The sphere sits on a child 1 m above the body's own origin.
            var body = new GameObject(host, "ball");
            body.Transform.Position = new Vector3(0.4f, 3f, -0.3f);
            var model = new GameObject(host, "model");
            model.Transform.SetParent(body.Transform, false);
            model.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            model.AddComponent<SphereCollider>().Radius = 0.5f;
            ball = body.AddComponent<Rigidbody>();
            // restY is the height of the sphere's centre, but the assertion reads the body's
            // origin, which is 1 m lower.
            restY -= 1f;
        }
        else ball = Ball(host, "ball", new Vector3(0.4f, 4f, -0.3f));

        host.RunFor(3f);

        Assert.InRange(ball.Transform.Position.Y, restY - 0.03f, restY + 0.03f);
        Assert.InRange(ball.Velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void BallRolledIntoATurnedWall_StopsAtItsFace_AndSlidesAlongIt()
    {
        using var host = NewHost();
        Ground(host);
        var wall = new GameObject(host, "wall");
        wall.Transform.Position = new Vector3(0f, 1f, 5f);
        wall.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 2f, 1f);
        var ball = Ball(host, "ball", new Vector3(0f, 0.5f, 0f));
        host.Step();
        ball.Velocity = new Vector3(0f, 0f, 6f);

        float nearest = float.PositiveInfinity;
        // The wall's outward normal on the ball's side. It uses the same 30 degree yaw as the
        // wall, so the two angles must change together.
        var normal = Vector3.Transform(-Vector3.UnitZ, Rotations.Euler(0f, 30f, 0f));
        // About 5.2 of the 6 m/s is aimed at the wall (6 × cos 30°), and the gap along the normal
        // is about 3.3 m. The touch comes after some 0.64 s, well within these 2 s, and the rest
        // is sliding.
        for (int i = 0; i < 100; i++)
        {
            host.Step();
            // Distance of the ball's centre from the wall's near face (half a metre thick).
            float d = Vector3.Dot(ball.Transform.Position - wall.Transform.Position, normal) - 0.5f;
            nearest = MathF.Min(nearest, d);
        }
        Assert.InRange(nearest, 0.4f, 0.6f); // touched, never sank in
        var after = ball.Velocity with { Y = 0f };
        var along = Vector3.Cross(Vector3.UnitY, normal);
        Assert.InRange(Vector3.Dot(after, normal), -0.05f, 1f); // not into the wall
        // Abs accepts either direction along the wall. A ball at a dead stop fails too, as
        // normalizing zero gives NaN.
        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(after), along)) > 0.95f, $"moving {after} after the touch");
        // Sliding along the face for many steps must still count as one contact.
        Assert.Equal(1, ball.GetComponent<Hearing>()!.ContactsWith("wall"));
    }
}
