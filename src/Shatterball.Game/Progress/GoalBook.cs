using Shatterball.Engine;

namespace Shatterball.Game.Progress;

/// <summary>
/// The player's three goals and their progress, carried from match to match in the store: the goal
/// in each slot ("Goals.Slot1" … "Goals.Slot3"), each goal's progress ("Goals.Progress.&lt;id&gt;") and
/// each badge won ("Goals.Badge.&lt;id&gt;"). Only a played city match and a driven track run move them,
/// inside the same commit as what that match or run stores, so a kill neither loses nor repeats
/// progress. A goal met gives its badge and makes way for the next one of <see cref="GoalTable"/>.
/// Stored values that no play could make read as 0 (or an empty slot), said once in the log.
/// </summary>
public sealed class GoalBook : HostSystem
{
    public const int Slots = 3;

    /// <summary>More than any goal asks for; a stored progress beyond it was not counted by play.</summary>
    public const float MostProgress = 10_000_000f;

    readonly HashSet<string> refused = new();

    /// <summary>The goals met by the last match or run, for its banner (cleared by the next).</summary>
    public List<Goal> JustMet { get; } = new();

    public static string SlotKey(int slot) => "Goals.Slot" + NumberText.Format(slot + 1);
    public static string ProgressKey(Goal goal) => "Goals.Progress." + goal.Id;
    public static string BadgeKey(Goal goal) => "Goals.Badge." + goal.Id;

    ISettingsStore Store => Host.Settings;

    public bool Met(Goal goal) => Store.GetInt(BadgeKey(goal)) == 1;

    public int Badges => GoalTable.All.Count(Met);

    public float Progress(Goal goal)
    {
        string key = ProgressKey(goal);
        float value = Store.GetFloat(key);
        if (float.IsFinite(value) && value >= 0f && value <= MostProgress) return value;
        Refuse(key, NumberText.Format(value) + " is not a count");
        return 0f;
    }

    /// <summary>
    /// The three goals standing: each slot keeps its stored goal while that goal is known, not met and
    /// in no earlier slot; an empty slot gets the first goal of the table neither met nor standing
    /// (stored at the next commit); null once every goal is met.
    /// </summary>
    public Goal?[] Standing()
    {
        var goals = new Goal?[Slots];
        for (int slot = 0; slot < Slots; slot++)
        {
            string id = Store.GetString(SlotKey(slot));
            if (id.Length == 0) continue;
            var goal = GoalTable.Find(id);
            if (goal is null) Refuse(SlotKey(slot), $"'{LogText.Escape(id)}' is no goal");
            else if (!Met(goal) && Array.IndexOf(goals, goal) < 0) goals[slot] = goal;
        }
        for (int slot = 0; slot < Slots; slot++) goals[slot] ??= Next(goals);
        return goals;
    }

    Goal? Next(Goal?[] standing)
    {
        foreach (var goal in GoalTable.All)
            if (!Met(goal) && Array.IndexOf(standing, goal) < 0) return goal;
        return null;
    }

    /// <summary>A played city match's results, called inside their payment's batch.</summary>
    public void MatchPaid(MatchTally? tally, int points, int place, int ball, bool daily)
    {
        Advance(goal => goal.Kind switch
        {
            GoalKind.MatchShatter => tally?.Shattered ?? 0,
            GoalKind.MatchFlatten => tally?.Flattened(goal.Class) ?? 0,
            GoalKind.MatchBeat => tally?.Beat ?? 0,
            GoalKind.MatchPoints => points,
            GoalKind.MatchPlace => place >= 1 && place <= goal.Target ? goal.Target : 0,
            GoalKind.MatchFirstWithBall => place == 1 && ball == goal.Ball ? 1 : 0,
            GoalKind.MatchUnbeaten => tally is { Beaten: 0 } ? 1 : 0,
            GoalKind.TotalShatter => tally?.Shattered ?? 0,
            GoalKind.TotalFlatten => tally?.Buildings ?? 0,
            GoalKind.TotalMatches => 1,
            GoalKind.TotalBeat => tally?.Beat ?? 0,
            GoalKind.TotalDaily => daily ? 1 : 0,
            _ => 0,
        });
    }

    /// <summary>A driven run that reached the finish of a track, called inside the batch that stores its time.</summary>
    public void TrackFinished(string track, float seconds, float metres)
    {
        Advance(goal => goal.Kind switch
        {
            GoalKind.TrackFinish => goal.Track == track && (goal.Seconds <= 0f || seconds < goal.Seconds) ? 1 : 0,
            GoalKind.TotalDistance => metres,
            _ => 0,
        });
    }

    void Advance(Func<Goal, float> count)
    {
        JustMet.Clear();
        using var batch = Store.Batch();
        var goals = Standing();
        for (int slot = 0; slot < Slots; slot++)
        {
            var goal = goals[slot];
            if (goal is null) continue;
            float value = count(goal);
            if (!(value > 0f)) continue;
            float before = Progress(goal);
            float now = MathF.Min(goal.KeepsBest ? MathF.Max(before, value) : before + value, MostProgress);
            if (now != before) Store.SetFloat(ProgressKey(goal), now);
            if (now < goal.Target) continue;
            Store.SetInt(BadgeKey(goal), 1);
            JustMet.Add(goal);
            Host.Log.Debug("Goal met: " + goal.Text);
            goals[slot] = null;
            goals[slot] = Next(goals);
        }
        for (int slot = 0; slot < Slots; slot++)
            if (Store.GetString(SlotKey(slot)) != (goals[slot]?.Id ?? "")) Store.SetString(SlotKey(slot), goals[slot]?.Id ?? "");
    }

    void Refuse(string key, string why)
    {
        if (refused.Add(key)) Host.Log.Warning($"The stored {key}: {why}; it reads as nothing");
    }
}
