using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Menus;

namespace Shatterball.Game.Screens;

/// <summary>
/// Builds the store panel into the menu scene: the cash balance, five pack buttons (each naming its
/// cash and showing how many videos it still needs) and the one-line notice area.
/// </summary>
public static class StorePanelBuilder
{
    public const string PhonesOnlyName = "PhonesOnlyText", PhonesOnly = "Videos play on phones only";

    public static StoreScript Build(GameHost host, int sortOrder = 10)
    {
        var root = Ui.Canvas(host, "StoreCanvas", sortOrder);
        var panel = root.Panel("StorePanel", Place.Right(-10, 0, 380, 660), Palette.StorePanel, Clicks.Block)
            .InPortrait(Place.Center(0, 40, 380, 660));
        var store = panel.Object.AddComponent<StoreScript>();
        // In portrait the panel is a drawer over the menu, opened by the menu's Store button.
        var drawer = panel.Object.AddComponent<StoreDrawer>();
        drawer.panel = panel.Rect;
        drawer.closeButton = panel.Button("StoreClose", Place.TopRight(-8, -8, 90, 44), "Close", drawer.Close, size: Palette.Small)
            .GetComponent<UiRect>();

        panel.Label("Title", Place.Top(0, -12, 340, 56), "Store", Palette.Heading);
        panel.Label("CashCaption", Place.Top(-85, -80, 150, 40), "Cash", Palette.Line, Palette.Gold, TextAlignment.MiddleRight);
        store.cashText = panel.Label("CashText", Place.Top(80, -80, 150, 40), "0", Palette.Value, Palette.Gold, TextAlignment.MiddleLeft);

        var firstPack = Place.Top(0, -130, 350, 80);
        for (int pack = 1; pack <= 5; pack++)
        {
            int code = pack + 1;
            var tile = panel.Tile("Pack" + NumberText.Format(pack), firstPack.Nth(pack - 1, 0, -92), Palette.Pack,
                () => store.WatchPackVideo(code), op: nameof(StoreScript.WatchPackVideo) + NumberText.Format(code));
            tile.Label("Cash", Place.Left(10, 0, 170, 70), NumberText.Price(StoreScript.PackCash[pack - 1]), Palette.ButtonText, align: TextAlignment.MiddleLeft);
            var status = tile.Label("VideoStatus", Place.Right(-100, 0, 50, 70), "0", Palette.Message, Palette.Gold);
            tile.Label("Caption", Place.Right(-5, 0, 90, 70), "videos\nto go", Palette.Fine, align: TextAlignment.MiddleLeft);
            switch (pack)
            {
                case 1: store.VideoStatus1 = status; break;
                case 2: store.VideoStatus2 = status; break;
                case 3: store.VideoStatus3 = status; break;
                case 4: store.VideoStatus4 = status; break;
                default: store.VideoStatus5 = status; break;
            }
        }

        store.NoAdstext = panel.Label("NoAdsText", Place.Bottom(0, 12, 360, 44), "", Palette.Line, Palette.Notice);
        // A desktop plays no videos and, by the store's rule, says nothing when asked: the panel itself tells.
        if (!host.Platform.IsMobile)
            panel.Label(PhonesOnlyName, Place.Bottom(0, 54, 360, 30), PhonesOnly, Palette.Small, Palette.Dim);
        return store;
    }
}
