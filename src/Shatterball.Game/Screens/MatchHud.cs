using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Art;
using Shatterball.Game.Layout;
using Shatterball.Game.Presentation;

namespace Shatterball.Game.Screens;

/// <summary>
/// The match screen: countdown digits, time, points, power, the player's name, the rival board and
/// name tags, the kill line, the floating "+ points" labels, the edge arrows and the end screen.
/// </summary>
public sealed class MatchHud : Component
{
    public GameObject Canvas { get; private set; } = null!;
    public Text Counter { get; private set; } = null!;
    public GameObject PlayScreen { get; private set; } = null!;
    public GameObject GameEndScreen { get; private set; } = null!;
    public Text Clock { get; private set; } = null!;
    public Text Points { get; private set; } = null!;
    public Text Power { get; private set; } = null!;
    public Text PlayerName { get; private set; } = null!;
    public Text Kill { get; private set; } = null!;
    /// <summary>The colour mark before the kill line (the rival's colour; shown while the line is).</summary>
    public Image? KillSwatch { get; private set; }
    public Transform FloatingParent { get; private set; } = null!;
    /// <summary>The layer under the panels where labels that follow the world hang (the rivals' name tags, the lock markers).</summary>
    public GameObject WorldLabels { get; private set; } = null!;
    /// <summary>The clock's backdrop (the clock itself is <see cref="Clock"/>).</summary>
    public GameObject TimePanel { get; private set; } = null!;
    /// <summary>The rivals' fixed board's backdrop; null without rivals.</summary>
    public GameObject? RivalPanel { get; private set; }
    public Text[] RivalNames { get; } = new Text[4];
    public Text[] RivalPoints { get; } = new Text[4];
    public Text[] RivalTags { get; } = new Text[4];
    public GameObject[] Arrows { get; } = new GameObject[4];

    /// <summary>The rivals' standard colours; a built screen reads <see cref="Game.Options.RivalPalette.For"/>, which follows the player's choice.</summary>
    public static Color[] RivalColours => Game.Options.RivalPalette.Standard;

    /// <summary>The edge arrows' inset at the UI's reference size (1280 x 720): the indicator's own default.</summary>
    public const float ReferenceArrowMargin = 100f;

    /// <summary>
    /// The edge arrows' one inset from all four screen borders, in pixels: 100 at 1280 x 720, grown and
    /// shrunk with the UI, so on every shape the arrows run close to the edges around the ball (a
    /// margin that kept them clear of the panels left them a strip in the middle). They are drawn over
    /// the panels and the corner map, so one passing them is still seen.
    /// </summary>
    public static int ArrowMargin(ScreenInfo screen) => (int)MathF.Round(ReferenceArrowMargin * Engine.Canvas.ReadableScaleFor(screen));

    /// <summary>What a match screen shows.</summary>
    public sealed record Options
    {
        /// <summary>The rivals' tags, edge arrows and board.</summary>
        public bool Rivals { get; init; }
        /// <summary>The rivals' fixed board; off where a ranked scoreboard says more (its texts are made all the same: the rivals write them).</summary>
        public bool RivalBoard { get; init; } = true;
        /// <summary>The clock; off where time does not run (the tutorial).</summary>
        public bool Clock { get; init; } = true;
        /// <summary>What the clock shows before the match starts.</summary>
        public float TotalTime { get; init; } = Match.MatchClock.Default;
    }

