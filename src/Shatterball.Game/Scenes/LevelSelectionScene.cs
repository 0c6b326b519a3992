using Shatterball.Engine;
using Shatterball.Game.Driving;
using Shatterball.Game.Layout;
using Shatterball.Game.Screens;

namespace Shatterball.Game.Scenes;

/// <summary>
/// "LevelSelection": the hill tracks to drive the chosen vehicle on, the test drive, and back. Each
/// is a card to press, with a picture of its profile, its length and the best time of the chosen
/// vehicle on it (the test drive: the best of its three cars).
/// </summary>
public static class LevelSelectionScene
{
    public static void Build(GameHost host)
    {
        var cam = new GameObject(host, "Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.16f, 0.22f, 0.3f);

        var vehicle = VehicleDesign.Selected(host.Settings.GetInt("SelectedVehicle", 1));
        // On a small window the three cards stand side by side, narrower, under a smaller title, Back in the top corner;
        // a window smaller than 640 x 360 shrinks the screen to show that much. A tall small one (800 x 600) has the room for the large layout.
        var screen = Ui.Canvas(host, "Canvas").ShrinksBelow(MainMenuScene.CompactWidth, MainMenuScene.CompactHeight).LandscapeWhenTall();
        var menu = screen.Object.AddComponent<LevelSelectionMenu>();
        // Everything keeps to a 16:9 column however wide the window: the titles, then the cards (the two
        // tracks side by side and the test drive under them; upright, one under another), Back in its corner.
        var column = screen.WideColumn("TrackColumn");
        var content = column.Flow("TrackChoice", Place.Fill(20), FlowShape.Column.Gapped(0, 4).Padded(0, 22), FlowShape.Column.Gapped(0, 8).Padded(0, 40).Stretched())
            .Compact(FlowShape.Column.Gapped(0, 4).Aligned(0.5f, 0.5f)).InCompact(Place.Fill(10));
        content.Label("Title", Place.Cell(600, Palette.LineHeight(Palette.Title)), "Choose a track", Palette.Title).SizedInCompact(Palette.Price)
            .CellInCompact(600, 64);
        // Room under the line for the focus ring of the card under it.
        content.Label("Driving", Place.Cell(600, Palette.LineHeight(Palette.Note) + 16), "Driving the " + vehicle.Name, Palette.Note, Palette.Sky,
            TextAlignment.UpperCenter).CellInCompact(600, 44);
        var cards = content.Flow("TrackCards", Place.Cell(860, 0), FlowShape.Row.Wrapped().Gapped(30, 24), fit: true)
            .Compact(FlowShape.Row.Gapped(12, 0).Aligned(0.5f, 0f));
        // The focus starts on the first track, also where Back comes first in reading order (a small window's top corner).
        Card(cards, "Track1", Place.Cell(400, 250), HillTrack.GreenHills, Palette.TrackGreen, menu.OpenTrack1,
            Best(host, HillTrack.GreenHills.Scene, vehicle.Name)).Object.GetComponent<Button>()!.IsDefault = true;
        Card(cards, "Track2", Place.Cell(400, 250), HillTrack.DesertDunes, Palette.TrackDesert, menu.OpenTrack2,
            Best(host, HillTrack.DesertDunes.Scene, vehicle.Name));
        var (testBest, testCar) = new[] { VehicleDesign.RedCar, VehicleDesign.PoliceCar, VehicleDesign.GrayCar }
            .Select(d => (best: TrackRun.StoredBest(host.Settings, HillTrack.TestDrive.Scene, d.Name), d.Name))
            .Where(b => b.best > 0f).OrderBy(b => b.best).FirstOrDefault();
        Card(cards, "TestDrive", Place.Cell(400, 170), HillTrack.TestDrive, Palette.TrackTest, menu.OpenTestDrive,
            testBest > 0f ? "Best " + RunTimeText.Format(testBest) + " (" + testCar + ")" : "No best time yet", preview: 60f);
        column.Button("Back", Place.BottomLeft(20, 28, 160, 64), "Back", menu.Back, color: Palette.Minor, textColor: Palette.Ink)
            .InCompact(Place.TopLeft(12, -12, 130, 60)).IsCancel = true;
    }

    static string Best(GameHost host, string scene, string vehicle)
    {
        float best = TrackRun.StoredBest(host.Settings, scene, vehicle);
        return best > 0f ? "Best " + RunTimeText.Format(best) : "No best time yet";
    }

    // A pressable card: the name, the profile, the length, the best time.
    // On a small window every card is as narrow as three side by side leave, and as tall as the tracks' (the test drive's picture grows to theirs).
    static Ui Card(Ui screen, string name, Place at, HillTrack track, Color color, Action open, string best, float preview = 110f)
    {
        var tile = screen.Tile(name, at, color, open).CellInCompact(CompactCard, 250);
        float w = at.Size.X, c = CompactCard;
        tile.Label(name + "Title", Place.Top(0, -8, w - 20, Palette.LineHeight(Palette.Value)), track.Title, Palette.Value)
            .InCompact(Place.Top(0, -8, c - 20, Palette.LineHeight(Palette.Value)));
        TrackPreview.Build(tile, name + "Profile", Place.Top(0, -58, w - 40, preview), track).InCompact(Place.Top(0, -58, c - 30, 110));
        var foot = tile.Panel(name + "Foot", Place.Bottom(0, 0, w, 44), Palette.Shade, Clicks.PassThrough).InCompact(Place.Bottom(0, 0, c, 44));
        foot.Label(name + "Length", Place.Left(20, 0, w / 2 - 20, Palette.LineHeight(Palette.Small)),
            NumberText.Format((int)(track.FinishX - HillTrack.StartX)) + " m", Palette.Small, Palette.Ink, TextAlignment.MiddleLeft)
            .SizedInCompact(Palette.Fine).InCompact(Place.Left(10, 0, 70, Palette.LineHeight(Palette.Fine)));
        foot.Label(name + "Best", Place.Right(-20, 0, w - 120, Palette.LineHeight(Palette.Small)), best, Palette.Small, Palette.Gold,
            TextAlignment.MiddleRight).SizedInCompact(Palette.Fine).InCompact(Place.Right(-10, 0, c - 80, Palette.LineHeight(Palette.Fine)));
        return tile;
    }

    /// <summary>A card's width on a small window: three side by side in a 640 x 360 window's room.</summary>
    const float CompactCard = 262f;
}
