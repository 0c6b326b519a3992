using Shatterball.Engine;

namespace Shatterball.Game.Art;

/// <summary>
/// The results cup, drawn once in code: grey while nothing is won; once a band pays, a light cup that
/// its image tints by the player's place (gold, silver, bronze, or plain).
/// </summary>
public static class CupSprite
{
    const int Size = 64;
    static Sprite? grey, won;

    public static Sprite Get(bool won) => won
        ? CupSprite.won ??= Draw("cup-won", new Color(0.96f, 0.96f, 0.96f))
        : grey ??= Draw("cup-grey", new Color(0.45f, 0.47f, 0.52f));

    static Sprite Draw(string name, Color ink) => Sprite.Procedural(name, Size, Size, (x, y) =>
    {
        // Pixel centre in the unit square, y up from the bottom.
        float u = (x + 0.5f) / Size * 2f - 1f, v = 1f - (y + 0.5f) / Size;
        return InCup(u, v) ? ink : Color.Clear;
    });

    static bool InCup(float u, float v)
    {
        float a = MathF.Abs(u);
        if (v > 0.5f && v < 0.95f) return a < 0.55f * (v - 0.3f) / 0.65f + 0.1f || (a > 0.55f && a < 0.75f && v > 0.65f && v < 0.85f);
        if (v >= 0.2f && v <= 0.5f) return a < 0.1f;
        return v >= 0.05f && v < 0.2f && a < 0.4f;
    }
}
