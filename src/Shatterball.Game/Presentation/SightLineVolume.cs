using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Stretches its box trigger along the line from the main camera to a target every frame, so
/// whatever stands between the camera and the ball overlaps it. The box is as wide as the ball and a
/// margin round it, growing with the ball: in an alley the walls either side of the sight line hide the
/// ball's edges and the street round it, not just its middle.
/// </summary>
public sealed class SightLineVolume : Component
{
    public Transform? target;
    /// <summary>The ball's visible model, whose scale is the ball's size; unset, the player's chosen ball (<see cref="Match.Ball.SelectedBall"/>).</summary>
    public Transform? model;
    /// <summary>The model's radius at scale 1.</summary>
    public float radius = 0.5f;
    /// <summary>Side of the square cross-section in metres at the least: the ball's width plus room either side.</summary>
    public float width = 3.5f;
    /// <summary>Room beside the ball on each side, in metres.</summary>
    public float room = 1.5f;
    /// <summary>Kept short of the ball's near side, so what the ball touches is not counted as in the way.</summary>
    public float margin = 1f;

    BoxCollider? box;

    protected override void Awake() => box = GetComponent<BoxCollider>();

    protected override void LateUpdate()
    {
        var camera = Camera.Main(Host);
        if (target is null || box is null || camera is null) return;
        var from = camera.Transform.Position;
        var to = target.Position;
        var line = to - from;
        float length = line.Length();
        if (length < 1e-3f) return;
        var dir = line / length;
        var shown = model ?? (Match.Ball.SelectedBall is { } chosen && chosen.Host == Host ? chosen.Transform : null);
        float ballRadius = shown != null ? radius * shown.LossyScale.X : 0f;
        float span = MathF.Max(0.1f, length - ballRadius - margin);
        float side = MathF.Max(width, 2f * (ballRadius + room));
        Transform.Position = from + dir * (span / 2f);
        Transform.Rotation = Rotations.LookRotation(dir);
        box.Size = new Vector3(side, side, span);
    }
}
