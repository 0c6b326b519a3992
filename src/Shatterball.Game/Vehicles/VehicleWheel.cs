using Shatterball.Engine;

namespace Shatterball.Game.Vehicles;

/// <summary>One wheel of a started vehicle: its object, the body its joint turns and the rim it rolls on.</summary>
public readonly record struct VehicleWheel(GameObject Wheel, Rigidbody2D Body, CircleCollider2D Rim);
