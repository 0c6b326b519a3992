using Shatterball.Game.Match;

namespace Shatterball.Game.Progress;

/// <summary>What a goal counts. "In one match" kinds keep the best single match; "in all" kinds add up.</summary>
public enum GoalKind
{
    /// <summary>Props of any kind shattered or flattened by the player in one match.</summary>
    MatchShatter,
    /// <summary>Buildings of <see cref="Goal.Class"/> flattened in one match.</summary>
    MatchFlatten,
    /// <summary>Rivals beaten in one match.</summary>
    MatchBeat,
    /// <summary>Points scored in one match.</summary>
    MatchPoints,
    /// <summary>A match finished at <see cref="Goal.Target"/>th place or better (counts 1).</summary>
    MatchPlace,
    /// <summary>A match won first with ball <see cref="Goal.Ball"/> (counts 1).</summary>
    MatchFirstWithBall,
    /// <summary>A match finished without once being beaten by a rival (counts 1).</summary>
    MatchUnbeaten,
    TotalShatter,
    TotalFlatten,
    TotalMatches,
    TotalBeat,
    TotalDaily,
    /// <summary>A run of <see cref="Goal.Track"/> finished, under <see cref="Goal.Seconds"/> when that is set (counts 1).</summary>
    TrackFinish,
    /// <summary>Metres driven on the tracks, in all.</summary>
    TotalDistance,
}

/// <summary>One goal of the table: its stored name, the line a player reads, what it counts and how much is enough.</summary>
public sealed record Goal(string Id, string Text, GoalKind Kind, float Target)
{
    public PropClass Class { get; init; }
    public int Ball { get; init; }
    public string Track { get; init; } = "";
    public float Seconds { get; init; }

    /// <summary>Met in one go (a place, a finish), with nothing to count on the way.</summary>
    public bool Once => Kind is GoalKind.MatchPlace or GoalKind.MatchFirstWithBall or GoalKind.MatchUnbeaten or GoalKind.TrackFinish;

    /// <summary>Whether its progress is the best of single matches or runs (else a running total).</summary>
    public bool KeepsBest => Once || Kind is GoalKind.MatchShatter or GoalKind.MatchFlatten or GoalKind.MatchBeat or GoalKind.MatchPoints;
}
