using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// The one builder of the game's screen UI. A <see cref="Ui"/> is a handle on one element; each call
/// makes a child of it, placed by a <see cref="Place"/>, coloured from the <see cref="Palette"/>:
/// <code>
/// var menu = Ui.Canvas(host, "MenuCanvas");
/// var panel = menu.Panel("LevelPanel", Place.TopLeft(10, -10, 380, 190), Palette.Shade, Clicks.PassThrough);
/// menu.Label("LevelCaption", Place.TopLeft(24, -16, 120, 40), "Level", Palette.ButtonText, align: TextAlignment.MiddleLeft);
/// menu.Button("Play", Place.Left(20, 96, 260, 84), "Play", levelLoad.LoadLevel, color: Palette.Go);
/// </code>
/// <list type="bullet">
/// <item><see cref="Group"/> fills the parent (to switch things together), <see cref="Box"/> is an empty placed rectangle.</item>
/// <item><see cref="Panel"/> is a coloured rectangle; whether it catches clicks is always said (<see cref="Clicks"/>).</item>
/// <item><see cref="Tile"/> is a button without a caption, to lay content out in.</item>
/// <item><see cref="Picture"/> and <see cref="Bar"/> are images that let clicks through; <see cref="Field"/> is a text field.</item>
/// <item><see cref="Label"/> is white, centred text unless told otherwise.</item>
/// <item><see cref="Button"/> is the gold button with dark caption unless told otherwise. Its operation
/// name, which a scripted <c>click NAME</c> and the log use, is the handler's method name
/// (<c>balls.LeftClicked</c> binds "LeftClicked"); a lambda has none, so pass <c>op:</c> for it.
/// <see cref="UiButtons.Then"/> adds a further handler the same way.</item>
/// <item>Larger shapes (a dialog with title and buttons, a card, a banner, a toast, a cover) are in UiShapes.cs.</item>
/// </list>
/// Everything here runs at build time only; nothing is made per frame.
/// </summary>
public readonly partial struct Ui
{
    public Ui(GameObject obj) => Object = obj;

    public GameObject Object { get; }
    public GameHost Host => Object.Host;
    public Transform Transform => Object.Transform;
    public UiRect Rect => Object.GetComponent<UiRect>()!;
    public Image Image => Object.GetComponent<Image>()!;

    public static implicit operator GameObject(Ui ui) => ui.Object;

    /// <summary>A canvas covering the screen; higher sort orders draw (and catch clicks) above lower ones.</summary>
    public static Ui Canvas(GameHost host, string name, int sortOrder = 0)
    {
        var obj = new GameObject(host, name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        obj.AddComponent<UiRect>().Fill();
        return new Ui(obj);
    }

    /// <summary>
    /// This canvas shrinks to fit the whole reference area on any window, below the readable scale
    /// (<see cref="Engine.Canvas.MinScale"/>): for a screen that has no compact shape for a small window yet.
    /// </summary>
    public Ui ShrinksToFit()
    {
        Object.GetComponent<Canvas>()!.MinScale = 0f;
        return this;
    }

    /// <summary>
    /// This canvas keeps the readable scale while the window shows at least <paramref name="width"/> x
    /// <paramref name="height"/> reference pixels at it (its compact shape needs that much), and shrinks
    /// to show that much on a smaller window.
    /// </summary>
    public Ui ShrinksBelow(float width, float height)
    {
        var canvas = Object.GetComponent<Canvas>()!;
        (canvas.LeastWidth, canvas.LeastHeight) = (width, height);
        return this;
    }

    /// <summary>This canvas lays its screen out as on a large window on a tall small one too, where it fits (see <see cref="LandscapeWhenTall"/>).</summary>
    public Ui LandscapeWhenTall()
    {
        if (Object.GetComponent<Layout.LandscapeWhenTall>() is null) Object.AddComponent<Layout.LandscapeWhenTall>();
        return this;
    }

    /// <summary>Builds into an object that already exists (a view's own canvas object, a template's root).</summary>
    public static Ui Into(GameObject obj) => new(obj);

    public void Hide() => Object.SetActive(false);

    /// <summary>Fades and grows in each time it shows (a dialog, a card, a cover): drawing only, it takes presses at once.</summary>
    public Ui Appears()
    {
        if (Object.GetComponent<UiAppear>() is null) Object.AddComponent<UiAppear>();
        return this;
    }

    /// <summary>An empty rectangle over the whole parent, to show and hide elements together.</summary>
    public Ui Group(string name) => Box(name, Place.Fill());

    /// <summary>An empty placed rectangle, to lay out what goes in it.</summary>
    public Ui Box(string name, Place at)
    {
        var obj = new GameObject(Host, name);
        obj.Transform.SetParent(Transform, worldPositionStays: false);
        at.ApplyTo(obj.AddComponent<UiRect>());
        return new Ui(obj);
    }

    /// <summary>A coloured rectangle that either catches presses or lets them through (never a default: the two look alike).</summary>
    public Ui Panel(string name, Place at, Color color, Clicks clicks)
    {
        var panel = Box(name, at);
        var image = panel.Object.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = clicks == Clicks.Block;
        return panel;
    }

    /// <summary>A picture (a sprite tinted by <paramref name="tint"/>); it lets clicks through.</summary>
    public Image Picture(string name, Place at, Sprite? sprite, Color? tint = null)
    {
        var image = Panel(name, at, tint ?? Color.White, Clicks.PassThrough).Image;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A horizontal bar that shows a fraction (0..1) of its length; it lets clicks through.</summary>
    public Image Bar(string name, Place at, Color color, float fill = 1f)
    {
        var image = Panel(name, at, color, Clicks.PassThrough).Image;
        image.Fill = ImageFill.Horizontal;
        image.FillAmount = fill;
        return image;
    }

    public Text Label(string name, Place at, string text, float size, Color? color = null, TextAlignment align = TextAlignment.MiddleCenter)
    {
        var label = Box(name, at).Object.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color ?? Palette.Ink;
        label.Alignment = align;
        return label;
    }

    /// <summary>
    /// A button with a centred caption. <paramref name="op"/> names the operation when the handler is a
    /// lambda; a method group names itself.
    /// </summary>
    public Button Button(string name, Place at, string caption, Action onClick, string? op = null,
        Color? color = null, float size = Palette.ButtonText, Color? textColor = null) =>
        Button(name, at, caption, onClick, out _, op, color, size, textColor);

    /// <inheritdoc cref="Button(string, Place, string, Action, string?, Color?, float, Color?)"/>
    /// <param name="captionText">The caption, for a screen that moves or changes it later.</param>
    public Button Button(string name, Place at, string caption, Action onClick, out Text captionText, string? op = null,
        Color? color = null, float size = Palette.ButtonText, Color? textColor = null)
    {
        var tile = Tile(name, at, color ?? Palette.Button, onClick, op);
        captionText = tile.Label("Label", Place.Fill(), caption, size, textColor ?? Palette.ButtonInk);
        return tile.Object.GetComponent<Button>()!;
    }

    /// <summary>
    /// A button with an icon before its caption, tinted like the caption; the caption takes the rest of
    /// the button. The icon is the button's child "Icon"; a coloured one (coin, star) passes a white <paramref name="iconTint"/>.
    /// </summary>
    public Button IconButton(string name, Place at, string caption, Sprite icon, Action onClick, string? op = null,
        Color? color = null, float size = Palette.ButtonText, Color? textColor = null, Color? iconTint = null) =>
        IconButton(name, at, caption, icon, onClick, out _, op, color, size, textColor, iconTint);

    /// <inheritdoc cref="IconButton(string, Place, string, Sprite, Action, string?, Color?, float, Color?, Color?)"/>
    /// <param name="iconImage">The icon's image, for a screen that lights or dims it later.</param>
    public Button IconButton(string name, Place at, string caption, Sprite icon, Action onClick, out Image iconImage, string? op = null,
        Color? color = null, float size = Palette.ButtonText, Color? textColor = null, Color? iconTint = null)
    {
        var tile = Tile(name, at, color ?? Palette.Button, onClick, op);
        float side = MathF.Min(at.Size.Y * 0.6f, size * 1.25f), room = side + 10f;
        var label = tile.Label("Label", Place.Fill(), caption, size, textColor ?? Palette.ButtonInk).GetComponent<UiRect>()!;
        iconImage = tile.Picture("Icon", Place.Left(8, 0, side, side), icon, iconTint ?? textColor ?? Palette.ButtonInk);
        label.Size = new System.Numerics.Vector2(-room, 0f);
        label.AnchoredPosition = new System.Numerics.Vector2(room / 2f, 0f);
        return tile.Object.GetComponent<Button>()!;
    }

    /// <summary>A button with no caption of its own: lay out what it shows inside it (a store pack, a card to pick).</summary>
    public Ui Tile(string name, Place at, Color color, Action onClick, string? op = null)
    {
        var tile = Panel(name, at, color, Clicks.Block);
        tile.Object.AddComponent<Button>().Then(onClick, op);
        return tile;
    }

    /// <summary>A one-line text field on a light box.</summary>
    public InputField Field(string name, Place at, string placeholder, int maxLength, float size = Palette.Body, Color? color = null)
    {
        var field = Panel(name, at, color ?? Palette.FieldBox, Clicks.Block).Object.AddComponent<InputField>();
        field.Placeholder = placeholder;
        field.MaxLength = maxLength;
        field.FontSize = size;
        return field;
    }
}
