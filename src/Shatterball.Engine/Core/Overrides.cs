using System.Reflection;

namespace Shatterball.Engine;

/// <summary>
/// Whether a type overrides one of its base class's virtual callbacks: the host calls only the callbacks a
/// type really has (per-frame phases of components, hooks of host systems), so an empty one costs nothing.
/// Asked once per type where that is decided (a component type's phases, a system when it is made), so the
/// answer is not kept here.
/// </summary>
internal static class Overrides
{
    public static bool Method(Type type, Type baseType, string name, params Type[] parameters)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        return m != null && m.DeclaringType != baseType;
    }
}
