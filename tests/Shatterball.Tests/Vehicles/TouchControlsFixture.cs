/*
 * Gives touch tests a vehicle, a camera and named button colliders, so that a test can press a
 * screen pixel and watch the vehicle respond. The constructor makes them all inside one
 * VehicleFixture.Build call and then runs a frame. Button files each collider under its name, and
 * At turns that name into the pixel to press through Input. The host belongs to the inner
 * VehicleFixture, so disposing this object disposes that.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Sound;
using Shatterball.Game.Vehicles;

namespace Shatterball.Tests.Vehicles;

/// <summary>
/// A floating vehicle driven by the seven on-screen controls: trigger boxes in front of an
/// orthographic main camera, the way the driving scenes lay them out.
/// </summary>
sealed class TouchControlsFixture : IDisposable
{
    public readonly VehicleFixture F = new();
    public readonly SimpleControlVehicle Vehicle;
    public readonly MobileControl Controls;
    public readonly Camera Camera;
    readonly Dictionary<string, Collider2D> buttons = new();

    public TouchControlsFixture(Action<SimpleControlVehicle>? vehicle = null, Action<MobileControl>? controls = null)
    {
        (Vehicle, Controls, Camera) = F.Build(() =>
        {
            var cam = new GameObject(F.Host, "Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0, 0, -10);
            var camera = cam.AddComponent<Camera>();
            camera.Orthographic = true;
            camera.OrthographicSize = 5f;

            var obj = new GameObject(F.Host, "Vehicle");
            var rb = obj.AddComponent<Rigidbody2D>();
            rb.GravityScale = 0f;
            obj.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.5f);
            var v = obj.AddComponent<SimpleControlVehicle>();
            v.wheels = new List<GameObject?>();
            v.engineSound = EngineSound.Clip;
            // Runs after the defaults above, so a test can override them, but before MobileControl
            // is added to the object.
            vehicle?.Invoke(v);
            var mc = obj.AddComponent<MobileControl>();
            mc.forwardsBtn = Button(cam, "Gas", 6, -3);
            mc.backwardsBtn = Button(cam, "Brake", -6, -3);
            mc.tiltForwardsBtn = Button(cam, "TiltForwards", 3, -3);
            mc.tiltBackwardsBtn = Button(cam, "TiltBackwards", -3, -3);
            mc.nextGearsBtn = Button(cam, "NextGear", 6, 3);
            mc.previousGearBtn = Button(cam, "PreviousGear", -6, 3);
            mc.restartBtn = Button(cam, "Restart", 0, 3);
            // Runs once the seven buttons are assigned, so a test can replace or unset one before
            // the objects wake.
            controls?.Invoke(mc);
            return (v, mc, camera);
        });
        // Lets Start run before a test presses anything.
        F.Steps(1);
    }

    Collider2D Button(GameObject camera, string name, float x, float y)
    {
        var b = new GameObject(F.Host, name);
        b.Transform.SetParent(camera.Transform, false);
        // The position is relative to the camera, so the buttons move with it; from a camera at z
        // -10 they sit at world z -5.
        b.Transform.LocalPosition = new Vector3(x, y, 5f);
        var box = b.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.5f, 1.5f);
        box.IsTrigger = true;
        buttons[name] = box;
        return box;
    }

    /// <summary>The screen pixel at the middle of a control.</summary>
    public Vector2 At(string control)
    {
        // The name must be one passed to Button, such as "Gas"; another name throws
        // KeyNotFoundException.
        var s = Camera.WorldToScreenPoint(buttons[control].Transform.Position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A screen pixel on no control.</summary>
    public Vector2 Nowhere => new(640, 360);

    public ScriptedInput Input => F.Input;

    public void Frames(int n = 1) => F.Steps(n);

    public void Dispose() => F.Dispose();
}
