using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Presentation;

/// <summary>Points the ball's roll at whichever of its models the hand-off made the player's ball.</summary>
public sealed class RollSelectedModel : Component
{
    protected override void Start()
    {
        var roll = GetComponent<BallRoll>();
        if (roll != null && Ball.SelectedBall != null) roll.model = Ball.SelectedBall.Transform;
    }
}
