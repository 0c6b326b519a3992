using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Rivals;
using Shatterball.Tests.Match;

namespace Shatterball.Tests.Shatter;

/// <summary>A burst of shatters in a scene that made its effects ahead: no objects, lists or prepared meshes made in play.</summary>
[Collection("Game")]
public class BurstAllocationTests
{
    const int Props = 150;
    static readonly string[] Kinds = ["Flower", "Tree", "car", "Trashbin", "ParkBench", "Fence"];

    static (MatchFixture fx, List<GameObject> props) City(bool drawn, int madeAhead)
    {
        Shardfall.ClearCache();
        var props = new List<GameObject>();
        // Debug lines kept out of memory, as in play.
        var fx = new MatchFixture(draws: drawn, log: new GameLog { KeepsDebug = false }, build: f =>
        {
            for (int i = 0; i < Props; i++)
                props.Add(MatchFixture.Prop(f.Host, Kinds[i % Kinds.Length], new Vector3(-90f + i % 15 * 12f, 0f, -90f + i / 15 * 12f)));
            Shardfall.PrepareAhead(f.Host, props);
            f.Host.GetSystem<ShardfallPool>().MakeAhead(madeAhead, props);
        });
        fx.Host.Step();
        return (fx, props);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Burst_OfAsManyAsWereMadeAhead_MakesNoObject_AndItsShattersAllocateNothing(bool drawn)
    {
        var (fx, props) = City(drawn, Props);
        using var _ = fx;
        var host = fx.Host;
        Assert.Equal(Kinds.Length, Shardfall.cache.Count);
        Assert.Equal(Props, host.GetSystem<ShardfallPool>().Count);
        int objects = host.ObjectCount;
        int components = props.Sum(p => p.Components.Count);
        // The whole shatter as a ball's hit makes it, the prop's hiding included: not even a component for the prop.
        int next = 0;
        var effects = new List<GameObject>(Props);
        FrameAllocations.AssertNone(() =>
        {
            for (int i = 0; i < Props / FrameAllocations.Windows; i++)
            {
                var prop = props[next++];
                effects.Add(PropState.Burst(prop)!);
                prop.SetActive(false);
            }
        });
        Assert.Equal(components, props.Sum(p => p.Components.Count));
        Assert.Equal(Props, effects.Count);
        Assert.Equal(objects, host.ObjectCount);
        Assert.Equal(0, host.GetSystem<ShardfallPool>().Count);
        Assert.Equal(Props, effects.Distinct().Count());
        // Each flies as a new one would, and ends and parks again.
        host.Step();
        Assert.All(effects, e => Assert.True(e.ActiveSelf));
        Assert.All(effects, e => Assert.Equal(drawn, e.GetComponent<ShardfallMotion>()!.Motion != null));
        host.RunFor(3f);
        Assert.Equal(Props, host.GetSystem<ShardfallPool>().Count);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SecondBurst_OfEffectsUsedBefore_AllocatesNothing_NorDoTheFramesItFadesIn(bool drawn)
    {
        var (fx, props) = City(drawn, Props / 2);
        using var _ = fx;
        var host = fx.Host;
        for (int i = 0; i < Props / 2; i++) PropState.Burst(props[i]);
        host.RunFor(3f);
        Assert.Equal(Props / 2, host.GetSystem<ShardfallPool>().Count);
        int next = Props / 2;
        // Each window: a burst, then two frames of the effects flying and their fades starting again (the props stay up
        // here: switching so many off at once grows the physics world's own lists the first time).
        FrameAllocations.AssertNone(() =>
        {
            for (int i = 0; i < Props / 2 / FrameAllocations.Windows; i++) PropState.Burst(props[next++]);
            host.Step(2);
        });
        Assert.Equal(0, host.GetSystem<ShardfallPool>().Count);
        // The fades still run their course on time.
        host.RunFor(2.6f);
        Assert.Equal(Props / 2, host.GetSystem<ShardfallPool>().Count);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    /// <summary>Shatters the next props of its list in its update and switches them off, as balls' hits do in a frame of play.</summary>
    sealed class Burster : Component
    {
        public List<GameObject> Props = [];
        public int Next, Due;

        protected internal override void Update()
        {
            for (; Due > 0; Due--)
            {
                var prop = Props[Next++];
                PropState.Burst(prop);
                prop.Tag = "Untagged";
                prop.SetActive(false);
            }
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WholeFrameOfABurst_AndTheFrameItsFadesStart_AllocateNothing(bool drawn)
    {
        // Every prop of the scene switched off within a few frames: the physics world's removals and the
        // host's lists of routines all have their room from the scene's load.
        var (fx, props) = City(drawn, Props);
        using var _ = fx;
        var host = fx.Host;
        var burster = new GameObject(host, "Burster").AddComponent<Burster>();
        burster.Props = props;
        host.Step();
        FrameAllocations.AssertNone(() =>
        {
            burster.Due = Props / FrameAllocations.Windows;
            host.Step();
            host.Step();
        });
        Assert.Equal(Props, burster.Next);
        Assert.All(props, p => Assert.False(p.ActiveSelf));
        Assert.Equal(0, host.GetSystem<ShardfallPool>().Count);
        host.RunFor(3f);
        Assert.Equal(Props, host.GetSystem<ShardfallPool>().Count);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FramesABurstsFadesEndIn_ParkingTheirEffects_AllocateNothing(bool drawn)
    {
        // A burst spread over frames, one part a frame, so its fades end a part a frame: each window is one frame in
        // which a part's "FadeCompleted" goes out and its effects go back to the pool.
        var (fx, props) = City(drawn, Props);
        using var _ = fx;
        var host = fx.Host;
        var pool = host.GetSystem<ShardfallPool>();
        var burster = new GameObject(host, "Burster").AddComponent<Burster>();
        burster.Props = props;
        host.Step();
        const int part = Props / (FrameAllocations.Windows + 1);
        for (int i = 0; i <= FrameAllocations.Windows; i++)
        {
            burster.Due = part;
            host.Step();
        }
        for (int frames = 0; pool.Count == 0; frames++)
        {
            Assert.True(frames < 400, "no fade ended");
            host.Step();
        }
        Assert.Equal(part, pool.Count);
        FrameAllocations.AssertNone(() => host.Step());
        Assert.Equal((FrameAllocations.Windows + 1) * part, pool.Count);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Burst_BeyondWhatWasMadeAhead_MakesTheRestNew()
    {
        var (fx, props) = City(drawn: true, madeAhead: 10);
        using var _ = fx;
        int objects = fx.Host.ObjectCount;
        for (int i = 0; i < 25; i++) PropState.Burst(props[i]);
        Assert.Equal(objects + 15, fx.Host.ObjectCount);
        fx.Host.RunFor(3f);
        Assert.Equal(25, fx.Host.GetSystem<ShardfallPool>().Count);
    }

    [Fact]
    public void MadeAheadEffect_LargestPropFits_ALargerOneGetsListsOfItsOwn()
    {
        Shardfall.ClearCache();
        using var host = ShatterFixture.NewHost();
        host.DrawsFrames = true;
        host.GetSystem<ShardfallPool>().MakeAhead(1, [ShatterFixture.Prop(host, ShatterFixture.Strip(20))]);
        var made = host.GetSystem<ShardfallPool>().Take()!;
        var motion = made.GetComponent<ShardfallMotion>()!;
        var speeds = motion.triangleSpeeds;
        Assert.Equal(20 * (12 + 4 + 4 + 3 * 16), host.GetSystem<ShardfallPool>().MadeAheadBytes);
        host.GetSystem<ShardfallPool>().Park(made);

        // A prop of 12 triangles uses the first 12 places of the same lists.
        var effect = ShatterFixture.Prop(host, ShatterFixture.Cube()).AddComponent<Shardfall>().Explode()!;
        Assert.Same(made, effect);
        Assert.Same(speeds, motion.triangleSpeeds);
        Assert.Equal(12, motion.Motion!.Triangles);
        host.RunFor(3f);

        // One of 30 does not fit: it gets lists of its own length.
        var larger = ShatterFixture.Prop(host, ShatterFixture.Strip(30)).AddComponent<Shardfall>().Explode()!;
        Assert.Same(made, larger);
        Assert.Equal(30, motion.triangleSpeeds!.Length);
        Assert.Equal(30, motion.Motion!.Triangles);
    }
}
