using System.Collections.Concurrent;
using System.Reflection;

namespace Shatterball.Engine;

/// <summary>
/// Whether a type overrides one of its base class's virtual callbacks: the host calls only the callbacks a
/// type really has (per-frame phases of components, hooks of host systems), so an empty one costs nothing.
/// The answer is worked out once per type and callback.
/// </summary>
internal static class Overrides
{
    static readonly ConcurrentDictionary<(Type Type, Type Base, string Name), bool> cache = new();

    public static bool Method(Type type, Type baseType, string name, params Type[] parameters) =>
        cache.GetOrAdd((type, baseType, name), k =>
        {
            var m = k.Type.GetMethod(k.Name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
            return m != null && m.DeclaringType != k.Base;
        });
}
