using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Presentation;

namespace Shatterball.Game.Scenes;

/// <summary>
/// The match screen: countdown digits, time, points, power, the player's name, the rival board and
/// name tags, the kill line, the floating "+ points" labels, the edge arrows and the end screen.
/// </summary>
public sealed class MatchHud
{
    static readonly Color Ink = Color.White;
    static readonly Color Shade = new(0f, 0f, 0f, 0.45f);

    public required GameObject Canvas { get; init; }
    public required Text Counter { get; init; }
    public required GameObject PlayScreen { get; init; }
    public required GameObject GameEndScreen { get; init; }
    public required Text Time { get; init; }
    public required Text Points { get; init; }
    public required Text Power { get; init; }
    public required Text PlayerName { get; init; }
    public required Text Kill { get; init; }
    public required Transform FloatingParent { get; init; }
    public Text[] RivalNames { get; } = new Text[4];
    public Text[] RivalPoints { get; } = new Text[4];
    public Text[] RivalTags { get; } = new Text[4];
    public GameObject[] Arrows { get; } = new GameObject[4];

    public static readonly Color[] RivalColours =
    {
        new(0.9f, 0.2f, 0.2f), new(0.2f, 0.75f, 0.3f), new(0.65f, 0.3f, 0.9f), new(1f, 0.55f, 0.1f),
    };

    /// <summary>Room an edge arrow needs beyond the line it sits on, in pixels (a 48-pixel arrow turned at a corner).</summary>
    const float ArrowReach = 34f;

    /// <summary>
    /// The edge arrows' inset from the screen border, in pixels: the rectangle they slide along
    /// passes outside the corner radar and below the two top panels (170 reference pixels tall at
    /// most), so an arrow never sits on the map among its markers or over the scores.
    /// </summary>
    public static int ArrowMargin(ScreenInfo screen)
    {
        float radarCorner = RadarCorner.FarCorner(screen);
        float scale = Engine.Canvas.ScaleFor(screen);
        return (int)MathF.Ceiling(MathF.Max(radarCorner, 170f * scale) + ArrowReach);
    }

