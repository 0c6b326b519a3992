using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>What the shatter effect reads of the physics world.</summary>
internal static class ShatterPhysics
{
    public static Vector3 Gravity(GameHost host) => new(0f, -9.81f, 0f);
}
