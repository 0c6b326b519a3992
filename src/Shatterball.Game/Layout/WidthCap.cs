using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// A box over its parent's whole height and at most <see cref="maxWidth"/> reference pixels wide
/// (0: the canvas's reference width, so a 16:9 column), centred: on an ultrawide window a screen's content stays together in a 16:9 column (what is
/// pinned to its corners stays beside the content) instead of spreading into empty bands.
/// </summary>
public sealed class WidthCap : Component
{
    public float maxWidth;

    ScreenChange screen;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        if (GetComponent<UiRect>() is not { } rect || !screen.Since(Host)) return;
        float parentWidth = (rect.ParentRect?.ScreenRect.Width ?? Host.Screen.Width) / rect.ScaleFactor;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.AnchoredPosition = Vector2.Zero;
        float widest = maxWidth > 0f ? maxWidth : rect.Canvas?.ReferenceWidth ?? parentWidth;
        rect.Size = new Vector2(-MathF.Max(0f, parentWidth - widest), 0f);
    }
}
