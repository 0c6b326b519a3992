using Shatterball.Engine;
using Shatterball.Game.Rivals;

namespace Shatterball.Game.Match;

/// <summary>
/// The match figures of a run's report: matches completed, the player's points, power and shatter
/// count, and each rival's name, score and power. They are read from the match while it is loaded,
/// and kept from the moment it goes, so a run that leaves the match still reports it.
/// </summary>
public sealed class MatchReport : HostSystem, IReportContributor
{
    GamePlayScript? match;
    Dictionary<string, object>? player;
    List<Dictionary<string, object>>? rivals;

    protected override void OnAttached() => Host.GetSystem<ReportBuilder>().AddContributor(this);

    public void Track(GamePlayScript controller) => match = controller;

    /// <summary>Before a load tears the match down, its figures are kept as they are.</summary>
    protected override void OnSceneUnloading()
    {
        if (match is null) return;
        player = PlayerFigures();
        rivals = RivalFigures();
        match = null;
    }

    public void Contribute(ReportBuilder report)
    {
        report.Set("matchesCompleted", GamePlayScript.matchesCompleted);
        report.Set("player", match != null ? PlayerFigures() : player ?? PlayerFigures());
        report.Set("rivals", match != null ? RivalFigures() : rivals ?? new List<Dictionary<string, object>>());
    }

    Dictionary<string, object> PlayerFigures() => new()
    {
        ["points"] = Ball.totalPlayerPoints,
        ["power"] = Ball.ballpower,
        ["shattered"] = match?.Player?.GetComponent<Ball>()?.shattered ?? 0,
        ["wallHolds"] = Area?.wallHolds ?? 0,
        ["fellThrough"] = Area?.fellThrough ?? 0,
        ["covered"] = Area is { } a && a.coveredMin.X <= a.coveredMax.X ? new[] { a.coveredMin.X, a.coveredMin.Y, a.coveredMax.X, a.coveredMax.Y } : Array.Empty<float>(),
        ["walls"] = Area is { } w ? new[] { w.min.X, w.min.Y, w.max.X, w.max.Y } : Array.Empty<float>(),
    };

    PlayArea? Area => match?.Player?.GetComponent<PlayArea>();

    List<Dictionary<string, object>> RivalFigures()
    {
        var list = new List<Dictionary<string, object>>();
        if (match is null) return list;
        Add(list, match.Ball1?.GetComponent<SimpleAi1>());
        Add(list, match.Ball2?.GetComponent<SimpleAi2>());
        Add(list, match.Ball3?.GetComponent<SimpleAi3>());
        Add(list, match.Ball4?.GetComponent<SimpleAi4>());
        return list;
    }

    static void Add(List<Dictionary<string, object>> into, RivalBall? rival)
    {
        if (rival is null) return;
        into.Add(new Dictionary<string, object>
        {
            ["name"] = rival.DisplayName,
            ["score"] = rival.Score,
            ["power"] = rival.ballpower,
        });
    }
}
