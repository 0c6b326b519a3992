using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Vehicles;

/// <summary>
/// Side-view follow camera: every physics step it eases the camera so the target sits at the centre
/// of the view (less <see cref="offset"/>), catching up in about <see cref="dampTime"/> seconds.
/// </summary>
public sealed class CameraControl : Component
{
    public float dampTime = 0.3f;
    public Vector3 offset;
    public Vector3 velocity;
    public Transform? target;

    Camera? view;

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void FixedUpdate()
    {
        if (target is null) return;
        view ??= GetComponent<Camera>();
        if (view is null) return;
        var targetPosition = target.Position;
        float depth = view.WorldToViewportPoint(targetPosition).Z;
        var delta = targetPosition - view.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, depth));
        var destination = Transform.Position + delta - offset;
        Transform.Position = GameMath.SmoothDamp(Transform.Position, destination, ref velocity, dampTime, Time.DeltaTime);
    }
}
