using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>
/// Glides its object to random points of a rectangle round the world origin, each glide taking
/// <see cref="speed"/> seconds whatever its length, and now and then pausing before the next.
/// The position is set outright: obstacles and the object's rotation are left alone.
/// </summary>
public sealed class RandomMoveNew : Component
{
    /// <summary>Seconds one glide takes.</summary>
    public float speed;
    public float randomX;
    public float randomZ;
    public float minWaitTime;
    public float maxWaitTime;
    public Vector3 currentRandomPos;

    protected override void Start() => PickPosition();

    public void PickPosition()
    {
        currentRandomPos = new Vector3(Random.Range(-randomX, randomX), 0f, Random.Range(-randomZ, randomZ));
        StartRoutine(MoveToRandomPos());
    }

    IEnumerator<Wait> MoveToRandomPos()
    {
        var p0 = Transform.Position;
        float i = 0f;
        while (i < 1f)
        {
            i += Time.DeltaTime / speed;
            // The last step puts it on the goal itself, not on a rounding of the blend.
            Transform.Position = i >= 1f ? currentRandomPos : Vector3.Lerp(p0, currentRandomPos, i);
            yield return Wait.NextFrame;
        }
        if (Random.Range(0f, 1f) < 0.5f) StartRoutine(WaitForSomeTime());
        else PickPosition();
    }

    IEnumerator<Wait> WaitForSomeTime()
    {
        yield return Wait.Seconds(Random.Range(minWaitTime, maxWaitTime));
        PickPosition();
    }
}
