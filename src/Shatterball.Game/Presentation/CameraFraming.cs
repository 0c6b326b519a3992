using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Keeps the play area filling the view at every ball size. The match cameras look ahead (+z) from behind
/// the ball; as the pivot rises with each shatter, or as the ball nears the far wall, the camera tips
/// further down so the top of the picture shows at most a strip of the world beyond the edge (enough to
/// see the place, not a field of it) while the ball stays in view a little under the centre. A follow
/// camera (<see cref="follow"/>) is steered through its offset instead: the offset grows with the ball's
/// size and turns steeper by the far wall.
/// </summary>
public sealed class CameraFraming : Component
{
    /// <summary>The ball the camera frames.</summary>
    public Transform? ball;
    /// <summary>The ball's visible model, whose scale is the ball's size (follow cameras only).</summary>
    public Transform? model;
    /// <summary>A follow camera whose offset this steers; empty for a camera hung under a pivot.</summary>
    public MyCameraScript? follow;
    public Vector3 baseOffset;
    /// <summary>The look-ahead and shake on this camera, if any (a camera hung under a pivot).</summary>
    public CameraMotion? motion;

    /// <summary>The z of the far wall's inner face; beyond it the view may show only a strip of the world outside.</summary>
    public float farEdge = float.PositiveInfinity;

    /// <summary>The scene's own camera angle (degrees down), kept while nothing asks for more.</summary>
    public float minPitch = 36f;
    public float maxPitch = 70f;
    /// <summary>How far (degrees) under the centre of the view the ball sits.</summary>
    public float lead = 4f;
    /// <summary>How much of the ball's growth the follow offset takes on.</summary>
    public float offsetGrowth = 0.45f;

    Camera? camera;

    protected override void Awake() => camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (ball is null) return;
        float halfView = (camera?.FieldOfView ?? 60f) / 2f;
        var target = ball.Position;
        if (follow != null)
        {
            float size = model != null ? model.LocalScale.X : 1f;
            float length = baseOffset.Length() * (1f + offsetGrowth * MathF.Max(size - 1f, 0f));
            float basePitch = MathF.Atan2(baseOffset.Y, MathF.Max(-baseOffset.Z, 0.01f)) * Rotations.Rad2Deg;
            float p = basePitch;
            // The follow camera looks straight at the ball, so a steeper look is a higher, nearer offset.
            while (p < maxPitch && Overshoots(target.Z - length * Cos(p), length * Sin(p), p - halfView, length * Sin(p))) p += 1f;
            follow.offset = new Vector3(0f, length * Sin(p), -length * Cos(p));
            return;
        }
        // The camera frames the point its look-ahead leads to, so leading shows more ahead instead of tipping down.
        if (motion != null) target += motion.Lead;
        var eye = Transform.Position;
        var offset = eye - target;
        float across = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        float ballAngle = MathF.Atan2(offset.Y, MathF.Max(across, 0.01f)) * Rotations.Rad2Deg;
        // Never so steep that the ball leaves the top of the view.
        float ceiling = MathF.Min(maxPitch, ballAngle + halfView - 8f);
        float pitch = MathF.Max(minPitch, ballAngle - lead);
        while (pitch < ceiling && Overshoots(eye.Z, eye.Y, pitch - halfView, offset.Y)) pitch += 1f;
        Transform.LocalRotation = Rotations.Euler(MathF.Min(pitch, MathF.Max(ceiling, minPitch)), 0f, 0f);
    }

    /// <summary>Whether the top edge of the view, <paramref name="topDown"/> degrees under level from this eye, meets the ground past the allowed strip beyond the far wall.</summary>
    bool Overshoots(float eyeZ, float eyeHeight, float topDown, float height)
    {
        if (float.IsPositiveInfinity(farEdge)) return false;
        float allowed = farEdge + 2f + 0.6f * height;
        if (topDown <= 0.5f) return true;
        return eyeZ + eyeHeight / MathF.Tan(topDown * Rotations.Deg2Rad) > allowed;
    }

    static float Sin(float degrees) => MathF.Sin(degrees * Rotations.Deg2Rad);
    static float Cos(float degrees) => MathF.Cos(degrees * Rotations.Deg2Rad);
}
