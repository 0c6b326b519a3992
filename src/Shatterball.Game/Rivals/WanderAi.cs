using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>
/// Sends its navigation agent to a fresh random spot of the walkable surface near it every
/// <see cref="wanderTimer"/> seconds. A spot the surface query misses comes back infinite, which
/// the agent refuses, so the walker simply carries on to its previous destination.
/// </summary>
public sealed class WanderAi : Component
{
    public float wanderRadius;
    public float wanderTimer;

    NavAgent? agent;
    float timer;

    protected override void OnEnable()
    {
        agent = GetComponent<NavAgent>();
        // Start "due", so the first destination is chosen on the first frame.
        timer = wanderTimer;
    }

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (timer < wanderTimer) return;
        var newPos = RandomNavSphere(Transform.Position, wanderRadius, -1);
        agent?.SetDestination(newPos);
        timer = 0f;
    }

    /// <summary>
    /// A random point of the walkable surface: a random point of the ball of radius
    /// <paramref name="dist"/> round <paramref name="origin"/>, moved to the nearest walkable point
    /// within <paramref name="dist"/> of it among the area kinds of <paramref name="layermask"/>.
    /// </summary>
    public static Vector3 RandomNavSphere(Vector3 origin, float dist, int layermask)
    {
        var host = GameHost.Current;
        var randDirection = host.Random.InsideUnitSphere() * dist + origin;
        host.GetSystem<NavSurface>().SamplePosition(randDirection, dist, layermask, out var navHit);
        return navHit.Position;
    }
}
