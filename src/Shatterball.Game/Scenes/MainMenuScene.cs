using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Art;
using Shatterball.Game.Layout;
using Shatterball.Game.Menus;
using Shatterball.Game.Screens;
using Shatterball.Game.World;

namespace Shatterball.Game.Scenes;

/// <summary>
/// "MainMenu" (and "Main_Menu"): the ball screen with the four shop balls turning on a stand, the
/// arrows, lock badge, price, buy and select; level, bar, name, cash and points; play, tutorial,
/// the unlock screen, the vehicles, the leaderboard, the points bonus, music, privacy and exit; the
/// store panel on the right, the claim dialog, the purchase and exit dialogs, the loading overlay and the music.
/// </summary>
public static class MainMenuScene
{
    /// <summary>Prices of balls 2, 3 and 4: about three, six and ten ordinary matches.</summary>
    public static readonly int[] BallPrices = { 150, 300, 500 };

    /// <summary>The second line of the "Unlock items" button.</summary>
    public const string UnlockNote = "cash becomes points";

    /// <summary>The camera sits this far right of the stand, so the ball shows midway between the side column and the store panel.</summary>
    const float StageShift = 0.4f;

    /// <summary>Where the ball shows, in reference pixels from the screen's centre.</summary>
    const float StageX = -60f;

    /// <summary>The least reference area the menu's compact shape is laid out for: a 640 x 360 window at the readable scale.</summary>
    public const float CompactWidth = 850f, CompactHeight = 470f;

    public static void Build(GameHost host)
    {
        var stage = Stage(host);
        var music = new GameObject(host, "MainMenuSound");
        var source = music.AddComponent<AudioSource>();
        source.Clip = Sound.GameSounds.MenuMusic;
        source.Bus = AudioBus.Music;
        source.Loop = true;
        source.PlayOnAwake = true;
        music.AddComponent<MenuMusic>();

        // On a small window (an 800 x 600 or 640 x 360 one) the menu keeps the readable scale: its two
        // columns draw in beside a smaller ball, the secondary cards fold to a line or a button, and the
        // small buttons take narrower cells; only a window smaller still shrinks it.
        var menu = Ui.Canvas(host, "MenuCanvas").ShrinksBelow(CompactWidth, CompactHeight);
        var canvas = menu.Object;
        stage.canvas = canvas.GetComponent<Canvas>();
        (stage.tallRadius, stage.tallShift) = (TallBallRadius, TallMiddle);
        var balls = canvas.AddComponent<BallsSelection>();
        balls.BallPrices = (int[])BallPrices.Clone();
        for (int i = 0; i < 4; i++) balls.BallModels[i] = ShopBall(host, i + 1);

        // The menu keeps to a 16:9 column however wide the window, so its groups stay together around the ball.
        var column = menu.WideColumn("MenuColumn");
        Title(column);
        TopBar(column, balls);
        BallControls(column, balls);
        var levelLoad = canvas.AddComponent<LevelLoad>();
        for (int i = 0; i < 4; i++) levelLoad.spinner[i] = balls.BallModels[i];
        var handOff = canvas.AddComponent<BallHandOff>();
        handOff.balls = balls;
        handOff.levelLoad = levelLoad;
        balls.SelectButton!.GetComponent<Button>()!.Then(handOff.Select);

        var store = StorePanel.Build(host);
        var drawer = store.Drawer;
        ClaimDialog.Build(host);

        var dialogs = Ui.Canvas(host, "DialogCanvas", 30);
        var controls = ControlsCard.Build(dialogs);
        Buttons(column, balls, levelLoad, handOff, controls);
        // City code and Store side by side under the cash panel; upright, one over the other beside the level panel.
        var codes = column.Flow("CodesAndStore", Place.TopRight(-10, -84, 0, 0), FlowShape.Row.Gapped(10, 0).Aligned(1f, 1f),
            FlowShape.Column.Gapped(0, 8).Aligned(1f, 1f).Cells(300, 52), fit: true).InPortrait(Place.TopRight(-10, -20, 0, 0))
            .Compact(FlowShape.Row.Gapped(8, 0).Aligned(1f, 1f).Cells(131, 60)).InCompact(Place.TopRight(-8, -72, 0, 0))
            .TallCompact(FlowShape.Row.Gapped(8, 0).Aligned(1f, 1f).Cells((TallRight - 8f) / 2f, 60));
        CityCodeEntry.Build(codes, Place.Cell(190, 52), dialogs, handOff.Play);
        drawer.openButton = codes.IconButton("StoreOpen", Place.Cell(190, 52), "Store", Art.Icons.Coin, drawer.Open,
            color: Palette.Spend, size: Palette.Body, iconTint: Color.White).GetComponent<UiRect>();
        SoundQuestion(column, balls);
        // Under the sound question on the right; upright, one line under City code and Store; on a small window one line under the sound question.
        DailyCard.Build(column, Place.TopRight(-10, -282, 400, 130), Place.TopRight(-10, -140, 300, 62), handOff)
            .InCompact(RightBlock(-26, 60)).InTallCompact(TallRightBlock(-270, 60));
        Goals(column, dialogs);
        LeaderboardView.Build(dialogs);
        Dialogs(dialogs, balls);
        // The back key asks to leave whatever shows: over every dialog, drawer and field of the menu.
        host.GetSystem<UiSystem>().BackKeyToScene = true;
        balls.exitDial = ExitDialog(Ui.Canvas(host, "ExitCanvas", ExitSortOrder), balls);
        balls.loading = Ui.Loading(host);
        levelLoad.loading = balls.loading;
        var room = canvas.AddComponent<BannerRoom>();
        room.canvas = canvas.GetComponent<Canvas>();
        room.store = store.Canvas;
        room.stage = stage;
    }

