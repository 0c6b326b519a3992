using Shatterball.Engine;

namespace Shatterball.Game.Art;

/// <summary>
/// The results chart's two marks, drawn once in code: a filled disc where the player beat a rival
/// and a ring where a rival beat the player, so the two read apart without their colours.
/// </summary>
public static class ChartMarks
{
    const int Size = 32;
    static Sprite? won, lost;

    public static Sprite Won => won ??= Draw("chart-won", filled: true);
    public static Sprite Lost => lost ??= Draw("chart-lost", filled: false);

    static Sprite Draw(string name, bool filled) => Sprite.Procedural(name, Size, Size, (x, y) =>
    {
        float dx = x + 0.5f - Size / 2f, dy = y + 0.5f - Size / 2f;
        float r = MathF.Sqrt(dx * dx + dy * dy) / (Size / 2f);
        // A soft edge of one pixel keeps the small marks round when they are scaled.
        float edge = Math.Clamp((1f - r) * Size / 2f, 0f, 1f);
        float hole = filled ? 1f : Math.Clamp((r - 0.55f) * Size / 2f, 0f, 1f);
        return new Color(1f, 1f, 1f, edge * hole);
    });
}
