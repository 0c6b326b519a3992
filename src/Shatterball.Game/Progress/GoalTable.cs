using Shatterball.Game.Match;

namespace Shatterball.Game.Progress;

/// <summary>
/// Every goal there is, in the order they are drawn: three stand at a time, and one that is met makes
/// way for the next not yet met. A goal gives a badge, never cash or points. The ids are stored, so a
/// goal keeps its id for good; new goals go at the end.
/// </summary>
public static class GoalTable
{
    public static readonly IReadOnlyList<Goal> All = new Goal[]
    {
        new("shatter-40", "Shatter 40 props in one match", GoalKind.MatchShatter, 40),
        new("beat-1", "Beat a rival", GoalKind.MatchBeat, 1),
        new("small-3", "Flatten 3 small buildings in one match", GoalKind.MatchFlatten, 3) { Class = PropClass.SmallBuilding },
        new("top-3", "Finish in the top three", GoalKind.MatchPlace, 3),
        new("points-200", "Score 200 points in one match", GoalKind.MatchPoints, 200),
        new("dunes", "Finish Desert Dunes", GoalKind.TrackFinish, 1) { Track = SceneNames.HillTrack2 },
        new("medium-3", "Flatten 3 medium buildings in one match", GoalKind.MatchFlatten, 3) { Class = PropClass.MediumBuilding },
        new("beat-2", "Beat 2 rivals in one match", GoalKind.MatchBeat, 2),
        new("matches-5", "Play 5 matches", GoalKind.TotalMatches, 5),
        new("first", "Finish first", GoalKind.MatchPlace, 1),
        new("daily-1", "Play a daily city", GoalKind.TotalDaily, 1),
        new("total-1000", "Shatter 1,000 props in all", GoalKind.TotalShatter, 1000),
        new("hills", "Finish Green Hills", GoalKind.TrackFinish, 1) { Track = SceneNames.HillTrack1 },
        new("unbeaten", "Finish a match never beaten by a rival", GoalKind.MatchUnbeaten, 1),
        new("large-1", "Flatten a large building", GoalKind.MatchFlatten, 1) { Class = PropClass.LargeBuilding },
        new("shatter-120", "Shatter 120 props in one match", GoalKind.MatchShatter, 120),
        new("points-400", "Score 400 points in one match", GoalKind.MatchPoints, 400),
        new("first-lava", "Finish first with the Lava ball", GoalKind.MatchFirstWithBall, 1) { Ball = 3 },
        new("dunes-27", "Finish Desert Dunes under 27 s", GoalKind.TrackFinish, 1) { Track = SceneNames.HillTrack2, Seconds = 27f },
        new("flatten-25", "Flatten 25 buildings in all", GoalKind.TotalFlatten, 25),
        new("beat-all-20", "Beat 20 rivals in all", GoalKind.TotalBeat, 20),
        new("drive-3km", "Drive 3 km on the tracks", GoalKind.TotalDistance, 3000),
        new("daily-5", "Play 5 daily cities", GoalKind.TotalDaily, 5),
        new("first-galaxy", "Finish first with the Galaxy ball", GoalKind.MatchFirstWithBall, 1) { Ball = 4 },
        new("total-5000", "Shatter 5,000 props in all", GoalKind.TotalShatter, 5000),
    };

    public static Goal? Find(string id)
    {
        foreach (var g in All) if (g.Id == id) return g;
        return null;
    }
}
