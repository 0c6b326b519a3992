using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>
/// Pushes its rigid body forward with a random force every frame while rocking the object about
/// its own side axis along a sine. The sine advances a fixed step per frame, not per second, so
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
        // The rock is a turn of the object itself, in this frame and at its own rate. Handed to the body as
        // a spin it would turn a frame late, and the body's angular drag would wear it down.
        Transform.Rotate(randomDirection * Time.DeltaTime * 10f);
    }

    // Bumping into things changes nothing: the next frame's push simply carries on.
    public void OnContactBegin(Collision collision) { }
}
