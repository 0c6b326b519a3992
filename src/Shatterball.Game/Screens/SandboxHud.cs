using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Art;
using Shatterball.Game.Layout;

namespace Shatterball.Game.Screens;

/// <summary>The sandbox's overlay: a fill bar that breathes, a click counter and a readout of the joystick.</summary>
public sealed class SandboxHud : Component
{
    public Image? FillBar { get; set; }
    public Text? Readout { get; set; }
    public Text? ClickText { get; set; }
    public InputField? NameField { get; set; }
    public AudioSource? Hum { get; set; }
    public UiRect? Arrow { get; set; }
    public AudioClip? ClickSound { get; set; }

    public int Clicks { get; private set; }

    // What the readout says now.
    bool shown;
    float shownX, shownY;
    bool shownOverUi;

    /// <summary>Bound to the sandbox's button.</summary>
    public void CountClick()
    {
        Clicks++;
        if (ClickText != null) ClickText.Value = $"Clicked {Clicks}";
        Hum?.PlayOneShot(ClickSound);
    }

    protected override void Update()
    {
        if (FillBar != null) FillBar.FillAmount = 0.5f + 0.5f * MathF.Sin(Time.Time * 1.5f);
        if (Arrow != null) Arrow.Rotation = Time.Time * 45f;
        if (Readout is null) return;
        var stick = Host.GetSystem<TouchJoystick>();
        if (Hum != null) Hum.Pitch = 1f + 0.5f * MathF.Max(MathF.Abs(stick.Horizontal), MathF.Abs(stick.Vertical));
        var pointerOverUi = Host.GetSystem<UiSystem>().PointerOverUi;
        float x = MathF.Round(stick.Horizontal, 2), y = MathF.Round(stick.Vertical, 2);
        // The readout is rebuilt only when what it says changes, so a still frame builds no string.
        if (shown && x == shownX && y == shownY && pointerOverUi == shownOverUi) return;
        (shown, shownX, shownY, shownOverUi) = (true, x, y, pointerOverUi);
        Readout.Value = $"Joystick {NumberText.Format(x)}, {NumberText.Format(y)}"
            + (pointerOverUi ? "  (pointer over UI)" : "");
    }

    /// <summary>Builds the overlay, with a label that follows <paramref name="ball"/>.</summary>
    public static SandboxHud Build(GameHost host, GameObject ball)
    {
        var ui = Ui.Canvas(host, "Canvas");
        var canvas = ui.Object;
        var hud = canvas.AddComponent<SandboxHud>();
        var hum = canvas.AddComponent<AudioSource>();
        hum.Clip = AudioClip.LoopTone("hum", 110f, 1f, amplitude: 0.3f);
        hum.Loop = true;
        hum.Volume = 0.2f;
        hum.PlayOnAwake = true;
        hud.Hum = hum;
        hud.ClickSound = AudioClip.Tone("click", 880f, 0.08f);

        ui.Label("Title", Place.Top(0, -10, 600, 60), "Shatterball sandbox", Palette.Heading);

        // A row along the top left: the fill bar, the power dot and the turning arrow.
        var barBack = ui.Panel("FillBarBack", Place.TopLeft(20, -96, 320, 28), Palette.DialogShade, Layout.Clicks.Block);
        hud.FillBar = barBack.Bar("FillBar", Place.Center(0, 0, 312, 20), Palette.Go);
        ui.Picture("PowerIcon", Place.TopLeft(350, -90, 40, 40), SandboxSprites.PowerDot());
        // Pinned by its centre, which it turns about.
        hud.Arrow = ui.Picture("Arrow", Place.TopLeft(430, -110, 44, 44).Centred(), SandboxSprites.Arrow()).Rect;

        ui.Button("CountButton", Place.TopRight(-30, -82, 200, 56), "Click me", hud.CountClick, out var caption,
            color: Palette.Spend, size: Palette.Body, textColor: Color.Black);
        hud.ClickText = caption;
        hud.NameField = ui.Field("NameField", Place.TopRight(-30, -156, 300, 48), "Type a name", maxLength: 16, size: Palette.Note, color: Color.White);

        hud.Readout = ui.Label("Readout", Place.Bottom(0, 20, 700, 40), "", Palette.Note);

        // Hung by its centre from the point above the ball.
        var label = ui.Label("BallLabel", Place.BottomLeft(0, 0, 160, 36).Centred(), "Ball", Palette.Note).GameObject.AddComponent<WorldLabel>();
        label.Target = ball.Transform;
        label.WorldOffset = new Vector3(0, 1.1f, 0);
        return hud;
    }
}
