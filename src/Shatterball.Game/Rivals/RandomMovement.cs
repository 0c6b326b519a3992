using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>
/// Pushes its rigid body forward with a random force every frame while rocking the object about
/// its own side axis along a sine (as a spin of the body, so it turns within the physics step). The sine advances a fixed step per frame, not per second, so
/// one full swing takes 120 frames.
/// </summary>
public sealed class RandomMovement : Component, IContactHandler
{
    public float minSpeed;
    public float maxSpeed;
    public float speed;
    public float step = 0.05235988f;
    public float timeVar;
    public float rotationRange = 120f;
    public float baseDirection;
    public Vector3 randomDirection;

    Rigidbody? rb;

    protected override void Awake() => rb = GetComponent<Rigidbody>();

    protected override void Update()
    {
        randomDirection = new Vector3(baseDirection + MathF.Sin(timeVar) * (rotationRange / 2f), 0f, 0f);
        timeVar += step;
        speed = Random.Range(minSpeed, maxSpeed);
        rb?.AddForce(Transform.Forward * speed);
        if (rb is null) { Transform.Rotate(randomDirection * Time.DeltaTime * 10f); return; }
        // The rock as a spin about the side axis, swapped in for last frame's: the body turns within the
        // physics step instead of being set to a new pose every frame (which refits it and drops its contacts).
        var rock = Transform.Right * (randomDirection.X * 10f * Rotations.Deg2Rad);
        rb.AngularVelocity += rock - lastRock;
        lastRock = rock;
    }

    Vector3 lastRock;

    // Bumping into things changes nothing: the next frame's push simply carries on.
    public void OnContactBegin(Collision collision) { }
}
