using System.Numerics;
using Raylib_cs;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// What the window must tell the player about the run itself: settings that are not being saved, a data
/// folder another copy holds, a scene that failed to build. Each notice shows in a dark strip along the
/// top of the window for <see cref="Seconds"/> of real time; the same text is never posted twice.
/// </summary>
public sealed class NoticeBoard
{
    public const float Seconds = 12f;
    const float Size = 20f;

    readonly List<(string Text, double Until)> shown = new();
    readonly HashSet<string> posted = new(StringComparer.Ordinal);
    double now;

    /// <summary>Every notice posted so far, in order (for the report and tests).</summary>
    public List<string> History { get; } = new();

    public void Post(string text)
    {
        text = LogText.Line(text.ReplaceLineEndings(" "));
        if (!posted.Add(text)) return;
        History.Add(text);
        shown.Add((text, now + Seconds));
    }

    public void Advance(double realSeconds)
    {
        now += realSeconds;
        // Called every frame: a plain loop, where RemoveAll's lambda (it reads this.now) would allocate each call.
        for (int i = shown.Count - 1; i >= 0; i--)
            if (shown[i].Until <= now) shown.RemoveAt(i);
    }

    public void Draw(FontBook fonts, int screenWidth)
    {
        if (shown.Count == 0) return;
        float line = Size + 8f;
        int height = (int)(shown.Count * line + 12f);
        Raylib.DrawRectangle(0, 0, screenWidth, height, new Raylib_cs.Color(40, 10, 10, 225));
        for (int i = 0; i < shown.Count; i++)
            fonts.Draw(Fit(fonts, shown[i].Text, screenWidth - 32), new Vector2(16f, 8f + i * line), Size, new Raylib_cs.Color(255, 225, 160, 255));
    }

    /// <summary>The text cut with an ellipsis to the window's width.</summary>
    static string Fit(FontBook fonts, string text, float width)
    {
        if (fonts.Measure(text, Size).X <= width) return text;
        int keep = text.Length;
        while (keep > 1 && fonts.Measure(string.Concat(text.AsSpan(0, keep), "…"), Size).X > width) keep = Math.Max(1, keep - Math.Max(1, keep / 10));
        if (keep > 0 && char.IsHighSurrogate(text[keep - 1])) keep--;
        return string.Concat(text.AsSpan(0, keep), "…");
    }
}