    /// <summary>The 3D part: a camera on the ball stand, light and a pedestal.</summary>
    static MenuStage Stage(GameHost host)
    {
        var camera = new GameObject(host, "Menu Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.14f, 0.18f, 0.28f);
        var frame = camera.AddComponent<MenuStage>();
        frame.camera = cam;
        frame.landscapePosition = new Vector3(StageShift, 0.55f, -4.2f);
        frame.portraitPosition = new Vector3(0f, 0.5f, -3.6f);
        // In portrait the stage draws into a band only; the rest of the screen shows the same colour.
        var backdrop = new GameObject(host, "Menu Backdrop").AddComponent<Camera>();
        backdrop.CullingMask = 0;
        backdrop.ClearFlags = CameraClearFlags.SolidColor;
        backdrop.BackgroundColor = cam.BackgroundColor;
        backdrop.Depth = -10f;
        frame.lookAt = new Vector3(StageShift, 0.25f, 0f);
        frame.Frame(host.Screen.Width, host.Screen.Height, 0f);
        Scenery.Sunlight(host);
        var pedestal = MeshObject.CreatePrimitive(host, PrimitiveType.Cylinder, "Pedestal",
            new Material("Diffuse") { Name = "Pedestal", Color = new Color(0.35f, 0.38f, 0.46f) });
        pedestal.Transform.Position = new Vector3(0f, -0.75f, 0f);
        pedestal.Transform.LocalScale = new Vector3(2.2f, 0.12f, 2.2f);
        return frame;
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

    /// <summary>The game's name over the ball stage, with a soft shadow so it reads on the stage's colour.</summary>
    static void Title(Ui menu)
    {
        // On a small window it is smaller, over the ball between the two top panels.
        var title = menu.Box("Title", Place.Top(StageX, -8, 620, 92)).InPortrait(Place.Top(0, -278, 620, 72)).InCompact(Place.Top(-4, -4, 290, 64));
        title.InTallCompact(Place.Top(TallMiddle, -6, 2f * TallHalfMiddle, 80));
        title.Label("TitleShadow", Place.Center(3, -4, 620, 92), GameTitle, TitleSize, Palette.TitleShadow).SizedInCompact(CompactTitleSize).SizedInTallCompact(TallTitleSize);
        title.Label("TitleText", Place.Center(0, 0, 620, 92), GameTitle, TitleSize, Palette.Gold).SizedInCompact(CompactTitleSize).SizedInTallCompact(TallTitleSize);
    }

    public const string GameTitle = "Shatterball";
    const float TitleSize = 72f, CompactTitleSize = 44f, TallTitleSize = 58f;

    /// <summary>A place in the right column of the small window's menu, its top <paramref name="top"/> from the middle of the height.</summary>
    static Place RightBlock(float top, float height) => Place.At(1f, 0.5f, -8, top, CompactColumn + 10f, height).Pivoted(1f, 1f);

    /// <summary>The width of the small window's left column (its right one is 10 px wider, for the cash and points).</summary>
    const float CompactColumn = 260f;

    // A tall small window (800 x 600) shows the reference's height and more but not its width: both columns
    // hang from the top in wider cells, the right one wide enough for the goals card's lines, and a larger
    // ball shows between them, in the middle of the room they leave (TallMiddle from the screen's centre).
    const float TallLeft = 290f, TallRight = 360f, TallMiddle = (TallLeft - TallRight) / 2f, TallHalfMiddle = 190f, TallBallRadius = 100f;

    /// <summary>A place in the tall small window's right column, its top <paramref name="top"/> from the screen's top.</summary>
    static Place TallRightBlock(float top, float height) => Place.TopRight(-8, top, TallRight, height);

    static void TopBar(Ui menu, BallsSelection balls)
    {
        // On a small window the panel keeps the level, its bar and the name's field (which shows the name).
        menu.Panel("LevelPanel", Place.TopLeft(10, -10, 380, 190), Palette.Shade, Clicks.PassThrough).InCompact(Place.TopLeft(8, -8, CompactColumn, 104))
            .InTallCompact(Place.TopLeft(8, -8, TallLeft, 104));
        menu.Label("LevelCaption", Place.TopLeft(24, -16, 120, 40), "Level", Palette.ButtonText, align: TextAlignment.MiddleLeft)
            .InCompact(Place.TopLeft(18, -10, 90, 36));
        balls.levelNoText = menu.Label("LevelNoText", Place.TopLeft(130, -14, 120, 44), "1", Palette.Heading, Palette.Gold, TextAlignment.MiddleLeft)
            .InCompact(Place.TopLeft(104, -8, 120, 40));
        var bar = Place.TopLeft(18, -50, CompactColumn - 20, 14);
        var tallBar = bar.Sized(TallLeft - 20, 14);
        menu.Panel("LevelBarBack", Place.TopLeft(24, -64, 340, 22), Palette.BarBack, Clicks.PassThrough).InCompact(bar).InTallCompact(tallBar);
        balls.fillBar = menu.Bar("LevelBar", Place.TopLeft(24, -64, 340, 22), Palette.Gold).InCompact(bar).InTallCompact(tallBar);
        string name = menu.Host.Settings.GetString("PlayerName");
        balls.nameText = menu.Label("NameText", Place.TopLeft(24, -96, 340, 36), Presentation.DisplayName.Of(name), Palette.Line, Palette.Sky, TextAlignment.MiddleLeft)
            .ShownInCompact(false);
        var field = menu.Field("NameField", Place.TopLeft(24, -138, 340, 46), "Type your name", maxLength: 16).InCompact(Place.TopLeft(18, -70, CompactColumn - 20, 34))
            .InTallCompact(Place.TopLeft(18, -70, TallLeft - 20, 34));
        field.Text = name;
        field.OnEndEdit += balls.PlayerName;

        // Cash and points in one panel at the top right (in portrait, under the level panel), each with its icon.
        // On a small window the icons alone say which is which.
        var cash = menu.Panel("CashPanel", Place.TopRight(-10, -10, 400, 64), Palette.Shade, Clicks.PassThrough)
            .InPortrait(Place.Top(0, -210, 400, 64)).InCompact(Place.TopRight(-8, -8, CompactColumn + 10, 56)).InTallCompact(TallRightBlock(-8, 56));
        var top = Place.Center(0, 0, 0, 56);
        cash.Picture("CashIcon", Place.Center(-176, 0, 34, 34), Art.Icons.Coin).InCompact(Place.Center(-112, 0, 30, 30));
        cash.Label("CashCaption", top.Moved(-112, 0).Sized(70, 56), "Cash", Palette.Body, align: TextAlignment.MiddleLeft).ShownInCompact(false);
        balls.cashText = cash.Label("CashText", top.Moved(-35, 0).Sized(90, 56), "0", Palette.Value, Palette.Gold, TextAlignment.MiddleLeft)
            .InCompact(top.Moved(-40, 0).Sized(100, 56));
        Follow(balls.cashText, "Cash");
        cash.Picture("PointsIcon", Place.Center(30, 0, 34, 34), Art.Icons.Star).InCompact(Place.Center(28, 0, 30, 30));
        cash.Label("PointsCaption", top.Moved(93, 0).Sized(86, 56), "Points", Palette.Body, align: TextAlignment.MiddleLeft).ShownInCompact(false);
        Follow(cash.Label("PointsText", top.Moved(168, 0).Sized(60, 56), "0", Palette.Value, Palette.Gold, TextAlignment.MiddleLeft)
            .InCompact(top.Moved(92, 0).Sized(86, 56)), "Highscore");
    }

    static void Follow(Text text, string key)
    {
        var label = text.GameObject.AddComponent<StoredNumberLabel>();
        label.key = key;
        label.text = text;
    }

    static void BallControls(Ui menu, BallsSelection balls)
    {
        // Everything about the ball on show, around the point where it shows; in portrait that point
        // is the middle of the upper half (see MenuStage).
        // On a small window the ball shows smaller in the middle (see MenuStage), everything about it close around it.
        var stand = menu.Box("Stand", Place.Center(StageX, 0, 560, 520)).InPortrait(Place.Center(0, PortraitStandY, 560, 520))
            .InCompact(Place.Center(0, 0, 300, 440)).InTallCompact(Place.Center(TallMiddle, 0, 2f * TallHalfMiddle, 560));
        // On a tall small window the arrows keep a little off the larger ball.
        const float tallArrow = TallBallRadius + 24f + 30f;
        balls.left = stand.Button("LeftArrow", Place.Center(-230, 40, 90, 120), "<", balls.LeftClicked).InCompact(Place.Center(-104, 0, 60, 100))
            .InTallCompact(Place.Center(-tallArrow, 0, 60, 120)).GameObject;
        balls.right = stand.Button("RightArrow", Place.Center(230, 40, 90, 120), ">", balls.RightClicked).InCompact(Place.Center(104, 0, 60, 100))
            .InTallCompact(Place.Center(tallArrow, 0, 60, 120)).GameObject;
        var locked = stand.Panel("Locked", Place.Center(0, 40, 230, 70), Palette.DeepShade, Clicks.PassThrough).InCompact(Place.Center(0, 0, 144, 56))
            .InTallCompact(Place.Center(0, 0, 2f * TallBallRadius, 64));
        locked.Label("LockedText", Place.Fill(), "LOCKED", 38f, Palette.Alarm).SizedInCompact(Palette.ButtonText);
        balls.Locked = locked;
        var caption = Caption(stand, 0f);
        caption.balls = balls;
        caption.text!.InCompact(Place.Center(0, 96, 240, 44)).InTallCompact(Place.Center(0, TallBallRadius + 56, 300, 50));
        balls.BallPriceText = stand.Label("BallPriceText", Place.Center(0, -150, 300, 56), "", Palette.Price, Palette.Gold).InCompact(Place.Center(0, -84, 240, 44))
            .InTallCompact(Place.Center(0, -TallBallRadius - 36, 300, 50));
        PriceIcon(balls.BallPriceText, Icons.Coin);
        // Buy and Select share a place: one shows, by whether the ball on show is owned.
        var deal = Place.Center(0, -215, 240, 76);
        var compactDeal = Place.Center(0, -136, 200, 60);
        var tallDeal = Place.Center(0, -TallBallRadius - 120, 240, 72);
        balls.BuyButton = stand.Button("BuyButton", deal, "Buy", balls.BuyButtonClicked, color: Palette.Spend).InCompact(compactDeal).InTallCompact(tallDeal).GameObject;
        balls.SelectButton = stand.Button("SelectButton", deal, "Select", balls.SelectButtonClicked, color: Palette.Go).InCompact(compactDeal).InTallCompact(tallDeal).GameObject;
        balls.BuyButton.SetActive(false); // ball 1 is on show first, and it is free
    }

    /// <summary>"Sound is off" and a "Sound on" that does what "Music on" does, until the player has chosen about sound.</summary>
    static void SoundQuestion(Ui menu, BallsSelection balls)
    {
        // Under the store button, the words over the button; upright, one row across between Select and Play.
        // On a small window, the first card of the right column's lower block.
        var card = menu.Panel("SoundBanner", Place.TopRight(-10, -146, 400, 126), Palette.Question, Clicks.Block)
            .InPortrait(Place.Bottom(0, 404, 700, 84)).InCompact(RightBlock(100, 118)).InTallCompact(TallRightBlock(-142, 118));
        var inside = card.Flow("SoundBannerRow", Place.Fill(), FlowShape.Row.Wrapped().Aligned(0.5f, 0.5f).Gapped(12, 8).Padded(16, 10))
            .Compact(FlowShape.Row.Wrapped().Aligned(0.5f, 0.5f).Gapped(8, 6).Padded(8, 6));
        inside.Picture("SoundOffIcon", Place.Cell(40, 40), Art.Icons.SpeakerOff).CellInCompact(34, 34);
        inside.Label("SoundBannerText", Place.Cell(300, 44), "Sound is off", Palette.Message, align: TextAlignment.MiddleLeft)
            .SizedInCompact(Palette.Line).CellInCompact(200, 40);
        inside.IconButton("SoundOn", Place.Cell(230, 56), "Sound on", Art.Icons.SpeakerOn, balls.MuiscOn, op: "SoundOn", color: Palette.Go)
            .CellInCompact(210, 60);
        menu.Object.AddComponent<SoundBanner>().banner = card.Object;
    }

    /// <summary>The money's icon just before a centred price, shown while there is a price.</summary>
    public static Presentation.BesideText PriceIcon(Text price, Sprite icon)
    {
        var mark = Ui.Into(price.GameObject).Picture("PriceIcon", Place.Center(0, 0, 38, 38), icon);
        var beside = price.GameObject.AddComponent<Presentation.BesideText>();
        (beside.text, beside.mark) = (price, mark.GetComponent<UiRect>());
        return beside;
    }

    /// <summary>
    /// The goals: a card under the daily city on a landscape screen; upright there is no room for it
    /// beside the ball, so a Goals button beside the cash panel opens it over the menu.
    /// </summary>
    static void Goals(Ui menu, Ui dialogs)
    {
        var badges = BadgesCard.Build(dialogs);
        var inline = GoalsCard.Build(menu, Place.TopRight(-10, -422, 400, 220), badges);
        // A tall small window has room for the card at the right column's foot, its lines under the Badges button.
        new Ui(inline.GameObject).OnlyLandscape().ShownInCompact(false).ShownInTallCompact(true).InTallCompact(TallRightBlock(-340, 240));
        var d = dialogs.Dialog("GoalsDialog", "", 420f, DialogButton.Closes("GoalsClose", "Close", Palette.No, op: "CloseGoals"));
        GoalsCard.Build(d.Box, Place.Top(0, -20, 520, 260), badges);
        // Upright, and on a small window (the last line of the right column), a button opens it.
        menu.Button("Goals", Place.TopLeft(10, -212, 140, 60), "Goals", () => d.Object.SetActive(true), op: "OpenGoals",
            color: Palette.Minor, size: Palette.Small).OnlyUpright().ShownInCompact(true).ShownInTallCompact(false).InCompact(RightBlock(-94, 60));
    }

    /// <summary>In portrait the stand's centre sits this far above the screen's (reference pixels of 720 x 1280).</summary>
    public const float PortraitStandY = 110f;

    /// <summary>The name of the ball on show, above the stand.</summary>
    public static BallCaption Caption(Ui screen, float x)
    {
        var caption = screen.Object.AddComponent<BallCaption>();
        caption.names = BallLooks.All.Select(l => l.Name).ToArray();
        caption.text = screen.Label("BallName", Place.Center(x, 160, 300, 50), "", 38f);
        return caption;
    }

    static void Buttons(Ui menu, BallsSelection balls, LevelLoad levelLoad, BallHandOff handOff, ControlsCard controls)
    {
        var scenes = menu.Host.Scenes;
        // Play, then the other places to go: a column down the left under the level panel on a wide
        // screen; upright, Play across the foot of the screen with the places three to a line under it.
        var side = menu.Flow("PlacesColumn", Place.Fill(20), FlowShape.Column.Aligned(0f, 1f).Gapped(0, 20).Padded(0, 192),
            FlowShape.Column.Aligned(0.5f, 0f).Gapped(0, 12).Padded(0, 122).Stretched())
            // On a small window, a block in the middle of the height under the level panel, two places to a line where they fit.
            .Compact(FlowShape.Column.Aligned(0f, 0.5f).Gapped(0, 8)).InCompact(Place.Left(8, -24, CompactColumn, 300))
            // On a tall one, hanging under the level panel as on a large screen, as wide as it.
            .TallCompact(FlowShape.Column.Aligned(0f, 1f).Gapped(0, 12).Stretched()).InTallCompact(Place.TopLeft(8, -126, TallLeft, 540));
        // Scripts have long clicked it as "LoadLevel", what it ends in.
        handOff.play = side.Button("Play", Place.Cell(260, 84), "Play", handOff.Play, out var playCaption, op: nameof(LevelLoad.LoadLevel), color: Palette.Go);
        handOff.play.CellInCompact(CompactColumn, 64).CellInTallCompact(TallLeft, 84);
        handOff.play.IsDefault = true;
        // Dimmed on a ball not owned, with the reason on it.
        var reason = Ui.Into(handOff.play.GameObject).Label("LockedReason", Place.Bottom(0, 6, 250, 24), BallHandOff.LockedReason, Palette.Fine);
        reason.GameObject.SetActive(false);
        (handOff.lockedReason, handOff.playCaption) = (reason.GameObject, playCaption.GetComponent<UiRect>());
        var places = side.Flow("Places", Place.Cell(260, 0), FlowShape.Row.Wrapped().Aligned(0f, 1f).Gapped(8, 12),
            FlowShape.Row.Wrapped().Aligned(0.5f, 1f).Gapped(12, 12).Cells(218, 64), fit: true)
            .Compact(FlowShape.Row.Wrapped().Aligned(0f, 1f).Gapped(8, 8)).TallCompact(FlowShape.Row.Wrapped().Aligned(0f, 1f).Gapped(8, 10));
        float half = (CompactColumn - 8f) / 2f, tallHalf = (TallLeft - 8f) / 2f;
        Tall(Compact(places.Button("Tutorial", Place.Cell(112, 64), "Tutorial", balls.Tutorial, color: Palette.Away, size: Palette.Small), half, Palette.Small), tallHalf, 64);
        Tall(Compact(places.Button("HowToPlay", Place.Cell(140, 64), "How to play", controls.Open,
            op: "ShowControls", color: Palette.Away, size: Palette.Small), half, Palette.Small), tallHalf, 64);
        var unlock = places.Button("Unlock", Place.Cell(260, 64), "Unlock items", () => scenes.LoadScene(SceneNames.Unlock), out var unlockCaption,
            op: "OpenUnlock", color: Palette.Away, size: Palette.Line); // a size that leaves the upright cell a margin
        // The unlock screen turns match cash into points: the button says so before the cash seems to vanish.
        unlockCaption.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0f, 9f);
        Ui.Into(unlock.GameObject).Label("UnlockNote", Place.Bottom(0, 3, 200, 20), UnlockNote, Palette.Fine, Palette.ButtonInk);
        Tall(Compact(unlock, CompactColumn, Palette.Line), TallLeft, 64);
        Tall(Compact(places.Button("Drive", Place.Cell(260, 64), "Drive", () => scenes.LoadScene(SceneNames.VehicleSelection), op: "OpenVehicles", color: Palette.Away),
            92f, Palette.Body), TallLeft, 64, Palette.ButtonText);
        // Its rule pays 20 at once, no video: an ordinary button on every device.
        Tall(Compact(places.IconButton("Bonus", Place.Cell(260, 64), "+20 points", Art.Icons.Star, balls.RewardedVidero, color: Palette.Minor, textColor: Palette.Ink,
            iconTint: Color.White), CompactColumn - 100f, Palette.Small), TallLeft, 64, Palette.ButtonText);

        // The small buttons along the foot of the screen; upright, four to a line under the places.
        // On a small window, the row across the foot in cells as narrow as their captions at a smaller size.
        var small = menu.Flow("SmallButtons", Place.Fill(14), FlowShape.Row.Aligned(0f, 0f).Gapped(6, 0).Padded(6, 0).Justified(),
            FlowShape.Grid(4, 10, 10).Aligned(0.5f, 0f).Cells(170, 52))
            .Compact(FlowShape.Row.Aligned(0.5f, 0f).Gapped(6, 0)).InCompact(Place.Fill(6))
            // On a tall one, across the whole width, their captions as large as on a large screen.
            .TallCompact(FlowShape.Row.Aligned(0.5f, 0f).Gapped(6, 0).Justified());
        Foot(Compact(small.Button("Arena", Place.Cell(116, 52), "Arena", () => scenes.LoadScene(SceneNames.Arena), op: "OpenArena", color: Palette.Minor, size: Palette.Small), 76f));
        Foot(Compact(small.Button("Practice", Place.Cell(116, 52), "Practice", () => scenes.LoadScene(SceneNames.Practice), op: "OpenPractice",
            color: Palette.Minor, size: Palette.Small), 100f));
        // The music pair is wider: the choice in force is lit and carries its speaker.
        var musicOn = small.IconButton("MusicOn", Place.Cell(140, 52), "Music on", Art.Icons.SpeakerOn, balls.MuiscOn, out var onIcon, color: Palette.Minor, size: Palette.Small);
        var musicOff = small.IconButton("MusicOff", Place.Cell(140, 52), "Music off", Art.Icons.SpeakerOff, balls.MusicOff, out var offIcon, color: Palette.Minor, size: Palette.Small);
        Foot(Compact(musicOn, 124f));
        Foot(Compact(musicOff, 132f));
        var look = musicOn.GameObject.AddComponent<MusicChoiceLook>();
        (look.on, look.off, look.lit, look.plain) = (musicOn.GetComponent<Image>(), musicOff.GetComponent<Image>(), Palette.Button, Palette.Minor);
        (look.onIcon, look.offIcon) = (onIcon.GameObject, offIcon.GameObject);
        (look.onCaption, look.offCaption) = (Caption(musicOn), Caption(musicOff));
        Foot(Compact(small.Button("Leaderboard", Place.Cell(92, 52), "Leaders", balls.ShowLeaderBoard, color: Palette.Minor, size: Palette.Small), 92f));
        var settings = SettingsScreen.Build(menu.Host);
        Foot(Compact(small.Button("SettingsButton", Place.Cell(92, 52), "Settings", settings.Open, op: "OpenSettings", color: Palette.Minor, size: Palette.Small), 98f));
        Foot(Compact(small.Button("Privacy", Place.Cell(92, 52), "Privacy", balls.PrivacyLink, color: Palette.Minor, size: Palette.Small), 92f));
        Foot(Compact(small.Button("Exit", Place.Cell(92, 52), "Exit", () => balls.exitDial?.SetActive(true), op: "OpenExit", color: Palette.Minor, size: Palette.Small), 64f));
    }

    /// <summary>The caption's rectangle of a button built with an icon.</summary>
    static UiRect? Caption(Button button) => button.GameObject.GetComponentInChildren<Text>()?.GetComponent<UiRect>();

    /// <summary>A button's cell on a small window: <paramref name="width"/> wide and a target's height, its texts at most <paramref name="size"/>.</summary>
    static Button Compact(Button button, float width, float size = Palette.Fine)
    {
        button.TextsInCompact(size).CellInCompact(width, CompactTarget);
        return button;
    }

    /// <summary>A button's cell on a tall small window, its texts at most <paramref name="size"/> (0: as on the short one).</summary>
    static void Tall(Button button, float width, float height, float size = 0f)
    {
        if (size > 0f) button.TextsInTallCompact(size);
        button.CellInTallCompact(width, height);
    }

    /// <summary>A small button of the foot on a tall small window: its cell as built at a target's height, its caption at its built size (the row widens them all to the width).</summary>
    static void Foot(Button button) => Tall(button, button.GetComponent<UiRect>()!.Size.X, CompactTarget, Palette.Small);

    /// <summary>The least height of a button on a small window: 44 px at the readable scale.</summary>
    const float CompactTarget = 60f;

    /// <summary>Above every other screen of the menu (the settings too), below only the loading cover.</summary>
    public const int ExitSortOrder = 38;

    static GameObject ExitDialog(Ui canvas, BallsSelection balls) => canvas.Dialog("ExitDialog", "Leave the game?", buttons: new[]
    {
        new DialogButton("ExitYes", "Yes", Palette.Go, balls.ExitConfirm),
        DialogButton.Closes("ExitNo", "No", Palette.No, op: "CloseExit"),
    }).Object;

    static void Dialogs(Ui dialogs, BallsSelection balls)
    {
        balls.BuyDialog = dialogs.Dialog("BuyDialog", "Buy this ball?", buttons: new[]
        {
            new DialogButton("BuyYes", "Buy", Palette.Go, balls.ConfirmBuy),
            DialogButton.Closes("BuyNo", "No", Palette.No, op: "CancelBuy"),
        }).Object;
        var privacy = dialogs.Dialog("PrivacyDialog", "Our privacy policy is at", 300f,
            DialogButton.Closes("PrivacyClose", "Close", Palette.No, op: "ClosePrivacy"));
        balls.privacyAddressText = privacy.Box.Label("PrivacyAddress", Place.Center(0, 10, 520, 50), "", Palette.Body, Palette.Gold);
        balls.privacyDialog = privacy.Object;
        balls.NotEnoughCashDialog = dialogs.Dialog("NotEnoughCashDialog", "Not enough cash!\nWin matches to earn more.", buttons: new[]
        {
            DialogButton.Closes("NoCashOk", "OK", Palette.Go, op: "CloseNotEnoughCash"),
        }).Object;
    }

}
