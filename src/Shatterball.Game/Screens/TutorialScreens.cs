using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Match;
using Shatterball.Game.Presentation;

namespace Shatterball.Game.Screens;

/// <summary>
/// What the tutorial shows over the match screen: a hint for each step along the bottom, no clock (time
/// does not run in the tutorial), and the "Well done!" card for the two seconds before the menu returns.
/// </summary>
public sealed class TutorialScreens : Component
{
    public const string DoneCard = "WellDoneCard";

    public TutorialHint Hint { get; private set; } = null!;

    /// <summary>Builds into a play screen made without its clock (<see cref="MatchHud.Options.Clock"/>).</summary>
    public static TutorialScreens Build(MatchHud hud, Ball ball)
    {
        var play = Ui.Into(hud.PlayScreen);
        var backdrop = play.Panel("TutorialHintPanel", Place.Bottom(0, 34, 1000, 62), Palette.Shade, Clicks.PassThrough);
        var text = backdrop.Label("TutorialHint", Place.Fill(), TutorialHint.Steps[0], Palette.ButtonText);
        var hint = backdrop.Object.AddComponent<TutorialHint>();
        hint.ball = ball;
        hint.text = text;

        var card = Ui.Into(hud.Canvas).Card(DoneCard, Place.Center(0, 60, 560, 220), "Well done!", titleSize: Palette.Title);
        card.Label("WellDoneText", Place.Bottom(0, 40, 500, 80), "You can roll, grow and flatten houses.\nNow take on the city!", Palette.Body, Palette.Dim);
        card.Hide();
        hint.doneCard = card.Object;
        var screens = backdrop.Object.AddComponent<TutorialScreens>();
        screens.Hint = hint;
        return screens;
    }
}
