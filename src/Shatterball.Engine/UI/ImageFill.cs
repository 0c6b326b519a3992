namespace Shatterball.Engine;

/// <summary>How an <see cref="Image"/> shows its fill fraction.</summary>
public enum ImageFill
{
    /// <summary>The whole image is drawn whatever the fill.</summary>
    None,
    /// <summary>Only the left part (or the right, with <see cref="Image.FillFromRight"/>) of width fill × width is drawn.</summary>
    Horizontal,
}
