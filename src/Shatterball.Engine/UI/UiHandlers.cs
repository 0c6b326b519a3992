namespace Shatterball.Engine;

/// <summary>What a press on a UI element reaches: whether the element catches the pointer at all, and the control that answers it.</summary>
internal static class UiHandlers
{
    /// <summary>The live control of that kind on the object or the nearest one above it, up to its canvas.</summary>
    public static T? HandlerOf<T>(GameObject obj) where T : Component
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var h = t.GameObject.GetComponent<T>();
            if (h != null && h.IsActiveAndEnabled) return h;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>True when the object stops a press: a graphic that is a raycast target, or a control, or a scroll area's view.</summary>
    public static bool CatchesPointer(GameObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Graphic g ? g.RaycastTarget : c is Button or InputField or Slider or ScrollArea) return true;
        }
        return false;
    }
}
