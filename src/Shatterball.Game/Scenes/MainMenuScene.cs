using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Menus;

namespace Shatterball.Game.Scenes;

/// <summary>
/// "MainMenu" (and "Main_Menu"): the ball screen with the four shop balls turning on a stand, the
/// arrows, lock badge, price, buy and select; level, bar, name, cash and points; play, tutorial,
/// the unlock screen, the vehicles, the leaderboard, the points bonus, music, privacy and exit; the
/// store panel on the right, the claim dialog, the purchase and exit dialogs, the loading overlay and the music.
/// </summary>
public static class MainMenuScene
{
    public const string AltName = "Main_Menu";
    public const string UnlockScene = "Unlock";

    /// <summary>Prices of balls 2, 3 and 4: about three, six and ten ordinary matches.</summary>
    public static readonly int[] BallPrices = { 150, 300, 500 };

    /// <summary>The camera sits this far right of the stand, so the ball shows midway between the side column and the store panel.</summary>
    const float StageShift = 0.4f;

    /// <summary>Where the ball shows, in reference pixels from the screen's centre.</summary>
    const float StageX = -60f;

    static readonly Color Gold = new(1f, 0.84f, 0.2f);
    static readonly Color Shade = new(0f, 0f, 0f, 0.45f);
    static readonly Color Green = new(0.25f, 0.72f, 0.35f);
    static readonly Color Blue = new(0.2f, 0.5f, 0.9f);
    static readonly Color Grey = new(0.3f, 0.33f, 0.42f);
    // The music button in force (the yellow of the ordinary buttons).
    static readonly Color Lit = new(0.98f, 0.75f, 0.2f);

    public static void Build(GameHost host)
    {
        var stage = Stage(host);
        var music = new GameObject(host, "MainMenuSound");
        var source = music.AddComponent<AudioSource>();
        source.Clip = Presentation.GameSounds.MenuMusic;
        source.Bus = AudioBus.Music;
        source.Loop = true;
        source.PlayOnAwake = true;
        music.AddComponent<MenuMusic>();

        var canvas = UiKit.Canvas(host, "MenuCanvas");
        var c = canvas.Transform;
        var balls = canvas.AddComponent<BallsSelection>();
        balls.BallPrices = (int[])BallPrices.Clone();
        for (int i = 0; i < 4; i++) balls.BallModels[i] = ShopBall(host, i + 1);

        TopBar(host, c, balls);
        BallControls(host, c, balls);
        var levelLoad = canvas.AddComponent<LevelLoad>();
        for (int i = 0; i < 4; i++) levelLoad.spinner[i] = balls.BallModels[i];
        var handOff = canvas.AddComponent<BallHandOff>();
        handOff.balls = balls;
        balls.SelectButton!.GetComponent<Button>()!.OnClick.Add(handOff.Select, nameof(BallHandOff.Select));

        StorePanelBuilder.Build(host);
        ClaimDialogBuilder.Build(host);

        var dialogs = UiKit.Canvas(host, "DialogCanvas", 30).Transform;
        Buttons(host, c, balls, levelLoad, handOff);
        Leaderboard(host, dialogs);
        Dialogs(host, dialogs, balls); // last, so the exit dialog of the back key shows above any other
        balls.loading = MenuDialogs.Loading(host);
        levelLoad.loading = balls.loading;
        var room = canvas.AddComponent<BannerRoom>();
        room.canvas = canvas.GetComponent<Canvas>();
        room.stage = stage;
    }

