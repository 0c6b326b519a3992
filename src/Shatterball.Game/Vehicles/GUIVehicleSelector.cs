using Shatterball.Engine;

namespace Shatterball.Game.Vehicles;

/// <summary>
/// The test-drive switcher, on the camera that follows the vehicle: three vehicles stand in one
/// scene and four screen buttons pick which one is driven, heard and followed (the police vehicle,
/// with its manual gearbox, also gets the speedometer), or show the list of keys.
/// </summary>
public sealed class GUIVehicleSelector : Component
{
    public const string ControlsText =
        "\nControls:\nRight Arrow: Forwards\nLeft Arrow: Reverse\nDown Arrow: Tilt Backwards\nUp Arrow: Tilt Forwards\n" +
        "Space: Restart Vehicle.\nControl: Next gear.\nAlt: Previous Gear.";

    public GameObject? policeCar;
    public GameObject? redCar;
    public GameObject? grayCar;
    public GameObject? speedometer;
    public GameObject? currentCar;
    public bool showControls;

    protected override void Start()
    {
        if (redCar is null || policeCar is null || grayCar is null || speedometer is null) return;
        speedometer.SetActive(false);
        Drive(policeCar, false);
        Drive(grayCar, false);
        currentCar = redCar;
        Follow(redCar);
    }

    protected override void Update()
    {
        if (!Input.GetButtonDown(InputAxes.Jump) || currentCar is null) return;
        var vehicle = currentCar.GetComponent<SimpleControlVehicle>();
        if (vehicle != null) VehicleRighting.Right(vehicle);
        else currentCar.Transform.Rotation = System.Numerics.Quaternion.Identity;
    }

    protected override void OnGui()
    {
        if (!GameObject.Exists(redCar) || !GameObject.Exists(policeCar) || !GameObject.Exists(grayCar)) return;
        var gui = Host.GetSystem<Gui>();
        if (gui.Button(new Rect(10, 10, 100, 50), "Red Car")) Select(redCar!);
        if (gui.Button(new Rect(120, 10, 100, 50), "Police-Manual")) Select(policeCar!);
        if (gui.Button(new Rect(230, 10, 100, 50), "Gray Car")) Select(grayCar!);
        if (gui.Button(new Rect(340, 10, 100, 50), "Controls")) showControls = !showControls;
        if (showControls) gui.Box(new Rect(Host.Screen.Width / 2 - 150, 70, 300, 150), ControlsText);
    }

    void Select(GameObject car)
    {
        foreach (var other in new[] { redCar!, policeCar!, grayCar! }) Drive(other, other == car);
        speedometer?.SetActive(car == policeCar);
        currentCar = car;
        Follow(car);
    }

    static void Drive(GameObject car, bool on)
    {
        var audio = car.GetComponent<AudioSource>();
        if (audio != null)
        {
            audio.Enabled = on;
            // Switching a source off stops it; switched back on, the engine is heard again.
            if (on && !audio.IsPlaying) audio.Play();
        }
        var control = car.GetComponent<SimpleControlVehicle>();
        if (control != null) control.Enabled = on;
    }

    void Follow(GameObject car)
    {
        var follow = GetComponent<CameraControl>();
        if (follow != null) follow.target = car.Transform;
    }
}
