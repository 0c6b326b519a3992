/*
 * Tests phase timing at two levels. The first tests feed PhaseHistogram and FramePhases made-up
 * values and names, so results can be checked against exact ones. The others step a real GameHost
 * whose component and system spin for a known number of microseconds, then look up rows in
 * host.Phases. Spinning sets a floor under a measured time but no ceiling, so most timing checks
 * are lower bounds.
 */
using System.Diagnostics;
using Shatterball.Engine;

namespace Shatterball.Tests.Core;

public class FramePhasesTests
{
    [Theory]
    [InlineData("constant", 3.7)]
    [InlineData("uniform", 100.0)]
    [InlineData("spread", 20000.0)]
    public void Histogram_MedianAndP99_StayWithinABucketOfTheExactOnes(string shape, double scale)
    {
        // The fixed seed gives the same values on every run, so a failure can be repeated.
        var random = new Random(3);
        var values = new double[5000];
        for (int i = 0; i < values.Length; i++)
            values[i] = shape switch
            {
                "constant" => scale,
                "uniform" => random.NextDouble() * scale,
                _ => Math.Pow(scale, random.NextDouble()), // 1 µs to 20 ms, evenly over the doublings
            };
        var h = new PhaseHistogram();
        foreach (var v in values) h.Add(v);
        Array.Sort(values);

        foreach (var q in new[] { 0.5, 0.99 })
        {
            // Nearest rank in the sorted values: for 5000 of them, 0.5 gives index 2499 and 0.99
            // gives index 4949.
            double exact = values[(int)Math.Ceiling(q * values.Length) - 1];
            // The 0.1 gives small values room beyond the 3.5 %: an exact 3.7 accepts 3.4705 to
            // 3.9295.
            Assert.InRange(h.Quantile(q), exact * 0.965 - 0.1, exact * 1.035 + 0.1);
        }
        Assert.Equal(values.Length, h.Count);
    }

    [Fact]
    public void Rows_MadeLate_ListUnderTheirOwnParent_InViewsAndReports()
    {
        // As in a match: the frame's phases, the physics library's stages under the physics system, and the shatter
        // animation made at the first shatter under the updates, after everything else.
        var phases = new FramePhases();
        // Register returns the row's index, which later calls pass as the parent; without one the
        // row is a root.
        int frame = phases.Register("frame");
        int update = phases.Register("update", frame);
        phases.Register("late update", frame);
        int physics = phases.Register("system PhysicsWorld3D");
        phases.Register("Jitter2 BroadPhase", physics);
        phases.Register("shatter animation", update);
        // Asking again for "shatter animation" under the same parent must give back the existing
        // row, since the list below holds the name once.
        int wide = phases.Register("wide", phases.Register("nested", phases.Register("shatter animation", update)));

        var names = phases.TreeOrder.Select(phases.NameOf).ToArray();
        // Depth first, with siblings in the order they were registered: "shatter animation" came
        // after "Jitter2 BroadPhase" but is listed under "update", ahead of it.
        Assert.Equal(["frame", "update", "shatter animation", "nested", "wide", "late update", "system PhysicsWorld3D", "Jitter2 BroadPhase"], names);
        Assert.Equal(names, phases.Summary().Select(f => f.Name));
        Assert.Equal("update", phases.Summary().Single(f => f.Name == "shatter animation").PartOf);
        // Roots have depth 0: frame 0, update 1, shatter animation 2, nested 3, wide 4.
        Assert.Equal(4, phases.DepthOf(wide));
    }

    [Fact]
    public void Histogram_BucketsRunOnWithoutGaps()
    {
        for (long units = 0; units < 1 << 20; units++)
        {
            int i = PhaseHistogram.IndexOf(units);
            Assert.InRange(units, PhaseHistogram.MiddleOf(i) * 0.97 - 0.5, PhaseHistogram.MiddleOf(i) * 1.03 + 0.5);
            // From one unit to the next the index stays or rises by one, so buckets are in order
            // and none is skipped.
            if (units > 0) Assert.InRange(i - PhaseHistogram.IndexOf(units - 1), 0, 1);
        }
    }

    sealed class SlowUpdate : Component
    {
        protected internal override void Update() => Spin(300);

        /// <summary>
        /// Busy-waits, because a sleep is too coarse and uneven for a few hundred microseconds.
        /// </summary>
        internal static void Spin(int microseconds)
        {
            // Multiplies before dividing to keep the whole-number precision: at 1,000,000,000
            // ticks a second, 300 µs is 300,000 ticks.
            long end = Stopwatch.GetTimestamp() + microseconds * Stopwatch.Frequency / 1_000_000;
            while (Stopwatch.GetTimestamp() < end) { }
        }
    }

