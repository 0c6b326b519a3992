using Shatterball.Engine;
using Shatterball.Game.Vehicles;

namespace Shatterball.Game.Driving;

/// <summary>What one vehicle is: its looks, its size and how it drives (the values a designer sets on it).</summary>
public sealed record VehicleDesign(
    string Name, Color Paint, float Length, float Height, float WheelRadius, float WheelBase,
    float MaxSpeed, float Acceleration, float BreakForce, float Torque,
    Transmission_Options[]? Gears = null, bool Beacon = false)
{
    /// <summary>The shop's four vehicles, vehicle 1 first.</summary>
    public static readonly IReadOnlyList<VehicleDesign> Shop = new[]
    {
        new VehicleDesign("Jeep", new Color(0.85f, 0.2f, 0.15f), 2.6f, 0.6f, 0.45f, 1.7f, 20f, 0.12f, 0.1f, 6f),
        new VehicleDesign("Buggy", new Color(0.98f, 0.78f, 0.1f), 2.3f, 0.45f, 0.5f, 1.6f, 24f, 0.15f, 0.12f, 5f),
        new VehicleDesign("Pickup", new Color(0.15f, 0.4f, 0.85f), 3f, 0.65f, 0.5f, 2f, 22f, 0.14f, 0.1f, 8f,
            new Transmission_Options[] { new(0.2f, 8f), new(0.15f, 14f), new(0.12f, 22f) }),
        new VehicleDesign("Monster", new Color(0.45f, 0.2f, 0.7f), 3f, 0.7f, 0.8f, 2.2f, 18f, 0.18f, 0.12f, 10f),
    };

    public static readonly VehicleDesign RedCar = new("Red Car", new Color(0.85f, 0.15f, 0.12f), 2.6f, 0.55f, 0.42f, 1.7f, 20f, 0.12f, 0.1f, 6f);
    public static readonly VehicleDesign PoliceCar = new("Police Car", new Color(0.95f, 0.95f, 0.97f), 2.8f, 0.55f, 0.42f, 1.8f, 25f, 0.15f, 0.1f, 6f,
        new Transmission_Options[] { new(0.25f, 6f), new(0.18f, 12f), new(0.14f, 18f), new(0.1f, 25f) }, Beacon: true);
    public static readonly VehicleDesign GrayCar = new("Gray Car", new Color(0.5f, 0.52f, 0.55f), 2.6f, 0.55f, 0.42f, 1.7f, 15f, 0.1f, 0.1f, 5f);

    /// <summary>The vehicle chosen in the shop (1-based), or vehicle 1 for a number out of range.</summary>
    public static VehicleDesign Selected(int number) => number >= 1 && number <= Shop.Count ? Shop[number - 1] : Shop[0];
}
