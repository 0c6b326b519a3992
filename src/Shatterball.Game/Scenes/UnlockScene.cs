using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Art;
using Shatterball.Game.Layout;
using Shatterball.Game.Match;
using Shatterball.Game.Menus;
using Shatterball.Game.Screens;
using Shatterball.Game.World;

namespace Shatterball.Game.Scenes;

/// <summary>
/// "Unlock": the older unlock screen. Ten items (item k is ball k + 1) stepped one at a time, sold
/// for points; match cash is folded into the points while the screen is open. Play starts the
/// match with the item on show, Back returns to the menu, as does the back key.
/// </summary>
public static class UnlockScene
{
    public const string PaidInPoints = "paid in points";
    public const string CashNoteName = "CashNote", CashNote = "Here your cash from matches becomes points to unlock with";

    /// <summary>Points prices of items 1 to 9.</summary>
    /// <summary>Play or Unlock on a small window, close under the price, inside the shorter screen.</summary>
    static readonly Place CompactDeal = Place.Center(0, -186, 220, 76);

    /// <summary>How far below the middle the ball shows on a small window, leaving its name room under the heading.</summary>
    const float CompactBallDrop = 30f;

    public static readonly int[] Prices = { 200, 300, 400, 500, 650, 800, 1000, 1250, 1500 };

