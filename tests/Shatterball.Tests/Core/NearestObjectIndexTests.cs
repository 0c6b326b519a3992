/*
 * Checks NearestObjectIndex against a plain walk of the same list, which serves as the definition
 * of the right answer. The random test builds a city of props, makes the index from it, then
 * alternates queries with changes to tags, lifetimes, membership and positions, stepping the host
 * after the changes. Removals are made in the list and in the index side by side, because the two
 * must go on describing the same props. A second, hand-placed test pins down ties and the null
 * answers.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Tests.Core;

public class NearestObjectIndexTests
{
    /// <summary>
    /// The tag that takes a prop out of the answers while it stays in the list. Props start as
    /// "car", so setting this is how the tests shatter one.
    /// </summary>
    const string Broken = "Untagged";

    // The rule the index must match: the walk of the list, 32-bit squared distances, strictly nearer wins.
    static GameObject? Walk(List<GameObject> list, Vector3 p)
    {
        float best = float.PositiveInfinity;
        GameObject? found = null;
        foreach (var o in list)
        {
            if (!GameObject.Exists(o)) continue;
            float d = Vector3.DistanceSquared(p, o.Transform.Position);
            // Strictly less, so of several props at one distance the earliest in the list stays;
            // with nothing accepted, found is still null at the end.
            if (d < best && o.Tag != Broken)
            {
                best = d;
                found = o;
            }
        }
        return found;
    }

    /// <summary>A city of props: streets of them on a lattice (many equal distances), clusters, some high up, some far out.</summary>
    static List<GameObject> City(GameHost host, Random random, int count, GameObject parent)
    {
        var list = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var o = new GameObject(host, "p" + i) { Tag = "car" };
            o.Transform.SetParent(parent.Transform);
            // Next leaves out its upper bound, so the lattice runs from -80 to 80 in steps of 4.
            // The last kind has just seven near spots, x from -12 to 12, so many props share one
            // exactly and list order must decide.
            o.Transform.Position = (i % 4) switch
            {
                0 => new Vector3(random.Next(-20, 21) * 4f, 0f, random.Next(-20, 21) * 4f),
                1 => new Vector3((float)random.NextDouble() * 260f - 130f, (float)random.NextDouble() * 30f, (float)random.NextDouble() * 260f - 130f),
                2 => new Vector3(10f + (float)random.NextDouble(), 0f, -30f + (float)random.NextDouble()),
                _ => random.Next(20) == 0 ? new Vector3(5000f, 0f, -4000f) : new Vector3(random.Next(-3, 4) * 4f, 0f, 0f),
            };
            list.Add(o);
        }
        return list;
    }

    [Theory]
    [InlineData(1, 300)]
    [InlineData(2, 1500)]
    [InlineData(3, 8000)]
    [InlineData(4, 40)]
    public void OnRandomCities_ThroughShattersDestroysRemovalsAndMoves_FindsWhatTheWalkFinds(int seed, int props)
    {
        using var host = new GameHost();
        var random = new Random(seed);
        var parent = new GameObject(host, "StreetProps");
        var list = City(host, random, props, parent);
        var index = new NearestObjectIndex(list);
        Vector3 Point() => random.Next(6) == 0
            ? list[random.Next(list.Count)].Transform.Position // right on a prop: a zero distance
            : new Vector3((float)random.NextDouble() * 400f - 200f, (float)random.NextDouble() * 10f, (float)random.NextDouble() * 400f - 200f);

        for (int round = 0; round < 60; round++)
        {
            for (int q = 0; q < 25; q++)
            {
                var p = Point();
                // Same compares references: an equally near prop from later in the list fails.
                Assert.Same(Walk(list, p), index.Nearest(p, Broken));
            }
            // What a match does between queries: shatters (the tag), destroys, the rival's own removals, and now and
            // then a moved prop or a moved parent.
            for (int k = 0; k < Math.Max(1, props / 40) && list.Count > 0; k++)
            {
                var o = list[random.Next(list.Count)];
                switch (random.Next(10))
                {
                    case < 5: o.Tag = Broken; break;
                    // A destroyed prop stays in the list; the walk passes over it by Exists, and
                    // the index must do likewise while still counting it.
                    case < 7: GameObject.Destroy(o); break;
                    case < 9: list.Remove(o); Assert.True(index.Remove(o)); break;
                    default: if (GameObject.Exists(o)) o.Transform.Position += new Vector3(3f, 0f, -2f); break;
                }
            }
            // Shifts the world positions of the props under this parent without a write to the
            // props themselves.
            if (round % 20 == 19) parent.Transform.Position += new Vector3(7f, 0f, 1f);
            host.Step();
            Assert.Equal(list.Count, index.Count);
        }
    }

    [Fact]
    public void Ties_GoToTheEarlierEntry_AndNothingStanding_IsNull()
    {
        using var host = new GameHost();
        var list = new List<GameObject>();
        foreach (var at in new[] { new Vector3(30f, 0f, 0f), new Vector3(-10f, 0f, 0f), new Vector3(0f, 0f, 10f), new Vector3(10f, 0f, 0f) })
        {
            var o = new GameObject(host, "p") { Tag = "car" };
            o.Transform.Position = at;
            list.Add(o);
        }
        var index = new NearestObjectIndex(list);
        Assert.Same(list[1], index.Nearest(Vector3.Zero, Broken)); // three at 10 m: the first of them
        list[1].Tag = Broken;
        Assert.Same(list[2], index.Nearest(Vector3.Zero, Broken));
        foreach (var o in list) o.Tag = Broken;
        Assert.Null(index.Nearest(Vector3.Zero, Broken));
        Assert.Null(new NearestObjectIndex([]).Nearest(Vector3.Zero, Broken));
    }
}
