using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Drives a rigid body straight from the two axes by setting its velocity every physics step; the
/// vertical speed is held at zero, so with no input the body stops dead, even mid-fall.
/// </summary>
public sealed class PlayerScript : Component
{
    public float speed;

    Rigidbody? rb;

    protected override void Awake() => rb = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (rb is null) return;
        float moveHorizontal = Input.GetAxis("Horizontal");
        float moveVertical = Input.GetAxis("Vertical");
        float dt = Time.DeltaTime;
        rb.Velocity = new Vector3(moveHorizontal * dt * speed, 0f, moveVertical * dt * speed);
    }
}
