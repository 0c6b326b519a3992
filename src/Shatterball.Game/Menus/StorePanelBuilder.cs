/*
 * Assembles the store in code under a canvas of its own, with the StoreScript sitting on the
 * panel, not on the canvas root. The script is added before the labels and buttons because its
 * fields receive the labels and the click handlers call it. From then on the script drives the
 * display: it writes the stored cash and counters over the initial "0" texts.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>
/// Builds the store panel into the menu scene: the cash balance, five pack buttons (each naming its
/// cash and showing how many videos it still needs) and the one-line notice area.
/// </summary>
public static class StorePanelBuilder
{
    static readonly Color PanelColor = new(0.08f, 0.1f, 0.16f, 0.92f);
    static readonly Color PackColor = new(0.16f, 0.45f, 0.85f);
    static readonly Color Gold = new(1f, 0.84f, 0.2f);

    public static StoreScript Build(GameHost host, int sortOrder = 10)
    {
        var root = new GameObject(host, "StoreCanvas");
        root.AddComponent<Canvas>().SortOrder = sortOrder;

        var panel = UiParts.Element(root, "StorePanel", 1f, 0.5f, new Vector2(-200, 0), new Vector2(380, 660));
        UiParts.Panel(panel, PanelColor);
        var store = panel.AddComponent<StoreScript>();

        UiParts.Label(panel, "Title", "Store", 40f, Color.White, 0.5f, 1f, new Vector2(0, -40), new Vector2(340, 56));
        UiParts.Label(panel, "CashCaption", "Cash", 28f, Gold, 0.5f, 1f, new Vector2(-85, -100), new Vector2(150, 40), TextAlignment.MiddleRight);
        store.cashText = UiParts.Label(panel, "CashText", "0", 32f, Gold, 0.5f, 1f, new Vector2(80, -100), new Vector2(150, 40), TextAlignment.MiddleLeft);

        // Rows are 92 apart and 80 high, leaving 12 between them; pack 3 sits at -170 - 2 * 92 =
        // -354.
        for (int pack = 1; pack <= 5; pack++)
        {
            // CountPackVideo subtracts this 1 again, so pack 3 has code 4, also its starting video
            // count. Declared inside the loop so each handler captures its own value; capturing
            // the shared loop variable would give every handler its final value, 6.
            int code = pack + 1;
            var button = UiParts.Element(panel, "Pack" + NumberText.Format(pack), 0.5f, 1f,
                new Vector2(0, -170 - (pack - 1) * 92), new Vector2(350, 80));
            UiParts.Panel(button, PackColor);
            button.AddComponent<Button>().OnClick.Add(() => store.WatchPackVideo(code), nameof(StoreScript.WatchPackVideo) + NumberText.Format(code));
            UiParts.Label(button, "Cash", NumberText.Price(StoreScript.PackCash[pack - 1]), 30f, Color.White,
                0f, 0.5f, new Vector2(95, 0), new Vector2(170, 70), TextAlignment.MiddleLeft);
            var status = UiParts.Label(button, "VideoStatus", "0", 34f, Gold, 1f, 0.5f, new Vector2(-125, 0), new Vector2(50, 70));
            UiParts.Label(button, "Caption", "videos\nto go", 18f, Color.White, 1f, 0.5f, new Vector2(-50, 0), new Vector2(90, 70), TextAlignment.MiddleLeft);
            // Must match StoreScript.StatusText, or a pack's count would appear on another pack's
            // button.
            switch (pack)
            {
                case 1: store.VideoStatus1 = status; break;
                case 2: store.VideoStatus2 = status; break;
                case 3: store.VideoStatus3 = status; break;
                case 4: store.VideoStatus4 = status; break;
                default: store.VideoStatus5 = status; break;
            }
        }

        store.NoAdstext = UiParts.Label(panel, "NoAdsText", "", 28f, new Color(1f, 0.45f, 0.4f), 0.5f, 0f, new Vector2(0, 34), new Vector2(360, 44));
        return store;
    }
}
