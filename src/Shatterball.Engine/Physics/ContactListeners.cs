using System.Collections.Concurrent;
using System.Reflection;

namespace Shatterball.Engine;

/// <summary>
/// Whether an object has a component that reacts to contacts, so that no contact report is built
/// for objects that would ignore it (the ground, props, fragments).
/// </summary>
internal static class ContactListeners
{
    static readonly ConcurrentDictionary<Type, bool> cache = new();

    public static bool Wants(GameObject obj)
    {
        if (obj.IsDestroyed) return false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled && cache.GetOrAdd(c.GetType(), Overrides)) return true;
        }
        return false;
    }

    static bool Overrides(Type type)
    {
        var m = type.GetMethod(nameof(Component.OnContactBegin), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            null, new[] { typeof(Collision) }, null);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
