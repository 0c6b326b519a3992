using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Vehicles;

/// <summary>
/// Turns touches into the vehicle's inputs. The seven controls are 2D colliders standing in the world
/// in front of the camera; a touch presses a control when its point, taken into the world, lands on
/// that collider. Pedal and tilt values stay in the vehicle until a touch begins or ends on a control,
/// so a finger that slides off the gas keeps the throttle open. Tilt may come from the device's
/// accelerometer instead. Restart rights the vehicle and lifts it clear of the ground if its wheels
/// would be left inside it.
/// </summary>
public sealed class MobileControl : Component
{
    public bool accelerometer;
    public float sensibility = 0.2f;
    public Collider2D? forwardsBtn;
    public Collider2D? backwardsBtn;
    public Collider2D? tiltForwardsBtn;
    public Collider2D? tiltBackwardsBtn;
    public Collider2D? nextGearsBtn;
    public Collider2D? previousGearBtn;
    public Collider2D? restartBtn;
    public SimpleControlVehicle? vehicleScript;

    PhysicsWorld2D world = null!;

    protected override void Awake()
    {
        vehicleScript = GetComponent<SimpleControlVehicle>();
        world = Host.GetSystem<PhysicsWorld2D>();
    }

    protected override void Start()
    {
        if (forwardsBtn is null || backwardsBtn is null || tiltForwardsBtn is null || tiltBackwardsBtn is null || restartBtn is null)
            Log.Warning("Collider2D not assigned.", GameObject);
    }

    protected override void Update()
    {
        if (vehicleScript is null) return;
        // Cleared once a frame, then set by any touch that ended on a gear control: a finger held
        // elsewhere must not undo another finger's tap, whichever of them the list gives first.
        vehicleScript.nextGear = false;
        vehicleScript.backGear = false;
        var camera = Camera.Main(Host);
        for (int i = 0; i < Input.TouchCount; i++)
        {
            if (camera is null) break;
            var touch = Input.GetTouch(i);
            var w = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0f));
            var p = new Vector2(w.X, w.Y);
            HorizontalDirection(p, i);
            GearInput(p, i);
            if (!accelerometer) VerticalDirection(p, i);
            restartButton(p, i);
        }
        if (accelerometer) VerticalDirectionAccelerometer();
    }

    bool Under(Collider2D? control, Vector2 point) => control != null && world.OverlapPoint(point) == control;

    // The phase of the touch at that place in this frame's list; a stale index changes nothing.
    TouchPhase PhaseOf(int position) => (uint)position < (uint)Input.TouchCount ? Input.GetTouch(position).Phase : TouchPhase.Stationary;

    public void HorizontalDirection(Vector2 touchPosition, int position)
    {
        var touchPhase = PhaseOf(position);
        if (Under(forwardsBtn, touchPosition))
        {
            if (touchPhase == TouchPhase.Began) vehicleScript!.horizontal = 1;
            else if (touchPhase == TouchPhase.Ended) vehicleScript!.horizontal = 0;
        }
        if (Under(backwardsBtn, touchPosition))
        {
            if (touchPhase == TouchPhase.Began) vehicleScript!.horizontal = -1;
            else if (touchPhase == TouchPhase.Ended) vehicleScript!.horizontal = 0;
        }
    }

    public void VerticalDirection(Vector2 touchPosition, int position)
    {
        var touchPhase = PhaseOf(position);
        if (Under(tiltForwardsBtn, touchPosition))
        {
            if (touchPhase == TouchPhase.Began) vehicleScript!.vertical = 1;
            else if (touchPhase == TouchPhase.Ended) vehicleScript!.vertical = 0;
        }
        if (Under(tiltBackwardsBtn, touchPosition))
        {
            if (touchPhase == TouchPhase.Began) vehicleScript!.vertical = -1;
            else if (touchPhase == TouchPhase.Ended) vehicleScript!.vertical = 0;
        }
    }

    public void GearInput(Vector2 touchPosition, int position)
    {
        if (PhaseOf(position) != TouchPhase.Ended) return;
        if (Under(nextGearsBtn, touchPosition)) vehicleScript!.nextGear = true;
        if (Under(previousGearBtn, touchPosition)) vehicleScript!.backGear = true;
    }

    public void restartButton(Vector2 touchPosition, int position)
    {
        if (PhaseOf(position) == TouchPhase.Ended && Under(restartBtn, touchPosition))
            VehicleRighting.Right(vehicleScript!);
    }

    public void VerticalDirectionAccelerometer()
    {
        float a = Input.Acceleration.X;
        vehicleScript!.vertical = a > sensibility ? 1 : a < -sensibility ? -1 : 0;
    }
}
