using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Vehicles;

/// <summary>
/// Puts a vehicle back on its wheels. Righting turns the body upright about its own origin, which on
/// a vehicle lying on its roof swings the wheels down into the ground; a wheel left inside the ground
/// holds the vehicle for good, so the vehicle is then lifted by the least that frees every wheel.
/// Its speed is kept either way.
/// </summary>
public static class VehicleRighting
{
    /// <summary>How far a wheel may still dip into the ground after the lift (the solver's own overlap).</summary>
    const float Skin = 0.04f;
    const float Precision = 0.01f;
    const float MaxLift = 8f;
    // 8 m down to 1 cm takes ten halvings; the bound only keeps a search that cannot settle from running on.
    const int MaxHalvings = 32;

    /// <summary>Rights the vehicle and returns the lift it needed (0 when its wheels were already clear).</summary>
    public static float Right(SimpleControlVehicle vehicle)
    {
        vehicle.Transform.Rotation = Quaternion.Identity;
        if (vehicle.wheels.Count == 0 || vehicle.whatIsGround == 0) return 0f;
        var world = vehicle.Host.GetSystem<PhysicsWorld2D>();
        if (Clear(vehicle, world, 0f)) return 0f;

        // Find the least lift by halving: raising a vehicle only ever frees wheels on ground seen from the side.
        float low = 0f, high = 0.5f;
        while (!Clear(vehicle, world, high))
        {
            low = high;
            high *= 2f;
            if (high >= MaxLift) { high = MaxLift; break; }
        }
        if (!Clear(vehicle, world, high))
        {
            // Buried deeper than any lift we make: the vehicle stays put rather than jumping into the air still stuck.
            vehicle.Host.Log.Warning("Vehicle is too deep in the ground to be lifted clear; it stays where it is", vehicle.GameObject);
            return 0f;
        }
        // The clear height stays clear at every step, so the lift returned never leaves a wheel in the ground.
        for (int halvings = 0; halvings < MaxHalvings && high - low > Precision; halvings++)
        {
            float mid = (low + high) / 2f;
            if (Clear(vehicle, world, mid)) high = mid;
            else low = mid;
        }
        vehicle.Transform.Position += new Vector3(0f, high, 0f);
        vehicle.Host.Log.Debug("Vehicle lifted " + NumberText.Format(MathF.Round(high, 2)) + " clear of the ground", vehicle.GameObject);
        return high;
    }

    // Whether every wheel, with the vehicle raised by lift, keeps out of the ground (less the skin).
    static bool Clear(SimpleControlVehicle vehicle, PhysicsWorld2D world, float lift)
    {
        foreach (var wheel in vehicle.wheels)
        {
            var circle = wheel?.GetComponent<CircleCollider2D>();
            if (circle is null) continue;
            var p = wheel!.Transform.Position;
            float radius = circle.Radius * wheel.Transform.LocalScale.X - Skin;
            if (world.OverlapCircle(new Vector2(p.X, p.Y + lift), radius, vehicle.whatIsGround) != null) return false;
        }
        return true;
    }
}
