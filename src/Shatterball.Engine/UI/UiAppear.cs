namespace Shatterball.Engine;

/// <summary>
/// A screen that fades and grows in when it shows (a dialog, a card, the loading cover, a drawer), over
/// <see cref="Seconds"/> of real time from the frame it is enabled or <see cref="Restart"/>ed. Drawing
/// only: the screen and its buttons are there, and take presses, from its first frame, so nothing
/// waits for it. None when the player asked for less motion.
/// </summary>
public sealed class UiAppear : Component
{
    public const float Seconds = 0.15f;

    double shownAt = double.NegativeInfinity;

    /// <summary>Where it slides in from, in reference pixels from its place (a drawer from its edge); zero grows it in instead.</summary>
    public System.Numerics.Vector2 Slide { get; set; }

    protected internal override void OnEnable() => Restart();

    /// <summary>Appears again from now (a drawer that opens without being re-enabled).</summary>
    public void Restart() => shownAt = Host.Time.UnscaledTimeAsDouble;

    /// <summary>How far in it is, 0 (just shown) … 1 (fully in), eased.</summary>
    public float Progress
    {
        get
        {
            if (Host.GetSystem<UiSystem>().ReduceMotion) return 1f;
            float t = (float)Math.Clamp((Host.Time.UnscaledTimeAsDouble - shownAt) / Seconds, 0.0, 1.0);
            return 1f - (1f - t) * (1f - t);
        }
    }
}
