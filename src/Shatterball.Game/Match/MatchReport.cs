using Shatterball.Engine;
using Shatterball.Game.Rivals;

namespace Shatterball.Game.Match;

/// <summary>
/// The match figures of a run's report: matches completed, the player's points, power and shatter
/// count, and each rival's name, score and power, read from the last match that started.
/// </summary>
public sealed class MatchReport : HostSystem, IReportContributor
{
    GamePlayScript? match;

    protected override void OnAttached() => Host.GetSystem<ReportBuilder>().AddContributor(this);

    public void Track(GamePlayScript controller) => match = controller;

    public void Contribute(ReportBuilder report)
    {
        report.Set("matchesCompleted", GamePlayScript.matchesCompleted);
        var ball = match?.Player?.GetComponent<Ball>();
        report.Set("player", new Dictionary<string, object>
        {
            ["points"] = Ball.totalPlayerPoints,
            ["power"] = Ball.ballpower,
            ["shattered"] = ball?.shattered ?? 0,
        });
        var rivals = new List<Dictionary<string, object>>();
        if (match != null)
        {
            Add(rivals, match.Ball1?.GetComponent<SimpleAi1>());
            Add(rivals, match.Ball2?.GetComponent<SimpleAi2>());
            Add(rivals, match.Ball3?.GetComponent<SimpleAi3>());
            Add(rivals, match.Ball4?.GetComponent<SimpleAi4>());
        }
        report.Set("rivals", rivals);
    }

    static void Add(List<Dictionary<string, object>> into, SimpleAi? rival)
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
