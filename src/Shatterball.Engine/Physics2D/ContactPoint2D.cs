using System.Numerics;

namespace Shatterball.Engine;

/// <summary>A point where two 2D colliders touch, in world space; the normal points from the other collider towards this one.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);
