using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>Spins its object about its own y axis at <see cref="speed"/> degrees per second.</summary>
public sealed class Rotator1 : Component
{
    public int speed;

    protected override void Update() => Transform.Rotate(new Vector3(0f, Time.DeltaTime * speed, 0f));
}
