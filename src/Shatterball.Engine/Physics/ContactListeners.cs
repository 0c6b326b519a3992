namespace Shatterball.Engine;

/// <summary>
/// Hands the 3D world's contacts and triggers to the components that asked for them (<see cref="IContactHandler"/>,
/// <see cref="ITriggerHandler"/>) and tells whether an object has any, so that no contact report is built for
/// objects that would ignore it (the ground, props, fragments).
/// </summary>
internal static class ContactListeners
{
    public static bool Wants(GameObject obj)
    {
        if (obj.IsDestroyed) return false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IContactHandler && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    public static void ContactBegin(GameObject obj, in Collision collision)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IContactHandler h || !components[i].IsActiveAndEnabled) continue;
            try { h.OnContactBegin(collision); }
            catch (Exception e) { obj.Host.ReportCallbackFailure(components[i], nameof(IContactHandler.OnContactBegin), e); }
        }
    }

    public static void Trigger(GameObject obj, Collider other, bool enter)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerHandler h || !components[i].IsActiveAndEnabled) continue;
            try { if (enter) h.OnTriggerEnter(other); else h.OnTriggerExit(other); }
            catch (Exception e) { obj.Host.ReportCallbackFailure(components[i], enter ? nameof(ITriggerHandler.OnTriggerEnter) : nameof(ITriggerHandler.OnTriggerExit), e); }
        }
    }
}
