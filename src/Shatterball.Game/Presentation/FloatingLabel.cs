using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Lifts a UI label upward and fades it while it lives (the "+ 1.06" of a shatter). A big ball
/// breaks several props in one moment: a label that starts while younger ones are still near the
/// start point begins one line lower, so they rise as a readable column instead of one smudge.
/// </summary>
public sealed class FloatingLabel : Component
{
    public float rise = 90f;
    public float lifetime = 1f;
    /// <summary>Labels younger than this still cover the start point.</summary>
    public float crowdAge = 0.4f;
    public float lineHeight = 44f;
    /// <summary>The column wraps back to the top after this many lines.</summary>
    public int maxLines = 5;

    UiRect? rect;
    Text? text;
    Vector2 start;
    Color colour;
    float age;

    protected override void Start()
    {
        rect = GetComponent<UiRect>();
        text = GetComponent<Text>();
        if (rect != null) start = rect.AnchoredPosition - new Vector2(0f, lineHeight * CrowdBelow());
        if (text != null) colour = text.Color;
    }

    /// <summary>How many lines the young labels under the same parent already take (the lowest one free).</summary>
    int CrowdBelow()
    {
        var parent = Transform.Parent;
        if (parent is null) return 0;
        int lowest = -1;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var other = parent.GetChild(i).GameObject.GetComponent<FloatingLabel>();
            if (other is null || other == this || other.rect is null || other.age >= crowdAge) continue;
            lowest = Math.Max(lowest, other.line);
        }
        line = (lowest + 1) % Math.Max(1, maxLines);
        return line;
    }

    int line;

    protected override void Update()
    {
        age += Time.DeltaTime;
        float t = MathF.Min(1f, age / lifetime);
        if (rect != null) rect.AnchoredPosition = start + new Vector2(0f, rise * t);
        if (text != null) text.Color = colour.WithAlpha(colour.A * (1f - t * t));
    }
}
