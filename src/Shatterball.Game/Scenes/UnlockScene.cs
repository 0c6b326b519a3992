using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Menus;

namespace Shatterball.Game.Scenes;

/// <summary>
/// "Unlock": the older unlock screen. Ten items (item k is ball k + 1) stepped one at a time, sold
/// for points; match cash is folded into the points while the screen is open. Play starts the
/// match with the item on show, Back returns to the menu, as does the back key.
/// </summary>
public static class UnlockScene
{
    /// <summary>Points prices of items 1 to 9.</summary>
    public static readonly int[] Prices = { 200, 300, 400, 500, 650, 800, 1000, 1250, 1500 };

    static readonly Color Gold = new(1f, 0.84f, 0.2f);

    public static void Build(GameHost host)
    {
        var camera = new GameObject(host, "Unlock Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.22f, 0.14f, 0.26f);
        camera.Transform.Position = new Vector3(0f, 0.55f, -4.2f);
        camera.Transform.LookAt(new Vector3(0f, 0.25f, 0f));
        SceneKit.Sunlight(host);
        var pedestal = MeshObject.CreatePrimitive(host, PrimitiveType.Cylinder, "Pedestal",
            new Material("Diffuse") { Name = "Pedestal", Color = new Color(0.42f, 0.33f, 0.48f) });
        pedestal.Transform.Position = new Vector3(0f, -0.75f, 0f);
        pedestal.Transform.LocalScale = new Vector3(2.2f, 0.12f, 2.2f);
        new GameObject(host, "BackKey").AddComponent<BackToMenu>();

        var canvas = UiKit.Canvas(host, "UnlockCanvas");
        var c = canvas.Transform;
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

        UiKit.Label(host, "Title", c, new(0.5f, 1f), new(0f, -20f), new(700f, 70f), "Unlock items", 54f, Gold);
        UiKit.Label(host, "PointsCaption", c, new(0.5f, 1f), new(-80f, -90f), new(140f, 50f), "Points", 30f, Color.White, TextAlignment.MiddleRight);
        shop.scoretext = UiKit.Label(host, "ScoreText", c, new(0.5f, 1f), new(100f, -90f), new(200f, 50f), "", 36f, Gold, TextAlignment.MiddleLeft);
        MainMenuScene.Caption(host, c, 0f).items = selector;
        shop.scoretext1 = UiKit.Label(host, "PriceText", c, new(0.5f, 0.5f), new(0f, -150f), new(300f, 56f), "", 44f, Gold);

        UiKit.Button(host, "Previous", c, new(0.5f, 0.5f), new(-250f, 40f), new(90f, 120f), "<", selector.previus, nameof(CarSelector.previus));
        UiKit.Button(host, "Next", c, new(0.5f, 0.5f), new(250f, 40f), new(90f, 120f), ">", selector.Next, nameof(CarSelector.Next));

        var levelLoad = canvas.AddComponent<LevelLoad>();
        for (int k = 0; k < LevelLoad.SpinnersConsulted; k++) levelLoad.spinner[k] = selector.BIkes[k];
        // The loader hands over the first eight items' balls; the last two are handed over first, by number.
        var play = UiKit.Button(host, "Playbtn", c, new(0.5f, 0.5f), new(0f, -225f), new(240f, 76f), "Play",
            () => DataHandler._instance?.selectCar(selector.count + 1), "HandOverItem");
        play.OnClick.Add(levelLoad.LoadLevel, nameof(LevelLoad.LoadLevel));
        play.GetComponent<Image>()!.Color = MenuDialogs.Yes;
        shop.Playbtn = play.GameObject;
        var buy = UiKit.Button(host, "Buybtn1", c, new(0.5f, 0.5f), new(0f, -225f), new(240f, 76f), "Unlock", shop.Buy1, nameof(Buy.Buy1));
        buy.GetComponent<Image>()!.Color = new Color(0.95f, 0.55f, 0.1f);
        shop.Buybtn1 = buy.GameObject;
        buy.GameObject.SetActive(false);

        UiKit.Button(host, "Back", c, new(0f, 1f), new(20f, -20f), new(160f, 64f), "Back", levelLoad.Quit, nameof(LevelLoad.Quit));
        UiKit.Button(host, "Watchvideo", c, new(1f, 0f), new(-20f, 40f), new(300f, 64f), "Video: +60 points", shop.Watchvideo, nameof(Buy.Watchvideo));

        var dialogs = UiKit.Canvas(host, "UnlockDialogs", 30).Transform;
        var (notBought, box) = MenuDialogs.Dialog(host, dialogs, "NotBought", "Not enough points!");
        MenuDialogs.Choice(host, box, "NotBoughtOk", "OK", 0f, MenuDialogs.Yes, shop.okpanel, nameof(Buy.okpanel));
        shop.NotBought = notBought;
        levelLoad.loading = MenuDialogs.Loading(host);
    }
}
