using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Layout;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Keeps the stick the keys move in the match screen's bottom-right corner (the corner map holds the
/// other). On a short small window (640 x 360) the full-size stick would reach up over the pause button
/// and the scoreboard, so there it is drawn smaller and nearer the corner; it is re-placed whenever the
/// window changes shape.
/// </summary>
public sealed class KeyStickCorner : Component
{
    /// <summary>The stick's centre from the bottom-right corner, in reference pixels, and its size, on most screens and on a short small one.</summary>
    public static readonly Vector2 Rest = new(-170f, 170f), CompactRest = new(-100f, 100f);
    public const float CompactSize = 0.6f;

    ScreenChange shape;

    protected override void Awake() => Fit();

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        if (!shape.Since(Host)) return;
        bool small = LayoutShapes.Of(Host, GetComponent<Canvas>()) == LayoutShape.Compact;
        var stick = Host.GetSystem<TouchJoystick>();
        stick.KeyRestAnchor = new Vector2(1f, 0f);
        (stick.KeyRestPosition, stick.KeySize) = small ? (CompactRest, CompactSize) : (Rest, 1f);
    }
}
