using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Match;
using Shatterball.Game.Presentation;
using Shatterball.Game.Rivals;
using Shatterball.Game.Screens;
using Shatterball.Game.World;

namespace Shatterball.Game.Scenes;

/// <summary>
/// "Arena": a walled square of street props with three generic rivals that collect them onto their
/// balls. The player's ball grows only on the glowing flowers and the yellow cars (the rules every
/// scene but the city match uses), then hunts the rivals: a beaten rival bursts, drops what it
/// carried, blinks for six seconds and comes back.
/// </summary>
public static class ArenaScene
{
    public const int Rivals = 3;
    const float Size = 50f;

    static readonly string[] SmallKinds = [PropCatalogue.Flower, PropCatalogue.Trashbin];
    static readonly string[] BigKinds = [PropCatalogue.GiveWay, PropCatalogue.LightPole, PropCatalogue.ParkBench, PropCatalogue.PicnicTable, PropCatalogue.StreetDivider, PropCatalogue.Fence, PropCatalogue.Car, PropCatalogue.Tree];

    public static void Build(GameHost host)
    {
        var random = host.Random;
        Scenery.Sunlight(host);
        Scenery.WalledGround(host, Size, Size, new Color(0.62f, 0.62f, 0.6f), new Color(0.72f, 0.3f, 0.25f));

        var small = new GameObject(host, "SmallObjects");
        var all = new GameObject(host, "AllObjects");
        var treats = new GameObject(host, "PlayerProps");
        Scatter(host, random, small, SmallKinds, 22);
        Scatter(host, random, all, BigKinds, 18);
        Scatter(host, random, treats, [PropCatalogue.TutorialFlower, PropCatalogue.TutorialCar], 6);

        var hud = MatchHud.Build(host, new MatchHud.Options { TotalTime = 1f });
        hud.PlayScreen.SetActive(true);
        hud.Clock.Value = SceneNames.Arena;
        hud.PlayerName.Value = "You";
        var ball = MatchBalls.Player(host, new Vector3(0f, 1f, -Size / 2f + 11f), hud, totalTime: 1f);
        ball.Enabled = true;
        MatchBalls.KeepInside(ball, new Vector2(-Size / 2f, -Size / 2f), new Vector2(Size / 2f, Size / 2f));
        Horizon.Build(host, HorizonPlace.Arena, new Vector2(-Size / 2f, -Size / 2f), new Vector2(Size / 2f, Size / 2f));
        // A smoothed follow camera instead of the match's rigid pivot: the arena is small and open.
        var camera = host.FindWithTag(Camera.MainCameraTag)!;
        camera.Transform.SetParent(null, worldPositionStays: true);
        var follow = camera.AddComponent<MyCameraScript>();
        follow.target = ball.Transform;
        follow.offset = new Vector3(0f, 10f, -11f);
        var framing = camera.GetComponent<CameraFraming>()!;
        (framing.follow, framing.baseOffset, framing.model) = (follow, follow.offset, Ball.SelectedBall!.Transform);

        var blast = MatchEffects.Blast(host);
        var board = Ui.Into(hud.PlayScreen);
        board.Panel("RivalPanel", Place.TopRight(-10, -10, 330, 50 + 36 * Rivals), Palette.Shade, Clicks.PassThrough);
        // Each column says what it counts, as the player's panel does.
        var heads = Place.TopRight(0, -12, 0, 26);
        board.Label("RivalPointsHeader", heads.Moved(-110, 0).Sized(110, 26), "points", Palette.Fine, Palette.Dim, TextAlignment.MiddleRight);
        board.Label("RivalPowerHeader", heads.Moved(-20, 0).Sized(80, 26), "power", Palette.Fine, Palette.Dim, TextAlignment.MiddleRight);
        for (int i = 0; i < Rivals; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.Tau / Rivals;
            var at = new Vector3(MathF.Cos(angle) * 12f, 0.6f, MathF.Sin(angle) * 12f);
            var ai = Rival(host, i, at, small, all, blast);
            var line = Place.TopRight(0, -42, 0, 34).Nth(i, 0, -36);
            string rival = "Rival " + (i + 1);
            board.Label("Rival" + (i + 1), line.Moved(-235, 0).Sized(90, 34), rival, Palette.Note, Legible(Options.RivalPalette.For(host)[i]), TextAlignment.MiddleLeft);
            ai.playerpointsText = board.Label("Rival" + (i + 1) + "Points", line.Moved(-110, 0).Sized(110, 34), "0", Palette.Note, align: TextAlignment.MiddleRight);
            ai.AiballPower = board.Label("Rival" + (i + 1) + "Power", line.Moved(-20, 0).Sized(80, 34), "1", Palette.Note, Palette.Sky, TextAlignment.MiddleRight);
        }
        // The back key pauses here as in the match, rather than leaving at once.
        var pause = hud.Canvas.AddComponent<PauseOnBack>();
        var dialog = Ui.Into(hud.Canvas).Dialog("ArenaPause", "Paused", 300f,
            new DialogButton("ArenaResume", "Resume", Palette.Go, pause.Resume), new DialogButton("ArenaMenu", "Menu", Palette.No, pause.Menu));
        pause.dialog = dialog.Object;
        dialog.Buttons[0].IsDefault = true;
        GoalBanner.Build(Ui.Into(hud.Canvas), "Grow on the purple flowers and yellow cars, then bump a rival weaker than you");
    }

    /// <summary>A rival's colour lifted towards white: the pure ball colours (the purple above all) read poorly on the dark panel.</summary>
    static Color Legible(Color c) => Color.Lerp(c, Color.White, 0.35f);

    /// <summary>
    /// A generic rival: its renderer is on the ball's own object, because losing a clash destroys
    /// every child the ball has (the props it collected ride on it as children).
    /// </summary>
    static SimpleAi Rival(GameHost host, int index, Vector3 at, GameObject small, GameObject all, Template blast)
    {
        var material = new Material("Standard") { Name = "ArenaRival", Color = Options.RivalPalette.For(host)[index] };
        var ball = MeshObject.CreatePrimitive(host, PrimitiveType.Sphere, "ArenaRival" + (index + 1), material);
        ball.Transform.Position = at;
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>().Mass = 1f;
        var ai = ball.AddComponent<SimpleAi>();
        ai.speed = 4f;
        ai.SmallObjects = small;
        ai.parentObj = all;
        ai.BlastParticles = blast;
        return ai;
    }

    static void Scatter(GameHost host, GameRandom random, GameObject parent, string[] kinds, int count)
    {
        float half = Size / 2f - 3f;
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(random.Range(-half, half), 0f, random.Range(-half, half));
            // Keep the middle and the player's corner clear.
            if (MathF.Abs(at.X) < 4f && MathF.Abs(at.Z) < 4f) at.X += 8f;
            if (at.Z < -half + 13f && MathF.Abs(at.X) < 5f) at.Z += 10f;
            PropKit.Create(host, kinds[i % kinds.Length], at, random.Range(0f, 360f), parent.Transform);
        }
    }
}
