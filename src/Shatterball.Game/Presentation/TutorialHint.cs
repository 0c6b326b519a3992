using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Presentation;

/// <summary>
/// The tutorial's line of help, one for each of its three steps: how to roll into the flower, then that
/// the power grew enough for the car, then that more power breaks the house. When the house has gone it
/// hides and shows the "Well done!" card for the two seconds before the menu returns.
/// </summary>
public sealed class TutorialHint : Component
{
    public static readonly string[] Steps =
    {
        "Drag anywhere, or hold the arrow keys, to roll into the flower",
        "Your power grew! Now you can break the car: roll into it",
        "More power breaks bigger things: flatten the house!",
    };

    public Ball? ball;
    public Text? text;
    public GameObject? doneCard;

    int shown = -1;

    protected override void Update()
    {
        if (ball is null) return;
        int step = ball.shattered;
        if (step == shown) return;
        shown = step;
        if (step < Steps.Length)
        {
            if (text != null) text.Value = Steps[step];
            return;
        }
        GameObject.SetActive(false);
        doneCard?.SetActive(true);
    }
}
