using System.Collections.Concurrent;
using System.Reflection;

namespace Shatterball.Engine;

/// <summary>Operations looked up by name for messages and delayed calls, found once per type and name.</summary>
internal static class MessageCache
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> cache = new();

    // Messages go out in play (a fade's end, hundreds after a burst): a reflection call makes its invoker on its first
    // calls, so each operation becomes a plain call the first time it is looked up, which a scene can do at its load.
    static readonly ConcurrentDictionary<(Type, string), Action<Component>?> calls = new();

    static readonly MethodInfo makeCall = typeof(MessageCache).GetMethod(nameof(MakeCall), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static MethodInfo? Find(Type type, string name) =>
        cache.GetOrAdd((type, name), key => Component.FindOperation(key.Item1, key.Item2));

    /// <summary>The operation as a call on any component of that type, or null when it has none of that name.</summary>
    public static Action<Component>? FindCall(Type type, string name) =>
        calls.GetOrAdd((type, name), static key => Find(key.Item1, key.Item2) is { } m
            ? (Action<Component>)makeCall.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!
            : null);

    static Action<Component> MakeCall<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }
}
