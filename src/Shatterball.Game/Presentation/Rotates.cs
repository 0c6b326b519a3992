using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>Twists a rigid body about the world z axis while N (one way) or B (the other) is held.</summary>
public sealed class Rotates : Component
{
    public Rigidbody? rb;
    public int speed;

    protected override void Start() => rb = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (rb is null) return;
        float dt = Time.DeltaTime;
        if (Input.GetKey(Key.N)) rb.AddTorque(new Vector3(0f, 0f, dt * speed));
        else if (Input.GetKey(Key.B)) rb.AddTorque(new Vector3(0f, 0f, dt * -speed));
        else rb.UseGravity = true;
    }
}