    public static MatchHud Build(GameHost host, Options options)
    {
        float totalTime = options.TotalTime;
        var canvas = Ui.Canvas(host, "Hud").Object;
        // The radar holds the bottom-left corner, so the stick the keys move is drawn bottom-right.
        canvas.AddComponent<KeyStickCorner>();
        var stick = host.GetSystem<TouchJoystick>();
        // Every scene with this screen rolls the ball by the stick: the keys and the gamepad go to it alone.
        stick.TakesSteering = true;
        var screen = Ui.Into(canvas);
        var play = screen.Group("PlayScreen");
        // First under the play screen, so the rivals' name tags pass under the panels, not over them.
        var tags = play.Group("NameTags");

        // On a portrait screen the three top panels do not fit side by side: the clock goes under the player's.
        var clock = Place.Top(0, -10, 180, 60);
        var portraitClock = Place.TopLeft(10, -140, 180, 60);
        var timePanel = play.Panel("TimePanel", clock, Palette.Shade, Clicks.PassThrough).InPortrait(portraitClock);
        var time = play.Label("Time", clock, Match.Ball.ToMinuteSeconds(totalTime), Palette.Heading).InPortrait(portraitClock);

        // The player's panel: name, then points and power, each with its caption on the right.
        play.Panel("PlayerPanel", Place.TopLeft(10, -10, 260, 120), Palette.Shade, Clicks.PassThrough);
        var name = play.Label("PlayerName", Place.TopLeft(20, -14, 240, 36), "", Palette.ButtonText, Palette.Gold, TextAlignment.MiddleLeft);
        var points = play.Label("Points", Place.TopLeft(20, -50, 240, 34), "0", Palette.Line, align: TextAlignment.MiddleLeft);
        var power = play.Label("Power", Place.TopLeft(20, -86, 240, 34), "1", Palette.Note, Palette.Sky, TextAlignment.MiddleLeft);
        play.Label("PointsCaption", Place.TopLeft(150, -50, 100, 34), "points", 20f, align: TextAlignment.MiddleRight);
        play.Label("PowerCaption", Place.TopLeft(150, -86, 100, 34), "power", 20f, align: TextAlignment.MiddleRight);

        var kill = play.Label("KillText", Place.Center(0, 170, 900, 60), "", Palette.Heading, Palette.Alarm);
        Ui.Into(kill.GameObject).NarrowedToFit();
        // The rival's colour before the kill line's words, so a rival sharing a name is still known.
        var killSwatch = Ui.Into(kill.GameObject).Panel("KillSwatch", Place.Center(0, 0, 30, 30), Color.Clear, Clicks.PassThrough);
        var beside = kill.GameObject.AddComponent<Presentation.BesideText>();
        (beside.text, beside.mark, beside.gap) = (kill, killSwatch.Rect, 12f);
        var floating = play.Group("FloatingTexts");

        // Above the ball, which sits just under the screen centre.
        var counter = screen.Label("Counter", Place.Center(0, 130, 300, 220), "", 180f, Palette.Gold);

        var hud = canvas.AddComponent<MatchHud>();
        hud.Canvas = canvas;
        hud.Counter = counter;
        hud.PlayScreen = play;
        hud.GameEndScreen = EndScreen(screen);
        hud.Clock = time;
        hud.Points = points;
        hud.Power = power;
        hud.PlayerName = name;
        hud.Kill = kill;
        hud.KillSwatch = killSwatch.Image;
        hud.FloatingParent = floating.Transform;
        hud.WorldLabels = tags.Object;
        hud.TimePanel = timePanel.Object;
        if (options.Rivals)
        {
            hud.RivalPanel = play.Panel("RivalPanel", Place.TopRight(-10, -10, 260, 160), Palette.Shade, Clicks.PassThrough).Object;
            var colours = Game.Options.RivalPalette.For(host);
            for (int i = 0; i < 4; i++)
            {
                var line = Place.TopRight(0, -14, 0, 34).Nth(i, 0, -36);
                string ai = "Ai" + (i + 1);
                hud.RivalNames[i] = play.Label(ai, line.Moved(-90, 0).Sized(160, 34), "", Palette.Body, colours[i], TextAlignment.MiddleLeft);
                hud.RivalPoints[i] = play.Label(ai + "Points", line.Moved(-20, 0).Sized(70, 34), "0", Palette.Body, align: TextAlignment.MiddleRight);
                // Hung by its bottom centre from the point the name tag follows.
                hud.RivalTags[i] = tags.Label(ai + "Screen", Place.BottomLeft(0, 0, 200, 30).Pivoted(0.5f, 0f), "", Palette.Note, colours[i]);
                hud.Arrows[i] = EdgeArrow(screen, i); // after the play screen, so drawn over its panels
            }
            if (!options.RivalBoard)
            {
                hud.RivalPanel.SetActive(false);
                for (int i = 0; i < 4; i++)
                {
                    hud.RivalNames[i].GameObject.SetActive(false);
                    hud.RivalPoints[i].GameObject.SetActive(false);
                }
            }
        }
        if (!options.Clock)
        {
            time.GameObject.SetActive(false);
            timePanel.Hide();
        }
        play.Hide();
        return hud;
    }

    static GameObject EdgeArrow(Ui screen, int rival)
    {
        var image = screen.Picture("Arrow" + (rival + 1), Place.BottomLeft(0, 0, 48, 48).Centred(), EdgeArrowSprite.Get(), Game.Options.RivalPalette.For(screen.Host)[rival]);
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    static GameObject EndScreen(Ui screen)
    {
        var end = screen.Group("GameEndScreen");
        end.Panel("EndShade", Place.Center(0, 0, 520, 300), Palette.DeepShade, Clicks.PassThrough);
        end.Label("EndTitle", Place.Center(0, 70, 500, 80), "Time's up!", 56f, Palette.Gold);
        var scenes = screen.Host.Scenes;
        end.Button("EndMenu", Place.Center(0, -60, 240, 70), "Menu", () => scenes.LoadScene(SceneNames.MainMenu), op: "MainMenu");
        end.Hide();
        return end;
    }

    /// <summary>The floating label of one shatter: made under <see cref="FloatingParent"/>, rising as it fades.</summary>
    public static Template PointsLabel() => new("UpdateText", h =>
    {
        var obj = new GameObject(h, "UpdateText");
        Place.Center(0, 40, 220, 50).ApplyTo(obj.AddComponent<UiRect>());
        var text = obj.AddComponent<Text>();
        text.FontSize = 38f;
        text.Color = Palette.Gain;
        obj.AddComponent<FloatingLabel>();
        return obj;
    });
}
