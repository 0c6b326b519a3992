using Shatterball.Engine;
using Shatterball.Game.Layout;

namespace Shatterball.Game.Replays;

/// <summary>
/// The results' row under the box: the match's city code, "Same city" (this seed again) and "Watch
/// replay" (the match just played, from its saved file). A replay that cannot be played says why here
/// and in the log; the results stay.
/// </summary>
public sealed class ResultsReplays : Component
{
    public Text? message;

    public static void Build(Ui screen)
    {
        // A strip under the results box; on a tall screen, two lines under the taller box.
        var row = screen.Panel("ReplayRow", Place.Center(0, -318, 820, 60), Palette.DialogBox, Clicks.PassThrough)
            .InPortrait(Place.Center(0, -476, 700, 120));
        var replays = row.Object.AddComponent<ResultsReplays>();
        var code = row.Object.AddComponent<CityCodeLabel>();
        code.text = row.Label("CityCode", Place.Left(20, 0, 300, 50), "", Palette.Line, Palette.Gold, TextAlignment.MiddleLeft)
            .InPortrait(Place.Top(0, -6, 600, 44));
        row.Button("SameCity", Place.Right(-250, 0, 220, 50), "Same city", replays.SameCityClicked, color: Palette.Away, size: Palette.Small)
            .InPortrait(Place.Bottom(-120, 10, 220, 50));
        row.Button("WatchReplay", Place.Right(-14, 0, 220, 50), "Watch replay", replays.WatchReplayClicked, color: Palette.Away, size: Palette.Small)
            .InPortrait(Place.Bottom(120, 10, 220, 50));
        replays.message = screen.Label("ReplayMessage", Place.Center(0, 300, 1100, 40), "", Palette.Small, Palette.Alarm)
            .InPortrait(Place.Center(0, 560, 680, 40));
    }

    protected override void OnEnable()
    {
        if (message != null) message.Value = "";
    }

    public void SameCityClicked()
    {
        var seeds = Host.GetSystem<MatchSeed>();
        seeds.PlayNext(seeds.Current);
        Time.TimeScale = 1f;
        Host.Scenes.LoadScene(SceneNames.Level1);
    }

    public void WatchReplayClicked()
    {
        var recorder = Host.GetSystem<MatchRecorder>();
        ReplayFile? replay = recorder.Last;
        string problem = "There is no replay of this match";
        if (recorder.LastSaved is { } path) replay = ReplayPlayback.TryLoad(path, out problem);
        if (replay is null)
        {
            Log.Warning(problem);
            if (message != null) message.Value = problem;
            return;
        }
        Host.GetSystem<ReplayPlayback>().Play(replay);
        Time.TimeScale = 1f;
        Host.Scenes.LoadScene(replay.Scene);
    }
}
