using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Keeps the corner map square in UI units at the bottom-left, whatever the window's shape: the
/// camera's viewport is a fraction of the screen, so a fixed fraction turned into a tall strip in a
/// portrait window and a wide one on an ultrawide. Refitted only when the screen size changes.
/// </summary>
public sealed class RadarCorner : Component
{
    /// <summary>Side of the map and its gap from the left and bottom edges, in reference pixels (1280 x 720).</summary>
    public const float Side = 160f, Left = 10f, Bottom = 11f;

    public Camera? mapCamera;
    int width, height;

    /// <summary>The map's viewport on a screen of that size (normalised, origin bottom-left).</summary>
    public static Rect ViewportFor(ScreenInfo screen)
    {
        float w = MathF.Max(1, screen.Width), h = MathF.Max(1, screen.Height);
        float scale = Canvas.ScaleFor(screen);
        return new Rect(Left * scale / w, Bottom * scale / h, Side * scale / w, Side * scale / h);
    }

    /// <summary>The map's top-right corner in screen pixels: what the edge arrows must pass outside.</summary>
    public static float FarCorner(ScreenInfo screen)
    {
        var r = ViewportFor(screen);
        return MathF.Max(r.XMax * screen.Width, r.YMax * screen.Height);
    }

    protected override void Start() => Fit();

    protected override void LateUpdate()
    {
        if (Host.Screen.Width != width || Host.Screen.Height != height) Fit();
    }

    void Fit()
    {
        width = Host.Screen.Width;
        height = Host.Screen.Height;
        if (mapCamera != null) mapCamera.Rect = ViewportFor(Host.Screen);
    }
}