    public static void Build(GameHost host)
    {
        var camera = new GameObject(host, "Unlock Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.22f, 0.14f, 0.26f);
        camera.Transform.Position = new Vector3(0f, 0.55f, -4.2f);
        var lookAt = new Vector3(0f, 0.25f, 0f);
        camera.Transform.LookAt(lookAt);
        // On a small window the ball shows smaller and lower, its name over it under the heading (as on the menu).
        var stage = camera.AddComponent<MenuStage>();
        stage.camera = cam;
        stage.landscapePosition = stage.portraitPosition = camera.Transform.Position;
        stage.lookAt = lookAt;
        stage.portraitCentre = 0.5f;
        stage.portraitHeight = 1f;
        stage.compactDrop = CompactBallDrop;
        stage.followsScreen = true;
        Scenery.Sunlight(host);
        var pedestal = MeshObject.CreatePrimitive(host, PrimitiveType.Cylinder, "Pedestal",
            new Material("Diffuse") { Name = "Pedestal", Color = new Color(0.42f, 0.33f, 0.48f) });
        pedestal.Transform.Position = new Vector3(0f, -0.75f, 0f);
        pedestal.Transform.LocalScale = new Vector3(2.2f, 0.12f, 2.2f);
        new GameObject(host, "BackKey").AddComponent<BackToMenu>();

        // A tall small window (800 x 600) has the room for the large layout, the ball framed as on a large screen.
        var screen = Ui.Canvas(host, "UnlockCanvas").LandscapeWhenTall();
        var canvas = screen.Object;
        stage.canvas = canvas.GetComponent<Canvas>();
        var selector = canvas.AddComponent<CarSelector>();
        var shop = canvas.AddComponent<Buy>();
        shop.price = (int[])Prices.Clone();
        for (int k = 0; k < 10; k++)
        {
            var item = BallLooks.Model(host, k + 1, "Item" + NumberText.Format(k), null);
            item.Transform.Position = new Vector3(0f, 0.3f, 0f);
            item.Transform.LocalScale = new Vector3(1.7f);
            item.Transform.LocalRotation = Rotations.Euler(20f, 0f, 15f);
            item.AddComponent<BallSpin>();
            selector.BIkes[k] = item;
            shop.Bikes[k] = item;
        }

        // The heading keeps to a 16:9 column with Back and the video pinned to its corners; upright it starts under Back.
        var column = screen.WideColumn("UnlockColumn");
        // On a small window the head keeps close to the top and the stand's parts draw together under it.
        var head = column.Flow("UnlockHead", Place.Fill(), FlowShape.Column.Gapped(0, 2).Padded(0, 16), FlowShape.Column.Gapped(0, 4).Padded(0, 96))
            .Compact(FlowShape.Column.Gapped(0, 0).Padded(0, 4));
        head.Label("Title", Place.Cell(700, 70), "Unlock items", 54f, Palette.Gold);
        var points = head.Row("PointsLine", Place.Cell(0, 0), gap: 10, fit: true);
        points.Picture("PointsIcon", Place.Cell(36, 36), Icons.Star);
        points.Label("PointsCaption", Place.Cell(110, 50), "Points", Palette.ButtonText, align: TextAlignment.MiddleLeft);
        shop.scoretext = points.Label("ScoreText", Place.Cell(110, 50), "", Palette.Large, Palette.Gold, TextAlignment.MiddleLeft);
        // And the last fold of cash into points as it comes in, under the item's button, where the stage leaves room in either shape.
        shop.foldText = screen.Label("FoldText", Place.Center(0, -292, 600, 40), "", Palette.Line, Palette.Gold)
            .InCompact(Place.BottomLeft(16, 16, 280, 40));
        // This older shop adds the match cash into its points as it opens: say so, or the cash seems to vanish.
        head.Label(CashNoteName, Place.Cell(700, 36), CashNote, Palette.Note, Palette.Dim);
        var caption = MainMenuScene.Caption(screen, 0f);
        caption.items = selector;
        caption.text!.InCompact(Place.Center(0, 62 - CompactBallDrop + 24, 300, 44)); // just over the ball
        shop.scoretext1 = screen.Label("PriceText", Place.Center(0, -150, 300, 56), "", Palette.Price, Palette.Gold).InCompact(Place.Center(0, -118, 300, 56));
        // Its prices keep their "$", but are paid in points: the star and the line under the price say so.
        MainMenuScene.PriceIcon(shop.scoretext1, Icons.Star).alsoShown =
            Ui.Into(shop.scoretext1.GameObject).Label("PaidInPoints", Place.Center(150, -4, 160, 24), PaidInPoints, Palette.Fine, Palette.Dim, TextAlignment.MiddleLeft).GameObject;

        screen.Button("Previous", Place.Center(-250, 40, 90, 120), "<", selector.previus).InCompact(Place.Center(-250, -10, 90, 120));
        screen.Button("Next", Place.Center(250, 40, 90, 120), ">", selector.Next).InCompact(Place.Center(250, -10, 90, 120));

        var levelLoad = canvas.AddComponent<LevelLoad>();
        for (int k = 0; k < LevelLoad.SpinnersConsulted; k++) levelLoad.spinner[k] = selector.BIkes[k];
        // Play and Unlock share a place: one shows, by whether the item on show is bought.
        var deal = Place.Center(0, -225, 240, 76);
        // The loader hands over the first eight items' balls; the last two are handed over first, by number.
        shop.Playbtn = screen.Button("Playbtn", deal, "Play", () => DataHandler._instance?.selectCar(selector.count + 1), op: "HandOverItem",
            color: Palette.Go).Then(levelLoad.LoadLevel).InCompact(CompactDeal).GameObject;
        shop.Buybtn1 = screen.Button("Buybtn1", deal, "Unlock", shop.Buy1, color: Palette.Spend).InCompact(CompactDeal).GameObject;
        shop.Buybtn1.SetActive(false);

        column.Button("Back", Place.TopLeft(20, -20, 160, 64), "Back", levelLoad.Quit).IsCancel = true;
        var video = column.IconButton("Watchvideo", Place.BottomRight(-20, 40, 300, 64), "Video: +60 points", Art.Icons.Star, shop.Watchvideo, iconTint: Color.White)
            .InCompact(Place.BottomRight(-8, 40, 290, 64));
        if (!host.Platform.IsMobile)
        {
            // A desktop plays no video: drawn disabled and passed by the keys, though a click still asks for one.
            (video.LooksDisabled, video.Navigable) = (true, false);
            column.Label(StorePanel.PhonesOnlyName, Place.BottomRight(-20, 8, 300, 28), StorePanel.PhonesOnly, Palette.Fine, Palette.Dim)
                .InCompact(Place.BottomRight(-8, 8, 290, 28));
        }

        shop.NotBought = Ui.Canvas(host, "UnlockDialogs", 30).Dialog("NotBought", "Not enough points!",
            buttons: new DialogButton("NotBoughtOk", "OK", Palette.Go, shop.okpanel)).Object;
        levelLoad.loading = Ui.Loading(host);
    }
}
