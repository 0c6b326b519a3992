using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>Keeps the camera at the offset it had from the player when it started, without ever turning it.</summary>
public sealed class CameraController : Component
{
    public GameObject? player;

    Vector3 offset;

    protected override void Start()
    {
        if (player is null) return;
        offset = Transform.Position - player.Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (player is null) return;
        Transform.Position = player.Transform.Position + offset;
    }
}
