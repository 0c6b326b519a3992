using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// An anchored rectangle of screen UI. Anchors are fractions (0..1) of the parent rectangle (the
/// nearest <see cref="UiRect"/> up the hierarchy, or the whole screen); <see cref="AnchoredPosition"/>
/// places the pivot relative to the anchors and <see cref="Size"/> adds to the span between the anchors,
/// both in reference pixels of the canvas. Origin bottom-left, y up.
/// With both anchors at one point, Size is simply the element's size; with anchors (0,0)-(1,1) and
/// Size zero, the element fills its parent.
/// </summary>
public sealed class UiRect : Component
{
    UiTreeStamp treeStamp;
    internal override ChangeStamp TreeStamp => treeStamp.Of(this);

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>When off, the rectangle and everything under it is neither drawn nor hit, but keeps running.</summary>
    public bool Visible
    {
        get => visible;
        set
        {
            if (visible == value) return;
            visible = value;
            TreeStamp.Bump();
        }
    }

    bool visible = true;

    /// <summary>Puts both anchors on one point of the parent (0..1 each way).</summary>
    public UiRect Anchor(float x, float y)
    {
        AnchorMin = AnchorMax = new Vector2(x, y);
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by <paramref name="inset"/> reference pixels on every side.</summary>
    public UiRect Fill(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>The nearest rectangle up the hierarchy, if any.</summary>
    public UiRect? ParentRect
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var r = t.GameObject.GetComponent<UiRect>();
                if (r != null) return r;
            }
            return null;
        }
    }

    /// <summary>The canvas this rectangle belongs to (its own object's or the nearest one up the hierarchy).</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    /// <summary>Screen pixels per reference pixel for this rectangle.</summary>
    public float ScaleFactor => Canvas?.ScaleFactor ?? Canvas.ScaleFor(Host.Screen);

    /// <summary>Where the rectangle is on the screen, in pixels (origin bottom-left), before any rotation.</summary>
    public Rect ScreenRect => ComputeScreenRect(ScaleFactor);

    /// <summary>
    /// The pivot's place on the screen in pixels. Setting it moves the rectangle there, whatever its
    /// anchors (for elements placed from screen coordinates, like arrows at the screen's edge).
    /// </summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var r = ScreenRect;
            return r.Min + r.Size * Pivot;
        }
        set => AnchoredPosition += (value - ScreenPosition) / ScaleFactor;
    }

    /// <summary>
    /// Turn of the drawn element about its pivot, in degrees counter-clockwise as seen on the screen:
    /// the z angle of the object's local rotation. Hit tests ignore it.
    /// </summary>
    public float Rotation
    {
        get => Transform.LocalEulerAngles.Z;
        set
        {
            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y, value);
        }
    }

    Rect ComputeScreenRect(float scale)
    {
        var parent = ParentRect?.ComputeScreenRect(scale) ?? new Rect(0, 0, Host.Screen.Width, Host.Screen.Height);
        var anchorLow = parent.Min + parent.Size * AnchorMin;
        var anchorHigh = parent.Min + parent.Size * AnchorMax;
        var size = anchorHigh - anchorLow + Size * scale;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition * scale;
        var min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
