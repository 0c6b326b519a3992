using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Keeps an arrow on a rectangle inset from the screen border, where the line from the screen centre
/// to the tracked object leaves the screen, pointing outward; hidden while the object is in front of
/// the camera and well inside the view.
/// </summary>
public sealed class Indicator : Component
{
    public GameObject? arrow;
    public Camera? mainCamera;
    public Vector3 frontVectorCamera;
    public Vector3 backVectorCamera;
    public int resX;
    public int resY;
    public int margin = 100;

    /// <summary>
    /// The inset for a screen size, asked again whenever the screen changes (the HUD it keeps clear
    /// of scales with the window). Null keeps <see cref="margin"/> as set.
    /// </summary>
    public Func<ScreenInfo, int>? marginForScreen;

    protected override void Start()
    {
        mainCamera = Camera.Main(Host);
        resX = Host.Screen.Width;
        resY = Host.Screen.Height;
        fitted = Host.Screen.Version;
    }

    int fitted;

    /// <summary>A rival that leaves the match (its ball switched off at the end) takes its arrow along.</summary>
    protected override void OnDisable() => arrow?.SetActive(false);

    protected override void Update()
    {
        if (!Host.DrawsFrames || mainCamera is null || arrow is null) return; // only the picture shows it
        // A desktop window can be resized or made fullscreen mid-match (a phone's screen never changes):
        // the rectangle follows the screen, not the size it had when the match began.
        var screen = Host.Screen;
        if (screen.Version != fitted)
        {
            fitted = screen.Version;
            resX = screen.Width;
            resY = screen.Height;
            if (marginForScreen != null) margin = marginForScreen(screen);
        }
        var cam = mainCamera.Transform;
        var camPos = cam.Position;
        var forward = cam.Forward;
        frontVectorCamera = camPos + forward;
        backVectorCamera = camPos - forward;
        IndicateObject();
    }

    public void IndicateObject()
    {
        var p = Transform.Position;
        bool behind = Vector3.Distance(frontVectorCamera, p) >= Vector3.Distance(backVectorCamera, p);
        var screen = mainCamera!.WorldToScreenPoint(p);
        var placed = Place(screen.X, screen.Y, behind, resX, resY, margin);
        ScreenArrow.Place(arrow!, placed.Position, placed.Angle);
        if (arrow!.ActiveSelf != placed.Shown) arrow.SetActive(placed.Shown);
    }

    /// <summary>Where the arrow goes for a projected point (x, y), at what angle, and whether it shows.</summary>
    public static ArrowPlacement Place(float x, float y, bool behind, int resX, int resY, int margin)
    {
        float m = margin;
        float hx = resX / 2;
        float hy = resY / 2;
        float top = resY - m, right = resX - m;

        float ey = behind ? (y > hy ? m : top) : (y > hy ? top : m);
        float ax = (x - hx) * (ey - hy) / (y - hy) + hx;
        Vector2 pos;
        if (m <= ax && ax <= right) pos = new Vector2(ax, ey);
        else
        {
            float ex = behind ? (x > hx ? m : right) : (x > hx ? right : m);
            float ay = (ex - hx) * ((y - hy) / (x - hx)) + hy;
            pos = new Vector2(ex, ay);
        }

        float w = right - m, h = top - m;
        float angle;
        if (pos.X == m) angle = RemapValueRange(pos.Y, m, top, 135f, 45f);
        else if (pos.X == right) angle = -135f + 90f * (pos.Y - m) / h;
        else if (pos.Y == m) angle = 135f + 90f * (pos.X - m) / w;
        else angle = 45f - 90f * (pos.X - m) / w;

        bool shown = x <= m || y <= m || x >= right || behind || y >= top;
        return new ArrowPlacement(pos, angle, shown);
    }

    public static float RemapValueRange(float value, float rangeFromMin, float rangeFromMax, float rangeToMin, float rangeToMax) =>
        (value - rangeFromMin) * (rangeToMax - rangeToMin) / (rangeFromMax - rangeFromMin) + rangeToMin;
}

/// <summary>An arrow's screen position in pixels, its angle in degrees (counter-clockwise, 0 pointing up) and whether it shows.</summary>
public readonly record struct ArrowPlacement(Vector2 Position, float Angle, bool Shown);
