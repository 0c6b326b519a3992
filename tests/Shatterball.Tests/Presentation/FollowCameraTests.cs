/*
 * Checks two camera scripts and two spinning components by stepping a host and comparing
 * transforms with values worked out in the test. The smoothing camera needs a single step, while
 * the others run for a second so that drift and turning rates show. Runner moves the ball in its
 * own Update, so the rigid follow is tested on a target that moves without physics.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Presentation;
using Shatterball.Tests.Navigation;

namespace Shatterball.Tests.Presentation;

public class FollowCameraTests
{
    sealed class Runner : Component
    {
        public Vector3 Velocity;
        protected internal override void Update() => Transform.Position += Velocity * Time.DeltaTime;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void MyCameraScript_EveryPhysicsStep_CoversItsShareOfTheWayAndLooksAtTheTarget(float smoothSpeed)
    {
        using var host = NavFixtures.NewHost();
        var ball = new GameObject(host, "ball");
        ball.Transform.Position = new Vector3(3f, 0.5f, 7f);
        var cam = new GameObject(host, "camera");
        var script = cam.AddComponent<MyCameraScript>();
        script.target = ball.Transform;
        script.offset = new Vector3(0f, 4f, -6f);
        script.smoothSpeed = smoothSpeed;

        host.Step();

        var wanted = ball.Transform.Position + script.offset;
        // The camera starts at the origin, so half the way is wanted * 0.5: wanted (3, 4.5, 1)
        // gives (1.5, 2.25, 0.5). At full speed it lands on the spot, hence the exact comparison.
        if (smoothSpeed == 1f) Assert.Equal(wanted, cam.Transform.Position);
        else Assert.True(Vector3.Distance(wanted * 0.5f, cam.Transform.Position) < 1e-4f);
        var toBall = Vector3.Normalize(ball.Transform.Position - cam.Transform.Position);
        Assert.True(Vector3.Dot(toBall, cam.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void CameraController_KeepsItsStartOffsetRigidly_AndNeverTurns()
    {
        using var host = NavFixtures.NewHost();
        var ball = new GameObject(host, "ball");
        ball.Transform.Position = new Vector3(1f, 0f, 1f);
        var runner = ball.AddComponent<Runner>();
        var cam = new GameObject(host, "camera");
        cam.Transform.Position = new Vector3(1f, 10f, -9f);
        cam.Transform.EulerAngles = new Vector3(45f, 0f, 0f);
        var rotation = cam.Transform.Rotation;
        cam.AddComponent<CameraController>().player = ball;

        // This step runs with the ball at rest, so the camera takes its offset (1, 10, -9) - (1,
        // 0, 1) = (0, 10, -10) before the ball starts to move.
        host.Step();
        runner.Velocity = new Vector3(5f, 0f, 2f);
        host.RunFor(1f);

        Assert.True(Vector3.Distance(ball.Transform.Position + new Vector3(0f, 10f, -10f), cam.Transform.Position) < 1e-4f);
        Assert.Equal(rotation, cam.Transform.Rotation);
    }

    [Fact]
    public void Rotators_TurnAboutTheirOwnAxisAtTheirRate()
    {
        using var host = NavFixtures.NewHost(draws: true);
        var z = new GameObject(host, "sign").AddComponent<Rotator>();
        z.speed = 90;
        var y = new GameObject(host, "fan").AddComponent<Rotator1>();
        y.speed = -45;
        // The roll tips the fan's y axis away from world y, so a turn about the world axis would
        // end in a different rotation.
        y.Transform.EulerAngles = new Vector3(0f, 0f, 90f);

        host.RunFor(1f);

        // 90 degrees a second for one second; a single decimal leaves room for rounding summed
        // over the frames.
        Assert.Equal(90f, z.Transform.EulerAngles.Z, 1);
        // About its own (tipped) y axis: the forward axis stays, roll stays.
        var expected = Rotations.Euler(0f, 0f, 90f) * Rotations.Euler(0f, -45f, 0f);
        Assert.True(Rotations.Angle(expected, y.Transform.Rotation) < 0.1f);
    }
}
