using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Presentation;

/// <summary>
/// The tutorial's one line of help on how to roll; the arrows only show where to go, not how.
/// It goes once the ball has broken its first prop.
/// </summary>
public sealed class TutorialHint : Component
{
    public Ball? ball;

    protected override void Update()
    {
        if (ball != null && ball.shattered > 0) GameObject.SetActive(false);
    }
}
