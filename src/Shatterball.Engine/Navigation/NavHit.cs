using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// Result of a surface query. On a miss <see cref="Hit"/> is false and the position is infinite in
/// every coordinate, so a missed point handed on as a destination is refused rather than walked to.
/// </summary>
public struct NavHit
{
    public Vector3 Position;
    public Vector3 Normal;
    public float Distance;
    /// <summary>The area kind at the point as a one-bit mask (0 on a miss).</summary>
    public int Mask;
    public bool Hit;

    public static NavHit Miss => new()
    {
        Position = new Vector3(float.PositiveInfinity),
        Normal = Vector3.Zero,
        Distance = float.PositiveInfinity,
        Mask = 0,
        Hit = false,
    };
}
