/*
 * Creates the shop's objects once and hands those that change to VehicleSelectionScript, whose
 * methods the buttons call. Build lays out the camera, floor and sounds, then the canvas with the
 * script on it, because the models, labels, buttons and panels that follow are stored in the
 * script's fields or bound to its handlers. Model assembles one vehicle from VehicleBuilder's
 * visuals, without physics, and Dialog makes a hidden pop-up for Build to add buttons to.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Vehicles;

namespace Shatterball.Game.Scenes.Driving;

/// <summary>
/// "VehicleSelection": the vehicle shop. The four models stand on a turntable before the camera, one
/// shown at a time; the screen has the cash, the price, the lock sign, arrows, buy, select and back,
/// the two purchase dialogs and the loading overlay. Every button clicks first.
/// </summary>
public static class VehicleSelectionScene
{
    /// <summary>
    /// Three prices serve four models, since the first vehicle is free.
    /// </summary>
    public static readonly int[] Prices = { 500, 1500, 3000 };

    public static void Build(GameHost host)
    {
        var cam = new GameObject(host, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 2.2f, -7.5f);
        // From 2.2 up and 7.5 back, aiming at height 0.3 tilts the view down by about 14 degrees,
        // enough to see the floor disc under the vehicle.
        cam.Transform.LookAt(new Vector3(0f, 0.3f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.2f, 0.26f, 0.34f);
        DrivingScene.Lighting(host);
        Looks.Solid(host, "Floor", null, Primitives.Cylinder(3.2f, 0.2f, 40), new Color(0.35f, 0.37f, 0.4f), new Vector3(0, -1.1f, 0));

        // The lookup goes by object name, so a source already there under this name is kept and a
        // second one is not started over it. One is made only when the shop opens without it.
        if (host.Find("MainMenuSound") is null)
        {
            // The menu's music plays on in the shop; the shop turns it down when "Music" is off.
            var music = new GameObject(host, "MainMenuSound").AddComponent<AudioSource>();
            music.Clip = Presentation.GameSounds.MenuMusic;
            music.Bus = AudioBus.Music;
            music.Loop = true;
            music.PlayOnAwake = true;
        }
        var click = new GameObject(host, "BittonClick").AddComponent<AudioSource>();
        click.Clip = Presentation.GameSounds.MakeClick();

        var canvas = SceneUi.Canvas(host);
        var shop = canvas.AddComponent<VehicleSelectionScript>();
        // Copied into a new list, so changes the script makes to its prices do not reach the
        // shared array.
        shop.VehiclePrices = new List<int>(Prices);
        // The models are added in the order of VehicleDesign.Shop and none is hidden here. They
        // all stand on the same spot, so they overlap until the script leaves only one active.
        foreach (var design in VehicleDesign.Shop) shop.Vehicles.Add(Model(host, design));

        var dark = new Color(0.15f, 0.15f, 0.2f, 0.9f);
        var accent = new Color(0.95f, 0.55f, 0.1f);
        // Here and below, the first vector anchors the element to a fraction of its parent, with
        // (0, 0) at the bottom left and (1, 1) at the top right, and the second shifts it from
        // there: (0, -60) from the top middle is 60 units down.
        SceneUi.Label(host, canvas, "Title", "Choose your vehicle", new Vector2(0.5f, 1f), new Vector2(0, -60), 46f);
        SceneUi.Label(host, canvas, "CashCaption", "Cash", new Vector2(1f, 1f), new Vector2(-260, -50), 24f, width: 120f);
        shop.cashText = SceneUi.Label(host, canvas, "CashText", "", new Vector2(1f, 1f), new Vector2(-130, -50), 30f, new Color(1f, 0.85f, 0.3f), 180f);
        shop.VehiclePriceText = SceneUi.Label(host, canvas, "VehiclePriceText", "", new Vector2(0.5f, 0f), new Vector2(0, 190), 40f, new Color(1f, 0.85f, 0.3f));

        shop.Locked = SceneUi.Panel(host, canvas, "Locked", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(220, 70), new Color(0f, 0f, 0f, 0.6f));
        // Parented to the sign's panel, so showing or hiding Locked takes the text along.
        SceneUi.Label(host, shop.Locked, "LockedText", "LOCKED", new Vector2(0.5f, 0.5f), Vector2.Zero, 36f, new Color(1f, 0.35f, 0.3f), 220f);

        (Action, string) Click() => (shop.ButtonClick, nameof(VehicleSelectionScript.ButtonClick));
        // Each button receives Click() ahead of its own action. Every action is a delegate paired
        // with its method's name, and nameof keeps the two in step when a method is renamed.
        shop.left = SceneUi.Button(host, canvas, "Left", "<", new Vector2(0f, 0.5f), new Vector2(90, 0), new Vector2(100, 120), dark,
            Click(), (shop.LeftClicked, nameof(VehicleSelectionScript.LeftClicked)));
        shop.right = SceneUi.Button(host, canvas, "Right", ">", new Vector2(1f, 0.5f), new Vector2(-90, 0), new Vector2(100, 120), dark,
            Click(), (shop.RightClicked, nameof(VehicleSelectionScript.RightClicked)));
        shop.BuyButton = SceneUi.Button(host, canvas, "BuyButton", "Buy", new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(240, 80), accent,
            Click(), (shop.BuyButtonClicked, nameof(VehicleSelectionScript.BuyButtonClicked)));
        // Occupies exactly the same place and size as the buy button, so only one of the two
        // should be active at a time.
        shop.SelectButton = SceneUi.Button(host, canvas, "SelectButton", "Select", new Vector2(0.5f, 0f), new Vector2(0, 100), new Vector2(240, 80),
            new Color(0.2f, 0.65f, 0.3f), Click(), (shop.SelectButtonClicked, nameof(VehicleSelectionScript.SelectButtonClicked)));
        shop.BuyButton.SetActive(false); // vehicle 1 is on show first, and it is free
        SceneUi.Button(host, canvas, "BackButton", "Back", new Vector2(0f, 1f), new Vector2(100, -50), new Vector2(160, 64), dark,
            Click(), (shop.BackButtonClicked, nameof(VehicleSelectionScript.BackButtonClicked)));

        // Dialog returns its panel already inactive. The buttons are added afterwards as its
        // children, so they appear and vanish with it.
        shop.BuyDialog = Dialog(host, canvas, "BuyDialog", "Buy this vehicle?");
        SceneUi.Button(host, shop.BuyDialog, "Yes", "Yes", new Vector2(0.5f, 0f), new Vector2(-90, 60), new Vector2(150, 64), new Color(0.2f, 0.65f, 0.3f),
            Click(), (shop.ConfirmBuy, nameof(VehicleSelectionScript.ConfirmBuy)));
        SceneUi.Button(host, shop.BuyDialog, "No", "No", new Vector2(0.5f, 0f), new Vector2(90, 60), new Vector2(150, 64), dark,
            Click(), (shop.CancleBuy, nameof(VehicleSelectionScript.CancleBuy)));

        shop.NotEnoughCashDialog = Dialog(host, canvas, "NotEnoughCashDialog", "Not enough cash!");
        shop.OkBtn = SceneUi.Button(host, shop.NotEnoughCashDialog, "OkBtn", "OK", new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(150, 64), accent,
            Click(), (shop.NocashClicked, nameof(VehicleSelectionScript.NocashClicked)));

        shop.Loading = SceneUi.Panel(host, canvas, "Loading", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.85f));
        // The panel is created with zero size, and Fill is what stretches it over the canvas. This
        // relies on the panel carrying a UiRect; without one the call would throw.
        shop.Loading.GetComponent<UiRect>()!.Fill();
        SceneUi.Label(host, shop.Loading, "LoadingText", "Loading...", new Vector2(0.5f, 0.5f), Vector2.Zero, 48f);
        shop.Loading.SetActive(false);
    }

    static GameObject Model(GameHost host, VehicleDesign design)
    {
        var model = new GameObject(host, design.Name + " Model");
        model.AddComponent<ModelTurntable>();
        VehicleBuilder.Model(host, design, model.Transform);
        // Must match the height VehicleBuilder.Wheel uses, or the vehicle on show would sit
        // differently on its wheels from the one driven.
        float wheelY = -design.Height / 2f - design.WheelRadius * 0.35f;
        VehicleBuilder.WheelModel(host, design, model.Transform, new Vector3(-design.WheelBase / 2, wheelY, 0));
        VehicleBuilder.WheelModel(host, design, model.Transform, new Vector3(design.WheelBase / 2, wheelY, 0));
        // Cancels the wheel offset so that tyres of any radius touch down at y = -0.95, just above
        // the floor disc. With height 1 and radius 0.5, wheelY is -0.675 and the model goes to
        // 0.225; the wheel centres are then at -0.45 and their lowest point at -0.95.
        model.Transform.Position = new Vector3(0, -0.95f - wheelY + design.WheelRadius, 0);
        return model;
    }

    /// <summary>
    /// Places the message near the top edge, leaving the lower part free for the buttons, which
    /// Build anchors to the bottom edge.
    /// </summary>
    static GameObject Dialog(GameHost host, GameObject canvas, string name, string message)
    {
        var dialog = SceneUi.Panel(host, canvas, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 260), new Color(0.1f, 0.12f, 0.18f, 0.96f));
        SceneUi.Label(host, dialog, "Message", message, new Vector2(0.5f, 1f), new Vector2(0, -70), 36f, width: 500f);
        dialog.SetActive(false);
        return dialog;
    }
}
