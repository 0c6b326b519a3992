using Shatterball.Engine;

namespace Shatterball.Game.Vehicles;

/// <summary>
/// The desktop keys the controls box promises, fed through the vehicle's own setters the way the
/// touch controls feed it: a pedal or tilt key sets its value when pressed and clears it when let go,
/// so keys and touches can take turns. Control and Alt ask for one gear per press. Runs after every
/// update, so a shift request set here is seen by the next frame's gearbox and cleared a frame later.
/// </summary>
public sealed class VehicleKeyboard : Component
{
    public SimpleControlVehicle? vehicle;

    bool requestedNext, requestedBack;

    protected override void Awake() => vehicle ??= GetComponent<SimpleControlVehicle>();

    protected override void LateUpdate()
    {
        if (vehicle is null) return;
        if (requestedNext) { vehicle.setNextGear(false); requestedNext = false; }
        if (requestedBack) { vehicle.setBackGear(false); requestedBack = false; }
        if (!vehicle.IsActiveAndEnabled) return;

        Pedal(Key.Right, 1, horizontal: true);
        Pedal(Key.Left, -1, horizontal: true);
        Pedal(Key.Up, 1, horizontal: false);
        Pedal(Key.Down, -1, horizontal: false);

        if (Input.GetKeyDown(Key.LeftControl) || Input.GetKeyDown(Key.RightControl)) { vehicle.setNextGear(true); requestedNext = true; }
        if (Input.GetKeyDown(Key.LeftAlt) || Input.GetKeyDown(Key.RightAlt)) { vehicle.setBackGear(true); requestedBack = true; }
        if (Input.GetKeyDown(Key.Space)) VehicleRighting.Right(vehicle);
    }

    void Pedal(Key key, int value, bool horizontal)
    {
        if (Input.GetKeyDown(key)) Set(value, horizontal);
        else if (Input.GetKeyUp(key)) Set(0, horizontal);
    }

    void Set(int value, bool horizontal)
    {
        if (horizontal) vehicle!.setHorizontalAxis(value);
        else vehicle!.setVerticalAxis(value);
    }
}
