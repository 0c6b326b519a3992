/*
 * Sets up the sandbox in two steps: SandboxWorld makes the props and returns the ball, then
 * BuildUi makes a canvas with a label that tracks that ball. The SandboxHud component on the
 * canvas is the centre of the UI: BuildUi stores the bar, arrow, texts, input field and sounds on
 * it as they are made, and the count button calls back into it. Element creates the objects under
 * the canvas, and two pixel functions draw the icon and arrow sprites.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Scenes.Sandbox;

/// <summary>
/// "Sandbox": a small scene that shows the engine's pieces working together — ground, lit props, a
/// ball rolled by the joystick, a see-through box, and a UI with a fill bar, a button, a text field
/// and a label that follows the ball.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(GameHost host)
    {
        host.GetSystem<TouchJoystick>();
        var ball = SandboxWorld.Build(host);
        BuildUi(host, ball);
    }

    static void BuildUi(GameHost host, GameObject ball)
    {
        var canvas = new GameObject(host, "Canvas");
        canvas.AddComponent<Canvas>();
        var hud = canvas.AddComponent<SandboxHud>();
        var hum = canvas.AddComponent<AudioSource>();
        hum.Clip = AudioClip.LoopTone("hum", 110f, 1f, amplitude: 0.3f);
        hum.Loop = true;
        hum.Volume = 0.2f;
        hum.PlayOnAwake = true;
        hud.Hum = hum;
        hud.ClickSound = AudioClip.Tone("click", 880f, 0.08f);

        var title = Element(host, canvas, "Title", 0.5f, 1f, new Vector2(0, -40), new Vector2(600, 60));
        var titleText = title.AddComponent<Text>();
        titleText.Value = "Shatterball sandbox";
        titleText.FontSize = 40;
        titleText.Color = Color.White;

        var barBack = Element(host, canvas, "FillBarBack", 0f, 1f, new Vector2(180, -110), new Vector2(320, 28));
        barBack.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
        // Centred in the back panel and 8 smaller each way (312 by 20 inside 320 by 28), which
        // leaves a dark border of 4 on all sides.
        var bar = Element(host, barBack, "FillBar", 0.5f, 0.5f, Vector2.Zero, new Vector2(312, 20));
        var fill = bar.AddComponent<Image>();
        fill.Color = new Color(0.2f, 0.85f, 0.3f);
        fill.Fill = ImageFill.Horizontal;
        fill.RaycastTarget = false;
        hud.FillBar = fill;

        var icon = Element(host, canvas, "PowerIcon", 0f, 1f, new Vector2(370, -110), new Vector2(40, 40));
        var iconImage = icon.AddComponent<Image>();
        iconImage.Sprite = Sprite.Procedural("power-dot", 32, 32, PowerDot);
        iconImage.RaycastTarget = false;

        var arrow = Element(host, canvas, "Arrow", 0f, 1f, new Vector2(430, -110), new Vector2(44, 44));
        var arrowImage = arrow.AddComponent<Image>();
        arrowImage.Sprite = Sprite.Procedural("arrow", 32, 32, ArrowPixel);
        arrowImage.RaycastTarget = false;
        hud.Arrow = arrow.GetComponent<UiRect>();

        var button = Element(host, canvas, "CountButton", 1f, 1f, new Vector2(-130, -110), new Vector2(200, 56));
        button.AddComponent<Image>().Color = new Color(0.95f, 0.55f, 0.1f);
        button.AddComponent<Button>().OnClick.Add(hud.CountClick, nameof(SandboxHud.CountClick));
        var caption = Element(host, button, "Label", 0.5f, 0.5f, Vector2.Zero, new Vector2(200, 56));
        var labelText = caption.AddComponent<Text>();
        labelText.Value = "Click me";
        labelText.FontSize = 26;
        hud.ClickText = labelText;

        var field = Element(host, canvas, "NameField", 1f, 1f, new Vector2(-180, -180), new Vector2(300, 48));
        field.AddComponent<Image>().Color = Color.White;
        var input = field.AddComponent<InputField>();
        input.Placeholder = "Type a name";
        input.MaxLength = 16;
        hud.NameField = input;

        var readout = Element(host, canvas, "Readout", 0.5f, 0f, new Vector2(0, 40), new Vector2(700, 40));
        var readoutText = readout.AddComponent<Text>();
        readoutText.Color = Color.White;
        readoutText.FontSize = 24;
        hud.Readout = readoutText;

        // The zero position is only a start: WorldLabel gets the ball's transform and a point 1.1
        // above it to follow.
        var tag = Element(host, canvas, "BallLabel", 0f, 0f, Vector2.Zero, new Vector2(160, 36));
        var tagText = tag.AddComponent<Text>();
        tagText.Value = "Ball";
        tagText.Color = Color.White;
        tagText.FontSize = 24;
        var label = tag.AddComponent<WorldLabel>();
        label.Target = ball.Transform;
        label.WorldOffset = new Vector3(0, 1.1f, 0);
    }

    /// <summary>A soft yellow dot with a bright middle, drawn in code.</summary>
    static Color PowerDot(int x, int y)
    {
        // Maps pixel centres into -1..1 across the 32-pixel square: x = 0 gives about -0.97 and x
        // = 31 about 0.97, so the dot is centred between pixels 15 and 16.
        float dx = (x + 0.5f) / 16f - 1f, dy = (y + 0.5f) / 16f - 1f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 1f) return Color.Clear;
        // Alpha stays at 1 until r passes 5/6, then falls to 0 at the rim (r = 0.9 gives 0.6),
        // which softens the edge instead of cutting it off.
        return Color.Lerp(new Color(1f, 1f, 0.8f), new Color(1f, 0.6f, 0f), r).WithAlpha(MathF.Min(1f, (1f - r) * 6f));
    }

    /// <summary>A white arrow pointing right (first row at the top).</summary>
    static Color ArrowPixel(int x, int y)
    {
        // The left half is a shaft over rows 12 to 19; the right half is a head that narrows by
        // half a pixel per column. At x = 16 the half-width is 7.5, rows 8 to 23; at x = 30 only
        // rows 15 and 16 remain, and x = 31 is empty because no whole row lies on 15.5.
        float halfWidth = x < 16 ? 4f : (31 - x) * 0.5f;
        return MathF.Abs(y - 15.5f) <= halfWidth ? Color.White : Color.Clear;
    }

    /// <summary>
    /// The anchor is a fraction of the parent and position is an offset from it, which is why
    /// elements anchored at the top or right pass negative offsets.
    /// </summary>
    static GameObject Element(GameHost host, GameObject parent, string name, float anchorX, float anchorY, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(host, name);
        obj.Transform.SetParent(parent.Transform, false);
        var rect = obj.AddComponent<UiRect>().Anchor(anchorX, anchorY);
        rect.AnchoredPosition = position;
        rect.Size = size;
        return obj;
    }
}
