using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Layout;

/// <summary>
/// An element with a place of its own (a centred line of text, a strip) that keeps its place and its
/// built width, narrowed to leave <see cref="Margin"/> on each side of a parent narrower than that: a
/// line made for a landscape screen still fits an upright one.
/// </summary>
public sealed class NarrowToFit : Component
{
    public const float Margin = 10f;

    ScreenChange screen;
    float builtWidth = -1f;

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    void Fit()
    {
        if (GetComponent<UiRect>() is not { } rect || !screen.Since(Host)) return;
        if (builtWidth < 0f) builtWidth = rect.Size.X;
        float parentWidth = (rect.ParentRect?.ScreenRect.Width ?? Host.Screen.Width) / rect.ScaleFactor;
        rect.Size = new Vector2(MathF.Min(builtWidth, parentWidth - 2f * Margin), rect.Size.Y);
    }
}
