/*
 * Tests a mover that glides to random goals on the ground and pauses between them. Spawn sets up
 * the figure, and the tests step a host while watching currentRandomPos, whose change marks a new
 * goal. One test times four glides, the other gives the goals no room to vary.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Rivals;
using Shatterball.Tests.Navigation;

namespace Shatterball.Tests.Rivals;

public class RandomMoveNewTests
{
    /// <summary>
    /// The start is off the ground and turned by 30 degrees, so the test can see the height come
    /// down to 0 while the heading stays.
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
        // A positive value is the frame on which the glide being timed began; -1 means it has been
        // counted and the next goal is awaited.
        int startFrame = 1;
        var goal = Vector3.NaN;

        // At 0.02 s a frame 1500 frames are 30 s, while four glides of 2 s with pauses of at most
        // 1 s need about 12.
        for (int frame = 1; frame <= 1500 && frames.Count < 4; frame++)
        {
            host.Step();
            // The first goal is known once the mover has run a step.
            if (frame == 1) goal = mover.currentRandomPos;
            if (mover.currentRandomPos != goal)
            {
                // A new glide (or a pause) began; the previous one ended on its goal.
                goal = mover.currentRandomPos;
                from = mover.Transform.Position;
                startFrame = frame;
            }
            if (mover.Transform.Position == goal && startFrame > 0)
            {
                // Both end frames count: a glide begun on frame 1 that arrives on frame 100 took
                // 100 steps.
                frames.Add(frame - startFrame + 1);
                lengths.Add(Vector3.Distance(from, goal));
                startFrame = -1;
            }
        }

        Assert.Equal(4, frames.Count);
        // 2 s of 0.02 s frames is 100 steps; float sums may need one more.
        Assert.All(frames, n => Assert.InRange(n, 100, 101));
        // Equal times prove something just when the distances differ.
        Assert.True(lengths.Max() - lengths.Min() > 2f, "the glides should differ in length");
        Assert.Equal(30f, mover.Transform.EulerAngles.Y, 3);
        Assert.Equal(0f, mover.Transform.Position.Y);
    }

    [Fact]
    public void Glide_WithAnEmptyRectangle_GoesToTheOriginAndStays()
    {
        using var host = NavFixtures.NewHost();
        var mover = Spawn(host, 1f, 0f, 0f);

        // The glide takes 1 s at this setting; the extra 0.1 s leaves room for rounding.
        host.RunFor(1.1f);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        host.RunFor(5f);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        Assert.Equal(Vector3.Zero, mover.currentRandomPos);
    }
}
