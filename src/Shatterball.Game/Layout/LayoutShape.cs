using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// The shapes a screen's layout takes: the landscape one it is built with, upright, and two for a
/// landscape window too small for the whole reference area (<see cref="Canvas.IsCompact"/>): the
/// compact one made for a short 640 x 360 window, and a tall one for a 4:3 window such as 800 x 600,
/// which shows as much height as the reference (and more) but less width.
/// </summary>
public enum LayoutShape { Landscape, Upright, Compact, TallCompact }

public static class LayoutShapes
{
    /// <summary>The least reference area a compact window shows for its tall shape (an 800 x 600 window shows 1067 x 800).</summary>
    public const float TallWidth = 1050f, TallHeight = 700f;

    /// <summary>The shape the element's canvas lays out in on the screen as it is now.</summary>
    public static LayoutShape Of(GameHost host, UiRect? rect) => Of(host, rect?.Canvas);

    /// <summary>The shape that canvas lays out in on the screen as it is now.</summary>
    public static LayoutShape Of(GameHost host, Canvas? on)
    {
        var screen = host.Screen;
        if (screen.IsPortrait) return LayoutShape.Upright;
        if (on is not { IsCompact: true } canvas) return LayoutShape.Landscape;
        float scale = canvas.ScaleFactor;
        if (screen.Width / scale < TallWidth || screen.Height / scale < TallHeight) return LayoutShape.Compact;
        return canvas.GetComponent<LandscapeWhenTall>() != null ? LayoutShape.Landscape : LayoutShape.TallCompact;
    }

    /// <summary>Whether the shape is one of a small window's two.</summary>
    public static bool IsCompact(this LayoutShape shape) => shape is LayoutShape.Compact or LayoutShape.TallCompact;
}
