using System.Numerics;
using Raylib_cs;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// The game's font (DejaVu Sans, Latin-1) loaded once at a large size with mipmaps, so text of any
/// size is drawn from one atlas and stays smooth when scaled down. The atlas is larger than the
/// biggest text the UI draws at 1440p (the 180-pixel countdown digits are 360 there; labels are
/// at most about 120), so labels are minified, never magnified into blur. Falls back to Raylib's built-in
/// font, with a warning, when the file is missing.
/// </summary>
public sealed class FontBook : IDisposable
{
    public const string RelativePath = "assets/fonts/DejaVuSans.ttf";
    const int AtlasSize = 128;

    readonly bool loaded;

    public FontBook(GameLog log)
    {
        var path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        if (File.Exists(path))
        {
            // Latin-1, the ellipsis that ends a name or a notice cut to fit its box, and the arrow of a conversion ("cash → points").
            var codepoints = new int[95 + 96 + 2];
            for (int i = 0; i < 95; i++) codepoints[i] = 32 + i;
            for (int i = 0; i < 96; i++) codepoints[95 + i] = 160 + i;
            codepoints[^2] = '\u2026';
            codepoints[^1] = '\u2192';
            Font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            loaded = Font.GlyphCount > 0;
        }
        if (loaded)
        {
            var texture = Font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            var f = Font;
            f.Texture = texture;
            Font = f;
        }
        else
        {
            log.Warning($"The UI font {path} is missing; texts use the built-in font");
            Font = Raylib.GetFontDefault();
        }
    }

    public Font Font { get; }

    public static float Spacing(float size) => size / 32f;

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, Spacing(size));

    /// <summary>Draws text with its top-left corner at a Raylib (top-left origin) point.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(Font, text, topLeft, size, Spacing(size), color);

    public void Dispose()
    {
        if (loaded) Raylib.UnloadFont(Font);
    }
}
