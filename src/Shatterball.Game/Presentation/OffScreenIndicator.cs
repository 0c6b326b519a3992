using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// A fixed pointer that turns its child "pointer" towards a point in the world, seen from the main
/// camera with the depth dropped. The arc tangent (radians, clockwise from up) becomes degrees and is
/// turned clockwise, so the pointer, drawn pointing up, points at the target.
/// </summary>
public sealed class OffScreenIndicator : Component
{
    public Vector3 targetPositon; // the design's name: its spelling is kept
    public UiRect? pointerRectTransform;

    protected override void Awake()
    {
        targetPositon = new Vector3(200f, 45f, 0f);
        pointerRectTransform = Transform.Find("pointer")?.GameObject.GetComponent<UiRect>();
    }

    protected override void Update()
    {
        var cam = Camera.Main(Host);
        if (cam is null || pointerRectTransform is null) return;
        var c = cam.Transform.Position;
        var d = targetPositon - new Vector3(c.X, c.Y, 0f);
        var n = Vector3.Normalize(d);
        float value = MathF.Atan2(n.X, n.Y);
        Log.Debug(NumberText.Format(value), GameObject);
        pointerRectTransform.Transform.LocalRotation = Rotations.Euler(0f, 0f, -value * Rotations.Rad2Deg);
    }
}
