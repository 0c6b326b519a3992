namespace Shatterball.Engine;

/// <summary>
/// A screen that fades and grows in when it shows (a dialog, a card, the loading cover, a drawer), over
/// <see cref="Seconds"/> of real time from the frame it is enabled or <see cref="Restart"/>ed, and fades
/// out as long once it is hidden (or <see cref="Leave"/>s). Drawing only: the screen and its buttons
/// take presses from its first frame and none from the frame it is hidden, so nothing waits for it.
/// None when the player asked for less motion.
/// </summary>
public sealed class UiAppear : Component
{
    public const float Seconds = 0.15f;

    double shownAt = double.NegativeInfinity, leftAt = double.NegativeInfinity;

    /// <summary>Whether it showed in a drawn frame since it last came: only then is there anything to fade out.</summary>
    public bool Seen { get; internal set; }

    /// <summary>Where it slides in from, in reference pixels from its place (a drawer from its edge); zero grows it in instead.</summary>
    public System.Numerics.Vector2 Slide { get; set; }

    protected internal override void OnEnable() => Restart();

    protected internal override void OnDisable() => Leave();

    /// <summary>Appears again from now (a drawer that opens without being re-enabled).</summary>
    public void Restart()
    {
        shownAt = Host.Time.UnscaledTimeAsDouble;
        Seen = false;
        leftAt = double.NegativeInfinity;
    }

    /// <summary>Starts fading out from now: it is drawn, never hit, until it is gone (a drawer that shuts without being disabled).</summary>
    public void Leave()
    {
        // Hidden before a frame showed it (a dialog its screen's start closes), it was never seen: nothing to fade.
        if (Host.GetSystem<UiSystem>().ReduceMotion || IsDestroyed || !Seen) return;
        leftAt = Host.Time.UnscaledTimeAsDouble;
        Host.GetSystem<UiSystem>().AddLeaving(this);
    }

    /// <summary>How much of it still shows as it leaves, 1 (just hidden) … 0 (gone).</summary>
    public float Leaving
    {
        get
        {
            float t = (float)Math.Clamp((Host.Time.UnscaledTimeAsDouble - leftAt) / Seconds, 0.0, 1.0);
            return (1f - t) * (1f - t);
        }
    }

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
