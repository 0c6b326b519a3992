using System.Numerics;
using Raylib_cs;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// The game's font (DejaVu Sans, Latin-1) loaded at 128 px with mipmaps, so text up to that size is
/// drawn from one atlas and stays smooth when scaled down; text of 40 px or less comes from an atlas
/// made at 40 px, which it shrinks little. Larger text (big titles and the countdown
/// digits on a 4K screen, up to about 540 px) is drawn from atlases made at the size used, the first
/// time it is needed: one at 256 px of the printable ASCII letters, one at 512 px of the digits,
/// capitals and a few signs, so it is never magnified into blur. Falls back to Raylib's built-in font,
/// with a warning, when the file is missing.
/// </summary>
public sealed class FontBook : IDisposable
{
    public const string RelativePath = "assets/fonts/DejaVuSans.ttf";
    const int AtlasSize = 128, LargeSize = 256, HugeSize = 512, SmallSize = 40;

    /// <summary>What the 512 px atlas holds: what the countdown and other very large texts are made of.</summary>
    const string HugeLetters = " 0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ!?.:+-%";

    readonly bool loaded;
    readonly string path = "";
    Font? large, huge, small;
    int[] letters = Array.Empty<int>();

    public FontBook(GameLog log)
    {
        path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        if (File.Exists(path))
        {
            // Latin-1, the ellipsis that ends a name or a notice cut to fit its box, and the arrow of a conversion ("cash → points").
            var codepoints = new int[95 + 96 + 3];
            for (int i = 0; i < 95; i++) codepoints[i] = 32 + i;
            for (int i = 0; i < 96; i++) codepoints[95 + i] = 160 + i;
            codepoints[^3] = '\u2212'; // the minus of a time gap
            codepoints[^2] = '\u2026';
            codepoints[^1] = '\u2192';
            letters = codepoints;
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

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(For(text, size), text, size, Spacing(size));

    /// <summary>Draws text with its top-left corner at a Raylib (top-left origin) point.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(For(text, size), text, topLeft, size, Spacing(size), color);

    /// <summary>The atlas to draw this text from at this size: the smallest made at that size or more that holds every letter of it.</summary>
    Font For(string text, float size)
    {
        if (!loaded) return Font;
        // Small text from the big atlas would sample its deepest mipmaps, where a glyph's neighbour bleeds in as a stray bar.
        if (size <= SmallSize) return small ??= Atlas(SmallSize, letters);
        if (size <= AtlasSize * 1.1f) return Font;
        if (size > LargeSize * 1.1f && OnlyIn(text, HugeLetters)) return huge ??= Atlas(HugeSize, HugeLetters.Select(c => (int)c).ToArray());
        if (OnlyIn(text, null)) return large ??= Atlas(LargeSize, Enumerable.Range(32, 95).ToArray());
        return Font;
    }

    /// <summary>True when every letter is in <paramref name="letters"/> (null: printable ASCII).</summary>
    static bool OnlyIn(string text, string? letters)
    {
        foreach (char c in text)
            if (letters is null ? c is < ' ' or > '~' : letters.IndexOf(c) < 0) return false;
        return true;
    }

    Font Atlas(int size, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (font.GlyphCount == 0) return Font;
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    public void Dispose()
    {
        if (!loaded) return;
        Raylib.UnloadFont(Font);
        if (large is { } l && l.Texture.Id != Font.Texture.Id) Raylib.UnloadFont(l);
        if (huge is { } h && h.Texture.Id != Font.Texture.Id) Raylib.UnloadFont(h);
        if (small is { } s && s.Texture.Id != Font.Texture.Id) Raylib.UnloadFont(s);
    }
}
