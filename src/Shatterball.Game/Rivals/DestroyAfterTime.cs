using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>Removes its object a fixed time after it starts (fragments that share another piece's fade).</summary>
public sealed class DestroyAfterTime : Component
{
    /// <summary>Seconds of game time from start to removal.</summary>
    public float waitTime;

    protected override void Start() => StartRoutine(WaitThenDestroy());

    IEnumerator<Wait> WaitThenDestroy()
    {
        yield return Wait.Seconds(waitTime);
        Destroy(GameObject);
    }
}
