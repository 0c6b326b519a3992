using Shatterball.Engine;
using Shatterball.Game.Options;

namespace Shatterball.Game.Vehicles;

/// <summary>
/// The desktop keys the controls box promises (as bound in the settings, Right/Left/Up/Down by default), fed through the vehicle's own setters the way the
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

        var keys = Input.Bindings;
        GameBindings.Define(keys);
        Pedal(keys, GameBindings.Gas, 1, horizontal: true);
        Pedal(keys, GameBindings.Brake, -1, horizontal: true);
        Pedal(keys, GameBindings.TiltUp, 1, horizontal: false);
        Pedal(keys, GameBindings.TiltDown, -1, horizontal: false);

        if (keys.IsDown(Input, GameBindings.GearUp)) { vehicle.setNextGear(true); requestedNext = true; }
        if (keys.IsDown(Input, GameBindings.GearDown)) { vehicle.setBackGear(true); requestedBack = true; }
        if (keys.IsDown(Input, GameBindings.Reset)) VehicleRighting.Right(vehicle);
    }

    void Pedal(InputBindings keys, string action, int value, bool horizontal)
    {
        if (keys.IsDown(Input, action)) Set(value, horizontal);
        else if (keys.IsUp(Input, action)) Set(0, horizontal);
    }

    void Set(int value, bool horizontal)
    {
        if (horizontal) vehicle!.setHorizontalAxis(value);
        else vehicle!.setVerticalAxis(value);
    }
}
