using System.Reflection;
using System.Runtime.CompilerServices;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// Compiles the game's code, and the physics libraries', on a thread of its own while the window's first screens
/// show. Code is otherwise compiled at its first call: in the plain build that put tens of milliseconds of
/// compiling into the match's first frames (its first updates and contacts, the countdown's end, the results); the
/// player's build brings most of it compiled and this finds the few methods its image had to leave out. A method the
/// game calls while it is being compiled here waits for that one compile. Nothing of the game's state is touched:
/// no method runs (compiling may run a type's static field initialisers early, here; the game's are plain tables,
/// and none of them draws or touches the window).
/// </summary>
internal static class CodeWarmer
{
    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    public static void Start() =>
        new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Code warmer" }.Start();

    static void Run()
    {
        var engine = typeof(GameHost).Assembly;
        var assemblies = new List<Assembly> { typeof(Program).Assembly, typeof(Game.SceneNames).Assembly, engine };
        // The physics libraries the engine is built on (found through the engine: only it names them).
        foreach (var name in engine.GetReferencedAssemblies())
            if (name.Name is "Jitter2" or "Aether.Physics2D") assemblies.Add(Assembly.Load(name));
        foreach (var assembly in assemblies)
            foreach (var type in Types(assembly))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var method in type.GetMethods(Declared)) Prepare(method);
                foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
            }
    }

    static Type[] Types(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null).ToArray()!; }
    }

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
        catch (Exception) { } // a method the runtime cannot compile ahead of its call is compiled at the call, as without this
    }
}
