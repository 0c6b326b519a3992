using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Layout;

namespace Shatterball.Game.Menus;

/// <summary>
/// Frames the menu's ball stand for the screen's shape and the room a bottom banner leaves. In
/// landscape the camera sees the whole room from the side (the ball shows left of centre, between
/// the side column and the store panel). In portrait it draws into a band across the upper half,
/// from in front and closer, so the ball sits between its name and its price, under the top panels.
/// </summary>
public sealed class MenuStage : Component
{
    public Camera? camera;
    public Vector3 landscapePosition, portraitPosition, lookAt;
    /// <summary>Portrait: the band's centre and height, as fractions of the room from its bottom.</summary>
    public float portraitCentre = 0.617f, portraitHeight = 0.45f;
    /// <summary>
    /// On a small window (the menu's canvas <see cref="Canvas.IsCompact"/>) the ball shows in the middle at
    /// <see cref="compactRadius"/> reference pixels, so the controls placed around it in reference pixels fit it
    /// whatever the window's height; <see cref="ballRadius"/> is its size in the world.
    /// </summary>
    public Canvas? canvas;
    public float compactRadius = 62f, ballRadius = 0.85f;
    /// <summary>On a small window the ball shows this many reference pixels below the middle (room for a heading over it).</summary>
    public float compactDrop;
    /// <summary>On a tall small window (800 x 600) the ball shows at this radius (0: <see cref="compactRadius"/>), this many reference pixels right of the middle.</summary>
    public float tallRadius, tallShift;
    /// <summary>Fits itself whenever the screen changes, with no banner (a screen without the menu's banner room to do it).</summary>
    public bool followsScreen;
    ScreenChange screen;

    protected override void LateUpdate()
    {
        if (followsScreen && screen.Since(Host)) Frame(Host.Screen.Width, Host.Screen.Height, 0f);
    }

    /// <summary>Fits the view to a screen of that size with <paramref name="inset"/> pixels taken at the bottom.</summary>
    public void Frame(int width, int height, float inset)
    {
        if (camera is null || height <= 0) return;
        float room = height - inset;
        bool portrait = height > width;
        var t = camera.Transform;
        t.Position = portrait ? portraitPosition : landscapePosition;
        t.LookAt(lookAt with { X = t.Position.X });
        if (!portrait)
        {
            camera.Rect = new Rect(0f, inset / height, 1f, room / height);
            if (LayoutShapes.Of(Host, canvas).IsCompact()) FrameCompact(room);
            return;
        }
        float band = room * portraitHeight;
        float bottom = inset + room * portraitCentre - band / 2f;
        camera.Rect = new Rect(0f, bottom / height, 1f, band / height);
    }

    /// <summary>Straight in front of the ball, as far back as makes it <see cref="compactRadius"/> on the canvas, looking down as the wide view does.</summary>
    void FrameCompact(float room)
    {
        if (camera is null || canvas is null) return;
        bool tall = LayoutShapes.Of(Host, canvas) == LayoutShape.TallCompact && tallRadius > 0f;
        float shown = tall ? tallRadius : compactRadius;
        float radius = shown * canvas.ScaleFactor / (room / 2f);
        float distance = ballRadius / (radius * MathF.Tan(camera.EffectiveFieldOfView * (MathF.PI / 360f)));
        float drop = (landscapePosition.Y - lookAt.Y) / MathF.Abs(landscapePosition.Z - lookAt.Z);
        // Looking higher by the drop, at the ball's distance, shows the ball that much lower.
        float up = compactDrop * ballRadius / shown;
        // The camera moved left shows the ball further right.
        float side = tall ? -tallShift * ballRadius / shown : 0f;
        var t = camera.Transform;
        t.Position = new Vector3(side, lookAt.Y + up + drop * distance, lookAt.Z - distance);
        t.LookAt(new Vector3(side, lookAt.Y + up, lookAt.Z));
    }
}
