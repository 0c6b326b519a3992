using System.Collections.Concurrent;
using System.Reflection;

namespace Shatterball.Engine;

/// <summary>Operations looked up by name for messages and delayed calls, found once per type and name.</summary>
internal static class MessageCache
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> cache = new();

    public static MethodInfo? Find(Type type, string name) =>
        cache.GetOrAdd((type, name), key => Component.FindOperation(key.Item1, key.Item2));
}