    /// <summary>The 3D part: a camera on the ball stand, light and a pedestal.</summary>
    static Camera Stage(GameHost host)
    {
        var camera = new GameObject(host, "Menu Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.14f, 0.18f, 0.28f);
        camera.Transform.Position = new Vector3(StageShift, 0.55f, -4.2f);
        camera.Transform.LookAt(new Vector3(StageShift, 0.25f, 0f));
        SceneKit.Sunlight(host);
        var pedestal = MeshObject.CreatePrimitive(host, PrimitiveType.Cylinder, "Pedestal",
            new Material("Diffuse") { Name = "Pedestal", Color = new Color(0.35f, 0.38f, 0.46f) });
        pedestal.Transform.Position = new Vector3(0f, -0.75f, 0f);
        pedestal.Transform.LocalScale = new Vector3(2.2f, 0.12f, 2.2f);
        return cam;
    }

    static GameObject ShopBall(GameHost host, int ball)
    {
        var model = BallLooks.Model(host, ball, "Ball" + NumberText.Format(ball), null);
        model.Transform.Position = new Vector3(0f, 0.3f, 0f);
        model.Transform.LocalScale = new Vector3(1.7f);
        model.Transform.LocalRotation = Rotations.Euler(20f, 0f, 15f);
        model.AddComponent<BallSpin>();
        return model;
    }

    static void TopBar(GameHost host, Transform c, BallsSelection balls)
    {
        UiKit.Panel(host, "LevelPanel", c, new(0f, 1f), new(10f, -10f), new(380f, 190f), Shade);
        UiKit.Label(host, "LevelCaption", c, new(0f, 1f), new(24f, -16f), new(120f, 40f), "Level", 30f, Color.White, TextAlignment.MiddleLeft);
        balls.levelNoText = UiKit.Label(host, "LevelNoText", c, new(0f, 1f), new(130f, -14f), new(120f, 44f), "1", 40f, Gold, TextAlignment.MiddleLeft);
        UiKit.Panel(host, "LevelBarBack", c, new(0f, 1f), new(24f, -64f), new(340f, 22f), new Color(0.2f, 0.22f, 0.3f));
        var bar = UiKit.Panel(host, "LevelBar", c, new(0f, 1f), new(24f, -64f), new(340f, 22f), Gold);
        bar.Fill = ImageFill.Horizontal;
        balls.fillBar = bar;
        string name = host.Settings.GetString("PlayerName");
        balls.nameText = UiKit.Label(host, "NameText", c, new(0f, 1f), new(24f, -96f), new(340f, 36f), name, 28f, new Color(0.6f, 0.9f, 1f), TextAlignment.MiddleLeft);
        var fieldObj = new GameObject(host, "NameField");
        UiKit.Rect(fieldObj, c, new(0f, 1f), new(24f, -138f), new(340f, 46f));
        fieldObj.AddComponent<Image>().Color = new Color(0.95f, 0.95f, 0.98f);
        var field = fieldObj.AddComponent<InputField>();
        field.MaxLength = 16;
        field.Placeholder = "Type your name";
        field.FontSize = 26f;
        field.Text = name;
        field.OnEndEdit += balls.PlayerName;

        UiKit.Panel(host, "CashPanel", c, new(0.5f, 1f), new(StageX, -10f), new(370f, 64f), Shade);
        UiKit.Label(host, "CashCaption", c, new(0.5f, 1f), new(StageX - 140f, -14f), new(90f, 56f), "Cash", 26f, Color.White, TextAlignment.MiddleLeft);
        balls.cashText = UiKit.Label(host, "CashText", c, new(0.5f, 1f), new(StageX - 60f, -14f), new(110f, 56f), "0", 32f, Gold, TextAlignment.MiddleLeft);
        Follow(balls.cashText, "Cash");
        UiKit.Label(host, "PointsCaption", c, new(0.5f, 1f), new(StageX + 50f, -14f), new(100f, 56f), "Points", 26f, Color.White, TextAlignment.MiddleLeft);
        Follow(UiKit.Label(host, "PointsText", c, new(0.5f, 1f), new(StageX + 140f, -14f), new(100f, 56f), "0", 32f, Gold, TextAlignment.MiddleLeft), "Highscore");
    }

    static void Follow(Text text, string key)
    {
        var label = text.GameObject.AddComponent<StoredNumberLabel>();
        label.key = key;
        label.text = text;
    }

    static void BallControls(GameHost host, Transform c, BallsSelection balls)
    {
        balls.left = UiKit.Button(host, "LeftArrow", c, new(0.5f, 0.5f), new(StageX - 230f, 40f), new(90f, 120f), "<", balls.LeftClicked, nameof(BallsSelection.LeftClicked)).GameObject;
        balls.right = UiKit.Button(host, "RightArrow", c, new(0.5f, 0.5f), new(StageX + 230f, 40f), new(90f, 120f), ">", balls.RightClicked, nameof(BallsSelection.RightClicked)).GameObject;
        var locked = UiKit.Panel(host, "Locked", c, new(0.5f, 0.5f), new(StageX, 40f), new(230f, 70f), new Color(0f, 0f, 0f, 0.65f));
        UiKit.Label(host, "LockedText", locked.Transform, new(0.5f, 0.5f), Vector2.Zero, new(230f, 70f), "LOCKED", 38f, new Color(1f, 0.35f, 0.3f));
        balls.Locked = locked.GameObject;
        Caption(host, c, StageX).balls = balls;
        balls.BallPriceText = UiKit.Label(host, "BallPriceText", c, new(0.5f, 0.5f), new(StageX, -150f), new(300f, 56f), "", 44f, Gold);
        var buy = UiKit.Button(host, "BuyButton", c, new(0.5f, 0.5f), new(StageX, -215f), new(240f, 76f), "Buy", balls.BuyButtonClicked, nameof(BallsSelection.BuyButtonClicked));
        buy.GetComponent<Image>()!.Color = new Color(0.95f, 0.55f, 0.1f);
        balls.BuyButton = buy.GameObject;
        var select = UiKit.Button(host, "SelectButton", c, new(0.5f, 0.5f), new(StageX, -215f), new(240f, 76f), "Select", balls.SelectButtonClicked, nameof(BallsSelection.SelectButtonClicked));
        select.GetComponent<Image>()!.Color = Green;
        balls.SelectButton = select.GameObject;
        buy.GameObject.SetActive(false); // ball 1 is on show first, and it is free
    }

    /// <summary>The name of the ball on show, above the stand.</summary>
    public static BallCaption Caption(GameHost host, Transform c, float x)
    {
        var caption = c.GameObject.AddComponent<BallCaption>();
        caption.names = BallLooks.All.Select(l => l.Name).ToArray();
        caption.text = UiKit.Label(host, "BallName", c, new(0.5f, 0.5f), new(x, 160f), new(300f, 50f), "", 38f, Color.White);
        return caption;
    }

    static void Buttons(GameHost host, Transform c, BallsSelection balls, LevelLoad levelLoad, BallHandOff handOff)
    {
        var play = Side(host, c, 0, "Play", "Play", Green, levelLoad.LoadLevel, nameof(LevelLoad.LoadLevel), 84f);
        handOff.play = play;
        Side(host, c, 1, "Tutorial", "Tutorial", Blue, balls.Tutorial, nameof(BallsSelection.Tutorial));
        Side(host, c, 2, "Unlock", "Unlock items", Blue, () => host.Scenes.LoadScene(UnlockScene), "OpenUnlock");
        Side(host, c, 3, "Drive", "Drive", Blue, () => host.Scenes.LoadScene(Driving.VehicleScenes.VehicleSelection), "OpenVehicles");
        Side(host, c, 4, "Bonus", "+20 points", Grey, balls.RewardedVidero, nameof(BallsSelection.RewardedVidero));

        // A row of small buttons under the ball, between the side column and the store panel.
        var musicOn = Small(host, c, 0, "MusicOn", "Music on", balls.MuiscOn, nameof(BallsSelection.MuiscOn));
        var musicOff = Small(host, c, 1, "MusicOff", "Music off", balls.MusicOff, nameof(BallsSelection.MusicOff));
        var look = musicOn.GameObject.AddComponent<MusicChoiceLook>();
        (look.on, look.off, look.lit, look.plain) = (musicOn.GetComponent<Image>(), musicOff.GetComponent<Image>(), Lit, Grey);
        Small(host, c, 2, "Leaderboard", "Leaders", balls.ShowLeaderBoard, nameof(BallsSelection.ShowLeaderBoard));
        Small(host, c, 3, "Privacy", "Privacy", balls.PrivacyLink, nameof(BallsSelection.PrivacyLink));
        Small(host, c, 4, "Exit", "Exit", () => balls.exitDial?.SetActive(true), "OpenExit");

        // The side scenes, under the side column: the generic rivals' arena and the practice roll.
        Corner(host, c, 20f, "Arena", () => host.Scenes.LoadScene(GameScenes.Arena), "OpenArena");
        Corner(host, c, 155f, "Practice", () => host.Scenes.LoadScene(GameScenes.Practice), "OpenPractice");
    }

    static void Corner(GameHost host, Transform c, float x, string name, Action onClick, string operation)
    {
        var button = UiKit.Button(host, name, c, new(0f, 0f), new(x, 14f), new(125f, 52f), name, onClick, operation);
        button.GetComponent<Image>()!.Color = Grey;
        button.GameObject.GetComponentInChildren<Text>()!.FontSize = 22f;
    }

    static Button Side(GameHost host, Transform c, int row, string name, string caption, Color colour, Action onClick, string operation, float height = 64f)
    {
        float y = 96f - row * 76f - (row > 0 ? 20f : 0f);
        var button = UiKit.Button(host, name, c, new(0f, 0.5f), new(20f, y), new(260f, height), caption, onClick, operation);
        button.GetComponent<Image>()!.Color = colour;
        return button;
    }

    static Button Small(GameHost host, Transform c, int column, string name, string caption, Action onClick, string operation)
    {
        var button = UiKit.Button(host, name, c, new(0f, 0f), new(300f + column * 116f, 14f), new(108f, 52f), caption, onClick, operation);
        button.GetComponent<Image>()!.Color = Grey;
        button.GameObject.GetComponentInChildren<Text>()!.FontSize = 22f;
        return button;
    }

    static void Dialogs(GameHost host, Transform d, BallsSelection balls)
    {
        var (exit, exitBox) = MenuDialogs.Dialog(host, d, "ExitDialog", "Leave the game?");
        MenuDialogs.Choice(host, exitBox, "ExitYes", "Yes", -110f, MenuDialogs.Yes, balls.ExitConfirm, nameof(BallsSelection.ExitConfirm));
        var (closeExit, closeExitOp) = MenuDialogs.Close(exit, "CloseExit");
        MenuDialogs.Choice(host, exitBox, "ExitNo", "No", 110f, MenuDialogs.No, closeExit, closeExitOp);
        balls.exitDial = exit;

        var (buy, buyBox) = MenuDialogs.Dialog(host, d, "BuyDialog", "Buy this ball?");
        MenuDialogs.Choice(host, buyBox, "BuyYes", "Buy", -110f, MenuDialogs.Yes, balls.ConfirmBuy, nameof(BallsSelection.ConfirmBuy));
        var (closeBuy, closeBuyOp) = MenuDialogs.Close(buy, "CancelBuy");
        MenuDialogs.Choice(host, buyBox, "BuyNo", "No", 110f, MenuDialogs.No, closeBuy, closeBuyOp);
        balls.BuyDialog = buy;

        var (poor, poorBox) = MenuDialogs.Dialog(host, d, "NotEnoughCashDialog", "Not enough cash!\nWin matches to earn more.");
        var (closePoor, closePoorOp) = MenuDialogs.Close(poor, "CloseNotEnoughCash");
        MenuDialogs.Choice(host, poorBox, "NoCashOk", "OK", 0f, MenuDialogs.Yes, closePoor, closePoorOp);
        balls.NotEnoughCashDialog = poor;
    }

    static void Leaderboard(GameHost host, Transform d)
    {
        var (panel, box) = MenuDialogs.Dialog(host, d, "LeaderboardDialog", "Leaderboard", 480f);
        var view = panel.GetComponentInParent<Canvas>()!.GameObject.AddComponent<LeaderboardView>();
        view.panel = panel;
        string[] captions = { "Player", "Level", "Cash won", "Points", "Cash" };
        var values = new Text[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            float y = -115f - i * 42f;
            UiKit.Label(host, "Caption" + NumberText.Format(i), box, new(0.5f, 1f), new(-100f, y), new(220f, 40f), captions[i], 28f, Color.White, TextAlignment.MiddleLeft);
            values[i] = UiKit.Label(host, "Value" + NumberText.Format(i), box, new(0.5f, 1f), new(120f, y), new(220f, 40f), "", 28f, Gold, TextAlignment.MiddleLeft);
        }
        (view.nameText, view.levelText, view.bestText, view.pointsText, view.cashText) = (values[0], values[1], values[2], values[3], values[4]);
        MenuDialogs.Choice(host, box, "LeaderboardClose", "Close", 0f, MenuDialogs.No, view.Close, nameof(LeaderboardView.Close));
    }
}
