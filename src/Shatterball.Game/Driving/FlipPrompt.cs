using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Options;

namespace Shatterball.Game.Driving;

/// <summary>
/// A vehicle left on its roof does nothing until it is reset, and nothing said so: after a second on
/// its roof the drive shows "Press SPACE or RESET to flip back", naming the key bound to Reset as it
/// stands, and lights the on-screen RESET button (a test drive has none, so it names the key alone).
/// </summary>
public sealed class FlipPrompt : Component
{
    /// <summary>How long a vehicle lies on its roof before the prompt shows, in seconds of play.</summary>
    public const float After = 1f;

    public TrackRun? run;
    public Text? text;
    /// <summary>What shows and hides with the prompt (its backdrop); the text's own object when none.</summary>
    public GameObject? shown;
    /// <summary>The on-screen RESET button's paint, lit while the prompt shows; none in a test drive.</summary>
    public Material? resetButton;

    float onRoof;
    bool showing;
    Color resetPlain;

    protected override void Start()
    {
        if (resetButton != null) resetPlain = resetButton.Color;
        Show(false);
    }

    /// <summary>What the prompt says, with the Reset key as bound.</summary>
    public static string Prompt(InputBindings bindings, bool hasButton) =>
        "Press " + KeyHelp.KeysOf(bindings, GameBindings.Reset) + (hasButton ? " or RESET" : "") + " to flip back";

    /// <summary>True when the vehicle's up points more down than sideways: on its roof, or nearly.</summary>
    public static bool OnRoof(Transform vehicle) => Vector3.Transform(Vector3.UnitY, vehicle.Rotation).Y < -0.5f;

    protected override void Update()
    {
        var v = run?.Driven;
        bool roof = v != null && !v.IsDestroyed && !(run!.finished) && OnRoof(v.Transform);
        onRoof = roof ? onRoof + Time.DeltaTime : 0f;
        bool show = onRoof > After;
        if (show == showing) return;
        Show(show);
    }

    void Show(bool show)
    {
        showing = show;
        if (text != null)
        {
            if (show) text.Value = Prompt(Input.Bindings, resetButton != null);
            (shown ?? text.GameObject).SetActive(show);
        }
        if (resetButton != null) resetButton.Color = show ? Lit(resetPlain) : resetPlain;
    }

    static Color Lit(Color c) => new(MathF.Min(1f, c.R * 1.25f + 0.1f), MathF.Min(1f, c.G * 1.25f + 0.1f), MathF.Min(1f, c.B * 1.25f + 0.1f), 0.95f);
}
