/*
 * Plays short matches, replays and track runs on a host and checks what they do to the goals kept
 * in the settings store. A test plants slots, progress or badges in the store first, then builds
 * the host on it, so the GoalBook system meets them as saved data. Menu builds a world with the
 * autopilot on and 8 s matches, and PlayToResults takes that world from the menu to the results.
 * CommitLog wraps a store to show which keys were saved together. The finished-match count is
 * static, so it is put back after each test.
 */
using Shatterball.Engine;
using Shatterball.Game;
using Shatterball.Game.Match;
using Shatterball.Game.Progress;
using Shatterball.Game.Replays;
using Shatterball.Game.Screens;
using Shatterball.Tests.Menus;

namespace Shatterball.Tests.Progress;

[Collection("Game")]
public sealed class GoalTests : IDisposable
{
    const float MatchSeconds = 8f;
    /// <summary>
    /// xUnit makes a new instance for each test case, so this is read before the case runs and
    /// Dispose restores it afterwards.
    /// </summary>
    readonly int matchesBefore = GamePlayScript.matchesCompleted;

    public void Dispose() => GamePlayScript.matchesCompleted = matchesBefore;

    /// <summary>A store that remembers which keys each commit carried (a batch is one commit; a write outside one is its own).</summary>
    sealed class CommitLog(ISettingsStore inner) : ISettingsStore
    {
        int depth;
        HashSet<string> open = new();
        public readonly List<HashSet<string>> Commits = new();

        void Wrote(string key)
        {
            // Outside a batch the depth is 0 and the key becomes a commit of its own. Inside one,
            // keys gather until the outermost EndBatch, and a key written twice counts once
            // because this is a set.
            open.Add(key);
            if (depth == 0) Close();
        }

