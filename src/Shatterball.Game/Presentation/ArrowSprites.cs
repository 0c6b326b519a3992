using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// The edge arrow's picture in sixteen turns, drawn once in code: the image shows the one nearest to
/// the arrow's angle (0 points up, positive turns counter-clockwise).
/// </summary>
public sealed class ArrowSprites : Component
{
    const int Turns = 16;
    const int Size = 48;
    static Sprite[]? sprites;

    public Color colour = Color.White;
    Image? image;
    int shown = -1;

    public static Sprite For(int turn)
    {
        sprites ??= Build();
        return sprites[((turn % Turns) + Turns) % Turns];
    }

    protected override void Awake() => image = GetComponent<Image>();

    public void Show(float angle)
    {
        int turn = (int)MathF.Round(angle / (360f / Turns));
        turn = ((turn % Turns) + Turns) % Turns;
        if (turn == shown || image is null) return;
        shown = turn;
        image.Sprite = For(turn);
    }

    static Sprite[] Build()
    {
        var all = new Sprite[Turns];
        for (int k = 0; k < Turns; k++)
        {
            float a = k * (2f * MathF.PI / Turns);
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            all[k] = Sprite.Procedural($"edge-arrow-{k}", Size, Size, (x, y) =>
            {
                // Pixel to arrow space: centre origin, y up, turned back by the angle.
                float px = x + 0.5f - Size / 2f, py = Size / 2f - (y + 0.5f);
                float u = cos * px + sin * py, v = -sin * px + cos * py;
                return InArrow(u / (Size / 2f), v / (Size / 2f)) ? Color.White : Color.Clear;
            });
        }
        return all;
    }

    /// <summary>An upward arrow in the unit square: a triangle head over a short shaft.</summary>
    static bool InArrow(float u, float v)
    {
        if (v >= 0.05f && v <= 0.9f) return MathF.Abs(u) <= (0.9f - v) * 0.85f;
        return v > -0.8f && v < 0.05f && MathF.Abs(u) <= 0.22f;
    }
}
