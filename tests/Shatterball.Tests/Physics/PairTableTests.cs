using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Shatterball.Tests.Physics;

/// <summary>
/// The physics library's pair table is at least 16384 slots for a few dozen pairs; the narrow phase walks its
/// occupancy bits rather than every slot (third-party/Jitter2/PATCH.md). These pin both halves: it reads only
/// the slots that hold pairs, and it still offers every overlapping pair while the table fills, grows, empties
/// and shrinks.
/// </summary>
public class PairTableTests
{
    [Fact]
    public void Step_OfTheGamesWorld_ReadsOnlyTheSlotsThatHoldPairs()
    {
        var (host, balls) = StepCostTests.City(400, 10);
        using var _ = host;
        for (int s = 0; s < 60; s++)
        {
            foreach (var b in balls) b.Velocity = new System.Numerics.Vector3(0f, b.Velocity.Y, 3f);
            host.Step();
        }
        var tree = host.World().Jitter.DynamicTree;
        var (size, pairs) = tree.HashSetInfo;
        Assert.True(size >= 16384, $"the table is {size} slots");
        Assert.InRange(pairs, 1, 200);
        Assert.Equal(pairs, tree.PairSlotsVisited);
        // The pruning of stale pairs looks at 128 of the table's slots a step: it reads only the few of them that
        // hold a pair (here, with a few dozen pairs in 16384 slots, hardly ever one).
        Assert.InRange(tree.PruneSlotsRead, 0, Math.Min(pairs, 31));
    }

    sealed class BoxProxy(JBoundingBox box) : IDynamicTreeProxy
    {
        public int SetIndex { get; set; } = -1;
        public int NodePtr { get; set; }
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox { get; set; } = box;
    }

    static JBoundingBox BoxAt(Random random, float spread, float size)
    {
        var min = new JVector(random.NextSingle() * spread, random.NextSingle() * spread, random.NextSingle() * spread);
        return new JBoundingBox(min, min + new JVector(size, size, size));
    }

    static HashSet<(BoxProxy, BoxProxy)> Offered(DynamicTree tree)
    {
        var offered = new HashSet<(BoxProxy, BoxProxy)>();
        tree.EnumerateOverlaps((a, b) =>
        {
            var (x, y) = ((BoxProxy)a, (BoxProxy)b);
            Assert.True(offered.Add(x.GetHashCode() < y.GetHashCode() ? (x, y) : (y, x)), "a pair offered twice");
        });
        Assert.Equal(tree.HashSetInfo.Count, tree.PairSlotsVisited);
        return offered;
    }

    static HashSet<(BoxProxy, BoxProxy)> Overlapping(List<BoxProxy> boxes)
    {
        var all = new HashSet<(BoxProxy, BoxProxy)>();
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (x, y) = (boxes[i], boxes[j]);
                if (JBoundingBox.Disjoint(x.WorldBoundingBox, y.WorldBoundingBox)) continue;
                all.Add(x.GetHashCode() < y.GetHashCode() ? (x, y) : (y, x));
            }
        return all;
    }

    [Theory]
    // A sparse city's worth of pairs, and a heap of boxes on one spot: over 8192 pairs grow the table past its
    // 16384 slots, and taking them away shrinks it again.
    [InlineData(1, 300, 60f, 2f)]
    [InlineData(2, 140, 1f, 2f)]
    public void EveryOverlappingPair_IsOffered_AsBoxesMoveComeAndGo(int seed, int count, float spread, float size)
    {
        var random = new Random(seed);
        var tree = new DynamicTree((_, _) => true);
        var boxes = new List<BoxProxy>();
        for (int i = 0; i < count; i++)
        {
            var p = new BoxProxy(BoxAt(random, spread, size));
            boxes.Add(p);
            tree.AddProxy(p);
        }
        var sizes = new List<int>();
        for (int step = 0; step < 40; step++)
        {
            // Move some, take some away and add others, so slots are filled, moved up on removal and emptied.
            foreach (var p in boxes)
                if (random.Next(3) == 0) p.WorldBoundingBox = BoxAt(random, spread, size);
            int removals = step < 20 ? random.Next(4) : count / 20;
            for (int r = 0; r < removals && boxes.Count > 2; r++)
            {
                int k = random.Next(boxes.Count);
                tree.RemoveProxy(boxes[k]);
                boxes.RemoveAt(k);
            }
            if (step < 20)
                for (int a = random.Next(4); a > 0; a--)
                {
                    var p = new BoxProxy(BoxAt(random, spread, size));
                    boxes.Add(p);
                    tree.AddProxy(p);
                }
            tree.Update(false, 0.01f);
            sizes.Add(tree.HashSetInfo.TotalSize);
            var (expected, offered) = (Overlapping(boxes), Offered(tree));
            Assert.True(expected.SetEquals(offered), $"step {step}: {expected.Count} overlapping pairs, {offered.Count} offered");
        }
        if (spread < size) Assert.True(sizes.Max() > 16384 && sizes[^1] < sizes.Max(), string.Join(",", sizes.Distinct()));
    }

    [Theory]
    // A heap of boxes whose pairs fill the table past its 16384 slots, or a few dozen in a table of 16384.
    [InlineData(160)]
    [InlineData(12)]
    public void StalePairs_ArePruned_ReadingOnlyTheSlotsThatHoldPairs(int count)
    {
        var tree = new DynamicTree((_, _) => true);
        var boxes = new List<BoxProxy>();
        for (int i = 0; i < count; i++)
        {
            var p = new BoxProxy(new JBoundingBox(new JVector(i * 0.001f), new JVector(2f + i * 0.001f)));
            boxes.Add(p);
            tree.AddProxy(p);
        }
        int heaped = tree.HashSetInfo.Count;
        Assert.Equal(count * (count - 1) / 2, heaped);
        if (count > 150) Assert.True(tree.HashSetInfo.TotalSize > 16384, $"the table is {tree.HashSetInfo.TotalSize} slots");

        // Spread the boxes out: their pairs stay in the table until the pruning, 128 slots a step, finds them apart.
        for (int i = 0; i < count; i++)
            boxes[i].WorldBoundingBox = new JBoundingBox(new JVector(i * 10f, 0f, 0f), new JVector(i * 10f + 2f, 2f, 2f));
        for (int step = 0; step < 3 * 128 * 4; step++)
        {
            int before = tree.HashSetInfo.Count;
            tree.Update(false, 0.01f);
            Assert.InRange(tree.PruneSlotsRead, 0, before);
            Assert.Empty(Offered(tree));
        }
        Assert.Equal(0, tree.HashSetInfo.Count);
        Assert.Equal(16384, tree.HashSetInfo.TotalSize);
        tree.Update(false, 0.01f);
        Assert.Equal(0, tree.PruneSlotsRead);
    }
}
