/*
 * Checks how GamePlayScript carries a match from the countdown to the end screen, on a small scene
 * made with MatchFixture. Build makes the ball, one rival, the texts, screens, spawn points and
 * arrows, and returns them in a Match with the fixture that owns the host. A test then advances
 * the host in steps of 0.02 s and reads the objects and GamePlayScript's static members. Those
 * statics outlive a host, so matchesCompleted is compared with its value before the run.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Rivals;
using Shatterball.Game;

namespace Shatterball.Tests.Match;

/// <summary>
/// The classes in this collection share static state such as GamePlayScript.isGameStart and
/// Ball.SelectedBall. xUnit runs the tests of one collection one after another, so two matches do
/// not overwrite each other's values.
/// </summary>
[Collection("Game")]
public class MatchFlowTests
{
    /// <summary>
    /// Handles to the scene's objects; null! holds only until the scene callback in Build has run,
    /// which is before Build returns.
    /// </summary>
    sealed class Match
    {
        public GamePlayScript Controller = null!;
        public Ball Ball = null!;
        public SimpleAi1 Rival = null!;
        public GameObject PlayScreen = null!, EndScreen = null!;
    }

    static (MatchFixture fx, Match m) Build(string scene, float totalTime = 120f)
    {
        var m = new Match();
        // The constructor loads the scene and so runs this callback before fx is assigned; the
        // host must come from f.
        var fx = new MatchFixture(scene, f =>
        {
            var h = f.Host;
            // Switched off, so a test can see the countdown switch it on, and placed at x = 50,
            // away from the spawn points at x = 0 to 40, so a move to one of them shows.
            m.Ball = MatchFixture.PlayerBall(h, new Vector3(50f, 0.5f, 50f), enabled: false, totalTime: totalTime);
            m.Rival = MatchFixture.Rival<SimpleAi1>(h, new Vector3(-20f, 0.5f, 0f), new GameObject(h, "Props"));
            m.Rival.Enabled = false;
            m.Controller = new GameObject(h, "GamePlay").AddComponent<GamePlayScript>();
            var c = m.Controller;
            c.Player = m.Ball.GameObject;
            c.Ball1 = m.Rival.GameObject;
            c.counterText = MatchFixture.NewText(h, "Counter");
            c.PlayerNameText = MatchFixture.NewText(h, "PlayerName");
            c.Ai1 = MatchFixture.NewText(h, "Ai1");
            c.Ai2Screen = MatchFixture.NewText(h, "Ai2Screen");
            m.PlayScreen = new GameObject(h, "PlayScreen");
            m.PlayScreen.SetActive(false);
            m.EndScreen = new GameObject(h, "End");
            m.EndScreen.SetActive(false);
            c.PlayScreen = m.PlayScreen;
            c.GameEndScreen = m.EndScreen;
            for (int i = 0; i < 5; i++)
                c.Positions.Add(Game.World.CityBuilder.SpawnPoint(h, "Spawn" + i, new Vector3(i * 10f, 0f, -30f)));
            for (int i = 0; i < 6; i++)
            {
                var arrow = new GameObject(h, "Arrow" + i);
                arrow.SetActive(false);
                c.arrows.Add(arrow);
            }
        });
        return (fx, m);
    }

    [Fact]
    public void Countdown_ShowsThreeTwoOneASecondApart_ThenStartsTheMatch()
    {
        var (fx, m) = Build(SceneNames.Level1);
        using var _ = fx;
        var shown = new List<(string text, double time)>();
        double startedAt = -1;
        // 200 steps of 0.02 s make 4 s: digits at 0.02, 1.02 and 2.02 s, the start at 3.02 s, and
        // nearly a second more to catch a late extra digit.
        for (int i = 0; i < 200; i++)
        {
            fx.Host.Step();
            var t = m.Controller.counterText!;
            if (t.GameObject.ActiveSelf && (shown.Count == 0 || shown[^1].text != t.Value)) shown.Add((t.Value, fx.Host.Time.TimeAsDouble));
            if (startedAt < 0 && GamePlayScript.isGameStart) startedAt = fx.Host.Time.TimeAsDouble;
            if (startedAt < 0) Assert.False(m.Ball.Enabled);
        }

        Assert.Equal(new[] { "3", "2", "1" }, shown.Select(s => s.text));
        double first = shown[0].time;
        Assert.Equal(MatchFixture.Step, first, 6); // the first digit in the first frame
        Assert.Equal(first + 1.0, shown[1].time, 3);
        Assert.Equal(first + 2.0, shown[2].time, 3);
        Assert.Equal(first + 3.0, startedAt, 3);
        Assert.False(m.Controller.counterText!.GameObject.ActiveSelf);
        Assert.True(m.PlayScreen.ActiveSelf);
        Assert.True(m.Ball.Enabled);
        Assert.True(m.Rival.Enabled);
        Assert.False(m.Controller.arrows[0].ActiveSelf);
    }

    [Fact]
    public void StartUp_NamesRivalsStoresJohnAndPlacesThePlayerOnASpawnPoint()
    {
        var (fx, m) = Build(SceneNames.Level1);
        using var _ = fx;
        fx.Host.Step();

        Assert.Equal("Armani", GamePlayScript.firstname);
        Assert.Equal("Armani", m.Controller.Ai1!.Value);
        Assert.Equal(GamePlayScript.secondname, m.Controller.Ai2Screen!.Value);
        Assert.Contains(GamePlayScript.fourthname, m.Controller.names);
        Assert.Equal("John", m.Controller.PlayerNameText!.Value);
        Assert.Equal("John", fx.Host.Settings.GetString("PlayerName"));
        Assert.Equal(m.Controller.Positions[m.Controller.rand].Transform.Position, m.Ball.Transform.Position);
        Assert.True(fx.Host.Log.Contains("Random : " + m.Controller.rand, LogLevel.Debug));
        Assert.Equal(0f, fx.Host.GetSystem<AudioMixer>().MasterVolume); // "Music" never stored
    }

    [Fact]
    public void Tutorial_ShowsTheFirstArrow_KeepsRivalsOff_AndLeavesThePlayerWhereItWas()
    {
        var (fx, m) = Build(SceneNames.Tatorial);
        using var _ = fx;
        fx.Host.RunFor(3.1f);

        Assert.True(GamePlayScript.isGameStart);
        Assert.True(m.Controller.arrows[0].ActiveSelf);
        Assert.True(m.Ball.Enabled);
        Assert.False(m.Rival.Enabled);
        Assert.Equal(50f, m.Ball.Transform.Position.X, 3);
    }

    [Fact]
    public void TimeRunningOut_CallsGameOverOnce_AndShowsTheEndScreenHalfASecondLater()
    {
        var (fx, m) = Build(SceneNames.Level1, totalTime: 0.5f);
        using var _ = fx;
        int before = GamePlayScript.matchesCompleted;
        double endedAt = -1;
        // The match starts at about 3.02 s, runs out half a second later and shows the end screen
        // near 4.02 s. The 5 s run goes on past that, so a second game over would show as before +
        // 2.
        for (int i = 0; i < 250; i++)
        {
            fx.Host.Step();
            if (endedAt < 0 && GamePlayScript.isGameComplete)
            {
                endedAt = fx.Host.Time.TimeAsDouble;
                Assert.True(m.Ball.totalTime <= 0f);
                Assert.False(m.Ball.Enabled);
                Assert.False(m.Rival.GameObject.ActiveSelf);
                Assert.False(m.PlayScreen.ActiveSelf);
            }
            // The millisecond taken off keeps rounding in the summed time from testing the very
            // frame in which the screen is due.
            if (endedAt >= 0 && fx.Host.Time.TimeAsDouble < endedAt + 0.5 - 1e-3) Assert.False(m.EndScreen.ActiveSelf);
        }

        Assert.Equal(before + 1, GamePlayScript.matchesCompleted);
        Assert.True(m.EndScreen.ActiveSelf);
        Assert.Equal("0 : 00", m.Ball.timeText!.Value);
    }

    [Fact]
    public void LostClash_BurstsAtOnce_AndMovesThePlayerToASpawnPointAfterAFifthOfASecond()
    {
        var (fx, m) = Build(SceneNames.Level1);
        using var _ = fx;
        int bursts = 0;
        m.Controller.BlastParticles = new Template("Blast", h => { bursts++; return new GameObject(h, "Blast"); });
        fx.Host.RunFor(3.1f);
        m.Ball.Transform.Position = new Vector3(99f, 0.5f, 99f);

        // Two calls in one frame: each bursts at once, while the ball is still at x = 99 after 0.1
        // s and has moved after 0.25 s, either side of the 0.2 s delay.
        m.Controller.ResetPlayerPosition();
        m.Controller.ResetPlayerPosition();
        Assert.Equal(2, bursts);
        fx.Host.RunFor(0.1f);
        Assert.Equal(99f, m.Ball.Transform.Position.X, 3);
        fx.Host.RunFor(0.15f);
        Assert.Contains(m.Controller.Positions, p => Vector3.Distance(p.Transform.Position, m.Ball.Transform.Position) < 0.2f);
        fx.Host.RunFor(1f);
        Assert.Null(fx.Host.Find("Blast"));
    }

    [Fact]
    public void Sounds_TickPerDigit_MusicWhileTheMatchRuns_BurstPerShatter()
    {
        var (fx, m) = Build(SceneNames.Level1, totalTime: 1f);
        using var _ = fx;
        // Assigned before the first step, because the first digit and its tick come in that step.
        var sounds = Game.Sound.MatchSoundsBuilder.Build(fx.Host);
        m.Controller.sounds = sounds;
        m.Ball.sounds = sounds;
        var mixer = fx.Host.GetSystem<AudioMixer>();
        int ticks = 0;
        for (int i = 0; i < 160; i++)
        {
            fx.Host.Step();
            foreach (var shot in mixer.PendingOneShots) if (shot.Clip == Game.Sound.GameSounds.Tick) ticks++;
        }
        Assert.Equal(3, ticks);
        Assert.True(sounds.music!.IsPlaying);
        Assert.True(sounds.music.Loop);

        // Touch hands the contact straight to the ball, so the flower need not be near it;
        // start-up has moved the ball to a spawn point.
        MatchFixture.Touch(m.Ball, MatchFixture.Prop(fx.Host, "Flower", new Vector3(52f, 0f, 50f)));
        Assert.Equal(1, sounds.bursts);

        // 3.2 s have passed, so the match of 1 s is still running; 1.5 s more takes it past its
        // end near 4.02 s.
        fx.Host.RunFor(1.5f);
        Assert.True(GamePlayScript.isGameComplete);
        Assert.False(sounds.music.IsPlaying);
    }
}
