using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Scenes;

/// <summary>The menus' modal pieces: a shade that blocks the screen under a box with a message and buttons, and the loading overlay.</summary>
public static class MenuDialogs
{
    public static readonly Color Box = new(0.1f, 0.12f, 0.2f, 0.97f);
    public static readonly Color Yes = new(0.25f, 0.7f, 0.35f);
    public static readonly Color No = new(0.45f, 0.47f, 0.55f);

    /// <summary>A hidden dialog: full-screen shade catching the pointer, a box, the message. Returns the dialog and its box.</summary>
    public static (GameObject dialog, Transform box) Dialog(GameHost host, Transform canvas, string name, string message, float height = 280f)
    {
        var dialog = UiKit.Group(host, name, canvas);
        var shade = dialog.AddComponent<Image>();
        shade.Color = new Color(0f, 0f, 0f, 0.55f);
        var box = UiKit.Panel(host, name + "Box", dialog.Transform, new(0.5f, 0.5f), Vector2.Zero, new(560f, height), Box);
        box.RaycastTarget = true;
        UiKit.Label(host, name + "Message", box.Transform, new(0.5f, 1f), new(0f, -30f), new(520f, 110f), message, 34f, Color.White);
        dialog.SetActive(false);
        return (dialog, box.Transform);
    }

    /// <summary>A button in a dialog box's bottom row: x is its offset from the centre.</summary>
    public static Button Choice(GameHost host, Transform box, string name, string caption, float x, Color colour, Action onClick, string operation)
    {
        var button = UiKit.Button(host, name, box, new(0.5f, 0f), new(x, 30f), new(200f, 70f), caption, onClick, operation);
        button.GetComponent<Image>()!.Color = colour;
        return button;
    }

    /// <summary>The loading overlay, on its own canvas above everything else; hidden.</summary>
    public static GameObject Loading(GameHost host)
    {
        var canvas = UiKit.Canvas(host, "LoadingCanvas", 40);
        var loading = UiKit.Group(host, "Loading", canvas.Transform);
        loading.AddComponent<Image>().Color = new Color(0.04f, 0.05f, 0.09f, 0.96f);
        UiKit.Label(host, "LoadingText", loading.Transform, new(0.5f, 0.5f), Vector2.Zero, new(600f, 100f), "Loading...", 60f, new Color(1f, 0.85f, 0.2f));
        loading.SetActive(false);
        return loading;
    }

    /// <summary>The close action of a dialog, named for the script and the log.</summary>
    public static (Action, string) Close(GameObject dialog, string operation) => (() => dialog.SetActive(false), operation);
}
