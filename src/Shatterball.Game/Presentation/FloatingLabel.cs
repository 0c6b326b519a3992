using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>Lifts a UI label upward and fades it while it lives (the "+ 1.06" of a shatter).</summary>
public sealed class FloatingLabel : Component
{
    public float rise = 90f;
    public float lifetime = 1f;

    UiRect? rect;
    Text? text;
    Vector2 start;
    Color colour;
    float age;

    protected override void Start()
    {
        rect = GetComponent<UiRect>();
        text = GetComponent<Text>();
        if (rect != null) start = rect.AnchoredPosition;
        if (text != null) colour = text.Color;
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        float t = MathF.Min(1f, age / lifetime);
        if (rect != null) rect.AnchoredPosition = start + new Vector2(0f, rise * t);
        if (text != null) text.Color = colour.WithAlpha(colour.A * (1f - t * t));
    }
}
