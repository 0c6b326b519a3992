/*
 * Puts one SimpleAi ball on a flat ground and checks what it chases, what it may collect at a
 * given power, and what happens when it meets the player. Build makes the arena without stepping
 * it, so a test places its props and player first and then lets physics roll the ball into them.
 * The rival's power is a field of its own, but the player's is the static Ball.ballpower, which
 * outlives a host; Build sets it to 1 before each test.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Rivals;
using Shatterball.Game.World;

namespace Shatterball.Tests.Rivals;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which the static Ball.ballpower
/// needs: two tests setting it at once would decide each other's clashes.
/// </summary>
[Collection("Game")]
public class SimpleAiTests
{
    /// <summary>
    /// Handles to the objects a test inspects. Arena does not dispose its host; each test takes
    /// Host into a using variable for that.
    /// </summary>
    sealed class Arena
    {
        public GameHost Host = null!;
        public SimpleAi Ai = null!;
        public GameObject SmallObjects = null!;
        public GameObject AllObjects = null!;
        public Text Points = null!;
        public Text Power = null!;
    }

    static Arena Build()
    {
        Ball.ballpower = 1f;
        var a = new Arena { Host = new GameHost(new GameHostOptions { FrameDelta = 0.02f }) };
        var host = a.Host;
        var ground = new GameObject(host, "Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        a.SmallObjects = new GameObject(host, "SmallObjects");
        a.AllObjects = new GameObject(host, "AllObjects");

        var ball = MeshObject.CreatePrimitive(host, PrimitiveType.Sphere, "Rival");
        ball.Transform.Position = new Vector3(0f, 0.5f, 0f);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>().Mass = 1f;
        a.Ai = ball.AddComponent<SimpleAi>();
        a.Ai.speed = 4f;
        // SmallObjects is where the ball looks for targets first; parentObj is the wider list it
        // turns to when that one has nothing left.
        a.Ai.SmallObjects = a.SmallObjects;
        a.Ai.parentObj = a.AllObjects;
        // A bare object is enough for the blast, as the clash test only looks it up by name to see
        // it appear and go.
        a.Ai.BlastParticles = new Template("Blast", h => new GameObject(h, "Blast"));
        var canvas = new GameObject(host, "Canvas");
        a.Points = canvas.AddComponent<Text>();
        a.Power = new GameObject(host, "Power").AddComponent<Text>();
        a.Ai.playerpointsText = a.Points;
        a.Ai.AiballPower = a.Power;
        return a;
    }

    /// <summary>
    /// The parent decides which of the ball's two target lists the prop belongs to.
    /// </summary>
    static GameObject Prop(Arena a, string tag, Vector3 at, GameObject parent) =>
        PropKit.Create(a.Host, tag, at, 90f, parent.Transform)!;

    /// <summary>Lets the ball roll into the prop for up to two seconds; true when it took the prop.</summary>
    static bool RollInto(Arena a, GameObject prop)
    {
        for (int frame = 0; frame < 100; frame++)
        {
            a.Host.Step();
            // A taken prop loses its tag, and returning on that very frame lets the caller check
            // texts, mass and scale before another contact can change them.
            if (prop.Tag == "Untagged") return true;
        }
        return false;
    }

    /// <summary>
    /// Powers sit at or just below a step of the ladder: GiveWay is taken at 1.1 but not at 1.09,
    /// so the threshold itself counts as enough. At 2.25 a Fence is taken while a car is not.
    /// </summary>
    [Theory]
    [InlineData("GiveWay", 1.1f, true)]
    [InlineData("GiveWay", 1.09f, false)]
    [InlineData("LightPole", 1.2f, true)]
    [InlineData("ParkBench", 1.99f, false)]
    [InlineData("Fence", 2.25f, true)]
    [InlineData("car", 2.25f, false)]
    [InlineData("car", 2.3f, true)]
    [InlineData("small_buildings", 7.99f, false)]
    public void Contact_PowerLadder_CollectsOnlyFromItsThreshold(string tag, float power, bool collected)
    {
        var a = Build();
        using var host = a.Host;
        var prop = Prop(a, tag, new Vector3(4f, 0f, 0f), a.AllObjects);
        host.Step();
        // Set after the first step, so nothing the component does while starting up can overwrite
        // the power under test.
        a.Ai.ballpower = power;

        Assert.Equal(collected, RollInto(a, prop));
        if (collected)
        {
            Assert.Same(a.Ai.Transform, prop.Transform.Parent);
            Assert.All(prop.Components.OfType<Collider>(), c => Assert.False(c.Enabled));
        }
        else Assert.Equal(tag, prop.Tag);
    }

    [Fact]
    public void Contact_FlowerAtPowerOne_ShowsOldPowerAndPointsAndRidesOnTheBall()
    {
        var a = Build();
        using var host = a.Host;
        var flower = Prop(a, "Flower", new Vector3(3f, 0f, 0f), a.SmallObjects);
        var mass = a.Ai.GetComponent<Rigidbody>()!.Mass;

        Assert.True(RollInto(a, flower));

        // The text holds the power from before the pickup, 1, although ballpower is already 1.07
        // by now.
        Assert.Equal("1", a.Power.Value);
        // The points text matches the new scale of 1.06, not the gain in power, which is 0.07;
        // mass grows by 0.06. The three amounts have to be kept apart when the pickup code
        // changes.
        Assert.Equal("+ 1.06", a.Points.Value);
        Assert.Equal(1.07f, a.Ai.ballpower, 5);
        Assert.Equal(mass + 0.06f, a.Ai.GetComponent<Rigidbody>()!.Mass, 5);
        Assert.Equal(new Vector3(1.06f), a.Ai.Transform.LocalScale);
        Assert.Empty(a.Ai.Flowers);
        // It keeps its place in the world while it rides.
        Assert.True(MathF.Abs(flower.Transform.Position.X - 3f) < 0.01f);
        Assert.False(flower.IsDestroyed);
    }

    [Fact]
    public void Clash_BeatenByTheStrongerPlayer_LosesItsPropsBlinksSixSecondsAndReturnsAtSpeedTwo()
    {
        var a = Build();
        using var host = a.Host;
        var carried = new GameObject(host, "Carried");
        // Two children are attached by hand, so the test can check that losing the props clears
        // every child, not just the first.
        carried.Transform.SetParent(a.Ai.Transform, false);
        var carried2 = new GameObject(host, "Carried2");
        carried2.Transform.SetParent(a.Ai.Transform, false);
        // The player stands between the ball and its flower.
        var player = new GameObject(host, "Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(2f, 1f, 0f);
        player.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2f, 4f);
        // The flower is the bait: the ball heads for it and runs into the player, who stands in
        // between at x = 2.
        Prop(a, "Flower", new Vector3(6f, 0f, 0f), a.SmallObjects);
        Ball.ballpower = 3f;
        var renderer = a.Ai.GetComponent<MeshRenderer>()!;

        float hitAt = -1f;
        // hitAt stays at -1 until the ball goes inactive, which both ends the loop and tells the
        // assertion below whether the hit came within 2 s.
        for (int frame = 0; frame < 100 && hitAt < 0f; frame++)
        {
            host.Step();
            if (a.Ai.inActive) hitAt = host.Time.Time;
        }
        Assert.True(hitAt > 0f, "the ball never reached the player");
        Assert.False(a.Ai.Enabled);
        Assert.Equal(0f, a.Ai.speed);
        Assert.False(renderer.Enabled); // the first flip hides it
        Assert.True(host.Log.Contains("Total Childs : 2"));
        Assert.True(host.Log.Contains("i :0") && host.Log.Contains("i :1"));
        Assert.True(carried.IsDestroyed && carried2.IsDestroyed);
        Assert.NotNull(host.Find("Blast"));

        host.RunFor(1.1f);
        Assert.Null(host.Find("Blast"));
        Assert.True(a.Ai.inActive);
        // This is 5.9 s after the hit, just short of the six seconds, so the ball must still be
        // out; the next 0.2 s carry it to 6.1 s and past the end.
        host.RunFor(4.8f);
        Assert.False(a.Ai.Enabled);

        host.RunFor(0.2f);
        Assert.True(a.Ai.Enabled);
        Assert.False(a.Ai.inActive);
        Assert.False(a.Ai.blinking);
        Assert.Equal(2f, a.Ai.speed);
        // Its own power survives the defeat; only the props and the former speed of 4 are lost.
        Assert.Equal(1f, a.Ai.ballpower);
        Ball.ballpower = 1f;
    }

    /// <summary>
    /// The player must be strictly stronger to beat the ball: at 1 against 1 it keeps its speed,
    /// stays enabled and never logs the child count that begins the loss of props.
    /// </summary>
    [Fact]
    public void Clash_AtEqualPower_ChangesNothingOnItsSide()
    {
        var a = Build();
        using var host = a.Host;
        var player = new GameObject(host, "Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(2f, 1f, 0f);
        player.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2f, 4f);
        Prop(a, "Flower", new Vector3(6f, 0f, 0f), a.SmallObjects);
        Ball.ballpower = 1f;

        // The same layout has to produce a hit within 100 frames in the clash test above, which is
        // these 2 s.
        host.RunFor(2f);

        Assert.False(a.Ai.inActive);
        Assert.True(a.Ai.Enabled);
        Assert.Equal(4f, a.Ai.speed);
        Assert.False(host.Log.Contains("Total Childs"));
    }

    [Fact]
    public void FixedUpdate_WithItsOwnPropsGone_FallsBackToTheWholeList()
    {
        var a = Build();
        using var host = a.Host;
        var near = Prop(a, "Flower", new Vector3(3f, 0f, 0f), a.SmallObjects);
        var far = Prop(a, "Trashbin", new Vector3(-8f, 0f, 0f), a.AllObjects);
        host.Step();
        Assert.Same(near.Transform, a.Ai.target);

        // Clearing the tag by hand marks the flower as taken without rolling to it, leaving the
        // ball's own list with no target while the bin at x = -8 remains in the whole list.
        near.Tag = "Untagged";
        host.Step(2);

        Assert.Same(far.Transform, a.Ai.target);
    }
}
