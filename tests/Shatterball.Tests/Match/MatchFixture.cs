using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Rivals;
using Shatterball.Game.World;
using Shatterball.Game;

namespace Shatterball.Tests.Match;

/// <summary>Small match scenes: a ground, a player's ball, props and rivals placed by the test.</summary>
sealed class MatchFixture : IDisposable
{
    public const float Step = 0.02f;

    public MatchFixture(string scene = SceneNames.Level1, Action<MatchFixture>? build = null, IInputSource? input = null, bool draws = false, GameLog? log = null)
    {
        Host = new GameHost(new GameHostOptions { Seed = 7, FrameDelta = Step, Input = input, DrawsFrames = draws, Log = log });
        Host.Scenes.Register(SceneNames.MainMenu, h => new GameObject(h, "Menu"));
        Host.Scenes.Register(scene, _ =>
        {
            var ground = new GameObject(Host, "Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            build?.Invoke(this);
        });
        Host.LoadSceneNow(scene);
    }

    public GameHost Host { get; }

    public static Text NewText(GameHost host, string name) => new GameObject(host, name).AddComponent<Text>();

    /// <summary>The player's ball: body, model with the collider (tagged too, as contacts name the collider's object), pivot and the three texts; switched on unless asked otherwise.</summary>
    public static Ball PlayerBall(GameHost host, Vector3 position, bool enabled = true, float totalTime = 120f)
    {
        var player = new GameObject(host, "Player") { Tag = "Player" };
        player.Transform.Position = position;
        player.AddComponent<Rigidbody>();
        var model = new GameObject(host, "Model") { Tag = "Player" };
        model.Transform.SetParent(player.Transform, worldPositionStays: false);
        model.AddComponent<SphereCollider>().Radius = 0.5f;
        Ball.SelectedBall = model;
        var pivot = new GameObject(host, "Pivot");
        pivot.Transform.SetParent(player.Transform, worldPositionStays: false);
        var ball = player.AddComponent<Ball>();
        ball.speed = 0.2f;
        ball.totalTime = totalTime;
        ball.timeText = NewText(host, "Time");
        ball.playerpointsText = NewText(host, "Points");
        ball.powerText = NewText(host, "Power");
        ball.pivotTrans = pivot.Transform;
        ball.Enabled = enabled;
        return ball;
    }

    public static GameObject Prop(GameHost host, string tag, Vector3 position, Transform? parent = null) =>
        PropKit.Create(host, tag, position, 0f, parent) ?? throw new InvalidOperationException(tag);

    /// <summary>A rival ball of class T chasing the children of <paramref name="smallObjects"/>; switched on.</summary>
    public static T Rival<T>(GameHost host, Vector3 position, GameObject smallObjects) where T : RivalBall, new()
    {
        var obj = new GameObject(host, typeof(T).Name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var ai = obj.AddComponent<T>();
        ai.speed = 5f;
        ai.SmallObjects = smallObjects;
        ai.playerpointsText = NewText(host, "RivalPoints");
        ai.killText = NewText(host, "Kill");
        return ai;
    }

    /// <summary>Delivers the start of a touch between a component's object and another object, as the physics world would.</summary>
    public static void Touch(IContactHandler toucher, GameObject other)
    {
        var collider = other.GetComponent<Collider>() ?? other.GetComponentInChildren<Collider>(includeInactive: true) ?? throw new InvalidOperationException($"'{other.Name}' has no collider");
        var point = new ContactPoint(other.Transform.Position, Vector3.UnitY, 0f);
        toucher.OnContactBegin(new Collision(collider, [point], Vector3.Zero));
    }

    public void Dispose() => Host.Dispose();
}
