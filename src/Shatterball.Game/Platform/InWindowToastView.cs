/*
 * Polls the toast component on the same object after each frame's updates and touches the bubble
 * only when the message differs from the one last drawn.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Layout;

namespace Shatterball.Game.Platform;

/// <summary>Draws the in-window toast as a dark bubble near the bottom of the screen, above everything.</summary>
public sealed class InWindowToastView : Component
{
    public const int SortOrder = 1100;

    InWindowToast? toast;
    GameObject? bubble;
    UiRect? rect;
    Text? text;
    string? shown;

    protected override void Awake()
    {
        // The toast must already be on this object; InWindowToast.For adds it before this view.
        toast = GetComponent<InWindowToast>();
        GameObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var (ui, label) = Ui.Into(GameObject).Toast("ToastBubble");
        (bubble, rect, text) = (ui, ui.Rect, label);
        bubble.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (toast is null || bubble is null) return;
        var message = toast.Message;
        if (message == shown) return;
        shown = message;
        bubble.SetActive(message != null);
        if (message is null || text is null || rect is null) return;
        text.Value = message;
        // Ten characters give 60 + 140 = 200 wide; from 82 characters on the width stays at 1200.
        rect.Size = new Vector2(Math.Min(1200f, 60f + 14f * message.Length), 56f);
    }
}
