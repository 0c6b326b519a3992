using Shatterball.Engine;
using Shatterball.Game.Art;
using Shatterball.Game.Match;
using Shatterball.Game.Presentation;

namespace Shatterball.Game.World;

/// <summary>
/// Gives the player's ball its ten models (the four shop balls and six more), each carrying the
/// ball's collider and tag as the single model did, and the hand-off that shows the chosen one.
/// </summary>
public static class MatchBallModels
{
    public static DataImplementation Build(GameHost host, Ball ball)
    {
        var player = ball.GameObject;
        var single = Ball.SelectedBall;
        var hand = new GameObject(host, nameof(DataImplementation)).AddComponent<DataImplementation>();
        for (int n = 1; n <= 10; n++)
        {
            var model = BallLooks.Model(host, n, "BallModel" + NumberText.Format(n), player.Transform);
            model.Tag = "Player";
            model.AddComponent<SphereCollider>().Radius = MatchBalls.PlayerRadius;
            hand.Bikes[n - 1] = model;
        }
        // The one plain model the ball was built with gives way to the ten.
        if (single != null && single.Transform.Parent == player.Transform)
        {
            single.SetActive(false);
            Component.Destroy(single);
        }
        player.AddComponent<RollSelectedModel>();
        return hand;
    }
}

