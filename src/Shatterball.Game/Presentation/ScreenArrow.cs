using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>
/// Puts a screen-overlay arrow at a pixel position with an angle: the rectangle is anchored to the
/// bottom-left corner (pixels become reference pixels of its canvas) and the angle is its roll.
/// An <see cref="ArrowSprites"/> on the arrow shows the picture turned by that angle.
/// </summary>
public static class ScreenArrow
{
    public static void Place(GameObject arrow, Vector2 pixels, float angle)
    {
        var rect = arrow.GetComponent<UiRect>();
        if (rect != null)
        {
            float scale = rect.ScaleFactor;
            if (rect.AnchorMin != Vector2.Zero || rect.AnchorMax != Vector2.Zero) rect.Anchor(0f, 0f);
            rect.AnchoredPosition = scale > 0f ? pixels / scale : pixels;
        }
        else arrow.Transform.LocalPosition = new Vector3(pixels, 0f);
        arrow.Transform.LocalRotation = Rotations.Euler(0f, 0f, angle);
        arrow.GetComponent<ArrowSprites>()?.Show(angle);
    }
}
