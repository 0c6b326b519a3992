using System.Numerics;
using Shatterball.Engine;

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
        Readout.Value = $"Joystick {NumberText.Format(MathF.Round(stick.Horizontal, 2))}, {NumberText.Format(MathF.Round(stick.Vertical, 2))}"
            + (pointerOverUi ? "  (pointer over UI)" : "");
    }

    internal static Vector2 Reference(float x, float y) => new(x, y);
}
