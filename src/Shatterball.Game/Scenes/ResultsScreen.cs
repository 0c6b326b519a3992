/*
 * Builds the results panel and hands its changeable parts to an EndGameScript component on the
 * same root object. The rows, the pay figure and the cup get placeholder values here, while the
 * balance and level start from the stored settings. No scoring is done in this class: it supplies
 * the pay boundaries, and the two buttons call the GameplayScore passed in. The caller gets the
 * root back inactive.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Scenes;

/// <summary>
/// The city match's results: the ranking, the cup (grey until a band pays), the band's pay, the
/// level bar and number, the points balance, and home and restart. Hidden until the match ends.
/// </summary>
public static class ResultsScreen
{
    /// <summary>Score band boundaries: an ordinary match of 200 to 500 points pays 40 to 70 cash.</summary>
    public static readonly int[] Bands = { 20, 50, 100, 150, 200, 300, 400, 500, 650, 800, 1000, 1300, 1600 };

    static readonly Color Gold = new(1f, 0.84f, 0.2f);

    public static GameObject Build(GameHost host, Transform canvas, GameplayScore actions)
    {
        var screen = UiKit.Group(host, "ResultsScreen", canvas);
        var s = screen.Transform;
        screen.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        var box = UiKit.Panel(host, "ResultsBox", s, new(0.5f, 0.5f), Vector2.Zero, new(820f, 560f), MenuDialogs.Box).Transform;
        var end = screen.AddComponent<EndGameScript>();
        // A copy, because Bands is one shared static array: a write through this component would
        // otherwise change the boundaries for later matches too.
        end.EndSore = (int[])Bands.Clone();
        UiKit.Label(host, "ResultsTitle", box, new(0.5f, 1f), new(0f, -16f), new(600f, 64f), "Time's up!", 52f, Gold);

        var names = new Text[5];
        var points = new Text[5];
        for (int r = 0; r < 5; r++)
        {
            // Rows step down by 46 from the box's top edge, row 0 at -100 and row 4 at -284; with
            // labels 42 high that leaves a gap of 4.
            float y = -100f - r * 46f;
            UiKit.Label(host, "Place" + NumberText.Format(r + 1), box, new(0f, 1f), new(40f, y), new(50f, 42f), NumberText.Format(r + 1) + ".", 32f, Color.White, TextAlignment.MiddleLeft);
            names[r] = UiKit.Label(host, "ResultName" + NumberText.Format(r + 1), box, new(0f, 1f), new(90f, y), new(220f, 42f), "", 32f, Color.White, TextAlignment.MiddleLeft);
            points[r] = UiKit.Label(host, "ResultScore" + NumberText.Format(r + 1), box, new(0f, 1f), new(320f, y), new(110f, 42f), "0", 32f, Gold, TextAlignment.MiddleRight);
        }
        (end.PlayerNameText, end.aiScore1name, end.aiScore2name, end.aiScore3name, end.aiScore4name) = (names[0], names[1], names[2], names[3], names[4]);
        (end.playerScoreText, end.aiScore1, end.aiScore2, end.aiScore3, end.aiScore4) = (points[0], points[1], points[2], points[3], points[4]);

        end.cup = UiKit.Panel(host, "Cup", box, new(1f, 1f), new(-120f, -96f), new(150f, 150f), Color.White);
        // The panel starts on the unwon picture, and the won one is stored in spr[0] ready for the
        // component to use.
        end.cup.Sprite = CupSprite.Get(won: false);
        end.spr[0] = CupSprite.Get(won: true);
        UiKit.Label(host, "PayCaption", box, new(1f, 1f), new(-200f, -260f), new(160f, 44f), "Cash won", 28f, Color.White, TextAlignment.MiddleRight);
        end.totalPointsText = UiKit.Label(host, "TotalPointsText", box, new(1f, 1f), new(-60f, -260f), new(130f, 44f), "0", 36f, Gold, TextAlignment.MiddleLeft);
        UiKit.Label(host, "CashCaption", box, new(1f, 1f), new(-200f, -310f), new(160f, 44f), "Points", 28f, Color.White, TextAlignment.MiddleRight);
        // The balance is read once, while the screen is built, from the "Highscore" setting; a
        // later change to the setting does not show until something writes this text again.
        end.CashText = UiKit.Label(host, "CashText", box, new(1f, 1f), new(-60f, -310f), new(130f, 44f),
            NumberText.Format(host.Settings.GetInt("Highscore")), 36f, Gold, TextAlignment.MiddleLeft);

        UiKit.Label(host, "LevelCaption", box, new(0f, 0f), new(40f, 140f), new(100f, 40f), "Level", 28f, Color.White, TextAlignment.MiddleLeft);
        end.levelNoText = UiKit.Label(host, "LevelNoText", box, new(0f, 0f), new(140f, 140f), new(100f, 40f),
            NumberText.Format(host.Settings.GetInt("CurrentLevel")), 34f, Gold, TextAlignment.MiddleLeft);
        UiKit.Panel(host, "LevelBarBack", box, new(0f, 0f), new(250f, 148f), new(520f, 24f), new Color(0.2f, 0.22f, 0.3f));
        // Same anchor, offset and size as the back panel, so the gold fill lies exactly over it.
        // Move or resize the two together.
        end.fillBar = UiKit.Panel(host, "LevelBar", box, new(0f, 0f), new(250f, 148f), new(520f, 24f), Gold);
        end.fillBar.Fill = ImageFill.Horizontal;
        end.fillBar.FillAmount = 0f; // empty, so after a paid match the bar shows exactly the stored fraction

        // Both buttons share their handlers with the pause dialog, so a change to either handler
        // affects both places.
        UiKit.Button(host, "HomeButton", box, new(0.5f, 0f), new(-150f, 30f), new(240f, 76f), "Home", actions.HomeClicked, nameof(GameplayScore.HomeClicked));
        UiKit.Button(host, "RestartButton", box, new(0.5f, 0f), new(150f, 30f), new(240f, 76f), "Restart", actions.RestartClicked, nameof(GameplayScore.RestartClicked));
        screen.SetActive(false);
        return screen;
    }
}
