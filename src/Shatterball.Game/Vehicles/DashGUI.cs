using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Vehicles;

/// <summary>
/// The speedometer: speed as a number (five display units per world unit per second) and as a
/// needle that sweeps 260 degrees clockwise up to the current top speed, and the gear. The panel is a
/// world object in view of the main camera; the three texts are screen texts moved every frame to
/// where the panel (plus each text's offset) shows on the screen.
/// </summary>
public sealed class DashGUI : Component
{
    public SimpleControlVehicle? vehicleControl;
    public GameObject? speedArrow;
    public Text? speed;
    public Text? kmText;
    public Text? gear;
    public Transform? speedPanel;
    public Vector3 speedOffset = new(-0.05f, 0.25f, 0f);
    public Vector3 kmOffset = new(-0.05f, -0.05f, 0f);
    public Vector3 gearOffset = new(-0.05f, -0.9f, 0f);

    protected override void Start()
    {
        if (vehicleControl is null) Log.Warning("Simple Control Vehicle script not assigned.", GameObject);
        if (Camera.Main(Host) is null) Log.Warning("Main camera not assigned.", GameObject);
    }

    protected override void Update()
    {
        var camera = Camera.Main(Host);
        if (vehicleControl is null || camera is null) return;
        float vx = vehicleControl.Body.Velocity.X;

        if (gear != null) gear.Value = NumberText.Format(vehicleControl.getActualGear() + 1);
        if (speed != null) speed.Value = vx < 0f ? "0" : NumberText.Format((int)vx * 5);

        float angle = vx / vehicleControl.maxSpeed * -260f;
        var turn = Rotations.Euler(0f, 0f, angle);
        // Only a turn strictly between 0 and −360 degrees moves the needle: at rest and while
        // reversing it keeps its last reading.
        if (turn.Z < 0f && speedArrow != null) speedArrow.Transform.LocalRotation = turn;

        if (speedPanel is null) return;
        Place(speed, speedOffset, camera);
        Place(kmText, kmOffset, camera);
        Place(gear, gearOffset, camera);
    }

    void Place(Text? text, Vector3 offset, Camera camera)
    {
        if (text is null) return;
        var rect = text.GetComponent<UiRect>() ?? text.AddComponent<UiRect>();
        var viewport = camera.WorldToViewportPoint(speedPanel!.Position + offset);
        rect.Anchor(viewport.X, viewport.Y);
        rect.AnchoredPosition = Vector2.Zero;
    }
}
