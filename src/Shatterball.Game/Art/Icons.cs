using Shatterball.Engine;

namespace Shatterball.Game.Art;

/// <summary>
/// The small pictures that stand beside figures and on buttons, drawn once in code: a coin for cash,
/// a star for points, a speaker with and without sound, a padlock. The coin and the star carry their
/// own colours so the two kinds of money never look alike; the speakers and the lock are white, tinted
/// by their image (the caption colour of the button they sit on).
/// </summary>
public static class Icons
{
    const int Size = 64;
    static Sprite? coin, star, speakerOn, speakerOff, padlock;

    static readonly Color CoinFace = new(1f, 0.8f, 0.18f), CoinRim = new(0.78f, 0.5f, 0.08f), CoinMark = new(0.9f, 0.62f, 0.1f);
    static readonly Color StarFace = new(0.55f, 0.85f, 1f), StarEdge = new(0.2f, 0.45f, 0.85f);

    /// <summary>Cash: a gold coin with a darker rim and a stamped bar.</summary>
    public static Sprite Coin => coin ??= Draw("icon-coin", (u, v) =>
    {
        float r = MathF.Sqrt(u * u + v * v);
        if (r > 0.92f) return Color.Clear;
        if (r > 0.76f) return CoinRim;
        // A vertical bar stamped in the middle, like a coin's mark.
        return MathF.Abs(u) < 0.14f && MathF.Abs(v) < 0.46f ? CoinMark : CoinFace;
    });

    /// <summary>Points: a five-pointed star, pale blue with a darker edge.</summary>
    public static Sprite Star => star ??= Draw("icon-star", (u, v) =>
    {
        if (!InStar(u, v, 0.95f)) return Color.Clear;
        return InStar(u, v, 0.72f) ? StarFace : StarEdge;
    });

    /// <summary>Sound on: a speaker with two waves.</summary>
    public static Sprite SpeakerOn => speakerOn ??= Draw("icon-speaker-on", (u, v) =>
    {
        if (InSpeaker(u, v)) return Color.White;
        float r = MathF.Sqrt((u + 0.1f) * (u + 0.1f) + v * v);
        bool ahead = u > 0.1f && MathF.Abs(v) < (u + 0.1f) * 1.1f;
        return ahead && (Ring(r, 0.5f) || Ring(r, 0.8f)) ? Color.White : Color.Clear;
    });

    /// <summary>Sound off: the speaker with a cross where the waves were.</summary>
    public static Sprite SpeakerOff => speakerOff ??= Draw("icon-speaker-off", (u, v) =>
    {
        if (InSpeaker(u, v)) return Color.White;
        float x = u - 0.55f;
        bool cross = MathF.Abs(x) < 0.32f && MathF.Abs(v) < 0.32f && (MathF.Abs(x - v) < 0.1f || MathF.Abs(x + v) < 0.1f);
        return cross ? Color.White : Color.Clear;
    });

    /// <summary>Locked: a padlock (a shackle over a body with a keyhole).</summary>
    public static Sprite Padlock => padlock ??= Draw("icon-padlock", (u, v) =>
    {
        bool body = MathF.Abs(u) < 0.62f && v > -0.85f && v < 0.1f;
        bool hole = MathF.Sqrt(u * u + (v + 0.3f) * (v + 0.3f)) < 0.14f || (MathF.Abs(u) < 0.06f && v > -0.65f && v < -0.3f);
        if (body) return hole ? Color.Clear : Color.White;
        float r = MathF.Sqrt(u * u + (v - 0.1f) * (v - 0.1f));
        return v >= 0.1f && r > 0.3f && r < 0.48f ? Color.White : Color.Clear;
    });

    static bool Ring(float r, float radius) => MathF.Abs(r - radius) < 0.08f;

    /// <summary>A box with a cone opening to the right, on the left half.</summary>
    static bool InSpeaker(float u, float v)
    {
        if (u >= -0.85f && u <= -0.5f) return MathF.Abs(v) < 0.25f;
        if (u > -0.5f && u <= 0f) return MathF.Abs(v) < 0.25f + (u + 0.5f) * 1.1f;
        return false;
    }

    /// <summary>Inside a five-pointed star of outer radius <paramref name="outer"/>, one point straight up.</summary>
    static bool InStar(float u, float v, float outer)
    {
        float r = MathF.Sqrt(u * u + v * v);
        if (r > outer) return false;
        float inner = outer * 0.42f;
        // Angle from straight up, folded into one of the ten half-spokes.
        float a = MathF.Atan2(u, v);
        const float spoke = MathF.PI / 5f;
        float f = MathF.Abs(((a % (2f * spoke)) + 2f * spoke) % (2f * spoke) - spoke) / spoke; // 1 at a point, 0 between
        // The edge runs straight from the point (outer radius) to the notch (inner radius).
        float pointX = outer, notchX = inner * MathF.Cos(spoke), notchY = inner * MathF.Sin(spoke);
        float angle = (1f - f) * spoke;
        // Where the ray at this angle meets the edge point-notch.
        float dx = notchX - pointX, dy = notchY;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float t = (pointX * dy) / (cos * dy - sin * dx);
        return r <= t;
    }

    static Sprite Draw(string name, Func<float, float, Color> pixel) => Sprite.Procedural(name, Size, Size, (x, y) =>
        // Pixel centre in the square -1..1, y up.
        pixel((x + 0.5f) / Size * 2f - 1f, 1f - (y + 0.5f) / Size * 2f));
}
