using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// The burst of a beaten player appears where the controller's object is; this keeps that object on
/// the player's ball, so the burst shows where the ball was beaten.
/// </summary>
public sealed class BlastFollowsPlayer : Component
{
    public Transform? player;

    protected override void FixedUpdate()
    {
        if (player != null) Transform.Position = player.Position;
    }
}
