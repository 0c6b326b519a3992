using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>
/// Walks straight ahead with a character mover while its heading drifts a little every
/// <see cref="directionChangeInterval"/> seconds. The drift range is clamped to 0 … 360, not
/// wrapped, so near north it only drifts one way.
/// </summary>
public sealed class Wander : Component
{
    public float speed = 5f;
    public float directionChangeInterval = 1f;
    public float maxHeadingChange = 30f;

    public float heading;
    public Vector3 targetRotation;

    CharacterMover? controller;

    protected override void Awake()
    {
        controller = GetComponent<CharacterMover>();
        heading = Random.Range(0, 359);
        Transform.EulerAngles = new Vector3(0f, heading, 0f);
        StartRoutine(NewHeading());
    }

    protected override void Update()
    {
        // Nobody is hit by a pedestrian: where one walks only shows. The heading draws go on in the
        // routine either way, so the host's random numbers (and so the match) stay the same.
        if (!Host.DrawsFrames) return;
        // Blending the Euler angles as vectors: with pitch and roll at zero this moves the yaw a
        // fraction of the way to the target, across 180 rather than 0 when the numbers say so.
        Transform.EulerAngles = GameMath.Slerp(Transform.EulerAngles, targetRotation, Time.DeltaTime * directionChangeInterval);
        var forward = Transform.Forward;
        controller?.SimpleMove(forward * speed);
    }

    IEnumerator<Wait> NewHeading()
    {
        while (true)
        {
            NewHeadingRoutine();
            yield return Wait.Seconds(directionChangeInterval);
        }
    }

    public void NewHeadingRoutine()
    {
        float floor = Math.Clamp(heading - maxHeadingChange, 0f, 360f);
        float ceil = Math.Clamp(heading + maxHeadingChange, 0f, 360f);
        heading = Random.Range(floor, ceil);
        targetRotation = new Vector3(0f, heading, 0f);
    }
}
