/*
 * Gives the painter a texture for a sprite, loaded from the assets folder or uploaded from the
 * sprite's own pixels, and caches the result until Dispose. Raylib must have its window open for
 * loading and unloading alike.
 */
using Raylib_cs;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>GPU textures of the UI's sprites, made on first use and kept for the run. A missing file is warned about once.</summary>
public sealed class SpriteTextures : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two equal sprites get a texture each. A null value records a
    /// failed load, which keeps Get from trying again and repeating the warning.
    /// </summary>
    readonly Dictionary<Sprite, Texture2D?> textures = new(ReferenceEqualityComparer.Instance);
    readonly GameLog log;

    public SpriteTextures(GameLog log) => this.log = log;

    public Texture2D? Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var known)) return known;
        var made = sprite.IsFile ? LoadFile(sprite) : Upload(sprite);
        textures[sprite] = made;
        return made;
    }

    Texture2D? LoadFile(Sprite sprite)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", sprite.Name);
        if (!File.Exists(path))
        {
            log.Warning($"Picture {sprite.Name} not found in the assets folder; drawing its colour only");
            return null;
        }
        var texture = Raylib.LoadTexture(path);
        if (texture.Id == 0) return null;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    static unsafe Texture2D? Upload(Sprite sprite)
    {
        var pixels = sprite.Pixels!;
        // Four bytes per pixel in the R, G, B, A order of the format named below; pixel 2 fills
        // bytes 8 to 11.
        var bytes = new byte[pixels.Length * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            var (r, g, b, a) = pixels[i].ToBytes();
            bytes[i * 4] = r; bytes[i * 4 + 1] = g; bytes[i * 4 + 2] = b; bytes[i * 4 + 3] = a;
        }
        // The array stays pinned while Raylib reads through the raw pointer. It reads Width x
        // Height x 4 bytes, so Pixels must hold that many pixels.
        fixed (byte* data = bytes)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture.Id == 0 ? null : texture;
        }
    }

    public void Dispose()
    {
        // Failed loads are null and have nothing to unload.
        foreach (var t in textures.Values) if (t is { } texture) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
