/*
 * Checks how Wander draws headings, turns towards them and walks, with its turning arithmetic
 * pinned down to exact numbers. Headings are plain degrees from 0 to 360 that are clamped and
 * interpolated without wrapping, which the tests treat as required behaviour. Spawn puts the
 * component beside a CharacterMover; the tests then overwrite heading, targetRotation or the
 * transform before stepping, so the random start does not disturb the result.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Rivals;
using Shatterball.Tests.Navigation;

namespace Shatterball.Tests.Rivals;

public class WanderTests
{
    /// <summary>
    /// The mover goes on first, so it is already there when Wander is added.
    /// </summary>
    static Wander Spawn(GameHost host, Vector3 at)
    {
        var obj = new GameObject(host, "person");
        obj.Transform.Position = at;
        obj.AddComponent<CharacterMover>();
        return obj.AddComponent<Wander>();
    }

    /// <summary>
    /// The rows fit a change of up to 30 degrees either way, cut to 0..360: 10 gives -20..40,
    /// clamped to 0..40; 350 gives 320..380, clamped to 320..360; 100 stays whole at 70..130.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 40f)]
    [InlineData(350f, 320f, 360f)]
    [InlineData(100f, 70f, 130f)]
    public void NewHeadingRoutine_DrawsFromTheClampedRange_NeverWrapped(float start, float low, float high)
    {
        using var host = NavFixtures.NewHost(draws: true);
        var wander = Spawn(host, Vector3.Zero);
        float min = float.MaxValue, max = float.MinValue;

        for (int draw = 0; draw < 400; draw++)
        {
            // Without this reset each draw would start from the previous heading and the range
            // would drift.
            wander.heading = start;
            wander.NewHeadingRoutine();
            min = MathF.Min(min, wander.heading);
            max = MathF.Max(max, wander.heading);
            Assert.Equal(new Vector3(0f, wander.heading, 0f), wander.targetRotation);
        }

        // Landing within 1.5 degrees of both ends shows that the draws fill the range instead of
        // merely staying inside it.
        Assert.InRange(min, low, low + 1.5f);
        Assert.InRange(max, high - 1.5f, high);
    }

    [Fact]
    public void Awake_FacesAWholeDegreeHeading_AndDrawsTheFirstTarget()
    {
        using var host = NavFixtures.NewHost(draws: true);
        var wander = Spawn(host, Vector3.Zero);
        var first = wander.targetRotation.Y;

        Assert.Equal(MathF.Round(wander.Transform.EulerAngles.Y), wander.Transform.EulerAngles.Y, 2);
        // Long enough for a second target to be drawn; the test relies on the redraw coming within
        // 1.1 seconds.
        host.RunFor(1.1f);
        Assert.NotEqual(first, wander.targetRotation.Y);
    }

    [Fact]
    public void Update_From350Towards10_TurnsBackThrough180()
    {
        using var host = NavFixtures.NewHost(draws: true);
        var wander = Spawn(host, Vector3.Zero);
        wander.Transform.EulerAngles = new Vector3(0f, 350f, 0f);
        wander.targetRotation = new Vector3(0f, 10f, 0f);

        host.Step();

        // A fiftieth of the way from 350 down to 10.
        Assert.Equal(350f - 340f * 0.02f, wander.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Update_OnGround_WalksForwardAtItsSpeedAndStopsAtWalls()
    {
        using var host = NavFixtures.NewHost(draws: true);
        var geometry = host.GetSystem<StaticGeometry>();
        geometry.AddGround(NavFixtures.Ground());
        var wall = new OrientedBox(new Vector3(0f, 2f, 6f), new Vector3(40f, 4f, 1f));
        geometry.Add(wall);
        var wander = Spawn(host, Vector3.Zero);
        // With no heading change allowed, later draws keep returning 0 and the walk stays straight
        // along +Z, towards the wall.
        wander.maxHeadingChange = 0f;
        wander.heading = 0f;
        wander.targetRotation = Vector3.Zero;
        wander.Transform.EulerAngles = Vector3.Zero;

        host.RunFor(0.5f);
        // 2.5 units in half a second is a speed of 5 per second; unhindered, the next 3 seconds
        // would carry it far beyond the wall.
        Assert.Equal(2.5f, wander.Transform.Position.Z, 1);
        host.RunFor(3f);

        var mover = wander.GetComponent<CharacterMover>()!;
        Assert.True(mover.IsGrounded);
        // The wall is centred at 6 and 1 thick, so its near face is at 5.5, and the mover's centre
        // must stop a radius before that. The 0.01 is tolerance.
        Assert.InRange(wander.Transform.Position.Z, 4f, 6f - 0.5f - mover.Radius + 0.01f);
    }
}
