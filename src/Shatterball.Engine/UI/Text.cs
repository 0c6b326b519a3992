namespace Shatterball.Engine;

/// <summary>A line (or lines, split at '\n') of text drawn in its rectangle with the game's font.</summary>
public sealed class Text : Graphic
{
    public Text()
    {
        Color = Color.Black;
        RaycastTarget = false;
    }

    public string Value { get; set; } = "";

    /// <summary>Font size in reference pixels (scaled with the canvas).</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
}
