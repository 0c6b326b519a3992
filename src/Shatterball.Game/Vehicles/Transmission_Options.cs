namespace Shatterball.Game.Vehicles;

/// <summary>One gear of a manual gearbox: how hard it pulls and how fast it goes.</summary>
public sealed class Transmission_Options
{
    /// <summary>Velocity added per physics step while the throttle is pressed in this gear.</summary>
    public float GearAcceleration;

    /// <summary>Top forward speed in this gear, world units per second.</summary>
    public float GearMaxSpeed;

    public Transmission_Options() { }

    public Transmission_Options(float gearAcceleration, float gearMaxSpeed)
    {
        GearAcceleration = gearAcceleration;
        GearMaxSpeed = gearMaxSpeed;
    }
}
