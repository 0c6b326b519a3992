/*
 * Checks the chase camera's three modes and the simpler side camera by moving a target or feeding
 * input for some frames, then reading the camera's position and angles. Chase wires a target, a
 * mount on it and the camera in one construction pass, so the fields are set before the camera
 * wakes. Frames last 0.02 s, which turns the loop counts below into seconds: 240 frames are 4.8 s.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Vehicles;

namespace Shatterball.Tests.Vehicles;

public class VehicleCameraTests
{
    sealed class Chase : IDisposable
    {
        public readonly VehicleFixture F = new();
        public readonly MyVehicleCameraController Cam;
        public readonly Transform Target, Mount;

        public Chase(MyVehicleCameraController.Mode mode)
        {
            (Cam, Target, Mount) = F.Build(() =>
            {
                var target = new GameObject(F.Host, "Car").Transform;
                var mount = new GameObject(F.Host, "Mount").Transform;
                mount.SetParent(target, false);
                // As a child of the target the mount moves with it, 6 behind on x and 2 up, and
                // the 90 degree turn makes it look along +x.
                mount.LocalPosition = new Vector3(-6, 2, 0);
                mount.LocalRotation = Rotations.Euler(0, 90, 0);
                var cam = new GameObject(F.Host, "Chase Camera").AddComponent<MyVehicleCameraController>();
                cam.target = target;
                cam.targetFixedPosition = mount;
                cam.mode = mode;
                return (cam, target, mount);
            });
        }

        /// <summary>
        /// Turns the orbit by mouseY on each of the given frames. The finger has to move as well,
        /// hence the one pixel per frame, because a still finger does not turn the camera; the
        /// amount comes from the axis, not from the pixels.
        /// </summary>
        public void Drag(float mouseY, int frames)
        {
            F.Input.TouchDown(new Vector2(600, 300));
            F.Steps(1);
            for (int i = 0; i < frames; i++)
            {
                F.Input.TouchMove(new Vector2(600 + i + 1, 300));
                F.Input.SetAxis(InputAxes.MouseY, mouseY);
                F.Steps(1);
            }
            // The axis is cleared before the last step so that lifting the finger adds no further
            // turn.
            F.Input.ClearAxis(InputAxes.MouseY);
            F.Input.TouchUp();
            F.Steps(1);
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Orbit_ClampsThePitch_AndTheExcessDragMustBeUndoneFirst()
    {
        using var c = new Chase(MyVehicleCameraController.Mode.MouseOrbit);
        c.Drag(mouseY: -4f, frames: 10);      // each frame yVal += 4 × 2.5
        // yVal goes from 0 to 10 × 4 × 2.5 = 100 without a limit; only m_orbitY stops at 80.
        Assert.Equal(100f, c.Cam.yVal, 3);
        Assert.Equal(80f, c.Cam.m_orbitY, 3);

        c.Drag(mouseY: 4f, frames: 1);        // back by 10: still beyond the limit
        Assert.Equal(90f, c.Cam.yVal, 3);
        Assert.Equal(80f, c.Cam.m_orbitY, 3);

        c.Drag(mouseY: 4f, frames: 2);
        Assert.Equal(70f, c.Cam.yVal, 3);
        Assert.Equal(70f, c.Cam.m_orbitY, 3);
    }

    [Fact]
    public void Orbit_StillFingerOrTwoFingers_DoNotTurn_AndDistanceIsClamped()
    {
        using var c = new Chase(MyVehicleCameraController.Mode.MouseOrbit);
        c.F.Input.TouchDown(new Vector2(100, 100), 0);
        c.F.Input.SetAxis(InputAxes.MouseX, 3f);
        c.F.Steps(3); // held still
        c.F.Input.TouchDown(new Vector2(300, 100), 1);
        c.F.Input.TouchMove(new Vector2(120, 100), 0);
        c.F.Steps(1); // moving, but two fingers
        Assert.Equal(0f, c.Cam.xVal);
        c.F.Input.Scroll = -100f;
        c.F.Steps(1);
        Assert.Equal(50f, c.Cam.orbitSettings.distance);
    }

    [Fact]
    public void Orbit_FirstSwitch_ZoomsOutFromTheVehicle()
    {
        using var c = new Chase(MyVehicleCameraController.Mode.SmoothFollow);
        c.F.Steps(1);
        c.F.Input.Tap(Key.C);
        c.F.Steps(1);
        Assert.Equal(MyVehicleCameraController.Mode.MouseOrbit, c.Cam.mode);
        float first = Vector3.Distance(c.Cam.Transform.Position, c.Target.Position);
        // The camera starts close to the vehicle after the switch and gets these 30 frames, 0.6 s,
        // to draw back.
        c.F.Steps(30);
        float later = Vector3.Distance(c.Cam.Transform.Position, c.Target.Position);
        Assert.InRange(first, 0.1f, 1.5f);
        Assert.True(later > 7f, $"distance after half a second {later}");
    }

    [Fact]
    public void ModeKey_CyclesTheThreeModes_ScreenButtonGoesToFixedFromOrbit()
    {
        using var c = new Chase(MyVehicleCameraController.Mode.SmoothFollow);
        var seen = new List<MyVehicleCameraController.Mode>();
        // The second step separates the taps; the mode is recorded right after the frame that saw
        // the key.
        for (int i = 0; i < 3; i++) { c.F.Input.Tap(Key.C); c.F.Steps(1); seen.Add(c.Cam.mode); c.F.Steps(1); }
        Assert.Equal(new[] { MyVehicleCameraController.Mode.MouseOrbit, MyVehicleCameraController.Mode.Fixed, MyVehicleCameraController.Mode.SmoothFollow }, seen);

        // The screen button swaps SmoothFollow and Fixed and skips MouseOrbit; it acts at once, so
        // no step is needed.
        c.Cam.ChangeCameraView();
        Assert.Equal(MyVehicleCameraController.Mode.Fixed, c.Cam.mode);
        c.Cam.ChangeCameraView();
        Assert.Equal(MyVehicleCameraController.Mode.SmoothFollow, c.Cam.mode);
        c.Cam.mode = MyVehicleCameraController.Mode.MouseOrbit;
        c.Cam.ChangeCameraView();
        Assert.Equal(MyVehicleCameraController.Mode.Fixed, c.Cam.mode);
    }

    [Fact]
    public void Fixed_SitsOnTheMount_OrOnTheTargetWithoutOne()
    {
        using var c = new Chase(MyVehicleCameraController.Mode.Fixed);
        c.Target.Position = new Vector3(10, 1, 0);
        c.F.Steps(1);
        // The mount's world position is (10 - 6, 1 + 2, 0) = (4, 3, 0), as the target is not
        // rotated.
        Assert.Equal(c.Mount.Position, c.Cam.Transform.Position);
        Assert.True(Rotations.Angle(c.Mount.Rotation, c.Cam.Transform.Rotation) < 0.01f);
        c.Cam.targetFixedPosition = null;
        c.F.Steps(1);
        Assert.Equal(c.Target.Position, c.Cam.Transform.Position);
    }

    [Fact]
    public void SmoothFollow_TurnsBehindTheDirectionOfTravel_SlowTargetKeepsTheHeading()
    {
        using var c = new Chase(MyVehicleCameraController.Mode.SmoothFollow);
        c.F.Steps(1);
        // 10 units a second along +x, a heading of 90 degrees, for 4.8 s so that the smoothed
        // angle has time to arrive.
        for (int i = 0; i < 240; i++) { c.Target.Position += new Vector3(10f * c.F.Host.Time.FrameDeltaTime, 0, 0); c.F.Steps(1); }
        Assert.Equal(90f, c.Cam.m_smoothTargetAngle, 0);
        var behind = c.Target.Position - c.Cam.Transform.Position;
        Assert.True(behind.X > 9f, $"camera sits behind along -x: {behind}");

        // Moving along +z would mean a heading of 0, but 0.5 units a second is too slow to count,
        // so the angle stays at 90.
        for (int i = 0; i < 60; i++) { c.Target.Position += new Vector3(0, 0, 0.5f * c.F.Host.Time.FrameDeltaTime); c.F.Steps(1); }
        Assert.Equal(90f, c.Cam.m_smoothTargetAngle, 0);
    }

    [Fact]
    public void SmoothFollow_WithoutFollowVelocity_SitsBehindTheVehiclesFacingWhenReversing()
    {
        using var c = new Chase(MyVehicleCameraController.Mode.SmoothFollow);
        c.Cam.smoothFollowSettings.followVelocity = false;
        c.Target.Rotation = Rotations.Euler(0, 90, 0);
        // The target faces +x but moves along -x. Following the velocity would turn the camera to
        // the other side; with that off it keeps to the facing of 90 degrees.
        for (int i = 0; i < 240; i++) { c.Target.Position -= new Vector3(5f * c.F.Host.Time.FrameDeltaTime, 0, 0); c.F.Steps(1); }
        Assert.Equal(90f, c.Cam.m_smoothTargetAngle, 2);
        Assert.True(c.Cam.Transform.Position.X < c.Target.Position.X - 9f);
    }

    [Fact]
    public void CameraControl_CentresTheTarget_LessTheOffset()
    {
        using var f = new VehicleFixture();
        var (control, target) = f.Build(() =>
        {
            var cam = new GameObject(f.Host, "Side Camera");
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().Orthographic = true;
            var cc = cam.AddComponent<CameraControl>();
            var t = new GameObject(f.Host, "Car").Transform;
            t.Position = new Vector3(12, 3, 0);
            cc.target = t;
            cc.offset = new Vector3(-2, -1, 0);
            return (cc, t);
        });
        f.Steps(10);
        // Part of the way after 10 steps: the camera glides rather than jumping to 14.
        Assert.InRange(control.Transform.Position.X, 1f, 13f);
        f.Steps(150);
        // Target minus offset: 12 - (-2) = 14 and 3 - (-1) = 4, while z keeps the camera's own
        // -10.
        Assert.Equal(14f, control.Transform.Position.X, 2);
        Assert.Equal(4f, control.Transform.Position.Y, 2);
        Assert.Equal(-10f, control.Transform.Position.Z, 3);
    }
}
