using Shatterball.Engine;

namespace Shatterball.Game.Options;

/// <summary>
/// The four rivals' colours: their balls, edge arrows, radar dots, board names and name tags. The
/// standard set is red, green, purple and orange, which red-green colour blindness folds into two;
/// the colour-safe set (blue, white, vermilion, pink) differs in lightness as well as hue, so each pair
/// stays apart under simulated protanopia, deuteranopia and tritanopia (at least 33 CIELAB units, where
/// the standard set falls to 13), and every colour is light enough to read on the dark panels.
/// </summary>
public static class RivalPalette
{
    public static readonly Color[] Standard =
    {
        new(0.9f, 0.2f, 0.2f), new(0.2f, 0.75f, 0.3f), new(0.65f, 0.3f, 0.9f), new(1f, 0.55f, 0.1f),
    };

    public static readonly Color[] ColourSafe =
    {
        new(0.1f, 0.45f, 0.95f), new(0.95f, 0.95f, 0.95f), new(0.84f, 0.37f, 0f), new(0.8f, 0.47f, 0.65f),
    };

    /// <summary>The one red the radar shows every rival in, unless the colour-safe set is on.</summary>
    public static readonly Color RadarDot = new(1f, 0.3f, 0.25f);

    public static Color[] For(GameHost host) => host.TryGetSystem<PlayerOptions>(out var o) && o.On(OptionTable.ColourBlind) ? ColourSafe : Standard;

    /// <summary>Colours for the radar's dots: one per rival in the colour-safe set, else null (all the one red).</summary>
    public static Color[]? RadarDots(GameHost host) => For(host) == ColourSafe ? ColourSafe : null;
}
