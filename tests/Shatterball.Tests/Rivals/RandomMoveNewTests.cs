/*
 * Drives a RandomMoveNew component frame by frame and checks its walk: glides to random points on
 * the ground, some of them followed by a pause. Spawn builds the figure, and the tests compare its
 * position with currentRandomPos, since the two being equal is the sign that a glide has arrived.
 * The speed field acts as a glide's duration in seconds, so a larger value means a slower figure.
 * The last test pins the drawn sequence, so a change in the order of random draws shows there.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Rivals;
using Shatterball.Tests.Navigation;

namespace Shatterball.Tests.Rivals;

public class RandomMoveNewTests
{
    /// <summary>
    /// The figure starts at height 1 and turned 30° about Y, so a test can see that gliding brings
    /// it down to Y = 0 and leaves its heading alone.
    /// </summary>
    static RandomMoveNew Spawn(GameHost host, float speed, float rx, float rz)
    {
        var obj = new GameObject(host, "figure");
        obj.Transform.Position = new Vector3(3f, 1f, -2f);
        obj.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        var mover = obj.AddComponent<RandomMoveNew>();
        mover.speed = speed;
        mover.randomX = rx;
        mover.randomZ = rz;
        mover.minWaitTime = 0.5f;
        mover.maxWaitTime = 1f;
        return mover;
    }

    [Fact]
    public void Glide_TakesSpeedSecondsWhateverTheLength_AndEndsExactlyOnTheGoal()
    {
        using var host = NavFixtures.NewHost();
        var mover = Spawn(host, 2f, 20f, 20f);
        var frames = new List<int>();
        var lengths = new List<float>();
        var from = mover.Transform.Position;
        int startFrame = 1;
        var goal = Vector3.NaN;

        // Four glides of 2 s with pauses of up to 1 s need about 600 frames; the limit of 1500
        // makes a stalled walk fail the count below instead of looping for ever.
        for (int frame = 1; frame <= 1500 && frames.Count < 4; frame++)
        {
            host.Step();
            if (frame == 1) goal = mover.currentRandomPos;
            if (mover.currentRandomPos != goal)
            {
                // A new glide (or a pause) began; the previous one ended on its goal.
                goal = mover.currentRandomPos;
                from = mover.Transform.Position;
                startFrame = frame;
            }
            // startFrame is -1 once an arrival is noted, so the frames spent waiting on the goal
            // do not count it again.
            if (mover.Transform.Position == goal && startFrame > 0)
            {
                frames.Add(frame - startFrame + 1);
                lengths.Add(Vector3.Distance(from, goal));
                startFrame = -1;
            }
        }

        Assert.Equal(4, frames.Count);
        // 2 s of 0.02 s frames is 100 steps; float sums may need one more.
        Assert.All(frames, n => Assert.InRange(n, 100, 101));
        // Without a real difference in length, equal frame counts would not prove that the time is
        // independent of the distance.
        Assert.True(lengths.Max() - lengths.Min() > 2f, "the glides should differ in length");
        Assert.Equal(30f, mover.Transform.EulerAngles.Y, 3);
        Assert.Equal(0f, mover.Transform.Position.Y);
    }

    [Fact]
    public void Glide_WithAnEmptyRectangle_GoesToTheOriginAndStays()
    {
        using var host = NavFixtures.NewHost();
        var mover = Spawn(host, 1f, 0f, 0f);

        host.RunFor(1.1f);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        host.RunFor(5f);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        Assert.Equal(Vector3.Zero, mover.currentRandomPos);
    }

    [Fact]
    public void Walk_OnceItHasHadItsFirstGlidesAndPauses_AllocatesNothing()
    {
        using var host = NavFixtures.NewHost();
        var mover = Spawn(host, 0.3f, 20f, 20f);
        host.RunFor(20f);
        var goal = mover.currentRandomPos;

        // Windows of 10 s: each holds several glides and pauses, and the glides' steps and routines are used again.
        FrameAllocations.AssertNone(() => host.RunFor(10f), windows: 4);
        // A changed goal proves the figure was still walking while allocations were measured, not
        // standing idle.
        Assert.NotEqual(goal, mover.currentRandomPos);
    }

    [Fact]
    public void Walk_DrawsTheSameGoalsAndPausesAsTheFirstWalkOfTheSeed()
    {
        // Pinned from the walk as written with one new routine a glide: the goals and the frames they were reached on.
        using var host = NavFixtures.NewHost();
        var mover = Spawn(host, 0.5f, 20f, 20f);
        var reached = new List<(int Frame, Vector3 Goal)>();
        for (int frame = 1; frame <= 600; frame++)
        {
            host.Step();
            if (mover.Transform.Position == mover.currentRandomPos && (reached.Count == 0 || reached[^1].Goal != mover.currentRandomPos))
                reached.Add((frame, mover.currentRandomPos));
        }
        Assert.Equal(PinnedWalk, reached.Select(r => $"{r.Frame}:{r.Goal.X:0.000},{r.Goal.Z:0.000}"));
    }

    /// <summary>
    /// A glide of 0.5 s is 25 frames. A gap of 25 (79 to 104) therefore means no pause, while 104
    /// to 172 is 43 frames of waiting and 25 of gliding.
    /// </summary>
    static readonly string[] PinnedWalk =
    [
        "25:-17.535,-8.873", "79:12.331,4.112", "104:4.485,-7.404", "172:0.857,13.690",
        "241:-4.232,-2.146", "306:4.967,-4.947", "379:16.480,-3.141", "404:9.832,11.234",
        "476:-0.030,-3.931", "501:12.332,-14.738", "526:0.254,3.611", "591:10.966,11.118"
    ];
}
