using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Match;

/// <summary>
/// Keeps the player's ball over the ground, inside the scene's edge walls. The sideways key nudge
/// of <see cref="BallUserControl"/> moves the ball straight, without colliding, by well over two
/// units a frame, so a tap of an arrow key would carry it through a wall and off the world. The
/// centre is held where the ball just touches the walls' inner faces (the ball grows, so its
/// radius is read from the chosen model, <see cref="Ball.SelectedBall"/>, every time).
/// Should the ball still leave the ground (the props' colliders reach below it so that a ball pressed into
/// one is pushed back out sideways, but the ground itself is thin), one that drops under <see cref="floor"/> is
/// put back on a spawn point, at rest, as a re-spawn would (where the scene has no match controller, back where
/// it started).
/// </summary>
public sealed class PlayArea : Component
{
    /// <summary>The inner faces of the walls, as x (X) and z (Y) bounds.</summary>
    public Vector2 min, max;
    /// <summary>The ball's radius at model scale 1.</summary>
    public float radius;
    /// <summary>Below this height the ball has left the ground for good.</summary>
    public float floor = -5f;

    Vector3 start;

    /// <summary>Steps and frames in which the ball pressed past a wall and was held, and times it fell through.</summary>
    public int wallHolds, fellThrough;

    /// <summary>The corners of the ground the ball's centre has covered (x, z): the run report shows play stayed inside.</summary>
    public Vector2 coveredMin = new(float.PositiveInfinity), coveredMax = new(float.NegativeInfinity);

    protected override void Start() => start = Transform.Position;

    protected override void LateUpdate() => Hold();

    protected override void FixedUpdate() => Hold();

    void Hold()
    {
        var model = Ball.SelectedBall;
        float scale = model != null && model.Transform.Parent == Transform ? model.Transform.LocalScale.X : 1f;
        float r = radius * scale;
        var p = Transform.Position;
        if (p.Y < floor) { PutBack(); return; }
        float x = Limit(p.X, min.X, max.X, r), z = Limit(p.Z, min.Y, max.Y, r);
        coveredMin = Vector2.Min(coveredMin, new Vector2(x, z));
        coveredMax = Vector2.Max(coveredMax, new Vector2(x, z));
        if (x == p.X && z == p.Z) return;
        wallHolds++;
        Transform.Position = new Vector3(x, p.Y, z);
    }

    void PutBack()
    {
        fellThrough++;
        Log.Warning("The player's ball fell through the ground; it goes back to a spawn point", GameObject);
        var controller = Host.FindObjectOfType<GamePlayScript>();
        if (controller is { Positions.Count: > 0 }) controller.resetball();
        else Transform.Position = start;
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>The value within [lo + r, hi - r]; the middle when the ball is wider than the room.</summary>
    static float Limit(float value, float lo, float hi, float r)
    {
        if (hi - lo <= 2f * r) return (lo + hi) / 2f;
        return Math.Clamp(value, lo + r, hi - r);
    }
}