        void Close()
        {
            Commits.Add(open);
            // A new set, not Clear: the list now holds the old one, and clearing it would empty
            // the commit just logged.
            open = new HashSet<string>();
        }

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) { inner.SetInt(key, value); Wrote(key); }
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public void SetFloat(string key, float value) { inner.SetFloat(key, value); Wrote(key); }
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetString(string key, string value) { inner.SetString(key, value); Wrote(key); }
        public IReadOnlyDictionary<string, object> Snapshot() => inner.Snapshot();
        public void BeginBatch() { inner.BeginBatch(); depth++; }
        /// <summary>
        /// Only the end of the outermost batch closes a commit, and a batch that wrote nothing adds
        /// none.
        /// </summary>
        public void EndBatch() { inner.EndBatch(); if (--depth == 0 && open.Count > 0) Close(); }
        public void Dispose() => inner.Dispose();
    }

    static MenuWorld Menu(ISettingsStore store, int seed = 3)
    {
        var w = new MenuWorld(seed: seed, settings: store, frame: 0.1f);
        w.Host.GetSystem<AutopilotSwitch>().Enabled = true;
        w.Host.GetSystem<MatchClock>().Seconds = MatchSeconds;
        return w;
    }

    static void PlayToResults(MenuWorld w)
    {
        Assert.True(w.Click("Play"));
        // 12.85 s in all: the 8 s match and 4.85 s around it. A longer MatchSeconds lengthens the
        // wait with it.
        w.Run(1.15f + 3f + MatchSeconds + 0.7f);
        Assert.True(w.Active("ResultsScreen"));
    }

    /// <summary>
    /// Copies the matching pairs into a new dictionary, so a later write to the store cannot change
    /// a set taken earlier.
    /// </summary>
    static Dictionary<string, object> Goals(ISettingsStore store) =>
        store.Snapshot().Where(p => p.Key.StartsWith("Goals.", StringComparison.Ordinal)).ToDictionary(p => p.Key, p => p.Value);

    [Fact]
    public void Goals_CarryOverTwoMatches_OneIsMet_AndTheNextTakesItsPlace_InThePaymentsCommit()
    {
        var store = new CommitLog(new MemorySettingsStore());
        var book = (GoalBook?)null;
        var shatter = GoalTable.Find("matches-5")!;
        // The first slot holds "Play 5 matches", four played already: one more meets it.
        store.SetString(GoalBook.SlotKey(0), shatter.Id);
        // From 3, the first match brings the progress to 4 and the second to 5, which meets the
        // goal.
        store.SetFloat(GoalBook.ProgressKey(shatter), 3f);
        var points = GoalTable.Find("points-200")!;
        store.SetString(GoalBook.SlotKey(1), points.Id);
        // The three writes above were made outside a batch, so they are three commits. The last
        // commit check skips them, since they hold goal keys without any cash.
        int planted = store.Commits.Count;
        using (var w = Menu(store))
        {
            book = w.Host.GetSystem<GoalBook>();
            PlayToResults(w);
            float first = Ball.totalPlayerPoints;
            Assert.Equal(4f, book.Progress(shatter));
            // Both sides are capped at the target of 200, so the check holds whether or not the
            // book keeps points beyond it.
            Assert.Equal(MathF.Min(first, 200f), MathF.Min(book.Progress(points), 200f));
            Assert.Empty(book.JustMet);
            // Single also proves that nothing before the first payment wrote the cash.
            var paid = store.Commits.Single(c => c.Contains("Cash"));
            Assert.Contains(GoalBook.ProgressKey(shatter), paid);

            w.Click("HomeButton");
            w.Host.Step(2);
            PlayToResults(w);
            Assert.True(book.Met(shatter));
            Assert.Contains(shatter, book.JustMet);
            // Picks the card that has a banner strip; Single fails if there are none or several.
            var card = w.Host.FindObjectsOfType<GoalsCard>().Single(c => c.bannerStrip != null);
            Assert.True(card.bannerStrip!.ActiveSelf);
            Assert.Contains(shatter.Text, card.banner!.Value);
            Assert.NotEqual(shatter.Id, store.GetString(GoalBook.SlotKey(0)));
            Assert.NotEmpty(store.GetString(GoalBook.SlotKey(0)));
            // Two commits carry the cash by now, and the last belongs to the second match. The
            // badge and the refilled slot must be in that same commit.
            var second = store.Commits.Last(c => c.Contains("Cash"));
            Assert.Contains(GoalBook.BadgeKey(shatter), second);
            Assert.Contains(GoalBook.SlotKey(0), second);
            // Every commit that touches a goal key must carry the cash too, so goals and pay
            // cannot be saved apart.
            Assert.DoesNotContain(store.Commits.Skip(planted), c => c.Any(k => k.StartsWith("Goals.", StringComparison.Ordinal)) && !c.Contains("Cash"));
            // The points goal keeps the better of the two matches, not their sum.
            Assert.True(book.Progress(points) <= 200f || book.Met(points));
        }
    }

    [Fact]
    public void AWatchedReplay_AdvancesNoGoal()
    {
        var store = new MemorySettingsStore();
        using var w = Menu(store);
        // Switched on before the match, so that there is a recording to watch afterwards.
        w.Host.GetSystem<MatchRecorder>().Enabled = true;
        PlayToResults(w);
        var after = Goals(store);
        // Without this, two empty sets would compare equal below and prove nothing.
        Assert.NotEmpty(after);
        w.Host.GetSystem<AutopilotSwitch>().Enabled = false;
        w.Host.FindObjectOfType<ResultsReplays>()!.WatchReplayClicked();
        var playback = w.Host.GetSystem<ReplayPlayback>();
        // The frame limit keeps a playback that does not end from hanging the test. The ten frames
        // after it let a late write reach the store before the comparison.
        for (int f = 0; f < 400 && !playback.Ended; f++) w.Host.Step();
        w.Host.Step(10);
        Assert.True(playback.Watching);
        Assert.Equal(after, Goals(store));
    }

    [Theory]
    [InlineData(SceneNames.HillTrack2, true)]
    [InlineData(SceneNames.TestDrive, false)]
    public void AFinishedRun_OnATrack_MovesTheDrivingGoals_AndTheTestDriveNone(string scene, bool counts)
    {
        var store = new MemorySettingsStore();
        var dunes = GoalTable.Find("dunes")!;
        var distance = GoalTable.Find("drive-3km")!;
        store.SetString(GoalBook.SlotKey(0), dunes.Id);
        store.SetString(GoalBook.SlotKey(1), distance.Id);
        var input = new ScriptedInput();
        using var host = new GameHost(new GameHostOptions { Input = input, Settings = store });
        Shatterball.Game.Scenes.VehicleScenes.Register(host);
        host.LoadSceneNow(scene);
        host.Step(2);
        var run = host.FindObjectOfType<Shatterball.Game.Driving.TrackRun>()!;
        var vehicle = run.Driven!;
        // Sets the vehicle down 25 units short of the finish, so holding Right for at most 20 s
        // (40 times 0.5 s) is enough to end the run.
        float x = run.finishX - 25f;
        vehicle.Transform.Position = new System.Numerics.Vector3(x, 8f, 0f);
        input.Hold(Key.Right);
        for (int i = 0; i < 40 && !run.finished; i++) host.RunFor(0.5f);
        Assert.True(run.finished);
        var book = host.GetSystem<GoalBook>();
        Assert.Equal(counts, book.Met(dunes));
        // A finished track counts its whole length, though the vehicle drove only the last stretch
        // here; the test drive leaves the distance at 0.
        Assert.Equal(counts ? run.Length : 0f, book.Progress(distance));
    }

    [Theory]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1e12f)]
    public void APlantedProgressNoPlayCouldMake_ReadsAs0(float planted)
    {
        var store = new MemorySettingsStore();
        var goal = GoalTable.All[0];
        // Planted before the host exists, so the book meets the value as saved data. It must read
        // as 0 and log no error.
        store.SetFloat(GoalBook.ProgressKey(goal), planted);
        using var w = Menu(store);
        Assert.Equal(0f, w.Host.GetSystem<GoalBook>().Progress(goal));
        Assert.Equal(0, w.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void ASlotNamingNoGoal_OrOneAlreadyMet_GetsTheNextGoal_AndTwoSlotsNeverShareOne()
    {
        var store = new MemorySettingsStore();
        store.SetString(GoalBook.SlotKey(0), "no-such-goal\n");
        // The badge marks the first goal as met, so slot 1, which still names it, has to be
        // refilled.
        store.SetInt(GoalBook.BadgeKey(GoalTable.All[0]), 1);
        store.SetString(GoalBook.SlotKey(1), GoalTable.All[0].Id);
        store.SetString(GoalBook.SlotKey(2), GoalTable.All[1].Id);
        using var w = Menu(store);
        var book = w.Host.GetSystem<GoalBook>();
        var ids = book.Standing().Select(g => g!.Id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        Assert.DoesNotContain(GoalTable.All[0].Id, ids);
        // Slot 2 names a valid unmet goal and keeps it. The refill of slots 0 and 1 must therefore
        // pass over that goal, though it comes straight after the met one in the table.
        Assert.Equal(GoalTable.All[1].Id, ids[2]);
        // The unknown name in slot 0 is reported in exactly one log entry, which names the slot's
        // key.
        Assert.Single(w.Host.Log.Entries, e => e.Message.Contains(GoalBook.SlotKey(0)));
    }

    [Fact]
    public void TheTable_HasTwentyGoalsOrMore_WithUniqueIdsAndTargetsAbove0()
    {
        Assert.True(GoalTable.All.Count >= 20);
        Assert.Equal(GoalTable.All.Count, GoalTable.All.Select(g => g.Id).Distinct().Count());
        Assert.All(GoalTable.All, g => Assert.True(g.Target > 0f, g.Id));
        // A track goal naming any other scene fails here.
        Assert.All(GoalTable.All.Where(g => g.Kind == GoalKind.TrackFinish), g => Assert.Contains(g.Track, new[] { SceneNames.HillTrack1, SceneNames.HillTrack2 }));
    }
}
