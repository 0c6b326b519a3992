/*
 * Builders for plain screen elements, each making a new object under the given parent and
 * returning the part a caller is likely to change. Label, Panel and Button place themselves
 * through Rect, so they share one rule for anchor, pivot and offset. Button also uses Label for
 * its caption.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Scenes;

/// <summary>Small builders for the screen UI of the game's scenes (reference pixels of a 1280 x 720 canvas).</summary>
public static class UiKit
{
    public static GameObject Canvas(GameHost host, string name, int sortOrder = 0)
    {
        var obj = new GameObject(host, name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        obj.AddComponent<UiRect>().Fill();
        return obj;
    }

    /// <summary>An empty rectangle that fills its parent, to group and switch elements together.</summary>
    public static GameObject Group(GameHost host, string name, Transform parent)
    {
        var obj = new GameObject(host, name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.AddComponent<UiRect>().Fill();
        return obj;
    }

    /// <summary>
    /// Adds a UiRect without looking for an existing one, so obj should be new, as it is in the
    /// three builders below.
    /// </summary>
    public static UiRect Rect(GameObject obj, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var rect = obj.AddComponent<UiRect>();
        rect.Anchor(anchor.X, anchor.Y);
        // With the pivot equal to the anchor, position is the gap between matching edges: an
        // anchor x of 1 and a position x of -20 put the right edge 20 pixels inside the parent's
        // right edge.
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.Size = size;
        return rect;
    }

    public static Text Label(GameHost host, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string value, float fontSize, Color colour, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var obj = new GameObject(host, name);
        Rect(obj, parent, anchor, position, size);
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = colour;
        text.Alignment = alignment;
        return text;
    }

    public static Image Panel(GameHost host, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour)
    {
        var obj = new GameObject(host, name);
        Rect(obj, parent, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = colour;
        // Panels are backdrops here and let the pointer through to what lies beneath.
        image.RaycastTarget = false;
        return image;
    }

    public static Button Button(GameHost host, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, Action onClick, string operation)
    {
        var obj = new GameObject(host, name);
        Rect(obj, parent, anchor, position, size);
        // Unlike Panel, this image keeps its default raycast setting, as it is the surface that
        // takes the press.
        obj.AddComponent<Image>().Color = new Color(0.98f, 0.75f, 0.2f);
        var button = obj.AddComponent<Button>();
        button.OnClick.Add(onClick, operation);
        var text = Label(host, name + "Caption", obj.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, caption, 30f, new Color(0.15f, 0.1f, 0.05f));
        // The caption covers the whole button, so it must not catch the pointer in place of the
        // image.
        text.RaycastTarget = false;
        return button;
    }
}
