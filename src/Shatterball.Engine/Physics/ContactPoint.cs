using System.Numerics;

namespace Shatterball.Engine;

/// <summary>A point where two colliders touch, in world space; the normal points from the other object towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
