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

    /// <summary>The strip, as the next line of the results' layout; <paramref name="message"/> is where a replay that cannot play says why.</summary>
    public static void Build(Ui layout, Text message)
    {
        // The code, then the two buttons; where the strip is too narrow for all three, the buttons go on a line of their own.
        var row = layout.Panel("ReplayRow", Place.Cell(820, 0), Palette.DialogBox, Clicks.PassThrough)
            .Flowing(FlowShape.Row.Wrapped().Aligned(0.5f, 0.5f).Gapped(20, 8).Padded(14, 5), fit: true);
        var replays = row.Object.AddComponent<ResultsReplays>();
        var code = row.Object.AddComponent<CityCodeLabel>();
        code.text = row.Label("CityCode", Place.Cell(300, 50), "", Palette.Line, Palette.Gold, TextAlignment.MiddleLeft).SizedInCompact(Palette.Small);
        // On a small window the buttons are a target's height, the code smaller beside them.
        code.text.CellInCompact(250, 50);
        row.Button("SameCity", Place.Cell(220, 50), "Same city", replays.SameCityClicked, color: Palette.Away, size: Palette.Small).CellInCompact(210, 60);
        row.Button("WatchReplay", Place.Cell(220, 50), "Watch replay", replays.WatchReplayClicked, color: Palette.Away, size: Palette.Small)
            .CellInCompact(210, 60);
        replays.message = message;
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
