/*
 * Tests the distance between a segment and a turned box, which the mover tests use to measure
 * clearance. One test compares Closest with brute-force sampling on random shapes; the other takes
 * a segment that runs through a box and passes its inner point on to ExitDepth.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Navigation;

public class SegmentBoxDistanceTests
{
    [Fact]
    public void Closest_MatchesADenseSampling_ForRandomSegmentsAndTurnedBoxes()
    {
        // The fixed seed makes a failing trial repeatable.
        var random = new GameRandom(11);
        for (int trial = 0; trial < 300; trial++)
        {
            var box = new OrientedBox(random.InsideUnitSphere() * 2f, new Vector3(random.Range(0.2f, 3f), random.Range(0.2f, 3f), random.Range(0.2f, 3f)),
                Rotations.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f)));
            var a = random.InsideUnitSphere() * 5f;
            var b = random.InsideUnitSphere() * 5f;

            float d = SegmentBoxDistance.Closest(box, a, b, out var onSegment, out var onBox);

            float sampled = float.MaxValue;
            for (int k = 0; k <= 2000; k++)
            {
                var p = Vector3.Lerp(a, b, k / 2000f);
                sampled = MathF.Min(sampled, Vector3.Distance(p, box.ClosestPoint(p)));
            }
            // The true minimum cannot lie above any sampled distance; the small term covers
            // rounding.
            Assert.True(d <= sampled + 1e-4f, $"trial {trial}: {d} above the sampled {sampled}");
            // Moving along the segment changes the distance by no more than the step taken, so
            // sampling can overshoot by one step at most: 0.005 m for a 10 m segment.
            Assert.True(d >= sampled - Vector3.Distance(a, b) / 2000f - 1e-4f, $"trial {trial}: {d} below the sampled {sampled}");
            // The two returned points have to be the pair that gives the distance.
            Assert.True(MathF.Abs(d - Vector3.Distance(onSegment, onBox)) < 1e-3f);
        }
    }

    [Fact]
    public void Closest_SegmentThroughTheBox_IsZeroAndExitsByTheNearestFace()
    {
        var box = new OrientedBox(Vector3.Zero, new Vector3(2f, 2f, 2f));

        float d = SegmentBoxDistance.Closest(box, new Vector3(0.7f, -3f, 0f), new Vector3(0.7f, 3f, 0f), out var inside, out _);
        float depth = SegmentBoxDistance.ExitDepth(box, inside, out var normal);

        Assert.Equal(0f, d);
        // The segment runs at x = 0.7 and the face is at x = 1, so the way out is 0.3 m along +x;
        // the z faces are 1 m away.
        Assert.Equal(0.3f, depth, 4);
        Assert.Equal(Vector3.UnitX, normal);
    }
}
