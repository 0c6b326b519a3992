using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>Names the ball on show (the ball screen's current ball, or the unlock screen's item k as ball k + 1).</summary>
public sealed class BallCaption : Component
{
    public BallsSelection? balls;
    public CarSelector? items;
    public Text? text;
    public string[] names = Array.Empty<string>();

    int shown;

    protected override void Update()
    {
        int ball = balls != null ? balls.DefaultVehicle : items != null ? items.count + 1 : 0;
        if (ball == shown || text is null) return;
        shown = ball;
        text.Value = ball >= 1 && ball <= names.Length ? names[ball - 1] : "";
    }
}
