namespace Shatterball.Engine;

/// <summary>A coloured rectangle, optionally showing a <see cref="Sprite"/> tinted by the colour, that can show a fill fraction.</summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageFill Fill { get; set; } = ImageFill.None;

    /// <summary>With a horizontal fill, grow from the right edge instead of the left.</summary>
    public bool FillFromRight { get; set; }

    /// <summary>Fraction shown by a filled image; always within 0..1 (a value outside is clamped, NaN counts as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The part of <paramref name="rect"/> that the fill shows.</summary>
    public Rect FilledPart(Rect rect)
    {
        if (Fill == ImageFill.None) return rect;
        float w = rect.Width * fillAmount;
        return FillFromRight ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : rect with { Width = w };
    }
}
