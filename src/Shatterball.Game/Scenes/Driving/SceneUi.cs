/*
 * Builds screen objects by layering helpers: Element makes a placed child, Label and Panel add a
 * Text or an Image to it, and Button adds click handlers and a caption to a Panel. Callers start
 * with Canvas, whose object can serve as the parent for the rest. The class keeps no state, and a
 * repeated call makes a new object even under the same name.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Scenes.Driving;

/// <summary>Building blocks for the screens of the driving mode: anchored panels, texts and buttons.</summary>
public static class SceneUi
{
    public static GameObject Canvas(GameHost host, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new GameObject(host, name);
        canvas.AddComponent<Canvas>().SortOrder = sortOrder;
        canvas.AddComponent<UiRect>().Fill();
        return canvas;
    }

    public static GameObject Element(GameHost host, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(host, name);
        obj.Transform.SetParent(parent.Transform, false);
        var rect = obj.AddComponent<UiRect>().Anchor(anchor.X, anchor.Y);
        rect.AnchoredPosition = position;
        rect.Size = size;
        return obj;
    }

    public static Text Label(GameHost host, GameObject parent, string name, string value, Vector2 anchor, Vector2 position,
        float fontSize = 28f, Color? color = null, float width = 600f)
    {
        // The box height follows the font, so the default size of 28 gives 44.8; only the width is
        // the caller's to set.
        var text = Element(host, parent, name, anchor, position, new Vector2(width, fontSize * 1.6f)).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        // Color.White is no compile-time constant and cannot be a parameter default, so null
        // stands for it.
        text.Color = color ?? Color.White;
        return text;
    }

    public static GameObject Panel(GameHost host, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var panel = Element(host, parent, name, anchor, position, size);
        panel.AddComponent<Image>().Color = color;
        return panel;
    }

    /// <summary>A button that runs its handlers in order, each bound under its operation's name.</summary>
    public static GameObject Button(GameHost host, GameObject parent, string name, string caption, Vector2 anchor, Vector2 position,
        Vector2 size, Color color, params (Action handler, string operation)[] onClick)
    {
        var obj = Panel(host, parent, name, anchor, position, size, color);
        var button = obj.AddComponent<Button>();
        foreach (var (handler, operation) in onClick) button.OnClick.Add(handler, operation);
        // The caption is a centred child as large as the button itself.
        var text = Element(host, obj, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, size).AddComponent<Text>();
        text.Value = caption;
        // Half the button's height, capped at 30: a height of 50 gives 25, and 60 or more gives
        // 30.
        text.FontSize = MathF.Min(30f, size.Y * 0.5f);
        text.Color = Color.White;
        return obj;
    }
}
