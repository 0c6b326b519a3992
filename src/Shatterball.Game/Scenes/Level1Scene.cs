using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Match;
using Shatterball.Game.Replays;
using Shatterball.Game.Rivals;
using Shatterball.Game.Screens;
using Shatterball.Game.Sound;
using Shatterball.Game.World;

namespace Shatterball.Game.Scenes;

/// <summary>
/// The city match: a city drawn from the host's seed, the player's ball on a spawn point, four rivals
/// chasing the street props, the match screen and the controller that runs the two minutes.
/// </summary>
public static class Level1Scene
{
    public static void Build(GameHost host)
    {
        // The seed fixes the city, so it is taken (or a replay begun) before the plan draws anything.
        Replays.MatchStart.Begin(host, SceneNames.Level1);
        Build(host, new CityPlan(host.Random));
    }

    /// <summary>The match on a city laid out beforehand (benchmarks size the city this way).</summary>
    public static void Build(GameHost host, CityPlan plan)
    {
        var world = CityBuilder.Build(host, plan);
        float length = host.GetSystem<MatchClock>().Seconds;
        var hud = MatchHud.Build(host, new MatchHud.Options { Rivals = true, RivalBoard = false, TotalTime = length });
        var sounds = MatchSoundsBuilder.Build(host);
        sounds.MakeAhead(world.AllProps);
        // A burst of shatters then prepares no meshes and makes no objects or fragment lists in play (the collector would
        // pause for them later).
        Shardfall.PrepareAhead(host, world.AllProps);
        host.GetSystem<ShardfallPool>().MakeAhead(ShardfallPool.MostAlive, world.AllProps);
        // The first contacts then find the physics library's solver compiled.
        PhysicsWarmUp.Run();

        var ball = MatchBalls.Player(host, world.SpawnPoints[0].Transform.Position, hud, length);

        MatchTeaching.Build(hud, ball);
        MatchBalls.Feel(ball);
        ball.sounds = sounds;
        sounds.player = ball;
        float inner = plan.Extent / 2f + CityBuilder.EdgeWallOffset - 1f;
        MatchBalls.KeepInside(ball, new Vector2(-inner, -inner), new Vector2(inner, inner));
        Horizon.Build(host, HorizonPlace.City, new Vector2(-inner, -inner), new Vector2(inner, inner));
        var rivals = new[]
        {
            MatchBalls.Rival<SimpleAi1>(host, 1, RivalSpot(world, 1, 0), hud, world.StreetProps),
            MatchBalls.Rival<SimpleAi2>(host, 2, RivalSpot(world, 2, 1), hud, world.StreetProps),
            MatchBalls.Rival<SimpleAi3>(host, 3, RivalSpot(world, 3, 2), hud, world.StreetProps),
            MatchBalls.Rival<SimpleAi4>(host, 4, RivalSpot(world, 4, 3), hud, world.StreetProps),
        };
        foreach (var r in rivals) r.GetComponent<RivalBall>()!.sounds = sounds;

        var controller = new GameObject(host, "GamePlay").AddComponent<GamePlayScript>();
        controller.Transform.Position = ball.Transform.Position;
        controller.Positions.AddRange(world.SpawnPoints);
        controller.Player = ball.GameObject;
        controller.Ball1 = rivals[0]; controller.Ball2 = rivals[1]; controller.Ball3 = rivals[2]; controller.Ball4 = rivals[3];
        Wire(controller, hud, sounds);
        MatchBallModels.Build(host, ball);
        var board = MatchScoreboard.Build(host, hud);
        MatchHelp.Build(hud, board);
        var history = controller.GameObject.AddComponent<ScoreHistory>();
        history.matchSeconds = length;
        foreach (var r in rivals) history.rivals.Add(r.GetComponent<RivalBall>()!);
        var tally = controller.GameObject.AddComponent<Progress.MatchTally>();
        tally.ball = ball;
        tally.rivals.AddRange(history.rivals);
        // The results on a canvas of their own over the match's: their compact shape needs a 640 x 360 window's room
        // at the readable scale, and on a smaller one they shrink to fit, while the match's screen keeps its texts readable.
        var resultsCanvas = Ui.Canvas(host, "ResultsCanvas", 1).ShrinksBelow(MainMenuScene.CompactWidth, MainMenuScene.CompactHeight);
        controller.GameEndScreen = ResultsScreen.Build(host, resultsCanvas.Transform, board.Score, history).GameObject;
        host.GetSystem<MatchRecorder>().Follow(controller);
        controller.GameObject.AddComponent<Presentation.BlastFollowsPlayer>().player = ball.Transform;
        var life = CityLife.Populate(host, CityLifeSetups.ForCity(plan, ball.GameObject, rivals));
        if (life.Radar?.mapCam?.GetComponentInChildren<Camera>() is { } mapCamera)
        {
            var cover = life.Radar.GameObject.AddComponent<Presentation.MapViewCover>();
            cover.mapCamera = mapCamera;
            cover.cover = controller.GameEndScreen;
        }

        var mode = host.GetSystem<AutopilotSwitch>().Mode;
        if (mode == AutopilotMode.Novice) ball.GameObject.AddComponent<NovicePilot>().props.AddRange(world.AllProps);
        else if (mode == AutopilotMode.Full)
        {
            var pilot = ball.GameObject.AddComponent<Autopilot>();
            pilot.props.AddRange(world.AllProps);
            pilot.footprints.AddRange(world.Footprints);
            float half = plan.Extent / 2f;
            pilot.grid = new AutopilotGrid(new Vector2(-half, -half), new Vector2(half, half), 2f);
        }
    }

    /// <summary>The rivals start on the other spawn points, each on its own spot.</summary>
    static Vector3 RivalSpot(CityWorld world, int number, int spawn)
    {
        var point = world.SpawnPoints[(spawn + 1) % world.SpawnPoints.Count].Transform;
        return point.GetChild(number - 1).Position;
    }

    /// <summary>Connects the controller to the match screen (shared with the tutorial).</summary>
    public static void Wire(GamePlayScript controller, MatchHud hud, MatchSounds sounds)
    {
        controller.counterText = hud.Counter;
        controller.PlayScreen = hud.PlayScreen;
        controller.GameEndScreen = hud.GameEndScreen;
        controller.PlayerNameText = hud.PlayerName;
        controller.Ai1 = hud.RivalNames[0]; controller.Ai2 = hud.RivalNames[1]; controller.Ai3 = hud.RivalNames[2]; controller.Ai4 = hud.RivalNames[3];
        controller.Ai1Screen = hud.RivalTags[0]; controller.Ai2Screen = hud.RivalTags[1]; controller.Ai3Screen = hud.RivalTags[2]; controller.Ai4Screen = hud.RivalTags[3];
        controller.BlastParticles = MatchEffects.Blast(controller.Host);
        controller.sounds = sounds;
    }
}
