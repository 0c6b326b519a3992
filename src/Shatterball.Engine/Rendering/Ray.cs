/*
 * Keeps a start point and a unit direction, so that GetPoint takes its argument as a distance in
 * world units.
 */
using System.Numerics;

namespace Shatterball.Engine;

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/> (normalised on construction).</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var lengthSquared = direction.LengthSquared();
        // (0, 3, 4) has squared length 25 and becomes (0, 0.6, 0.8); a zero vector stays zero,
        // avoiding a division by zero.
        Direction = lengthSquared > 0f ? direction / MathF.Sqrt(lengthSquared) : Vector3.Zero;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Origin: {Origin}, Dir: {Direction}";
}
