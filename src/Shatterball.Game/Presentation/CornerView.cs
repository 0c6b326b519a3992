using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Layout;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Keeps a camera's viewport a fixed rectangle of UI reference pixels in one corner of the screen,
/// whatever the window's shape: a viewport is a fraction of the screen, so a fixed fraction turns
/// into a tall strip in a portrait window and a wide one on an ultrawide. Refitted only when the
/// screen size changes. The corner map and the driving mode's chase view use it.
/// </summary>
public sealed class CornerView : Component
{
    public Camera? view;
    /// <summary>The corner, as a point of the screen (0 or 1 each way): (0, 0) is the bottom-left.</summary>
    public Vector2 corner;
    /// <summary>Gap from the corner's two edges, and the size, in reference pixels (1280 x 720).</summary>
    public Vector2 gap, size;
    /// <summary>Its gap and size on a small landscape window, where the UI keeps its readable scale and has less room (none: as elsewhere).</summary>
    public Vector2? compactGap, compactSize;
    ScreenChange screen;

    /// <summary>The viewport on a screen of that size (normalised, origin bottom-left).</summary>
    public static Rect ViewportFor(ScreenInfo screen, Vector2 corner, Vector2 gap, Vector2 size)
    {
        float w = MathF.Max(1, screen.Width), h = MathF.Max(1, screen.Height);
        float scale = Canvas.ReadableScaleFor(screen);
        var px = size * scale;
        float x = corner.X < 0.5f ? gap.X * scale : w - gap.X * scale - px.X;
        float y = corner.Y < 0.5f ? gap.Y * scale : h - gap.Y * scale - px.Y;
        return new Rect(x / w, y / h, px.X / w, px.Y / h);
    }

    public static CornerView Keep(Camera camera, Vector2 corner, Vector2 gap, Vector2 size)
    {
        camera.MinimumAspect = 0f; // the rectangle keeps its shape, so its view needs no widening
        var fit = camera.GameObject.AddComponent<CornerView>();
        (fit.view, fit.corner, fit.gap, fit.size) = (camera, corner, gap, size);
        fit.Fit();
        return fit;
    }

    protected override void Start() => Fit();

    protected override void LateUpdate()
    {
        if (screen.Since(Host)) Fit();
    }

    void Fit()
    {
        var shape = Host.Screen;
        bool small = !shape.IsPortrait && Canvas.ScaleFor(shape) < Canvas.ReadableScale;
        if (view != null) view.Rect = ViewportFor(shape, corner, small ? compactGap ?? gap : gap, small ? compactSize ?? size : size);
    }
}
