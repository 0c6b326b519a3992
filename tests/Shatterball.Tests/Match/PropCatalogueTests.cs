/*
 * Checks the prop tags against fixed expected values: their order in the catalogue, their rival
 * class and points, the player's two shatter tables, and what the generic rival takes at a range
 * of powers. The larger checks turn live results into text first, Rows for a rule table and Ladder
 * for a series of contacts, both formatting numbers through F, so one string comparison covers
 * values, order and layout together. Ladder writes the static Ball.ballpower and builds a fresh
 * host for each power. A deliberate change to a rule therefore means editing the matching literal
 * here as well.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Rivals;
using Shatterball.Game.World;

namespace Shatterball.Tests.Match;

/// <summary>
/// Pins every prop tag's rules on all three sides (the player's table, the match rivals' classes and the
/// generic rival's ladder), so moving the tag vocabulary around cannot change a single number.
/// </summary>
[Collection("Game")]
public class PropCatalogueTests
{
    /// <summary>
    /// Order matters, because the catalogue test slices this array by position: the first 13 are
    /// city kinds, the next three tutorial kinds, and the last two are tags that the catalogue must
    /// not list. Inserting a kind shifts the slices, so their bounds must move with it. The
    /// theories below name their tags themselves and do not read this array.
    /// </summary>
    static readonly string[] Tags =
    [
        "Flower", "Trashbin", "GiveWay", "LightPole", "PicnicTable", "ParkBench", "Street_Divider",
        "car", "Tree", "Fence", "small_buildings", "medium_building", "large_buildings",
        "TatorialFlower", "car1", "small_buildings1", "Player", "Untagged",
    ];

    /// <summary>
    /// Rounds to at most four decimals and drops trailing zeros, so float noise after an addition
    /// still prints as 1.06. The invariant culture keeps the decimal point a dot on machines whose
    /// locale writes a comma, which the expected strings rely on.
    /// </summary>
    static string F(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>
    /// The tutorial kinds and "Player" are expected to have class None and not to count as
    /// buildings, yet they still earn the ordinary points. Having no rival class therefore does not
    /// mean being worth nothing.
    /// </summary>
    [Theory]
    [InlineData("Flower", "Street", false, "1.5")]
    [InlineData("Trashbin", "Street", false, "1.5")]
    [InlineData("GiveWay", "Street", false, "1.5")]
    [InlineData("LightPole", "Street", false, "1.5")]
    [InlineData("PicnicTable", "Street", false, "1.5")]
    [InlineData("ParkBench", "Street", false, "1.5")]
    [InlineData("Street_Divider", "Street", false, "1.5")]
    [InlineData("car", "LargeStreet", false, "1.5")]
    [InlineData("Tree", "LargeStreet", false, "1.5")]
    [InlineData("Fence", "LargeStreet", false, "1.5")]
    [InlineData("small_buildings", "SmallBuilding", true, "10.5")]
    [InlineData("medium_building", "MediumBuilding", true, "10.5")]
    [InlineData("large_buildings", "LargeBuilding", true, "10.5")]
    [InlineData("TatorialFlower", "None", false, "1.5")]
    [InlineData("car1", "None", false, "1.5")]
    [InlineData("small_buildings1", "None", false, "1.5")]
    [InlineData("Player", "None", false, "1.5")]
    public void EveryTag_ClassBuildingAndPoints(string tag, string rivalClass, bool building, string points)
    {
        // Compared by name, so renaming a class value fails here even when the grouping is
        // unchanged.
        Assert.Equal(rivalClass, PropCatalogue.ClassOf(tag).ToString());
        Assert.Equal(building, PropCatalogue.IsBuilding(tag));
        // The 0.5 passed in comes back as the fraction, which separates it from the base: 1.5 is 1
        // + 0.5 for an ordinary tag, and 10.5 is 10 + 0.5 for a building.
        Assert.Equal(points, F(ShatterTables.PointsFor(tag, 0.5f)));
    }

    [Fact]
    public void Catalogue_ListsTheCityKindsSmallestFirstThenTheTutorialKinds()
    {
        // Range ends are exclusive: ..13 runs from Flower to large_buildings, 13..16 covers the
        // three tutorial kinds, and ..16 leaves out Player and Untagged. Sequence equality also
        // checks order, so a reordered catalogue fails even with the same members.
        Assert.Equal(Tags[..13], PropKit.CityKinds);
        Assert.Equal(Tags[13..16], PropKit.TutorialKinds);
        Assert.Equal(Tags[..16], PropCatalogue.All.Select(k => k.Tag));
    }

    /// <summary>
    /// Writes one line per rule in table order: tags, threshold, growth, power gain, arrows
    /// switched off &gt; arrows switched on, and "end" if the rule ends the tutorial. For example,
    /// "car1 1.1 2 5 1&gt;3,4" is a threshold of 1.1, growth 2, power gain 5, arrow 1 off, and
    /// arrows 3 and 4 on.
    /// </summary>
    static string Rows(ShatterRule[] table)
    {
        var text = new StringBuilder();
        foreach (var r in table)
        {
            // A rule without a threshold prints "-", which keeps it distinct from a threshold of
            // zero. The ">" is written even when both arrow lists are empty, which is why the city
            // rows end in a bare " >".
            text.Append(string.Join('/', r.Tags)).Append(' ')
                .Append(r.Threshold is float t ? F(t) : "-").Append(' ')
                .Append(F(r.Growth)).Append(' ').Append(F(r.PowerGain)).Append(' ')
                .Append(string.Join(',', r.ArrowsOff)).Append('>').Append(string.Join(',', r.ArrowsOn))
                .Append(r.EndsTutorial ? " end" : "").Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Pins the order of the rows as well as their numbers, and which tags share a row. Splitting
    /// "car/Tree" into two equal rules would fail here although both tags kept the same values.
    /// </summary>
    [Fact]
    public void PlayerTables_RowsAsBefore()
    {
        Assert.Equal(
            "Flower/Trashbin - 0.06 0.15 >\n" +
            "GiveWay 1 0.06 0.15 >\n" +
            "LightPole 1 0.08 0.15 >\n" +
            "PicnicTable/ParkBench/Street_Divider 1.1 0.09 0.15 >\n" +
            "car/Tree 1.2 0.09 0.15 >\n" +
            "Fence 2.2 0.09 0.15 >\n" +
            "small_buildings 5 0.18 0.15 >\n" +
            "medium_building 10 0.19 0.15 >\n" +
            "large_buildings 18 0.22 0.15 >\n", Rows(ShatterTables.City));
        Assert.Equal(
            "TatorialFlower - 0.5 1.1 0>1,2\n" +
            "car1 1.1 2 5 1>3,4\n" +
            "small_buildings1 5 5 0.15 3>5 end\n", Rows(ShatterTables.Tutorial));
        // Checks identity, not equality: For must hand back the shared table itself, so building
        // an equal copy on each call would fail. The scene name selects the table, spelled exactly
        // as here.
        Assert.Same(ShatterTables.City, ShatterTables.For("Level1"));
        Assert.Same(ShatterTables.Tutorial, ShatterTables.For("Tatorial"));
    }

    /// <summary>
    /// Chosen around the points where the generic rival's answer changes. The pairs 1.19 and 1.2,
    /// and 7.99 and 8, pin the light pole and small building limits closely, while large buildings
    /// are only known to give way above 11 and by 20. Adding a power adds a line to every expected
    /// ladder below.
    /// </summary>
    static readonly float[] Powers = [1f, 1.1f, 1.19f, 1.2f, 2f, 2.2f, 2.3f, 7.99f, 8f, 11f, 20f];

    /// <summary>
    /// One contact of the generic rival with a prop of the tag at each power: what it took, what it gained and
    /// what it aims at next. The prop stands nearest, one street prop of its own list and one of the whole list
    /// further away, so the order of aiming and taking shows in the target.
    /// </summary>
    static string Ladder(string tag)
    {
        var text = new StringBuilder();
        foreach (float power in Powers)
        {
            // This is static and outlives any host, so it is set again before each run to keep an
            // earlier test's value out.
            Ball.ballpower = 1f;
            // A new host for each power keeps points, size and taken props from carrying over.
            // That is why a Flower gives pts=1.06 on all eleven lines instead of a growing total.
            using var host = new GameHost(new GameHostOptions { FrameDelta = 0.02f });
            var small = new GameObject(host, "SmallObjects");
            var all = new GameObject(host, "AllObjects");
            var ball = MeshObject.CreatePrimitive(host, PrimitiveType.Sphere, "Rival");
            ball.Transform.Position = new Vector3(0f, 0.5f, 0f);
            ball.AddComponent<SphereCollider>();
            // Starting from mass 1 makes the printed mass directly comparable with the printed
            // scale: both read 1.06 after a Flower.
            ball.AddComponent<Rigidbody>().Mass = 1f;
            var ai = ball.AddComponent<SimpleAi>();
            // The two lists tell apart where the next target came from. "Own" lies only in the
            // small list, at 60. The whole list holds "Hit" at 50 and "Other" at 55, so an aim of
            // Hit means the touched prop still counted when the target was chosen, and Other means
            // it no longer did.
            ai.SmallObjects = small;
            ai.parentObj = all;
            ai.playerpointsText = new GameObject(host, "Points").AddComponent<Text>();
            ai.AiballPower = new GameObject(host, "Power").AddComponent<Text>();
            var prop = new GameObject(host, "Hit") { Tag = tag };
            prop.Transform.SetParent(all.Transform, false);
            prop.Transform.Position = new Vector3(0f, 0f, 50f);
            var box = prop.AddComponent<BoxCollider>();
            var own = PropKit.Create(host, "Flower", new Vector3(0f, 0f, 60f), 0f, small.Transform)!;
            own.Name = "Own";
            var other = PropKit.Create(host, "Trashbin", new Vector3(0f, 0f, 55f), 0f, all.Transform)!;
            other.Name = "Other";
            host.Step();
            // Set after the step, so that nothing the step does to power or target reaches the
            // contact. With the target cleared, any aim printed below was chosen by the contact
            // itself.
            ai.ballpower = power;
            ai.target = null;

            // The contact is delivered by hand, since the prop stands 50 units away and would not
            // be touched in a single step. It carries only the prop's box, an empty list and a
            // zero vector.
            ai.OnContactBegin(new Collision(box, [], Vector3.Zero));

            // In a taken row, "shown" is the power text and lags behind p: at power 1 a Flower
            // gives p=1.07 but shown=1, so the text is written before the gain is added. The
            // points text differs by kind too, '+ 1.06' for street props and a plain '10.14' for
            // buildings.
            text.Append(F(power)).Append(": ");
            // Taking a prop changes its tag, so an unchanged tag is read as the prop having been
            // left alone.
            if (prop.Tag == tag) text.Append("kept");
            else
                text.Append("took p=").Append(F(ai.ballpower)).Append(" pts=").Append(F(ai.PlayerPoints))
                    .Append(" '").Append(ai.playerpointsText.Value).Append("' shown=").Append(ai.AiballPower.Value)
                    .Append(" mass=").Append(F(ball.GetComponent<Rigidbody>()!.Mass))
                    .Append(" scale=").Append(F(ball.Transform.LocalScale.X))
                    .Append(" aim=").Append(ai.target?.GameObject.Name ?? "-");
            text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>
    /// Each case lists one tag's outcome at all eleven powers. For small_buildings at 8, p=8.08 is
    /// a gain of 0.08, pts=10.14 is 10 plus a growth of 0.14, and mass and scale become 1.14. The
    /// rival's limits are its own and not the player's: it first takes a small building at 8, where
    /// the player's table says 5, and it takes a Fence at 2.2 but a car only at 2.3, while the
    /// player needs 1.2 for a car and 2.2 for a Fence. Tutorial kinds, Player and Untagged are kept
    /// throughout.
    /// </summary>
    [Theory]
    [InlineData("Flower",
        "1: took p=1.07 pts=1.06 '+ 1.06' shown=1 mass=1.06 scale=1.06 aim=Own\n" +
        "1.1: took p=1.17 pts=1.06 '+ 1.06' shown=1.1 mass=1.06 scale=1.06 aim=Own\n" +
        "1.19: took p=1.26 pts=1.06 '+ 1.06' shown=1.19 mass=1.06 scale=1.06 aim=Own\n" +
        "1.2: took p=1.27 pts=1.06 '+ 1.06' shown=1.2 mass=1.06 scale=1.06 aim=Own\n" +
        "2: took p=2.07 pts=1.06 '+ 1.06' shown=2 mass=1.06 scale=1.06 aim=Own\n" +
        "2.2: took p=2.27 pts=1.06 '+ 1.06' shown=2.2 mass=1.06 scale=1.06 aim=Own\n" +
        "2.3: took p=2.37 pts=1.06 '+ 1.06' shown=2.3 mass=1.06 scale=1.06 aim=Own\n" +
        "7.99: took p=8.06 pts=1.06 '+ 1.06' shown=7.99 mass=1.06 scale=1.06 aim=Own\n" +
        "8: took p=8.07 pts=1.06 '+ 1.06' shown=8 mass=1.06 scale=1.06 aim=Own\n" +
        "11: took p=11.07 pts=1.06 '+ 1.06' shown=11 mass=1.06 scale=1.06 aim=Own\n" +
        "20: took p=20.07 pts=1.06 '+ 1.06' shown=20 mass=1.06 scale=1.06 aim=Own\n")]
    [InlineData("Trashbin",
        "1: took p=1.07 pts=1.06 '+ 1.06' shown=1 mass=1.06 scale=1.06 aim=Own\n" +
        "1.1: took p=1.17 pts=1.06 '+ 1.06' shown=1.1 mass=1.06 scale=1.06 aim=Own\n" +
        "1.19: took p=1.26 pts=1.06 '+ 1.06' shown=1.19 mass=1.06 scale=1.06 aim=Own\n" +
        "1.2: took p=1.27 pts=1.06 '+ 1.06' shown=1.2 mass=1.06 scale=1.06 aim=Own\n" +
        "2: took p=2.07 pts=1.06 '+ 1.06' shown=2 mass=1.06 scale=1.06 aim=Own\n" +
        "2.2: took p=2.27 pts=1.06 '+ 1.06' shown=2.2 mass=1.06 scale=1.06 aim=Own\n" +
        "2.3: took p=2.37 pts=1.06 '+ 1.06' shown=2.3 mass=1.06 scale=1.06 aim=Own\n" +
        "7.99: took p=8.06 pts=1.06 '+ 1.06' shown=7.99 mass=1.06 scale=1.06 aim=Own\n" +
        "8: took p=8.07 pts=1.06 '+ 1.06' shown=8 mass=1.06 scale=1.06 aim=Own\n" +
        "11: took p=11.07 pts=1.06 '+ 1.06' shown=11 mass=1.06 scale=1.06 aim=Own\n" +
        "20: took p=20.07 pts=1.06 '+ 1.06' shown=20 mass=1.06 scale=1.06 aim=Own\n")]
    [InlineData("GiveWay",
        "1: kept\n" +
        "1.1: took p=1.17 pts=1.06 '+ 1.06' shown=1.1 mass=1.06 scale=1.06 aim=Other\n" +
        "1.19: took p=1.26 pts=1.06 '+ 1.06' shown=1.19 mass=1.06 scale=1.06 aim=Other\n" +
        "1.2: took p=1.27 pts=1.06 '+ 1.06' shown=1.2 mass=1.06 scale=1.06 aim=Other\n" +
        "2: took p=2.07 pts=1.06 '+ 1.06' shown=2 mass=1.06 scale=1.06 aim=Other\n" +
        "2.2: took p=2.27 pts=1.06 '+ 1.06' shown=2.2 mass=1.06 scale=1.06 aim=Other\n" +
        "2.3: took p=2.37 pts=1.06 '+ 1.06' shown=2.3 mass=1.06 scale=1.06 aim=Other\n" +
        "7.99: took p=8.06 pts=1.06 '+ 1.06' shown=7.99 mass=1.06 scale=1.06 aim=Other\n" +
        "8: took p=8.07 pts=1.06 '+ 1.06' shown=8 mass=1.06 scale=1.06 aim=Other\n" +
        "11: took p=11.07 pts=1.06 '+ 1.06' shown=11 mass=1.06 scale=1.06 aim=Other\n" +
        "20: took p=20.07 pts=1.06 '+ 1.06' shown=20 mass=1.06 scale=1.06 aim=Other\n")]
    [InlineData("LightPole",
        "1: kept\n" +
        "1.1: kept\n" +
        "1.19: kept\n" +
        "1.2: took p=1.27 pts=1.06 '+ 1.06' shown=1.2 mass=1.06 scale=1.06 aim=Other\n" +
        "2: took p=2.07 pts=1.06 '+ 1.06' shown=2 mass=1.06 scale=1.06 aim=Other\n" +
        "2.2: took p=2.27 pts=1.06 '+ 1.06' shown=2.2 mass=1.06 scale=1.06 aim=Other\n" +
        "2.3: took p=2.37 pts=1.06 '+ 1.06' shown=2.3 mass=1.06 scale=1.06 aim=Other\n" +
        "7.99: took p=8.06 pts=1.06 '+ 1.06' shown=7.99 mass=1.06 scale=1.06 aim=Other\n" +
        "8: took p=8.07 pts=1.06 '+ 1.06' shown=8 mass=1.06 scale=1.06 aim=Other\n" +
        "11: took p=11.07 pts=1.06 '+ 1.06' shown=11 mass=1.06 scale=1.06 aim=Other\n" +
        "20: took p=20.07 pts=1.06 '+ 1.06' shown=20 mass=1.06 scale=1.06 aim=Other\n")]
    [InlineData("PicnicTable",
        "1: kept\n" +
        "1.1: kept\n" +
        "1.19: kept\n" +
        "1.2: kept\n" +
        "2: took p=2.08 pts=1.05 '+ 1.05' shown=2 mass=1.05 scale=1.05 aim=Other\n" +
        "2.2: took p=2.28 pts=1.05 '+ 1.05' shown=2.2 mass=1.05 scale=1.05 aim=Other\n" +
        "2.3: took p=2.38 pts=1.05 '+ 1.05' shown=2.3 mass=1.05 scale=1.05 aim=Other\n" +
        "7.99: took p=8.07 pts=1.05 '+ 1.05' shown=7.99 mass=1.05 scale=1.05 aim=Other\n" +
        "8: took p=8.08 pts=1.05 '+ 1.05' shown=8 mass=1.05 scale=1.05 aim=Other\n" +
        "11: took p=11.08 pts=1.05 '+ 1.05' shown=11 mass=1.05 scale=1.05 aim=Other\n" +
        "20: took p=20.08 pts=1.05 '+ 1.05' shown=20 mass=1.05 scale=1.05 aim=Other\n")]
    [InlineData("ParkBench",
        "1: kept\n" +
        "1.1: kept\n" +
        "1.19: kept\n" +
        "1.2: kept\n" +
        "2: took p=2.08 pts=1.05 '+ 1.05' shown=2 mass=1.05 scale=1.05 aim=Other\n" +
        "2.2: took p=2.28 pts=1.05 '+ 1.05' shown=2.2 mass=1.05 scale=1.05 aim=Other\n" +
        "2.3: took p=2.38 pts=1.05 '+ 1.05' shown=2.3 mass=1.05 scale=1.05 aim=Other\n" +
        "7.99: took p=8.07 pts=1.05 '+ 1.05' shown=7.99 mass=1.05 scale=1.05 aim=Other\n" +
        "8: took p=8.08 pts=1.05 '+ 1.05' shown=8 mass=1.05 scale=1.05 aim=Other\n" +
        "11: took p=11.08 pts=1.05 '+ 1.05' shown=11 mass=1.05 scale=1.05 aim=Other\n" +
        "20: took p=20.08 pts=1.05 '+ 1.05' shown=20 mass=1.05 scale=1.05 aim=Other\n")]
    [InlineData("Street_Divider",
        "1: kept\n" +
        "1.1: kept\n" +
        "1.19: kept\n" +
        "1.2: kept\n" +
        "2: took p=2.08 pts=1.05 '+ 1.05' shown=2 mass=1.05 scale=1.05 aim=Other\n" +
        "2.2: took p=2.28 pts=1.05 '+ 1.05' shown=2.2 mass=1.05 scale=1.05 aim=Other\n" +
        "2.3: took p=2.38 pts=1.05 '+ 1.05' shown=2.3 mass=1.05 scale=1.05 aim=Other\n" +
        "7.99: took p=8.07 pts=1.05 '+ 1.05' shown=7.99 mass=1.05 scale=1.05 aim=Other\n" +
        "8: took p=8.08 pts=1.05 '+ 1.05' shown=8 mass=1.05 scale=1.05 aim=Other\n" +
        "11: took p=11.08 pts=1.05 '+ 1.05' shown=11 mass=1.05 scale=1.05 aim=Other\n" +
        "20: took p=20.08 pts=1.05 '+ 1.05' shown=20 mass=1.05 scale=1.05 aim=Other\n")]
    [InlineData("car",
        "1: kept\n" +
        "1.1: kept\n" +
        "1.19: kept\n" +
        "1.2: kept\n" +
        "2: kept\n" +
        "2.2: kept\n" +
        "2.3: took p=2.34 pts=1.1 '+ 1.1' shown=2.3 mass=1.1 scale=1.1 aim=Hit\n" +
        "7.99: took p=8.03 pts=1.1 '+ 1.1' shown=7.99 mass=1.1 scale=1.1 aim=Hit\n" +
        "8: took p=8.04 pts=1.1 '+ 1.1' shown=8 mass=1.1 scale=1.1 aim=Hit\n" +
        "11: took p=11.04 pts=1.1 '+ 1.1' shown=11 mass=1.1 scale=1.1 aim=Hit\n" +
        "20: took p=20.04 pts=1.1 '+ 1.1' shown=20 mass=1.1 scale=1.1 aim=Hit\n")]
    [InlineData("Tree",
        "1: kept\n" +
        "1.1: kept\n" +
        "1.19: kept\n" +
        "1.2: kept\n" +
        "2: kept\n" +
        "2.2: kept\n" +
        "2.3: took p=2.34 pts=1.1 '+ 1.1' shown=2.3 mass=1.1 scale=1.1 aim=Hit\n" +
        "7.99: took p=8.03 pts=1.1 '+ 1.1' shown=7.99 mass=1.1 scale=1.1 aim=Hit\n" +
        "8: took p=8.04 pts=1.1 '+ 1.1' shown=8 mass=1.1 scale=1.1 aim=Hit\n" +
        "11: took p=11.04 pts=1.1 '+ 1.1' shown=11 mass=1.1 scale=1.1 aim=Hit\n" +
        "20: took p=20.04 pts=1.1 '+ 1.1' shown=20 mass=1.1 scale=1.1 aim=Hit\n")]
    [InlineData("Fence",
        "1: kept\n" +
        "1.1: kept\n" +
        "1.19: kept\n" +
        "1.2: kept\n" +
        "2: kept\n" +
        "2.2: took p=2.24 pts=1.05 '+ 1.05' shown=2.2 mass=1.05 scale=1.05 aim=Hit\n" +
        "2.3: took p=2.34 pts=1.05 '+ 1.05' shown=2.3 mass=1.05 scale=1.05 aim=Hit\n" +
        "7.99: took p=8.03 pts=1.05 '+ 1.05' shown=7.99 mass=1.05 scale=1.05 aim=Hit\n" +
        "8: took p=8.04 pts=1.05 '+ 1.05' shown=8 mass=1.05 scale=1.05 aim=Hit\n" +
        "11: took p=11.04 pts=1.05 '+ 1.05' shown=11 mass=1.05 scale=1.05 aim=Hit\n" +
        "20: took p=20.04 pts=1.05 '+ 1.05' shown=20 mass=1.05 scale=1.05 aim=Hit\n")]
    [InlineData("small_buildings",
        "1: kept\n" +
        "1.1: kept\n" +
        "1.19: kept\n" +
        "1.2: kept\n" +
        "2: kept\n" +
        "2.2: kept\n" +
        "2.3: kept\n" +
        "7.99: kept\n" +
        "8: took p=8.08 pts=10.14 '10.14' shown=8 mass=1.14 scale=1.14 aim=Hit\n" +
        "11: took p=11.08 pts=10.14 '10.14' shown=11 mass=1.14 scale=1.14 aim=Hit\n" +
        "20: took p=20.08 pts=10.14 '10.14' shown=20 mass=1.14 scale=1.14 aim=Hit\n")]
    [InlineData("medium_building",
        "1: kept\n" +
        "1.1: kept\n" +
        "1.19: kept\n" +
        "1.2: kept\n" +
        "2: kept\n" +
        "2.2: kept\n" +
        "2.3: kept\n" +
        "7.99: kept\n" +
        "8: kept\n" +
        "11: took p=11.07 pts=10.16 '10.16' shown=11 mass=1.16 scale=1.16 aim=Hit\n" +
        "20: took p=20.07 pts=10.16 '10.16' shown=20 mass=1.16 scale=1.16 aim=Hit\n")]
    [InlineData("large_buildings",
        "1: kept\n" +
        "1.1: kept\n" +
        "1.19: kept\n" +
        "1.2: kept\n" +
        "2: kept\n" +
        "2.2: kept\n" +
        "2.3: kept\n" +
        "7.99: kept\n" +
        "8: kept\n" +
        "11: kept\n" +
        "20: took p=20.07 pts=10.13 '10.13' shown=20 mass=1.13 scale=1.13 aim=Hit\n")]
    [InlineData("TatorialFlower",
        "1: kept\n" +
        "1.1: kept\n" +
        "1.19: kept\n" +
        "1.2: kept\n" +
        "2: kept\n" +
        "2.2: kept\n" +
        "2.3: kept\n" +
        "7.99: kept\n" +
        "8: kept\n" +
        "11: kept\n" +
        "20: kept\n")]
    [InlineData("car1",
        "1: kept\n" +
        "1.1: kept\n" +
        "1.19: kept\n" +
        "1.2: kept\n" +
        "2: kept\n" +
        "2.2: kept\n" +
        "2.3: kept\n" +
        "7.99: kept\n" +
        "8: kept\n" +
        "11: kept\n" +
        "20: kept\n")]
    [InlineData("small_buildings1",
        "1: kept\n" +
        "1.1: kept\n" +
        "1.19: kept\n" +
        "1.2: kept\n" +
        "2: kept\n" +
        "2.2: kept\n" +
        "2.3: kept\n" +
        "7.99: kept\n" +
        "8: kept\n" +
        "11: kept\n" +
        "20: kept\n")]
    [InlineData("Player",
        "1: kept\n" +
        "1.1: kept\n" +
        "1.19: kept\n" +
        "1.2: kept\n" +
        "2: kept\n" +
        "2.2: kept\n" +
        "2.3: kept\n" +
        "7.99: kept\n" +
        "8: kept\n" +
        "11: kept\n" +
        "20: kept\n")]
    [InlineData("Untagged",
        "1: kept\n" +
        "1.1: kept\n" +
        "1.19: kept\n" +
        "1.2: kept\n" +
        "2: kept\n" +
        "2.2: kept\n" +
        "2.3: kept\n" +
        "7.99: kept\n" +
        "8: kept\n" +
        "11: kept\n" +
        "20: kept\n")]
    public void GenericRival_LadderAsBefore(string tag, string expected)
    {
        // The whole ladder is one string, final newline included, so a single changed number at
        // any power fails the tag's case.
        Assert.Equal(expected, Ladder(tag));
    }
}
