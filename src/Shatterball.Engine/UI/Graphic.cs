namespace Shatterball.Engine;

/// <summary>Something the UI draws in its object's <see cref="UiRect"/>: a colour and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When set, the pointer over this graphic is over the UI and presses stop here.</summary>
    public bool RaycastTarget { get; set; } = true;

    public UiRect? Rect => GetComponent<UiRect>();
}