    public static MatchHud Build(GameHost host, bool withRivals, float totalTime)
    {
        var canvas = UiKit.Canvas(host, "Hud");
        // The radar holds the bottom-left corner, so the stick the keys move is drawn bottom-right.
        var stick = host.GetSystem<TouchJoystick>();
        stick.KeyRestPosition = new Vector2(1280f - 170f, 170f);
        // Every scene with this screen rolls the ball by the stick: the keys and the gamepad go to it alone.
        stick.TakesSteering = true;
        var c = canvas.Transform;
        var play = UiKit.Group(host, "PlayScreen", c);
        var p = play.Transform;
        // First under the play screen, so the rivals' name tags pass under the panels, not over them.
        var tags = UiKit.Group(host, "NameTags", p).Transform;

        UiKit.Panel(host, "TimePanel", p, new(0.5f, 1f), new(0f, -10f), new(180f, 60f), Shade);
        var time = UiKit.Label(host, "Time", p, new(0.5f, 1f), new(0f, -10f), new(180f, 60f), Match.Ball.ToMinuteSeconds(totalTime), 40f, Ink);

        UiKit.Panel(host, "PlayerPanel", p, new(0f, 1f), new(10f, -10f), new(260f, 120f), Shade);
        var name = UiKit.Label(host, "PlayerName", p, new(0f, 1f), new(20f, -14f), new(240f, 36f), "", 30f, new Color(1f, 0.9f, 0.3f), TextAlignment.MiddleLeft);
        var points = UiKit.Label(host, "Points", p, new(0f, 1f), new(20f, -50f), new(240f, 34f), "0", 28f, Ink, TextAlignment.MiddleLeft);
        var power = UiKit.Label(host, "Power", p, new(0f, 1f), new(20f, -86f), new(240f, 34f), "1", 24f, new Color(0.6f, 0.9f, 1f), TextAlignment.MiddleLeft);
        UiKit.Label(host, "PointsCaption", p, new(0f, 1f), new(150f, -50f), new(100f, 34f), "points", 20f, Ink, TextAlignment.MiddleRight);
        UiKit.Label(host, "PowerCaption", p, new(0f, 1f), new(150f, -86f), new(100f, 34f), "power", 20f, Ink, TextAlignment.MiddleRight);

        var kill = UiKit.Label(host, "KillText", p, new(0.5f, 0.5f), new(0f, 170f), new(900f, 60f), "", 40f, new Color(1f, 0.35f, 0.3f));
        var floating = UiKit.Group(host, "FloatingTexts", p);

        // Above the ball, which sits just under the screen centre.
        var counter = UiKit.Label(host, "Counter", c, new(0.5f, 0.5f), new(0f, 130f), new(300f, 220f), "", 180f, new Color(1f, 0.85f, 0.2f));

        var hud = new MatchHud
        {
            Canvas = canvas, Counter = counter, PlayScreen = play, GameEndScreen = EndScreen(host, c),
            Time = time, Points = points, Power = power, PlayerName = name, Kill = kill, FloatingParent = floating.Transform,
        };
        if (withRivals)
        {
            UiKit.Panel(host, "RivalPanel", p, new(1f, 1f), new(-10f, -10f), new(260f, 160f), Shade);
            for (int i = 0; i < 4; i++)
            {
                float y = -14f - i * 36f;
                hud.RivalNames[i] = UiKit.Label(host, "Ai" + (i + 1), p, new(1f, 1f), new(-90f, y), new(160f, 34f), "", 26f, RivalColours[i], TextAlignment.MiddleLeft);
                hud.RivalPoints[i] = UiKit.Label(host, "Ai" + (i + 1) + "Points", p, new(1f, 1f), new(-20f, y), new(70f, 34f), "0", 26f, Ink, TextAlignment.MiddleRight);
                var tag = UiKit.Label(host, "Ai" + (i + 1) + "Screen", tags, new(0f, 0f), Vector2.Zero, new(200f, 30f), "", 24f, RivalColours[i]);
                tag.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0f);
                hud.RivalTags[i] = tag;
                hud.Arrows[i] = EdgeArrow(host, c, i);
            }
        }
        play.SetActive(false);
        return hud;
    }

    static GameObject EdgeArrow(GameHost host, Transform canvas, int rival)
    {
        var image = UiKit.Panel(host, "Arrow" + (rival + 1), canvas, Vector2.Zero, Vector2.Zero, new(48f, 48f), RivalColours[rival]);
        image.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        image.Sprite = EdgeArrowSprite.Get();
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    static GameObject EndScreen(GameHost host, Transform canvas)
    {
        var end = UiKit.Group(host, "GameEndScreen", canvas);
        var e = end.Transform;
        UiKit.Panel(host, "EndShade", e, new(0.5f, 0.5f), Vector2.Zero, new(520f, 300f), new Color(0f, 0f, 0f, 0.6f));
        UiKit.Label(host, "EndTitle", e, new(0.5f, 0.5f), new(0f, 70f), new(500f, 80f), "Time's up!", 56f, new Color(1f, 0.85f, 0.2f));
        UiKit.Button(host, "EndMenu", e, new(0.5f, 0.5f), new(0f, -60f), new(240f, 70f), "Menu",
            () => host.Scenes.LoadScene(GameScenes.MainMenu), "MainMenu");
        end.SetActive(false);
        return end;
    }

    /// <summary>The floating label of one shatter: made under <see cref="FloatingParent"/>, rising as it fades.</summary>
    public static Template PointsLabel() => new("UpdateText", h =>
    {
        var obj = new GameObject(h, "UpdateText");
        var rect = obj.AddComponent<UiRect>();
        rect.Anchor(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(0f, 40f);
        rect.Size = new Vector2(220f, 50f);
        var text = obj.AddComponent<Text>();
        text.FontSize = 38f;
        text.Color = new Color(0.4f, 1f, 0.4f);
        obj.AddComponent<FloatingLabel>();
        return obj;
    });
}
