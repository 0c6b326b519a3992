using System.Numerics;
using Shatterball.Engine;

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
            return;
        }
        float band = room * portraitHeight;
        float bottom = inset + room * portraitCentre - band / 2f;
        camera.Rect = new Rect(0f, bottom / height, 1f, band / height);
    }
}
