using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>Puts a screen-overlay arrow at a pixel position, turned by an angle in degrees (counter-clockwise, 0 pointing up).</summary>
public static class ScreenArrow
{
    public static void Place(GameObject arrow, Vector2 pixels, float angle)
    {
        var rect = arrow.GetComponent<UiRect>();
        if (rect != null) rect.ScreenPosition = pixels;
        else arrow.Transform.LocalPosition = new Vector3(pixels, 0f);
        arrow.Transform.LocalRotation = Rotations.Euler(0f, 0f, angle);
    }
}
