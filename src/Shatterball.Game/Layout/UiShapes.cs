using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>A dialog as built: <see cref="Root"/> (the shade over the screen, hidden until shown), the <see cref="Box"/> in it and its row of buttons.</summary>
public readonly record struct Dialog(Ui Root, Ui Box)
{
    public GameObject Object => Root.Object;

    /// <summary>The bottom row's buttons, in the order they were asked for.</summary>
    public Button[] Buttons { get; init; } = [];
}

/// <summary>One button of a dialog's bottom row. Without a handler it closes the dialog.</summary>
public readonly record struct DialogButton(string Name, string Caption, Color Color, Action? OnClick = null, string? Op = null)
{
    /// <summary>A button that hides its dialog, under the operation name <paramref name="op"/>.</summary>
    public static DialogButton Closes(string name, string caption, Color color, string op) => new(name, caption, color, null, op);
}

/// <summary>The larger shapes the screens are made of: dialog, card, banner, toast and cover.</summary>
public readonly partial struct Ui
{
    /// <summary>Width of a dialog box; its buttons are <see cref="DialogButtonWidth"/> wide, 20 px apart.</summary>
    public const float DialogWidth = 560f, DialogButtonWidth = 200f;

    /// <summary>
    /// A hidden dialog: a shade over the whole screen that catches every press, a box of
    /// <paramref name="height"/> in the middle, the title at its top and the buttons in a row along its
    /// bottom; the focus starts on, and the back key presses, the button that only closes it (the safe
    /// choice), or its only button. Put anything else in <see cref="Dialog.Box"/>; show it with <c>dialog.Object.SetActive(true)</c>.
    /// </summary>
    public Dialog Dialog(string name, string title, float height = 280f, params DialogButton[] buttons)
    {
        var root = Panel(name, Place.Fill(), Palette.DialogShade, Clicks.Block);
        var box = root.Panel(name + "Box", Place.Center(0f, 0f, DialogWidth, height), Palette.DialogBox, Clicks.Block);
        box.Label(name + "Message", Place.Top(0f, -30f, DialogWidth - 40f, 110f), title, Palette.Message);
        var row = Place.Bottom(0f, 30f, DialogButtonWidth, 70f);
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            var dialog = root.Object;
            var button = box.Button(b.Name, row.Spread(i, buttons.Length, DialogButtonWidth + 20f), b.Caption,
                b.OnClick ?? (() => dialog.SetActive(false)), b.Op, color: b.Color);
            // The back key presses the button that only closes the dialog, or a lone button (OK, Close).
            button.IsCancel = b.OnClick is null || buttons.Length == 1;
            button.IsDefault = button.IsCancel;
            made[i] = button;
        }
        root.Appears().Hide();
        return new Dialog(root, box) { Buttons = made };
    }

    /// <summary>A box that catches presses, with an optional title along its top; lay its content out inside it.</summary>
    public Ui Card(string name, Place at, string? title = null, Color? color = null, float titleSize = Palette.Heading)
    {
        var card = Panel(name, at, color ?? Palette.DialogBox, Clicks.Block);
        if (title != null)
            card.Label(name + "Title", Place.Top(0f, -16f, at.Size.X - 40f, titleSize * 1.5f), title, titleSize);
        return card;
    }

    /// <summary>A strip across the whole width, along the top or the bottom, that catches presses and shows one centred text.</summary>
    public (Ui strip, Text text) Banner(string name, bool top, float height, string text = "", Color? color = null,
        float size = Palette.Small, Color? textColor = null)
    {
        float y = top ? 1f : 0f;
        var strip = Panel(name, Place.At(0.5f, y, 0f, 0f, 0f, height), color ?? Palette.Banner, Clicks.Block);
        var rect = strip.Rect;
        rect.AnchorMin = new System.Numerics.Vector2(0f, y);
        rect.AnchorMax = new System.Numerics.Vector2(1f, y);
        return (strip, strip.Label("BannerText", Place.Fill(), text, size, textColor ?? Palette.BannerInk));
    }

    /// <summary>A dark bubble near the bottom of the screen with one line of text; it lets clicks through.</summary>
    public (Ui bubble, Text text) Toast(string name, string text = "")
    {
        var bubble = Panel(name, Place.Bottom(0f, 102f, 600f, 56f), Palette.Toast, Clicks.PassThrough);
        return (bubble, bubble.Label("ToastText", Place.Fill(), text, Palette.Body));
    }

    /// <summary>The menus' loading screen: a hidden cover saying "Loading...", on its own canvas above the other screens.</summary>
    public static Ui Loading(GameHost host) =>
        Canvas(host, "LoadingCanvas", 40).Cover("Loading", Palette.Cover, "Loading...", 60f, Palette.Gold);

    /// <summary>A hidden full-screen cover that catches every press, with one centred text (a loading screen).</summary>
    public Ui Cover(string name, Color color, string text, float size, Color? textColor = null)
    {
        var cover = Panel(name, Place.Fill(), color, Clicks.Block);
        cover.Label(name + "Text", Place.Center(0f, 0f, 600f, 100f), text, size, textColor);
        cover.Appears().Hide();
        return cover;
    }
}
