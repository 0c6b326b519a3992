using Shatterball.Engine;
using Shatterball.Game.Driving;
using Shatterball.Game.Layout;

namespace Shatterball.Game.Screens;

/// <summary>
/// The result card a run ends with: the track and vehicle, the time, the best time of this vehicle on
/// this track (marked when this run set it), and Again (the same track once more) or Menu (the track
/// choice; also the back key). It comes up a moment after the finish line, so the crossing is seen
/// first, and the vehicle holds still behind it.
/// </summary>
public sealed class FinishCard : Component
{
    public const float Delay = 0.6f;

    public TrackRun? run;
    public string trackTitle = "";
    public GameObject? card;
    public Text? heading;
    public Text? timeText;
    public Text? bestText;
    public GameObject? newBest;
    /// <summary>Whether the ghost was beaten, when the drive had one (its own text; empty otherwise).</summary>
    public Text? ghostText;

    public static FinishCard Build(GameHost host, TrackRun run, string trackTitle)
    {
        var canvas = Ui.Canvas(host, "Finish Canvas", 20);
        var finish = canvas.Object.AddComponent<FinishCard>();
        finish.run = run;
        finish.trackTitle = trackTitle;
        var shade = canvas.Panel("FinishShade", Place.Fill(), Palette.DialogShade, Clicks.Block).Appears();
        var box = shade.Card("FinishBox", Place.Center(0f, 10f, 560f, 460f), "Finish!", titleSize: Palette.Title);
        finish.heading = box.Label("FinishHeading", Place.Top(0f, -92f, 520f, 36f), "", Palette.Note, Palette.Dim);
        box.Label("TimeCaption", Place.Top(-120f, -150f, 200f, 50f), "Time", Palette.Line, Palette.Dim, TextAlignment.MiddleLeft);
        finish.timeText = box.Label("FinishTime", Place.Top(80f, -150f, 280f, 50f), "", Palette.Price, Palette.Gold, TextAlignment.MiddleRight);
        box.Label("BestCaption", Place.Top(-120f, -210f, 200f, 44f), "Best", Palette.Line, Palette.Dim, TextAlignment.MiddleLeft);
        finish.bestText = box.Label("BestTime", Place.Top(80f, -210f, 280f, 44f), "", Palette.Large, Palette.Ink, TextAlignment.MiddleRight);
        var badge = box.Panel("NewBest", Place.Top(0f, -250f, 220f, 40f), Palette.Go, Clicks.PassThrough);
        badge.Label("NewBestText", Place.Fill(), "New best!", Palette.Body);
        finish.newBest = badge;
        finish.ghostText = box.Label("FinishGhost", Place.Top(0f, -298f, 520f, 32f), "", Palette.Note, Palette.Sky);
        var row = Place.Bottom(0f, 28f, 220f, 72f);
        box.Button("Again", row.Spread(0, 2, 240f), "Again", finish.Again, color: Palette.Go, textColor: Palette.Ink).IsDefault = true;
        // The back key on the card does what its Menu does.
        box.Button("Menu", row.Spread(1, 2, 240f), "Menu", finish.Menu, color: Palette.DriveButton, textColor: Palette.Ink).IsCancel = true;
        shade.Hide();
        finish.card = shade;
        return finish;
    }

    protected override void Awake()
    {
        if (run != null) run.Finished += OnFinished;
    }

    protected override void OnDestroy()
    {
        if (run != null) run.Finished -= OnFinished;
    }

    void OnFinished(TrackRun r) => Invoke(nameof(Show), Delay);

    public void Show()
    {
        if (run is null) return;
        if (heading != null) heading.Value = trackTitle + "  -  " + (run.Driven?.GameObject.Name ?? "");
        if (timeText != null) timeText.Value = RunTimeText.Format(run.time);
        if (bestText != null) bestText.Value = RunTimeText.Format(run.bestTime);
        newBest?.SetActive(run.newBest);
        card?.SetActive(true);
        run.Hold();
    }

    /// <summary>The same track again, with the same vehicle.</summary>
    public void Again() => Host.Scenes.LoadScene(Host.Scenes.ActiveScene.Name);

    public void Menu() => Host.Scenes.LoadScene(SceneNames.LevelSelection);
}
