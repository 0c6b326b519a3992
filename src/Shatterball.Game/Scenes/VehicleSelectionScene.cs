using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Driving;
using Shatterball.Game.Layout;
using Shatterball.Game.Menus;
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
        var click = new GameObject(host, "BittonClick").AddComponent<AudioSource>();
        click.Clip = Sound.GameSounds.MakeClick();

        var screen = Ui.Canvas(host, "Canvas");
        var shop = screen.Object.AddComponent<VehicleSelectionScript>();
        shop.VehiclePrices = new List<int>(Prices);
        foreach (var design in VehicleDesign.Shop) shop.Vehicles.Add(Model(host, design));

        // Every button of the shop clicks first, then does its work.
        Button Clicky(Ui parent, string name, Place at, string caption, Action onClick, Color color) =>
            parent.Button(name, at, caption, shop.ButtonClick, color: color, textColor: Palette.Ink).Then(onClick);
        static Place Line(Place at, float size, float width = 600f) => at.Sized(width, Palette.LineHeight(size)).Centred();

        // Upright, the title drops under the Back button and the cash, and the names under it.
        screen.Label("Title", Line(Place.Top(0, -60, 0, 0), 46f), "Choose your vehicle", 46f).InPortrait(Line(Place.Top(0, -130, 0, 0), 46f));
        screen.Label("CashCaption", Line(Place.TopRight(-260, -50, 0, 0), Palette.Note, 120f), "Cash", Palette.Note);
        shop.cashText = screen.Label("CashText", Line(Place.TopRight(-130, -50, 0, 0), Palette.ButtonText, 180f), "", Palette.ButtonText, Palette.DriveCash);
        shop.VehiclePriceText = screen.Label("VehiclePriceText", Line(Place.Bottom(0, 190, 0, 0), Palette.Heading), "", Palette.Heading, Palette.DriveCash);

        shop.Locked = LockSign(screen);
        VehicleSpecs.Build(screen, shop, VehicleDesign.Shop);

        shop.left = Clicky(screen, "Left", Place.Left(40, 0, 100, 120), "<", shop.LeftClicked, Palette.DriveButton).GameObject;
        shop.right = Clicky(screen, "Right", Place.Right(-40, 0, 100, 120), ">", shop.RightClicked, Palette.DriveButton).GameObject;
        // Buy and Select share a place: one shows, by whether the vehicle on show is owned.
        var deal = Place.Bottom(0, 60, 240, 80);
        // The keys start on whichever of the two shows, not on Back: Enter chooses, it does not leave.
        var buyButton = Clicky(screen, "BuyButton", deal, "Buy", shop.BuyButtonClicked, Palette.Spend);
        var selectButton = Clicky(screen, "SelectButton", deal, "Select", shop.SelectButtonClicked, Palette.DriveGo);
        (buyButton.IsDefault, selectButton.IsDefault) = (true, true);
        (shop.BuyButton, shop.SelectButton) = (buyButton.GameObject, selectButton.GameObject);
        shop.BuyButton.SetActive(false); // vehicle 1 is on show first, and it is free
        // The back key presses the topmost of these: the open dialog's No or OK, else Back.
        Clicky(screen, "BackButton", Place.TopLeft(20, -18, 160, 64), "Back", shop.BackButtonClicked, Palette.DriveButton).IsCancel = true;

        var choice = Place.Bottom(0, 28, 150, 64);
        var (buyShade, buy) = Dialog(screen, "BuyDialog", "Buy this vehicle?");
        Clicky(buy, "Yes", choice.Spread(0, 2, 180), "Yes", shop.ConfirmBuy, Palette.DriveGo).IsDefault = true;
        Clicky(buy, "No", choice.Spread(1, 2, 180), "No", shop.CancleBuy, Palette.DriveButton).IsCancel = true;
        shop.BuyDialog = buyShade;

        var (poorShade, poor) = Dialog(screen, "NotEnoughCashDialog", "Not enough cash!");
        var ok = Clicky(poor, "OkBtn", choice, "OK", shop.NocashClicked, Palette.Spend);
        (ok.IsDefault, ok.IsCancel) = (true, true);
        shop.OkBtn = ok.GameObject;
        shop.NotEnoughCashDialog = poorShade;

        shop.Loading = screen.Cover("Loading", Palette.DriveCover, "Loading...", 48f);
    }

    // A padlock and "LOCKED" beside the model, to the right of it, so the vehicle itself stays in full view.
    static GameObject LockSign(Ui screen)
    {
        var sign = screen.Panel("Locked", Place.Center(300, 40, 200, 170), Palette.DeepShade, Clicks.PassThrough);
        var steel = new Color(0.8f, 0.82f, 0.86f);
        sign.Panel("ShackleLeft", Place.Top(-22, -18, 10, 44), steel, Clicks.PassThrough);
        sign.Panel("ShackleRight", Place.Top(22, -18, 10, 44), steel, Clicks.PassThrough);
        sign.Panel("ShackleTop", Place.Top(0, -14, 54, 10), steel, Clicks.PassThrough);
        var body = sign.Panel("LockBody", Place.Top(0, -56, 78, 56), Palette.Alarm, Clicks.PassThrough);
        body.Panel("Keyhole", Place.Center(0, 4, 10, 22), Palette.DeepShade, Clicks.PassThrough);
        sign.Label("LockedText", Place.Bottom(0, 8, 200, Palette.LineHeight(Palette.Line)), "LOCKED", Palette.Line, Palette.Alarm);
        return sign;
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
        var box = shade.Panel(name + "Box", Place.Center(0, 0, 520, 260), Palette.DriveDialog, Clicks.Block);
        box.Label("Message", Place.Top(0, -70, 500, Palette.LineHeight(Palette.Large)).Centred(), message, Palette.Large);
        shade.Hide();
        return (shade.Object, box);
    }
}
