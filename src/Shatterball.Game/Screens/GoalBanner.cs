using Shatterball.Engine;
using Shatterball.Game.Layout;
using Shatterball.Game.Presentation;

namespace Shatterball.Game.Screens;

/// <summary>The one line that opens a side scene and says what to do there; it lets presses through and goes after a few seconds.</summary>
public sealed class GoalBanner : Component
{
    public const string ObjectName = "GoalBanner";

    public static GoalBanner Build(Ui canvas, string goal, float seconds = 8f)
    {
        var (strip, text) = canvas.Banner(ObjectName, top: false, height: 60f, goal, Palette.Shade, Palette.ButtonText, Palette.Ink);
        // Across an upright screen the line does not fit: it wraps, and the strip grows to hold it.
        var wrap = text.GameObject.AddComponent<WrappedText>();
        (wrap.text, wrap.words, wrap.grows, wrap.minHeight) = (text, goal, strip.Rect, 60f);
        // Only a sign: a drag that starts on it still steers.
        strip.Image.RaycastTarget = false;
        strip.Object.AddComponent<HideAfter>().seconds = seconds;
        return strip.Object.AddComponent<GoalBanner>();
    }
}
