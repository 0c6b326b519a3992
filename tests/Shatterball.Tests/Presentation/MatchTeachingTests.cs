/*
 * Checks the two hints a match gives: a marker showing the power a prop needs, and a banner naming
 * newly breakable kinds. Started builds a fixture with camera, HUD, ball and teaching component.
 * The tests then feed touches in directly through MatchFixture.Touch instead of rolling the ball,
 * step the host and read what is on screen. Shown gathers the visible markers as pairs of prop and
 * text, so one equality check covers both which props are marked and how many.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Presentation;
using Shatterball.Game.Screens;
using Shatterball.Tests.Match;

namespace Shatterball.Tests.Presentation;

/// <summary>The match teaches its rule: a padlock with the power needed over a prop the ball bounced off, a banner when a kind opens.</summary>
[Collection("Game")]
public class MatchTeachingTests
{
    static (MatchFixture fx, Ball ball, MatchHud hud) Started()
    {
        // Filled in by the build callback, which has to have run by the time the constructor
        // returns, as both are used right after it.
        Ball? ball = null;
        MatchHud? hud = null;
        var fx = new MatchFixture(build: f =>
        {
            var eye = new GameObject(f.Host, "Main Camera") { Tag = Camera.MainCameraTag };
            eye.AddComponent<Camera>();
            // The camera stands above and behind the origin, pitched 30 degrees; the marker test
            // projects through it to find where the prop appears on screen.
            eye.Transform.Position = new Vector3(0f, 8f, -12f);
            eye.Transform.LocalRotation = Rotations.Euler(30f, 0f, 0f);
            hud = MatchHud.Build(f.Host, new MatchHud.Options());
            ball = MatchFixture.PlayerBall(f.Host, new Vector3(0f, 0.5f, 0f));
            MatchTeaching.Build(hud, ball);
        });
        hud!.PlayScreen.SetActive(true);
        fx.Host.Step();
        return (fx, ball!, hud);
    }

    static LockMarkers Locks(MatchFixture fx) => fx.Host.FindObjectOfType<LockMarkers>()!;

    static List<(GameObject prop, string need)> Shown(MatchFixture fx)
    {
        var locks = Locks(fx);
        var shown = new List<(GameObject, string)>();
        for (int i = 0; i < locks.markers.Count; i++)
            if (locks.markers[i].box.GameObject.ActiveSelf) shown.Add((locks.Shown(i)!, locks.markers[i].need.Value));
        return shown;
    }

    /// <summary>
    /// Each power lies below the need its marker must show, by as little as 17.99 against 18, so
    /// the ball bounces off instead of breaking the prop.
    /// </summary>
    [Theory]
    [InlineData(PropCatalogue.Fence, 1f, "2.2")]
    [InlineData(PropCatalogue.Car, 1.15f, "1.2")]
    [InlineData(PropCatalogue.LargeBuilding, 17.99f, "18")]
    public void BouncingOffAPropTooStrongForNow_ShowsItsPowerOverIt_ForASecond(string tag, float power, string need)
    {
        var (fx, ball, _) = Started();
        using var _f = fx;
        var prop = MatchFixture.Prop(fx.Host, tag, new Vector3(2f, 0f, 3f));
        Ball.ballpower = power;
        MatchFixture.Touch(ball, prop);
        fx.Host.Step();
        Assert.Equal([(prop, need)], Shown(fx));
        // It stands over the prop: above its top on the screen, and across at the prop.
        var box = Locks(fx).markers[0].box;
        var drawn = prop.GetComponentInChildren<MeshRenderer>()!.Bounds;
        var top = Camera.Main(fx.Host)!.WorldToScreenPoint(new Vector3(drawn.Center.X, drawn.Max.Y, drawn.Center.Z));
        // Anchored positions are in canvas units; multiplying by ScaleFactor turns them into the
        // pixels that WorldToScreenPoint returns.
        Assert.InRange(box.AnchoredPosition.X * box.ScaleFactor, top.X - 2f, top.X + 2f);
        // The marker has to sit 1 to 40 pixels above the projected top of the mesh.
        Assert.InRange(box.AnchoredPosition.Y * box.ScaleFactor - top.Y, 1f, 40f);
        // Just past the one second a marker lasts.
        fx.Host.RunFor(1.05f);
        Assert.Empty(Shown(fx));
    }

    [Fact]
    public void APropThatBreaks_OrOneBouncedOffAgain_GetsNoSecondMarker()
    {
        var (fx, ball, _) = Started();
        using var _f = fx;
        var fence = MatchFixture.Prop(fx.Host, PropCatalogue.Fence, new Vector3(2f, 0f, 3f));
        MatchFixture.Touch(ball, MatchFixture.Prop(fx.Host, PropCatalogue.Flower, new Vector3(-2f, 0f, 3f)));
        var broken = MatchFixture.Prop(fx.Host, PropCatalogue.Fence, new Vector3(-4f, 0f, 3f));
        broken.Tag = "Untagged"; // what a shattered prop is
        MatchFixture.Touch(ball, broken);
        fx.Host.Step();
        Assert.Empty(Shown(fx));
        MatchFixture.Touch(ball, fence);
        fx.Host.RunFor(0.6f);
        MatchFixture.Touch(ball, fence);
        // By now 1.2 seconds have passed since the first bounce but only 0.6 since the second, so
        // the marker is still up only if the second bounce restarted its time.
        fx.Host.RunFor(0.6f);
        // One marker, and its second began again at the second bounce.
        Assert.Equal([(fence, "2.2")], Shown(fx));
        // Broken at last: its marker goes with it.
        Ball.ballpower = 2.2f;
        // Power now equals the need of 2.2, which is enough to break the fence.
        MatchFixture.Touch(ball, fence);
        fx.Host.Step();
        Assert.Empty(Shown(fx));
    }

    [Fact]
    public void TheBanner_TellsEachNewKindOnce_AndLeavesTheEarlyStreetPropsUnsaid()
    {
        var (fx, ball, hud) = Started();
        using var _f = fx;
        var strip = hud.PlayScreen.Transform.Find("KindBanner")!.GameObject;
        var line = strip.GetComponentInChildren<Text>(includeInactive: true)!;
        var told = new List<string>();
        for (int i = 0; i < 27; i++)
        {
            // Lays the flowers out in rows of ten, two apart in z: i = 13 lands at x = 5, z = 2.
            MatchFixture.Touch(ball, MatchFixture.Prop(fx.Host, PropCatalogue.Flower, new Vector3(2f + (i % 10), 0f, 2f * (i / 10))));
            fx.Host.Step();
            // A banner stays up over several steps, so its text is added only when it differs from
            // the last one noted.
            if (strip.ActiveSelf && (told.Count == 0 || told[^1] != line.Value)) told.Add(line.Value);
            // Benches and tables open at the first flower without a word.
            if (i == 0) Assert.False(strip.ActiveSelf);
        }
        Assert.Equal(["Now you can smash cars and trees!", "Now you can break fences!", "Now you can flatten houses!"], told);
        fx.Host.RunFor(2.6f);
        Assert.False(strip.ActiveSelf);
    }
}
