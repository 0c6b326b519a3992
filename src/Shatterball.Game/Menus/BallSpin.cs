using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>Turns a shop ball about a tilted axis, so every pattern (even a band round its middle) shows it turning.</summary>
public sealed class BallSpin : Component
{
    public float degreesPerSecond = 40f;
    public Vector3 axis = Vector3.Normalize(new Vector3(0.35f, 1f, 0.2f));

    protected override void Update() =>
        Transform.LocalRotation = Rotations.AngleAxis(degreesPerSecond * Time.DeltaTime, axis) * Transform.LocalRotation;
}
