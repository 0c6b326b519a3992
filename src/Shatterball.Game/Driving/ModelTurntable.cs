using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Driving;

/// <summary>Turns the shop's vehicle models slowly about the vertical axis.</summary>
public sealed class ModelTurntable : Component
{
    public float degreesPerSecond = 25f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f), Space.World);
}
