using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Keeps the play area filling the view as the ball grows. Under a camera pivot that rises and falls back
/// with every shatter, it tips the camera down so the ball stays a little below the centre of the view
/// (never flatter than the scene's own angle), and the top of the picture stays on the streets rather than
/// running out over the edge. With a follow camera (<see cref="follow"/>) it stretches the follow offset with
/// the ball's size instead, so a big ball never fills the screen.
/// </summary>
public sealed class CameraFraming : Component
{
    /// <summary>The ball the camera frames.</summary>
    public Transform? ball;
    /// <summary>The ball's visible model, whose scale is the ball's size (follow cameras only).</summary>
    public Transform? model;
    /// <summary>A follow camera whose offset grows with the ball; empty for a camera hung under a pivot.</summary>
    public MyCameraScript? follow;
    public Vector3 baseOffset;

    /// <summary>The scene's own camera angle (degrees down), kept while the camera is near.</summary>
    public float minPitch = 36f;
    public float maxPitch = 62f;
    /// <summary>How far (degrees) under the centre of the view the ball sits.</summary>
    public float lead = 4f;
    /// <summary>How much of the ball's growth the follow offset takes on.</summary>
    public float offsetGrowth = 0.45f;

    protected override void LateUpdate()
    {
        if (ball is null) return;
        if (follow != null)
        {
            float size = model != null ? model.LocalScale.X : 1f;
            follow.offset = baseOffset * (1f + offsetGrowth * MathF.Max(size - 1f, 0f));
            return;
        }
        var offset = Transform.Position - ball.Position;
        float across = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        float down = MathF.Atan2(offset.Y, MathF.Max(across, 0.01f)) * Rotations.Rad2Deg - lead;
        Transform.LocalRotation = Rotations.Euler(Math.Clamp(down, minPitch, maxPitch), 0f, 0f);
    }
}
