using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Shatterball.Engine;

/// <summary>Conversions between the engine's vectors and the 2D solver's own vector type.</summary>
internal static class AetherMath
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    /// <summary>The rotation about the view axis (radians) of a world rotation, read from where it sends +x.</summary>
    public static float AngleAboutZ(Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(right.Y, right.X);
    }

    public static Quaternion RotationAboutZ(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
}
