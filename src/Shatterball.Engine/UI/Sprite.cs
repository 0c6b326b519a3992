namespace Shatterball.Engine;

/// <summary>
/// A picture for an <see cref="Image"/>: either a file under the game's assets folder, named by its
/// path relative to that folder ("ui/arrow.png"), or pixels made in code. The drawing back end loads or
/// uploads it once and keeps it while the sprite lives.
/// </summary>
public sealed class Sprite
{
    Sprite(string name, int width, int height, Color[]? pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    /// <summary>Size of the pixel grid of a made sprite; 0 for a file sprite until the back end loads it.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major pixels, first row at the top; null for a file sprite.</summary>
    public Color[]? Pixels { get; }

    public bool IsFile => Pixels is null;

    /// <summary>A picture from the assets folder.</summary>
    public static Sprite FromAsset(string relativePath) => new(relativePath, 0, 0, null);

    /// <summary>A picture made by evaluating <paramref name="pixel"/>(x, y) for each pixel, y = 0 at the top row.</summary>
    public static Sprite Procedural(string name, int width, int height, Func<int, int, Color> pixel)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                pixels[y * width + x] = pixel(x, y);
        return new Sprite(name, width, height, pixels);
    }

    public override string ToString() => $"Sprite '{Name}'";
}
