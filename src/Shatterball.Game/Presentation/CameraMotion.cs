using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Options;

namespace Shatterball.Game.Presentation;

/// <summary>
/// What the match camera does only for feel, on top of where its pivot puts it: it leads the ball's roll a
/// little (so more of where the ball is going is in view) and gives a short shake when a building falls to
/// the player's ball, bigger for bigger buildings. Both come off the camera's own local offset under the
/// pivot, which the pivot's pull per shatter never touches. Under Reduce motion neither moves.
/// </summary>
public sealed class CameraMotion : Component
{
    public Ball? ball;
    /// <summary>How far ahead the camera leads, in seconds of the ball's roll, and at most how many metres (at the first ball size) across and along the view.</summary>
    public float leadSeconds = 0.35f, mostAcross = 4f, mostAlong = 2.5f;
    /// <summary>How quickly the lead follows a change of the roll (per second).</summary>
    public float leadRate = 3f;
    public float shakeSeconds = 0.35f;

    /// <summary>The pivot's distance from the ball at the start of a match.</summary>
    const float BaseReach = 11.4f;

    Vector3 lastBall, roll, lead;
    bool seen;
    float shakeLeft, shakeSize, shakeClock;
    Action<GameObject>? onFall;

    /// <summary>The offset the camera is at now, under its pivot (lead and shake together).</summary>
    public Vector3 Offset => Transform.LocalPosition;
    public Vector3 Lead => lead;
    public bool Shaking => shakeLeft > 0f;

    protected override void Awake() => onFall = Fell;

    protected override void OnEnable() { if (ball != null) ball.BuildingFell += onFall; }

    protected override void OnDisable() { if (ball != null) ball.BuildingFell -= onFall; }

    void Fell(GameObject building)
    {
        if (PlayerOptions.Of(Host).On(OptionTable.ReduceMotion)) return;
        float size = building.Tag switch
        {
            PropCatalogue.LargeBuilding => 0.45f,
            PropCatalogue.MediumBuilding => 0.32f,
            _ => 0.22f,
        };
        shakeSize = MathF.Max(shakeLeft > 0f ? shakeSize : 0f, size);
        shakeLeft = shakeSeconds;
    }

    protected override void LateUpdate()
    {
        if (ball is null) return;
        float dt = Time.DeltaTime;
        bool still = PlayerOptions.Of(Host).On(OptionTable.ReduceMotion);
        var at = ball.Transform.Position;
        if (seen && dt > 0f)
        {
            // The roll as the screen shows it (the ball is moved by the stick directly, not only by its body's velocity).
            var step = (at - lastBall) / dt;
            step.Y = 0f;
            // A jump back to a spawn point is no roll.
            if (step.Length() < 60f) roll = Vector3.Lerp(roll, step, 1f - MathF.Exp(-10f * dt));
        }
        lastBall = at;
        seen = true;

        if (still)
        {
            lead = Vector3.Zero;
            shakeLeft = 0f;
            Transform.LocalPosition = Vector3.Zero;
            return;
        }
        // The farther the camera sits (it pulls back as the ball grows), the more it leads and the wider it shakes, so both read the same.
        float reach = (Transform.Parent?.LocalPosition.Length() ?? BaseReach) / BaseReach;
        var want = roll * leadSeconds;
        // Along the view the ball must stay in the picture: less room there than across.
        want.X = Math.Clamp(want.X, -mostAcross * reach, mostAcross * reach);
        want.Z = Math.Clamp(want.Z, -mostAlong * reach, mostAlong * reach);
        lead = Vector3.Lerp(lead, want, 1f - MathF.Exp(-leadRate * dt));

        var shake = Vector3.Zero;
        if (shakeLeft > 0f)
        {
            shakeLeft = MathF.Max(0f, shakeLeft - dt);
            shakeClock += dt;
            float fade = shakeLeft / shakeSeconds;
            float a = shakeSize * reach * fade * fade;
            shake = new Vector3(MathF.Sin(shakeClock * 71f), MathF.Sin(shakeClock * 53f + 1.3f), MathF.Sin(shakeClock * 61f + 2.1f) * 0.5f) * a;
        }
        Transform.LocalPosition = lead + shake;
    }
}
