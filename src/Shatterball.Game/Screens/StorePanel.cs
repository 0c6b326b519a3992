using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Menus;

namespace Shatterball.Game.Screens;

/// <summary>
/// Builds the store into the menu scene: a drawer (closed until the menu's Store button opens it) with
/// the cash balance, five pack buttons (each naming its cash and showing how many videos it still
/// needs) and the one-line notice area. On a desktop, which plays no videos, the packs are drawn
/// disabled with a line saying so and the keys pass them by; a click still asks for the video.
/// </summary>
public sealed class StorePanel : Component
{
    /// <summary>What a screen that holds the store works with: its canvas (to fit around a banner), the store and its drawer.</summary>
    public Canvas Canvas { get; private set; } = null!;
    public StoreScript Store { get; private set; } = null!;
    public StoreDrawer Drawer { get; private set; } = null!;

    /// <summary>The drawer's height on a small window: the least room the menu's compact shape is made for.</summary>
    const float CompactHeight = 464f;

    public const string PhonesOnlyName = "PhonesOnlyText", PhonesOnly = "Videos play on phones only";

    public static StorePanel Build(GameHost host, int sortOrder = 10)
    {
        // On a small window the drawer keeps the readable scale, its packs a target's height each, down to the
        // menu's own least area; below that it shrinks with the menu.
        var root = Ui.Canvas(host, "StoreCanvas", sortOrder).ShrinksBelow(Scenes.MainMenuScene.CompactWidth, Scenes.MainMenuScene.CompactHeight);
        // While the drawer is open the menu behind it is shaded and out of reach, so presses and the keys' focus stay in the drawer.
        var shade = root.Panel("StoreShade", Place.Fill(), Palette.DialogShade, Clicks.Block);
        shade.Rect.Visible = false;
        var panel = root.Panel("StorePanel", Place.TopRight(-10, -84, 400, 536), Palette.SolidBox, Clicks.Block)
            .InPortrait(Place.Center(0, 40, 400, 536)).InCompact(Place.Right(-8, 0, 400, CompactHeight))
            // A tall small window (800 x 600) has the height for the large screen's drawer, over the right column under the cash.
            .InTallCompact(Place.TopRight(-8, -72, 400, 536)).Appears();
        // The drawer slides in from the right edge it opens at.
        panel.Object.GetComponent<UiAppear>()!.Slide = new System.Numerics.Vector2(60f, 0f);
        var store = panel.Object.AddComponent<StoreScript>();
        var drawer = panel.Object.AddComponent<StoreDrawer>();
        (drawer.panel, drawer.shade) = (panel.Rect, shade.Rect);
        var close = panel.Button("StoreClose", Place.TopRight(-8, -8, 100, 44), "Close", drawer.Close, size: Palette.Small)
            .InCompact(Place.TopRight(-6, -6, 110, 60));
        drawer.closeButton = close.GetComponent<UiRect>();

        panel.Label("Title", Place.TopLeft(20, -8, 160, 56), "Store", Palette.Heading, align: TextAlignment.MiddleLeft);
        panel.Picture("CashIcon", Place.TopLeft(190, -19, 32, 32), Art.Icons.Coin);
        store.cashText = panel.Label("CashText", Place.TopLeft(230, -12, 60, 44), "0", Palette.Value, Palette.Gold, TextAlignment.MiddleLeft);

        bool phone = host.Platform.IsMobile;
        var firstPack = Place.Top(0, -70, 376, 76);
        var firstCompact = Place.Top(0, -72, 376, 60);
        for (int pack = 1; pack <= 5; pack++)
        {
            int code = pack + 1;
            var at = firstPack.Nth(pack - 1, 0, -84);
            var tile = panel.Tile("Pack" + NumberText.Format(pack), at, Palette.Away,
                () => store.WatchPackVideo(code), op: nameof(StoreScript.WatchPackVideo) + NumberText.Format(code))
                .InCompact(firstCompact.Nth(pack - 1, 0, -66)).InTallCompact(at);
            float y = phone ? 0f : 9f; // on a desktop the phones-only line takes the bottom of the tile
            float small = phone ? 0f : 10f;
            // (On a tall small window each keeps its large screen's place.)
            tile.Picture("CashIcon", Place.Left(12, y, 30, 30), Art.Icons.Coin).InCompact(Place.Left(12, small, 26, 26)).InTallCompact(Place.Left(12, y, 30, 30));
            tile.Label("Cash", Place.Left(50, y, 150, 50), NumberText.Price(StoreScript.PackCash[pack - 1]), Palette.ButtonText, align: TextAlignment.MiddleLeft)
                .InCompact(Place.Left(46, small, 150, 40)).InTallCompact(Place.Left(50, y, 150, 50));
            var status = tile.Label("VideoStatus", Place.Right(-100, y, 50, 50), "0", Palette.Message, Palette.Gold).InCompact(Place.Right(-100, small, 50, 40))
                .InTallCompact(Place.Right(-100, y, 50, 50));
            tile.Label("Caption", Place.Right(-5, y, 90, 50), "videos\nto go", Palette.Fine, align: TextAlignment.MiddleLeft).SizedInCompact(16f).SizedInTallCompact(Palette.Fine)
                .InCompact(Place.Right(-5, small, 90, 40)).InTallCompact(Place.Right(-5, y, 90, 50));
            if (!phone)
            {
                var button = tile.Object.GetComponent<Button>()!;
                (button.LooksDisabled, button.Navigable) = (true, false);
                tile.Label(PhonesOnlyName, Place.Bottom(0, 2, 360, 22), PhonesOnly, Palette.Fine, Palette.Ink).InCompact(Place.Bottom(0, 0, 360, 20))
                    .InTallCompact(Place.Bottom(0, 2, 360, 22));
            }
            switch (pack)
            {
                case 1: store.VideoStatus1 = status; break;
                case 2: store.VideoStatus2 = status; break;
                case 3: store.VideoStatus3 = status; break;
                case 4: store.VideoStatus4 = status; break;
                default: store.VideoStatus5 = status; break;
            }
        }

        store.NoAdstext = panel.Label("NoAdsText", Place.Bottom(0, 8, 360, 44), "", Palette.Line, Palette.Alarm).InCompact(Place.Bottom(0, 6, 360, 40))
            .InTallCompact(Place.Bottom(0, 8, 360, 44));
        var screen = root.Object.AddComponent<StorePanel>();
        (screen.Canvas, screen.Store, screen.Drawer) = (root.Object.GetComponent<Canvas>()!, store, drawer);
        return screen;
    }
}
