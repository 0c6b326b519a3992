/*
 * Pins the scoring numbers and the restart by playing small scenes and reading the result. The
 * burst test touches one ball against one prop in a MatchFixture, while the restart and name tests
 * open the whole Level1 scene through MenuWorld. Power, points and the started flag are static on
 * Ball and GamePlayScript, so they are not tied to one scene object, and the checks need each
 * world to begin with a score of zero.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Screens;
using Shatterball.Game;
using Shatterball.Tests.Menus;

namespace Shatterball.Tests.Match;

/// <summary>The numbers that cost or earn the player points, pinned: each kind's power threshold and points, the pay bands; and the match a restart really starts afresh.</summary>
[Collection("Game")]
public sealed class ScoringEdgeTests
{
    /// <summary>
    /// The threshold itself bursts: a Fence at 2.15 keeps its tag and pays nothing, while at 2.2 it
    /// turns Untagged, pays 1 point and lifts the power to 2.35. A zero threshold gets a single
    /// round, with no weaker power tried.
    /// </summary>
    [Theory]
    [InlineData("Flower", 0f, 1)]
    [InlineData("Trashbin", 0f, 1)]
    [InlineData("GiveWay", 1.0f, 1)]
    [InlineData("LightPole", 1.0f, 1)]
    [InlineData("PicnicTable", 1.1f, 1)]
    [InlineData("ParkBench", 1.1f, 1)]
    [InlineData("Street_Divider", 1.1f, 1)]
    [InlineData("car", 1.2f, 1)]
    [InlineData("Tree", 1.2f, 1)]
    [InlineData("Fence", 2.2f, 1)]
    [InlineData("small_buildings", 5.0f, 10)]
    [InlineData("medium_building", 10.0f, 10)]
    [InlineData("large_buildings", 18.0f, 10)]
    public void EachKind_BurstsFromItsThreshold_AndPaysItsPoints(string tag, float threshold, int points)
    {
        foreach (float power in threshold > 0f ? new[] { threshold - 0.05f, threshold } : new[] { threshold })
        {
            Ball? ball = null;
            using var fx = new MatchFixture(SceneNames.Level1, f => ball = MatchFixture.PlayerBall(f.Host, new Vector3(0f, 0.5f, 0f)));
            fx.Host.Step();
            var prop = MatchFixture.Prop(fx.Host, tag, new Vector3(6f, 0f, 0f));
            // Set after the first step so that nothing run at start-up can overwrite it.
            Ball.ballpower = power;

            MatchFixture.Touch(ball!, prop);

            bool bursts = power >= threshold;
            Assert.Equal(bursts ? "Untagged" : tag, prop.Tag);
            Assert.Equal(bursts ? points : 0, Ball.totalPlayerPoints);
            Assert.Equal(bursts ? power + 0.15f : power, Ball.ballpower, 4);
        }
    }

    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 50)]
    [InlineData(2, 100)]
    [InlineData(5, 300)]
    [InlineData(12, 1600)]
    public void ThePayBands_ArePinned(int index, int boundary) => Assert.Equal(boundary, ResultsScreen.Bands[index]);

    /// <summary>
    /// Whole arrays are compared, so a band added, dropped or moved in either table fails here,
    /// even at a position ThePayBands_ArePinned does not sample.
    /// </summary>
    [Fact]
    public void EveryBandPays_WhatTheTablesSay()
    {
        Assert.Equal(new[] { 10, 15, 25, 35, 40, 50, 60, 70, 80, 90, 100, 110, 120 }, EndGameScript.BandPay);
        Assert.Equal(new[] { 20, 50, 100, 150, 200, 300, 400, 500, 650, 800, 1000, 1300, 1600 }, ResultsScreen.Bands);
    }

    [Fact]
    public void Restart_StartsAFreshMatch_ClockScoreAndPropsAnew()
    {
        using var w = new MenuWorld("Level1");
        int propsAtStart = w.Host.Find("StreetProps")!.Transform.ChildCount;
        // Eight seconds takes the match past its countdown and more than three seconds into its
        // clock, so the restart has a visibly used clock to put back.
        w.Run(8f);
        Assert.True(GamePlayScript.isGameStart);
        var ball = w.Host.FindObjectOfType<Ball>()!;
        float clockBefore = ball.totalTime;
        float full = w.Host.GetSystem<MatchClock>().Seconds;
        Assert.True(clockBefore < full - 3f, $"the clock stands at {clockBefore}");
        var streetProps = w.Host.Find("StreetProps")!.Transform;
        var first = streetProps.GetChild(0).GameObject;
        // Puts the prop by hand into the state the loop below rejects, Untagged and switched off;
        // the 37 points likewise give the restart a score to clear.
        first.Tag = "Untagged";
        first.SetActive(false);
        Ball.totalPlayerPoints = 37;

        w.Host.FindObjectOfType<GameplayScore>()!.RestartClicked();
        w.Host.Step(2);

        Assert.Equal("Level1", w.Scene);
        Assert.True(first.IsDestroyed);
        // Looked up again because the restart builds the scene anew; the transform held from
        // before belongs to the old one.
        var fresh = w.Host.Find("StreetProps")!.Transform;
        Assert.True(streetProps.ChildCount < propsAtStart, "nothing was shattered before the restart");
        // Every street prop stands again: none is broken, none is missing its tag.
        for (int i = 0; i < fresh.ChildCount; i++)
        {
            var prop = fresh.GetChild(i).GameObject;
            Assert.True(prop.ActiveSelf && prop.Tag != "Untagged", $"prop {prop.Name} is not fresh");
        }
        Assert.Equal(0, Ball.totalPlayerPoints);
        Assert.False(GamePlayScript.isGameStart);
        Assert.Equal(full, w.Host.FindObjectOfType<Ball>()!.totalTime, 2);
    }

    [Fact]
    public void TheMatch_ShowsTheStoredPlayerName()
    {
        var store = new MemorySettingsStore();
        // The emoji takes two UTF-16 units, so a name cut or re-encoded between the store and the
        // label would show.
        store.SetString("PlayerName", "Zoë 🎱");
        using var w = new MenuWorld("Level1", settings: store);
        Assert.Equal("Zoë 🎱", w.Host.FindObjectOfType<GamePlayScript>()!.PlayerNameText!.Value);
        Assert.Equal("Zoë 🎱", store.GetString("PlayerName"));
    }
}
