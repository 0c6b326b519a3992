/*
 * Opens the vehicle shop and the track choice scene in a GameHost and checks what the player sees
 * there: figures, lock sign, dialogs, focus, track profiles and best times. Open loads a scene and
 * steps it, after which the tests click through UiSystem or tap keys and step again before they
 * look up objects by name. Saved values such as cash or the selected vehicle go into a settings
 * store that is filled before the scene opens.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Driving;
using Shatterball.Game.Scenes;
using Shatterball.Game.Screens;
using Shatterball.Game;

namespace Shatterball.Tests.Vehicles;

public class ShopAndTrackChoiceTests
{
    /// <summary>
    /// Pass a ScriptedInput to send keys later, as the default one is not handed back. The two
    /// steps at the end let the scene start up before a test looks at it. The caller disposes the
    /// host.
    /// </summary>
    static GameHost Open(string scene, ISettingsStore? store = null, ScriptedInput? input = null)
    {
        var host = new GameHost(new GameHostOptions { Input = input ?? new ScriptedInput(), Settings = store });
        VehicleScenes.Register(host);
        host.LoadSceneNow(scene);
        host.Step(2);
        return host;
    }

    [Fact]
    public void Shop_ShowsTheNameAndBarsOfTheVehicleOnShow_FromItsDrivingFigures()
    {
        using var host = Open(SceneNames.VehicleSelection);
        var specs = host.FindObjectOfType<VehicleSpecs>()!;
        var ui = host.GetSystem<UiSystem>();
        // Takes the largest value of each figure over all the vehicles, which is what a full bar
        // stands for. Figures of {120, 40} and {110, 50} would give {120, 50}, so the first
        // vehicle's second bar would be 0.8 full.
        var best = VehicleDesign.Shop.Select(VehicleSpecs.Figures).Aggregate((a, b) => a.Zip(b, MathF.Max).ToArray());
        for (int n = 1; n <= VehicleDesign.Shop.Count; n++)
        {
            var design = VehicleDesign.Shop[n - 1];
            Assert.Equal(design.Name, specs.nameText!.Value);
            var figures = VehicleSpecs.Figures(design);
            for (int k = 0; k < figures.Length; k++) Assert.Equal(figures[k] / best[k], specs.bars[k].FillAmount, 3);
            // Moves on only after the checks, and not after the last vehicle, which has no next
            // one to show.
            if (n < VehicleDesign.Shop.Count) { Assert.True(ui.Click("RightClicked")); host.Step(1); }
        }
        // The fastest shows a full top-speed bar, and the pickup's figures are its gearbox's.
        Assert.Equal(5f * 24f, VehicleSpecs.Figures(VehicleDesign.Shop[1])[0]);
        // The third vehicle has its top speed from its gears: 5 × 22 = 110, against 120 for the
        // second.
        Assert.Equal(5f * 22f, VehicleSpecs.Figures(VehicleDesign.Shop[2])[0]);
        Assert.Equal(0.2f * 50f * 5f, VehicleSpecs.Figures(VehicleDesign.Shop[2])[1], 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void Shop_TheLockSignStandsClearOfTheModel_AndWhollyOnTheScreen(int width, int height)
    {
        using var host = Open(SceneNames.VehicleSelection);
        host.Screen.Width = width;
        host.Screen.Height = height;
        // One click to the right brings up the second vehicle, Shop[1], which is locked because
        // the settings hold no purchase.
        host.GetSystem<UiSystem>().Click("RightClicked");
        host.Step(2);
        var locked = host.Find("Locked")!;
        Assert.True(locked.ActiveSelf);
        var sign = locked.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(sign.X >= 0 && sign.Y >= 0 && sign.XMax <= width && sign.YMax <= height, $"sign at {sign} is off the {width}x{height} screen");
        var camera = Camera.Main(host)!;
        var model = host.Find("Buggy Model")!;
        var design = VehicleDesign.Shop[1];
        // The model's widest reach while it turns (its length from the turntable's centre) and its roof.
        float reach = design.Length / 2f + 0.3f;
        var at = model.Transform.Position;
        // Both sides are projected at the same depth, -reach from the turntable's centre, so that
        // left and right can be compared with the sign's edges.
        float left = camera.WorldToScreenPoint(at + new Vector3(-reach, 0, -reach)).X;
        float right = camera.WorldToScreenPoint(at + new Vector3(reach, 0, -reach)).X;
        float roof = camera.WorldToScreenPoint(at + new Vector3(0, design.Height + 0.3f, -reach)).Y;
        // Screen y grows upwards, so sign.Y is the sign's lower edge. Standing clear on one side
        // or above the roof is enough, which lets the layout differ between wide and upright
        // screens.
        bool beside = sign.X > right || sign.XMax < left, above = sign.Y > roof;
        Assert.True(beside || above, $"sign {sign} lies on the model ({left}..{right}, roof at {roof})");
    }

    [Theory]
    [InlineData(0, "NotEnoughCashDialog", "OkBtn")]
    [InlineData(100000, "BuyDialog", "Yes")]
    public void Shop_ADialogCoversTheShop_TheFocusIsOnItsButton_AndTheBackKeyClosesIt(int cash, string dialog, string focused)
    {
        var store = new MemorySettingsStore();
        // The cash decides which dialog the buy button opens: 0 is too little for the second
        // vehicle, 100000 is enough.
        store.SetInt("Cash", cash);
        var input = new ScriptedInput();
        using var host = Open(SceneNames.VehicleSelection, store, input);
        var ui = host.GetSystem<UiSystem>();
        Assert.Equal("SelectButton", ui.FocusedControl?.GameObject.Name); // Enter chooses the vehicle on show; it does not leave
        Assert.True(ui.Click("RightClicked"));
        host.Step(1);
        Assert.True(ui.Click("BuyButtonClicked"));
        host.Step(2);
        var shown = host.Find(dialog)!;
        Assert.True(shown.ActiveSelf);
        // Nothing of the shop behind can be pressed while the dialog shows, nor reached by the keys.
        foreach (var behind in new[] { "Left", "Right", "BackButton", "BuyButton" })
        {
            // Tests the centre of each control behind. A null hit fails as well, since it would
            // mean that the dialog leaves that spot uncovered.
            var hit = ui.HitTest(host.Find(behind)!.GetComponent<UiRect>()!.ScreenRect.Center);
            Assert.True(hit != null && hit.Transform.IsChildOf(shown.Transform), $"{behind} can be pressed under {dialog}");
        }
        Assert.Equal(focused, ui.FocusedControl?.GameObject.Name);
        // The key goes through the same input object that was given to Open; the dialog then has
        // two steps to close.
        input.Tap(Key.Escape);
        host.Step(2);
        Assert.False(shown.ActiveSelf);
        Assert.Equal(SceneNames.VehicleSelection, host.Scenes.ActiveScene.Name); // the back key closed the dialog, not the shop
    }

    [Fact]
    public void TrackChoice_ShowsEachTracksProfile_AndTheChosenVehiclesBestTime()
    {
        var store = new MemorySettingsStore();
        // Best times are kept per track and vehicle. Two times on one track show that the selected
        // vehicle picks between them: number 4 is the Monster, so 31.50 must appear and not the
        // Jeep's 40.25.
        store.SetFloat(TrackRun.BestTimeKey("HillTrack2", "Monster"), 31.5f);
        store.SetFloat(TrackRun.BestTimeKey("HillTrack2", "Jeep"), 40.25f);
        store.SetInt("SelectedVehicle", 4);
        using var host = Open(SceneNames.LevelSelection, store);
        Assert.Equal("Best 31.50 s", host.Find("Track2Best")!.GetComponent<Text>()!.Value);
        // Nothing was stored for the first track, so the text for a missing time appears.
        Assert.Equal("No best time yet", host.Find("Track1Best")!.GetComponent<Text>()!.Value);
        // Collects a profile's bars in child order, so the first and last entries are the two ends
        // of the track. Children with other names are left out.
        List<Transform> Columns(string profile)
        {
            var t = host.Find(profile)!.Transform;
            return Enumerable.Range(0, t.ChildCount).Select(t.GetChild).Where(c => c.GameObject.Name.StartsWith("Column")).ToList();
        }
        foreach (var name in new[] { "Track1Profile", "Track2Profile", "TestDriveProfile" })
            Assert.Equal(TrackPreview.Columns, Columns(name).Count);
        // The profile follows the hill line: the green hills end higher than they start.
        var columns = Columns("Track1Profile");
        // Compares the bars' heights on the screen, last against first.
        Assert.True(columns[^1].GameObject.GetComponent<UiRect>()!.ScreenRect.Height > columns[0].GameObject.GetComponent<UiRect>()!.ScreenRect.Height);
    }
}
