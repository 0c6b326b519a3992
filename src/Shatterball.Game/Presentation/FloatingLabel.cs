using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Lifts a UI label upward and fades it while it lives (the "+ 1.06" of a shatter), starting just above the
/// player's ball on the screen. A big ball breaks several props in one moment: every label keeps its own
/// place, never laid over another one still alive. A new label takes the lowest free line of a column over
/// the ball (all rise at one speed, so labels that start a line apart stay a line apart); when the column
/// is full it fans out into columns to the left and right.
/// </summary>
public sealed class FloatingLabel : Component
{
    public float rise = 90f;
    public float lifetime = 1f;
    public float lineHeight = 44f;
    /// <summary>Lines a column holds before the next labels open a column beside it.</summary>
    public int maxLines = 3;
    public float columnWidth = 190f;
    /// <summary>Start over the player's ball (<see cref="Match.Ball.SelectedBall"/>) when it is in view, not where the template put the label.</summary>
    public bool overBall = true;

    UiRect? rect;
    Text? text;
    Vector2 start;
    Color colour;
    float age;

    static readonly int[] Columns = [0, -1, 1, -2, 2];

    /// <summary>Where the label began (reference pixels from the parent's centre), before it rose.</summary>
    public Vector2 StartedAt => start;

    protected override void Start()
    {
        rect = GetComponent<UiRect>();
        text = GetComponent<Text>();
        if (text != null) colour = text.Color;
        if (rect is null) return;
        var basePoint = overBall && OverBall() is { } over ? over : rect.AnchoredPosition;
        start = FreeSpot(basePoint);
        rect.AnchoredPosition = start;
    }

    /// <summary>A little above the top of the player's ball, relative to the screen's centre; null when it is not in view.</summary>
    Vector2? OverBall()
    {
        var model = Match.Ball.SelectedBall;
        if (model is null || model.Host != Host || !model.ActiveInHierarchy || rect is null) return null;
        var cam = Camera.Main(Host);
        if (cam is null) return null;
        float radius = 0.5f * model.Transform.LossyScale.Y;
        var screen = cam.WorldToScreenPoint(model.Transform.Position + new Vector3(0f, radius * 1.1f + 0.2f, 0f));
        if (screen.Z <= 0f) return null;
        float scale = rect.ScaleFactor > 0f ? rect.ScaleFactor : 1f;
        var fromCentre = (new Vector2(screen.X, screen.Y) - new Vector2(Host.Screen.Width, Host.Screen.Height) / 2f) / scale;
        // Never so high that a label's rise takes it into the clock at the top of the screen.
        float top = Host.Screen.Height / 2f / scale - 150f - rise;
        return new Vector2(fromCentre.X, MathF.Min(fromCentre.Y + lineHeight / 2f, top));
    }

    /// <summary>
    /// The lowest place of the nearest column over the base point that no live label under the same parent covers:
    /// a label in the way sends the spot a line above it, until the column is full and the next column is tried.
    /// </summary>
    Vector2 FreeSpot(Vector2 at)
    {
        var parent = Transform.Parent;
        if (parent is null) return at;
        // The labels in a column have risen a little since they began, so a full column reaches a little higher.
        float highest = (maxLines - 1) * lineHeight + rise * 0.5f;
        for (int c = 0; c < Columns.Length; c++)
        {
            var spot = at + new Vector2(Columns[c] * columnWidth, 0f);
            while (spot.Y - at.Y <= highest)
            {
                if (CoveredAt(parent, spot) is not float y) return spot;
                // At least a little higher each time: a label just under a line's height below would round back to the same spot.
                spot.Y = MathF.Max(y + lineHeight, spot.Y + 1f);
            }
        }
        // A burst wider than the fan: the middle column goes on up rather than lay one over another.
        var up = at;
        for (int i = 0; i < 64 && CoveredAt(parent, up) is float y; i++) up.Y = MathF.Max(y + lineHeight, up.Y + 1f);
        return up;
    }

    /// <summary>The height of a live label that covers the spot, if one does.</summary>
    float? CoveredAt(Transform parent, Vector2 spot)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var other = parent.GetChild(i).GameObject.GetComponent<FloatingLabel>();
            if (other is null || other == this || other.rect is null || other.age >= other.lifetime) continue;
            var at = other.rect.AnchoredPosition;
            if (MathF.Abs(at.X - spot.X) < columnWidth * 0.9f && MathF.Abs(at.Y - spot.Y) < lineHeight) return at.Y;
        }
        return null;
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        float t = MathF.Min(1f, age / lifetime);
        if (rect != null) rect.AnchoredPosition = start + new Vector2(0f, rise * t);
        if (text != null) text.Color = colour.WithAlpha(colour.A * (1f - t * t));
    }
}
