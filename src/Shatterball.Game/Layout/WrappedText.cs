using System.Numerics;
using System.Text;
using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// Breaks a text into lines at spaces so each fits its box's width, again whenever the screen changes
/// (a banner across an upright screen is half as wide as across a landscape one), and grows the box
/// it sits in to hold the lines.
/// </summary>
public sealed class WrappedText : Component
{
    /// <summary>A letter's width as a share of the text's size, on the wide side for our font, so a line never runs past its box.</summary>
    public const float LetterWidth = 0.5f;

    public Text? text;
    public string words = "";
    /// <summary>The box that grows to hold the lines (the text's own, or a strip it sits on), at least <see cref="minHeight"/> tall.</summary>
    public UiRect? grows;
    public float minHeight, padding = 16f;

    ScreenChange screen;

    protected override void OnEnable() => Wrap();

    protected override void LateUpdate() => Wrap();

    void Wrap()
    {
        if (text is null || text.GetComponent<UiRect>() is not { } rect || !screen.Since(Host)) return;
        float width = rect.ScreenRect.Width / rect.ScaleFactor - 2f * padding;
        var lines = Lines(words, Math.Max(1, (int)(width / (LetterWidth * text.FontSize))));
        text.Value = lines;
        if (grows != null)
        {
            int count = 1;
            foreach (char c in lines) if (c == '\n') count++;
            grows.Size = new Vector2(grows.Size.X, MathF.Max(minHeight, count * text.FontSize * 1.3f + padding));
        }
    }

    /// <summary>The words in lines of at most <paramref name="letters"/> letters, broken at spaces (a longer word stands alone).</summary>
    public static string Lines(string words, int letters)
    {
        var all = new StringBuilder();
        int line = 0;
        foreach (var word in words.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line > 0 && line + 1 + word.Length > letters) { all.Append('\n'); line = 0; }
            else if (line > 0) { all.Append(' '); line++; }
            all.Append(word);
            line += word.Length;
        }
        return all.ToString();
    }
}
