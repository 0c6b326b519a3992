using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>Spins its object about its own z axis at <see cref="speed"/> degrees per second.</summary>
public sealed class Rotator : Component
{
    public int speed;

    protected override void Update()
    {
        if (Host.DrawsFrames) Transform.Rotate(new Vector3(0f, 0f, Time.DeltaTime * speed)); // a decoration: nothing touches it
    }
}
