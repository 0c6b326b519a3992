/*
 * Checks which of two markers the radar shows for a tracked object, where the markers sit, and
 * what happens when the set is rebuilt or a marker is destroyed. Build leaves the player at the
 * origin with objects 5, 10 and 30 away and a range of 10; after the first host step the markers
 * exist and can be read from the radar's lists. Visibility is read from layers: one marker of a
 * pair is on the map layer while the other is on the invisible one. The tests then move the player
 * or the objects and step again.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Presentation;
using Shatterball.Tests.Navigation;

namespace Shatterball.Tests.Presentation;

public class RadarTests
{
    static readonly int Map = LayerMask.NameToLayer("map");
    static readonly int Invisible = LayerMask.NameToLayer("invisible");

    sealed class Fixture
    {
        public Radar Radar = null!;
        public GameObject Player = null!;
        public GameObject Near = null!;
        public GameObject Edge = null!;
        public GameObject Far = null!;
    }

    static Fixture Build(GameHost host)
    {
        var f = new Fixture
        {
            Player = new GameObject(host, "Player"),
            Near = At(host, "near", new Vector3(3f, 0f, 4f)),
            Edge = At(host, "edge", new Vector3(0f, 0f, -10f)),
            Far = At(host, "far", new Vector3(30f, 0f, 0f)),
        };
        var radarHolder = new GameObject(host, "Radar");
        f.Radar = radarHolder.AddComponent<Radar>();
        // Set before the first step, so that the tracked objects are there when the markers are
        // built for them.
        f.Radar.trackerObjs = new[] { f.Near, f.Edge, f.Far };
        f.Radar.radarObj = new Template("marker", h => new GameObject(h, "marker"));
        f.Radar.distance = 10f;
        f.Radar.lerpTrans = new GameObject(host, "pointer").Transform;
        f.Radar.Player = f.Player;
        f.Radar.mapCam = new GameObject(host, "MapCamera");
        return f;
    }

    static GameObject At(GameHost host, string name, Vector3 p)
    {
        var obj = new GameObject(host, name);
        obj.Transform.Position = p;
        return obj;
    }

    /// <summary>
    /// Walks the host's objects rather than the radar's lists, so markers that have dropped out of
    /// those lists still count.
    /// </summary>
    static int CountNamed(GameHost host, string name)
    {
        var all = new List<GameObject>();
        host.CollectObjects(all);
        return all.Count(o => o.Name == name);
    }

    [Fact]
    public void Update_WithinRangeIncludingItsEdge_ShowsTheMarker_BeyondItTheBorderMarkerOnTheRim()
    {
        using var host = NavFixtures.NewHost(draws: true);
        var f = Build(host);

        host.Step();

        var r = f.Radar;
        Assert.Equal(3, r.radarObjects.Count);
        Assert.Equal((Map, Invisible), (r.radarObjects[0].Layer, r.borderObjects[0].Layer));
        Assert.Equal((Map, Invisible), (r.radarObjects[1].Layer, r.borderObjects[1].Layer)); // exactly 10 away
        Assert.Equal((Invisible, Map), (r.radarObjects[2].Layer, r.borderObjects[2].Layer));
        // The rim point is the player's position plus the direction times the range: (0, 0, 0) +
        // (1, 0, 0) * 10. The hidden marker stays at the object's own place, 30 away.
        Assert.True(Vector3.Distance(new Vector3(10f, 0f, 0f), r.borderObjects[2].Transform.Position) < 1e-4f);
        Assert.Equal(new Vector3(30f, 0f, 0f), r.radarObjects[2].Transform.Position);
        // It turns to its object before it is moved to the rim, so it faces the object from the next frame on.
        host.Step();
        Assert.True(Vector3.Dot(Vector3.UnitX, r.borderObjects[2].Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void Update_FollowsThePlayerWithTheMapCamera_WhileMarkersStayWhereTheyWereBuilt()
    {
        using var host = NavFixtures.NewHost(draws: true);
        var f = Build(host);
        host.Step();

        // The objects move along with the player to tell the distance to a marker from the
        // distance to its object: Far is now 30 away, but its marker, still at (30, 0, 0), is only
        // 5 away.
        f.Player.Transform.Position = new Vector3(25f, 0f, 0f);
        f.Far.Transform.Position = new Vector3(25f, 0f, 30f);
        f.Near.Transform.Position = new Vector3(3f, 0f, 20f);
        host.Step();

        var r = f.Radar;
        Assert.Equal(new Vector3(25f, 0f, 0f), f.Radar.mapCam!.Transform.Position);
        Assert.Equal(new Vector3(30f, 0f, 0f), r.radarObjects[2].Transform.Position);
        Assert.Equal(Map, r.radarObjects[2].Layer); // 5 from the player now
        // The near marker (3, 0, 4) is now far: its border marker sits on the rim towards it and faces its object.
        Assert.Equal(Map, r.borderObjects[0].Layer);
        // From (25, 0, 0) to (3, 0, 4) is sqrt(22 * 22 + 4 * 4), about 22.4, which is beyond the
        // range of 10.
        var towardsMarker = Vector3.Normalize(new Vector3(3f, 0f, 4f) - new Vector3(25f, 0f, 0f));
        Assert.True(Vector3.Distance(new Vector3(25f, 0f, 0f) + towardsMarker * 10f, r.borderObjects[0].Transform.Position) < 1e-4f);
        Assert.Equal(new Vector3(3f, 0f, 4f), r.radarObjects[0].Transform.Position);
        // Near went from (3, 0, 4) to (3, 0, 20), straight along z, so the marker left behind must
        // face that way.
        Assert.True(Vector3.Dot(Vector3.UnitZ, r.radarObjects[0].Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void ChangeEnemies_DoublesTheMarkers_AndOnlyTheNewestSetIsUpdated()
    {
        using var host = NavFixtures.NewHost(draws: true);
        var f = Build(host);
        host.Step();
        // Kept now, because after changeEnemies the list holds the new set.
        var oldFar = f.Radar.radarObjects[2];

        f.Radar.changeEnemies();
        // This is 2 away from both far markers at (30, 0, 0). The one being updated moves to the
        // map layer, while the old one keeps the invisible layer it got in the first step.
        f.Player.Transform.Position = new Vector3(28f, 0f, 0f);
        host.Step();

        // Two sets of three: the old markers stay in the scene.
        Assert.Equal(6, CountNamed(host, "Radar Obj"));
        Assert.Equal(6, CountNamed(host, "Border Obj"));
        Assert.Equal(Invisible, oldFar.Layer);
        Assert.Equal(Map, f.Radar.radarObjects[2].Layer);
    }

    [Fact]
    public void Update_DestroyedMarker_IsSkipped()
    {
        using var host = NavFixtures.NewHost(draws: true);
        var f = Build(host);
        host.Step();

        GameObject.Destroy(f.Radar.radarObjects[2]);
        host.Step();
        // From here the near marker is sqrt(23 * 23 + 4 * 4), about 23.3, away. Its border marker
        // can only show if the update still runs with a destroyed marker in the list.
        f.Player.Transform.Position = new Vector3(-20f, 0f, 0f);
        host.Step();

        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        Assert.Equal(Map, f.Radar.borderObjects[0].Layer);
    }
}
