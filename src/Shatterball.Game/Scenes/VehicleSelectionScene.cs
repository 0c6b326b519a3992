using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Driving;
using Shatterball.Game.Layout;
using Shatterball.Game.Vehicles;

namespace Shatterball.Game.Scenes;

/// <summary>
/// "VehicleSelection": the vehicle shop. The four models stand on a turntable before the camera, one
/// shown at a time; the screen has the vehicle's name and its figures as bars, the cash, the price, the
/// lock sign beside the model, arrows, buy, select and back, the two purchase dialogs and the loading
/// overlay. Every button clicks first.
/// </summary>
public static class VehicleSelectionScene
{
    public static readonly int[] Prices = { 500, 1500, 3000 };

    public static void Build(GameHost host)
    {
        var cam = new GameObject(host, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 2.2f, -7.5f);
        cam.Transform.LookAt(new Vector3(0f, 0.3f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.2f, 0.26f, 0.34f);
        DrivingScene.Lighting(host);
        Looks.Solid(host, "Floor", null, Primitives.Cylinder(3.2f, 0.2f, 40), new Color(0.35f, 0.37f, 0.4f), new Vector3(0, -1.1f, 0));

        if (host.Find("MainMenuSound") is null)
        {
            // The menu's music plays on in the shop; the shop turns it down when "Music" is off.
            var music = new GameObject(host, "MainMenuSound").AddComponent<AudioSource>();
            music.Clip = Sound.GameSounds.MenuMusic;
            music.Bus = AudioBus.Music;
            music.Loop = true;
            music.PlayOnAwake = true;
        }
        var click = new GameObject(host, "BittonClick").AddComponent<AudioSource>(); // the design's name: its spelling is kept
        click.Clip = Sound.GameSounds.MakeClick();

        var screen = Ui.Canvas(host, "Canvas");
        var shop = screen.Object.AddComponent<VehicleSelectionScript>();
        shop.VehiclePrices = new List<int>(Prices);
        foreach (var design in VehicleDesign.Shop) shop.Vehicles.Add(Model(host, design));

        // Every button of the shop clicks first, then does its work.
        Button Clicky(Ui parent, string name, Place at, string caption, Action onClick, Color color) =>
            parent.Button(name, at, caption, shop.ButtonClick, color: color, textColor: Palette.Ink).Then(onClick);

        // The shop keeps to a 16:9 column however wide the window; Back and the cash are pinned to its top corners.
        var column = screen.WideColumn("ShopColumn");
        Clicky(column, "BackButton", Place.TopLeft(20, -18, 160, 64), "Back", shop.BackButtonClicked, Palette.DriveButton).IsCancel = true;
        // On a small window the title takes the top line's middle: the cash goes under it, at the right.
        var cash = column.Row("CashRow", Place.TopRight(-20, -18, 0, 0), gap: 12, fit: true).InCompact(Place.TopRight(-20, -84, 0, 0));
        cash.Label("CashCaption", Place.Cell(80, 64), "Cash", Palette.Note, align: TextAlignment.MiddleRight);
        shop.cashText = cash.Label("CashText", Place.Cell(140, 64), "", Palette.ButtonText, Palette.Gold, TextAlignment.MiddleLeft);

        // The title, the vehicle's name and gearbox, and the lock when it is not owned; upright, under Back and the cash.
        var head = column.Flow("ShopHead", Place.Fill(), FlowShape.Column.Gapped(0, 2).Padded(0, 26), FlowShape.Column.Gapped(0, 4).Padded(0, 96));
        head.Label("Title", Place.Cell(600, Palette.LineHeight(46f)), "Choose your vehicle", 46f);
        var specs = VehicleSpecs.Build(head, shop, VehicleDesign.Shop);
        shop.Locked = LockSign(head);

        shop.left = Clicky(column, "Left", Place.Left(40, 0, 100, 120), "<", shop.LeftClicked, Palette.DriveButton).GameObject;
        shop.right = Clicky(column, "Right", Place.Right(-40, 0, 100, 120), ">", shop.RightClicked, Palette.DriveButton).GameObject;

        // Along the foot: the figures at the left, the price over Buy or Select in the middle (a spacer as wide
        // as the figures keeps it there); upright, all one under another.
        // On a small window the figures and the deal stand side by side in the middle (the spacer takes a line of no height).
        var foot = column.Flow("ShopFoot", Place.Fill(20), FlowShape.Row.SpreadOut().Aligned(0f, 0f).Padded(0, 8),
            FlowShape.Column.Gapped(0, 16).Aligned(0.5f, 0f).Padded(0, 8))
            .Compact(FlowShape.Row.WithColumns(2).Gapped(30, 0).Aligned(0.5f, 0f));
        VehicleSpecs.Card(foot, specs);
        var deal = foot.Column("Deal", Place.Cell(0, 0), gap: 10, fit: true);
        shop.VehiclePriceText = deal.Label("VehiclePriceText", Place.Cell(240, Palette.LineHeight(Palette.Heading)), "", Palette.Heading, Palette.Gold);
        // Buy and Select share a place: one shows, by whether the vehicle on show is owned.
        // The keys start on whichever of the two shows, not on Back: Enter chooses, it does not leave.
        var buyButton = Clicky(deal, "BuyButton", Place.Cell(240, 80), "Buy", shop.BuyButtonClicked, Palette.Spend);
        var selectButton = Clicky(deal, "SelectButton", Place.Cell(240, 80), "Select", shop.SelectButtonClicked, Palette.Go);
        (buyButton.IsDefault, selectButton.IsDefault) = (true, true);
        (shop.BuyButton, shop.SelectButton) = (buyButton.GameObject, selectButton.GameObject);
        shop.BuyButton.SetActive(false); // vehicle 1 is on show first, and it is free
        foot.Box("FootSpacer", Place.Cell(VehicleSpecs.CardWidth, 0));

        var choice = Place.Bottom(0, 28, 150, 64);
        var (buyShade, buy) = Dialog(screen, "BuyDialog", "Buy this vehicle?");
        Clicky(buy, "Yes", choice.Spread(0, 2, 180), "Yes", shop.ConfirmBuy, Palette.Go).IsDefault = true;
        Clicky(buy, "No", choice.Spread(1, 2, 180), "No", shop.CancleBuy, Palette.DriveButton).IsCancel = true;
        shop.BuyDialog = buyShade;

        var (poorShade, poor) = Dialog(screen, "NotEnoughCashDialog", "Not enough cash!");
        var ok = Clicky(poor, "OkBtn", choice, "OK", shop.NocashClicked, Palette.Spend);
        (ok.IsDefault, ok.IsCancel) = (true, true);
        shop.OkBtn = ok.GameObject;
        shop.NotEnoughCashDialog = poorShade;

        shop.Loading = screen.Cover("Loading", Palette.Cover, "Loading...", 48f);
    }

    // A padlock and "LOCKED" in a line under the vehicle's name, so the vehicle itself stays in full view.
    static GameObject LockSign(Ui head)
    {
        var sign = head.Panel("Locked", Place.Cell(230, 64), Palette.DeepShade, Clicks.PassThrough);
        var steel = new Color(0.8f, 0.82f, 0.86f);
        var lockAt = Place.Left(22, 0, 0, 0);
        sign.Panel("ShackleLeft", lockAt.Moved(6, 12).Sized(7, 26), steel, Clicks.PassThrough);
        sign.Panel("ShackleRight", lockAt.Moved(29, 12).Sized(7, 26), steel, Clicks.PassThrough);
        sign.Panel("ShackleTop", lockAt.Moved(6, 22).Sized(30, 7), steel, Clicks.PassThrough);
        var body = sign.Panel("LockBody", lockAt.Moved(0, -6).Sized(42, 32), Palette.Alarm, Clicks.PassThrough);
        body.Panel("Keyhole", Place.Center(0, 2, 6, 14), Palette.DeepShade, Clicks.PassThrough);
        sign.Label("LockedText", Place.Right(-16, 0, 150, Palette.LineHeight(Palette.Line)), "LOCKED", Palette.Line, Palette.Alarm);
        return sign.Object;
    }

    static GameObject Model(GameHost host, VehicleDesign design)
    {
        var model = new GameObject(host, design.Name + " Model");
        model.AddComponent<ModelTurntable>();
        VehicleBuilder.Model(host, design, model.Transform);
        float wheelY = -design.Height / 2f - design.WheelRadius * 0.35f;
        VehicleBuilder.WheelModel(host, design, model.Transform, new Vector3(-design.WheelBase / 2, wheelY, 0));
        VehicleBuilder.WheelModel(host, design, model.Transform, new Vector3(design.WheelBase / 2, wheelY, 0));
        model.Transform.Position = new Vector3(0, -0.95f - wheelY + design.WheelRadius, 0);
        return model;
    }

    /// <summary>
    /// A hidden dialog: a shade over the whole screen that catches every press (so the shop behind it
    /// can be neither clicked nor reached by the keys), and a box in the middle with its message near
    /// the top; its buttons go along the bottom of the box.
    /// </summary>
    static (GameObject shade, Ui box) Dialog(Ui screen, string name, string message)
    {
        var shade = screen.Panel(name, Place.Fill(), Palette.DialogShade, Clicks.Block);
        var box = shade.Panel(name + "Box", Place.Center(0, 0, 520, 260), Palette.DialogBox, Clicks.Block);
        box.Label("Message", Place.Top(0, -70, 500, Palette.LineHeight(Palette.Large)).Centred(), message, Palette.Large);
        shade.Hide();
        return (shade.Object, box);
    }
}