    sealed class SlowLateFrame : HostSystem
    {
        public int Calls;
        protected internal override void OnLateFrame()
        {
            Calls++;
            SlowUpdate.Spin(200);
        }
    }

    [Fact]
    public void Host_TimesEachPhaseAndEachSystem_IntoItsOwnRow()
    {
        using var host = new GameHost();
        new GameObject(host, "slow").AddComponent<SlowUpdate>();
        // Asked for before the first step, so that the system takes part in all 20 frames.
        var system = host.GetSystem<SlowLateFrame>();
        host.Step(20);

        var p = host.Phases;
        double Median(string name)
        {
            // Takes the first row of that name; a missing row throws with the name rather than
            // passing for a time of 0.
            for (int i = 0; i < p.Count; i++) if (p.NameOf(i) == name) return p.Whole(i).Median;
            throw new KeyNotFoundException(name);
        }
        Assert.Equal(20, p.Frames);
        Assert.Equal(20, system.Calls);
        // 290 instead of 300 leaves room for bucket rounding, as 3 % off 300 is 291.
        Assert.True(Median("update") >= 290, $"update {Median("update")}");
        // Nothing here overrides LateUpdate, so a high value would mean another phase's time was
        // booked to this row.
        Assert.True(Median("late update") < 100, $"late update {Median("late update")}");
        Assert.True(Median("system SlowLateFrame") >= 190, $"system {Median("system SlowLateFrame")}");
        Assert.True(Median("late frame") >= Median("system SlowLateFrame"));
        // Each median is read from a histogram bucket, within 3 % of the exact one (the test above), so the whole
        // frame holds its two slow parts to within that rounding on either side.
        Assert.True(Median("frame") >= (Median("update") + Median("late frame")) * 0.94,
            $"frame {Median("frame")}, update {Median("update")}, late frame {Median("late frame")}");

        var json = host.GetSystem<ReportBuilder>().Build()["phases"]!;
        Assert.Equal("frame", (string?)json["update"]!["partOf"]);
        Assert.True((double)json["update"]!["p99"]! >= (double)json["update"]!["median"]!);
    }

    [Fact]
    public void Undetailed_OnlyTheWholeFrameIsTimed_ItsMaxExact_AndRowsStartAfreshWhenAskedForAgain()
    {
        using var host = new GameHost();
        new GameObject(host, "slow").AddComponent<SlowUpdate>();
        var p = host.Phases;
        // Both rows can be found before any frame has run, and their indexes stay valid while
        // Detailed is switched.
        int frame = p.Find("frame"), update = p.Find("update");
        host.Step(3);
        Assert.True(p.Last(update) >= 290);

        p.Detailed = false;
        host.Step(10);
        // The frame still holds the slow update every frame, the update row records nothing more.
        Assert.Equal(13, p.Frames);
        Assert.True(p.Last(frame) >= 290, $"frame {p.Last(frame)}");
        Assert.True(p.Recent(frame).Max >= 290);
        // 0 rather than the roughly 300 µs of the last detailed frame: a row that is not timed
        // must not show a stale value.
        Assert.Equal(0, p.Last(update));

        p.Detailed = true;
        // Read before the next step: the three detailed frames of about 300 µs must be gone from
        // the recent values once detail is back on.
        Assert.Equal(0, p.Recent(update).Max);
        host.Step(2);
        Assert.True(p.Last(update) >= 290, $"update {p.Last(update)}");
    }

    [Fact]
    public void PhysicsRows_CarryTheLibrarysOwnStageTimings()
    {
        using var host = new GameHost();
        for (int i = 0; i < 20; i++)
        {
            var ball = new GameObject(host, "ball");
            ball.Transform.Position = new System.Numerics.Vector3(i * 0.3f, 1f + i, 0f);
            ball.AddComponent<Rigidbody>();
            ball.AddComponent<SphereCollider>();
        }
        host.Step(30);
        var p = host.Phases;
        // Single also fails when the row exists twice, which would split the physics times.
        int world = Enumerable.Range(0, p.Count).Single(i => p.NameOf(i) == "system PhysicsWorld3D");
        // Only direct children of the physics row count, so a stage registered elsewhere in the
        // tree fails the checks below.
        var stages = Enumerable.Range(0, p.Count).Where(i => p.ParentOf(i) == world).Select(p.NameOf).ToList();
        Assert.Contains("Jitter2 NarrowPhase", stages);
        Assert.Contains("Jitter2 Solve", stages);
        int solve = Enumerable.Range(0, p.Count).Single(i => p.NameOf(i) == "Jitter2 Solve");
        Assert.True(p.Whole(solve).Median > 0);
    }
}
