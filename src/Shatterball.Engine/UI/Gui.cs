using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// The immediate-mode GUI, called from components' <c>OnGui</c>: every call draws its control for this
/// frame only, and <see cref="Button(Rect, string)"/> answers whether it was clicked (a press and a
/// release inside it). Unlike the canvas UI, these rectangles are in plain window pixels with the
/// origin at the top-left corner and y growing downwards, the way such layouts are written
/// (<c>new Rect(10, 10, 100, 50)</c> is near the top-left corner). Headless, the GUI only records what was
/// drawn (<see cref="Commands"/>); the window paints the same list.
/// </summary>
public sealed class Gui : HostSystem
{
    protected internal override int Order => SystemOrder.Ui;

    List<GuiCommand> current = new();
    List<GuiCommand> previous = new();
    readonly List<(int finger, Vector2 at)> pressStarts = new();
    readonly List<(Vector2 from, Vector2 to)> clicks = new();
    int processedFrame = -1;

    /// <summary>Text size of the GUI's controls, in pixels.</summary>
    public float FontSize { get; set; } = 13f;

    /// <summary>What was drawn in the current (or, between frames, the last) GUI pass.</summary>
    public IReadOnlyList<GuiCommand> Commands => current;

    /// <summary>Raised with a button's text when the pointer comes over it (it was not under the pointer the pass before).</summary>
    public event Action<string>? ButtonHovered;

    /// <summary>Raised with a button's text when it is clicked.</summary>
    public event Action<string>? ButtonClicked;

    public bool Button(Rect rect, string text)
    {
        Prepare();
        var pointer = ToGui(Host.Input.MousePosition);
        bool clicked = false;
        foreach (var (from, to) in clicks)
            if (rect.Contains(from) && rect.Contains(to)) clicked = true;
        bool pressed = false;
        foreach (var (_, at) in pressStarts)
            if (rect.Contains(at)) pressed = true;
        bool hover = rect.Contains(pointer);
        current.Add(new GuiCommand(GuiKind.Button, rect, text ?? "", hover, pressed));
        if (hover && !WasHovered(rect)) ButtonHovered?.Invoke(text ?? "");
        if (clicked) ButtonClicked?.Invoke(text ?? "");
        return clicked;
    }

    bool WasHovered(Rect rect)
    {
        foreach (var c in previous)
            if (c.Kind == GuiKind.Button && c.Hover && c.Rect.Equals(rect)) return true;
        return false;
    }

    public void Box(Rect rect, string text)
    {
        Prepare();
        current.Add(new GuiCommand(GuiKind.Box, rect, text ?? "", false, false));
    }

    public void Label(Rect rect, string text)
    {
        Prepare();
        current.Add(new GuiCommand(GuiKind.Label, rect, text ?? "", false, false));
    }

    /// <summary>True when the screen point (origin bottom-left) is over a button or box of the last GUI pass.</summary>
    public bool CoversScreenPoint(Vector2 screenPoint)
    {
        var p = ToGui(screenPoint);
        return Covers(previous, p) || Covers(current, p);
    }

    static bool Covers(List<GuiCommand> list, Vector2 p)
    {
        foreach (var c in list)
            if (c.Kind != GuiKind.Label && c.Rect.Contains(p)) return true;
        return false;
    }

    int IndexOfFinger(int finger)
    {
        for (int i = 0; i < pressStarts.Count; i++) if (pressStarts[i].finger == finger) return i;
        return -1;
    }

    /// <summary>Converts a screen point (origin bottom-left) to GUI pixels (origin top-left).</summary>
    public Vector2 ToGui(Vector2 screenPoint) => new(screenPoint.X, Host.Screen.Height - screenPoint.Y);

    protected internal override void OnFrameStart() => Prepare();

    /// <summary>Starts the frame's pass once: the last pass's list is kept for hit tests, this frame's touches are read.</summary>
    void Prepare()
    {
        if (processedFrame == Host.Time.FrameCount) return;
        processedFrame = Host.Time.FrameCount;
        (previous, current) = (current, previous);
        current.Clear();
        clicks.Clear();
        var input = Host.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            var at = ToGui(t.Position);
            int k = IndexOfFinger(t.FingerId);
            if (t.Phase == TouchPhase.Began)
            {
                if (k >= 0) pressStarts.RemoveAt(k);
                pressStarts.Add((t.FingerId, at));
            }
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled && k >= 0)
            {
                if (t.Phase == TouchPhase.Ended) clicks.Add((pressStarts[k].at, at));
                pressStarts.RemoveAt(k);
            }
        }
    }
}
