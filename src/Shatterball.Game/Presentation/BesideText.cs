using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Keeps a small picture (a coin by a price, a rival's colour by the kill line) just before the
/// letters of a centred text, and shows it only while the text says something. The letters' width is
/// reckoned from the font's average advance, which is close enough for a mark a few pixels away.
/// </summary>
public sealed class BesideText : Component
{
    /// <summary>The UI font's average advance, as a fraction of its size (digits and "$" are about 0.64).</summary>
    public const float Advance = 0.6f;

    public Text? text;
    public UiRect? mark;
    public float gap = 8f;
    /// <summary>Something more that shows and hides with the mark (a caption under a price).</summary>
    public GameObject? alsoShown;

    string? shownFor;

    protected override void LateUpdate()
    {
        if (text is null || mark is null || ReferenceEquals(text.Value, shownFor)) return;
        shownFor = text.Value;
        bool shown = shownFor.Length > 0;
        if (mark.GameObject.ActiveSelf != shown) mark.GameObject.SetActive(shown);
        if (alsoShown != null && alsoShown.ActiveSelf != shown) alsoShown.SetActive(shown);
        if (!shown) return;
        float half = MathF.Min(WidthOf(shownFor, text.FontSize), text.GetComponent<UiRect>()?.Size.X ?? float.MaxValue) / 2f;
        mark.AnchoredPosition = new Vector2(-half - gap - mark.Size.X / 2f, mark.AnchoredPosition.Y);
    }

    /// <summary>About how wide the letters of one line are drawn, in the text's own pixels.</summary>
    public static float WidthOf(string value, float size) => value.Length * size * Advance;
}
