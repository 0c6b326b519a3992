using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Menus;

/// <summary>The few screen-UI shapes the store, the claim dialog and the ad stand-ins are built from.</summary>
internal static class UiParts
{
    /// <summary>A rectangle anchored at one point of its parent.</summary>
    public static GameObject Element(GameObject parent, string name, float anchorX, float anchorY, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(parent.Host, name);
        obj.Transform.SetParent(parent.Transform, false);
        var rect = obj.AddComponent<UiRect>().Anchor(anchorX, anchorY);
        rect.AnchoredPosition = position;
        rect.Size = size;
        return obj;
    }

    /// <summary>A rectangle that covers its parent, inset on every side.</summary>
    public static GameObject Filling(GameObject parent, string name, float inset = 0f)
    {
        var obj = new GameObject(parent.Host, name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.AddComponent<UiRect>().Fill(inset);
        return obj;
    }

    public static Image Panel(GameObject obj, Color color)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(GameObject parent, string name, string value, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = Filling(parent, name).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    public static Text Label(GameObject parent, string name, string value, float fontSize, Color color,
        float anchorX, float anchorY, Vector2 position, Vector2 size, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = Element(parent, name, anchorX, anchorY, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A coloured button with a centred caption; the handler is bound under its operation's name.</summary>
    public static Button Button(GameObject parent, string name, string caption, Color color, float anchorX, float anchorY,
        Vector2 position, Vector2 size, Action onClick, string operation)
    {
        var obj = Element(parent, name, anchorX, anchorY, position, size);
        Panel(obj, color);
        var button = obj.AddComponent<Button>();
        button.OnClick.Add(onClick, operation);
        Label(obj, "Label", caption, 26f, Color.White);
        return button;
    }
}
