using Shatterball.Engine;
using Shatterball.Game.Options;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Keeps one rival's colour on its ball, edge arrow, name tag, board name and radar dots in step with
/// the player's choice of rival colours, so switching to the colour-safe set from the pause dialog
/// repaints the match in progress. It looks only at the options' change count each frame.
/// </summary>
public sealed class RivalPaint : Component
{
    public int index;
    public Material? ball;
    public Image? arrow;
    public Text? tag, boardName;

    int shown = -1;

    protected override void Start()
    {
        if (Host.TryGetSystem<PlayerOptions>(out var o)) shown = o.Version; // built in these colours
    }

    protected override void Update()
    {
        if (!Host.TryGetSystem<PlayerOptions>(out var o) || o.Version == shown) return;
        shown = o.Version;
        var colour = RivalPalette.For(Host)[index];
        if (ball != null) ball.Color = colour;
        if (arrow != null) arrow.Color = colour;
        if (tag != null) tag.Color = colour;
        if (boardName != null) boardName.Color = colour;
        if (Host.FindObjectOfType<Radar>() is { } radar) radar.Repaint(index, RivalPalette.RadarDots(Host) is { } dots ? dots[index] : RivalPalette.RadarDot);
    }
}
