using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Presentation;
using Shatterball.Game.Rivals;
using Shatterball.Game.Screens;

namespace Shatterball.Game.World;

/// <summary>The player's ball with its camera, and the rival balls, as the match scenes use them.</summary>
public static class MatchBalls
{
    public const float PlayerRadius = 0.5f;
    public const float RivalRadius = 0.3f;

    /// <summary>
    /// A rival's scale grows by whole units per prop, so its ball starts at this scale with a small
    /// local radius: it starts as big as <see cref="RivalRadius"/> and grows a tenth of a unit of
    /// radius per unit of scale, which keeps even the fastest rival able to pass between buildings.
    /// </summary>
    public const float RivalStartScale = 10f;

    /// <summary>
    /// The player's ball: the body (tag "Player") that never turns, its visible model (which carries
    /// the collider, so it grows with it) and the camera pivot with the main camera behind and above.
    /// </summary>
    public static Ball Player(GameHost host, Vector3 position, MatchHud hud, float totalTime)
    {
        // The camera is made first so that components looking for the main camera find it when they wake.
        var cam = Scenery.MainCamera(host);
        cam.FieldOfView = 60f;
        cam.FarClipPlane = 600f;
        var camera = cam.GameObject;

        var player = new GameObject(host, "Player") { Tag = "Player" };
        player.Transform.Position = position;
        var body = player.AddComponent<Rigidbody>();
        body.Mass = 1f;

        var material = new Material("Standard") { Name = "PlayerBall", Color = new Color(0.98f, 0.85f, 0.15f) };
        var model = MeshObject.Create(host, "BallModel", host.GetSystem<PrimitiveMeshes>().Get(PrimitiveType.Sphere), material);
        model.Transform.SetParent(player.Transform, worldPositionStays: false);
        model.Transform.LocalScale = Vector3.One;
        // Contacts name the collider's object, so the model carries the player's tag as well.
        model.Tag = "Player";
        model.AddComponent<SphereCollider>().Radius = PlayerRadius;
        Ball.SelectedBall = model;
        // The ball itself resets these when it is switched on after the countdown; until then the autopilot and
        // the rivals would read the previous match's power, so a restart would not play like a first match.
        Ball.ballpower = 1f;
        Ball.totalPlayerPoints = 0;

        var pivot = new GameObject(host, "CameraPivot");
        pivot.Transform.SetParent(player.Transform, worldPositionStays: false);
        pivot.Transform.LocalPosition = new Vector3(0f, 7f, -9f);
        camera.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        camera.Transform.LocalRotation = Rotations.Euler(36f, 0f, 0f);
        camera.AddComponent<CameraFraming>().ball = player.Transform;

        var roll = player.AddComponent<BallRoll>();
        roll.model = model.Transform;
        roll.radius = PlayerRadius;

        var ball = player.AddComponent<Ball>();
        ball.speed = 0.2f;
        ball.totalTime = totalTime;
        ball.timeText = hud.Clock;
        ball.playerpointsText = hud.Points;
        ball.powerText = hud.Power;
        ball.pivotTrans = pivot.Transform;
        ball.Parti = MatchEffects.HitParticles(host);
        ball.UpdateText = MatchHud.PointsLabel();
        ball.parentOfText = hud.FloatingParent;
        ball.Enabled = false;
        player.AddComponent<BallUserControl>();
        return ball;
    }

    /// <summary>
    /// What the match's pivot camera does for feel: the look-ahead and the shake (<see cref="CameraMotion"/>) and
    /// a dust puff where a building falls (<see cref="DustPuffs"/>), eight clouds made once.
    /// </summary>
    public static void Feel(Ball ball)
    {
        var host = ball.Host;
        if (host.FindWithTag(Camera.MainCameraTag) is { } camera && camera.GetComponent<CameraFraming>() is { } framing)
        {
            var motion = camera.AddComponent<CameraMotion>();
            motion.ball = ball;
            framing.motion = motion;
        }
        var dust = new GameObject(host, "DustPuffs");
        var puffs = dust.AddComponent<DustPuffs>();
        puffs.ball = ball;
        var sphere = host.GetSystem<PrimitiveMeshes>().Get(PrimitiveType.Sphere);
        for (int i = 0; i < 8; i++)
        {
            var paint = new Material("Transparent/Diffuse") { Name = "Dust", Color = puffs.colour };
            var cloud = MeshObject.Create(host, "Dust" + NumberText.Format(i + 1), sphere, paint);
            cloud.Transform.SetParent(dust.Transform, worldPositionStays: false);
            cloud.SetActive(false);
            puffs.clouds.Add((cloud.Transform, paint));
        }
    }

    /// <summary>Holds the player's ball inside the walls whose inner faces are at these x and z bounds.</summary>
    public static void KeepInside(Ball ball, Vector2 min, Vector2 max)
    {
        var area = ball.GameObject.AddComponent<PlayArea>();
        area.min = min;
        area.max = max;
        area.radius = PlayerRadius;
        // The camera looks ahead over the far wall: it frames the play area up to there.
        if (ball.Host.FindObjectOfType<CameraFraming>() is { } framing) framing.farEdge = max.Y;
    }

    /// <summary>Rival N's ball (1..4), its behaviour and edge arrow switched off until the countdown ends.</summary>
    public static GameObject Rival<T>(GameHost host, int number, Vector3 position, MatchHud hud, GameObject smallObjects) where T : RivalBall, new()
    {
        var rival = new GameObject(host, "Ball" + NumberText.Format(number));
        rival.Transform.Position = position;
        var material = new Material("Standard") { Name = "Rival" + NumberText.Format(number), Color = Options.RivalPalette.For(host)[number - 1] };
        var model = MeshObject.Create(host, "RivalModel", host.GetSystem<PrimitiveMeshes>().Get(PrimitiveType.Sphere), material);
        model.Transform.SetParent(rival.Transform, worldPositionStays: false);
        rival.Transform.LocalScale = new Vector3(RivalStartScale);
        model.Transform.LocalScale = new Vector3(RivalRadius * 2f / RivalStartScale);
        rival.AddComponent<SphereCollider>().Radius = RivalRadius / RivalStartScale;
        rival.AddComponent<Rigidbody>().Mass = 1f;

        var ai = rival.AddComponent<T>();
        ai.speed = 7f;
        ai.SmallObjects = smallObjects;
        ai.playerpointsText = hud.RivalPoints[number - 1];
        ai.killText = hud.Kill;
        ai.killSwatch = hud.KillSwatch;
        ai.Enabled = false;

        var indicator = rival.AddComponent<Indicator>();
        indicator.arrow = hud.Arrows[number - 1];
        indicator.margin = MatchHud.ArrowMargin(host.Screen);
        indicator.marginForScreen = MatchHud.ArrowMargin;
        indicator.Enabled = false;

        var paint = rival.AddComponent<RivalPaint>();
        (paint.index, paint.ball, paint.tag, paint.boardName) = (number - 1, material, hud.RivalTags[number - 1], hud.RivalNames[number - 1]);
        paint.arrow = hud.Arrows[number - 1]?.GetComponent<Image>();

        var tag = rival.AddComponent<NameTag>();
        tag.target = rival.Transform;
        tag.label = hud.RivalTags[number - 1].GetComponent<UiRect>();
        tag.lift = RivalRadius / RivalStartScale;
        return rival;
    }
}
