using Shatterball.Engine;
using Shatterball.Game.Art;
using Shatterball.Game.Layout;
using Shatterball.Game.Match;
using Shatterball.Game.Presentation;

namespace Shatterball.Game.Screens;

/// <summary>
/// What the match screen says to teach the power rule while playing: a padlock with the power needed over
/// a prop the ball bounced off, and a one-line banner when a new kind of prop opens.
/// </summary>
public static class MatchTeaching
{
    const int Markers = 3;

    public static void Build(MatchHud hud, Ball ball)
    {
        var play = Ui.Into(hud.PlayScreen);
        // Under the panels, with the rivals' name tags: a marker passes under the scores, never over them.
        var layer = Ui.Into(hud.WorldLabels).Group("LockMarkers");
        var locks = layer.Object.AddComponent<LockMarkers>();
        locks.ball = ball;
        for (int i = 0; i < Markers; i++)
        {
            var box = layer.Panel("Lock" + NumberText.Format(i + 1), Place.BottomLeft(0, 0, 112, 46).Pivoted(0.5f, 0f), Palette.DeepShade, Clicks.PassThrough);
            box.Picture("LockIcon", Place.Left(8, 0, 32, 32), Icons.Padlock, Palette.Ink);
            var need = box.Label("LockNeed", Place.Right(-10, 0, 64, 40), "", Palette.Line, Palette.Gold, TextAlignment.MiddleRight);
            locks.markers.Add((box.Rect, need));
            box.Hide();
        }

        var strip = play.Panel("KindBanner", Place.Top(0, -226, 660, 58), Palette.DeepShade, Clicks.PassThrough)
            .InPortrait(Place.Top(0, -250, 660, 58));
        var line = strip.Label("KindBannerText", Place.Fill(), "", Palette.Large, Palette.Gold);
        // On an object that stays shown: the banner hides its own strip.
        var teller = layer.Object.AddComponent<KindBanner>();
        (teller.ball, teller.banner, teller.line) = (ball, strip.Object, line);
        strip.Hide();
    }
}
