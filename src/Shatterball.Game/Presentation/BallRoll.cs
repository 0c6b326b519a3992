using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Keeps a steered ball's body upright, so moves "in its own axes" stay the world's, and spins its
/// visible model by the distance it covered instead, so it still looks like it rolls.
/// </summary>
public sealed class BallRoll : Component
{
    public Transform? model;

    /// <summary>Radius of the model at scale 1.</summary>
    public float radius = 0.5f;

    Rigidbody? body;
    Vector3 lastPosition;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        // Held upright by the physics itself: setting the turn back every step would place the body by
        // hand each time (refitting it and dropping its contacts).
        if (body != null) body.FreezeRotation = true;
        lastPosition = Transform.Position;
    }

    protected override void FixedUpdate()
    {
        if (body != null) body.AngularVelocity = Vector3.Zero;
        if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void LateUpdate()
    {
        var p = Transform.Position;
        var delta = new Vector3(p.X - lastPosition.X, 0f, p.Z - lastPosition.Z);
        lastPosition = p;
        float distance = delta.Length();
        if (model is null || distance < 1e-4f || distance > 5f) return;
        float r = radius * MathF.Max(0.1f, model.LocalScale.X);
        var axis = Vector3.Cross(Vector3.UnitY, delta / distance);
        model.Rotation = Rotations.AngleAxis(distance / r * Rotations.Rad2Deg, axis) * model.Rotation;
    }
}
