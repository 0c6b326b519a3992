using Shatterball.Engine;

namespace Shatterball.Game.Vehicles;

/// <summary>One wheel of a started vehicle: the body its joint turns and the rim it rolls on, both on the wheel's object.</summary>
public readonly record struct VehicleWheel(Rigidbody2D Body, CircleCollider2D Rim);
