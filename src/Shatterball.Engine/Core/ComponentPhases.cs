/*
 * Checks a component type once against four per-frame callbacks of Component and caches the flags
 * by type, so later calls to For only look them up.
 */
using System.Collections.Concurrent;

namespace Shatterball.Engine;

/// <summary>Which per-frame phases a component type overrides; worked out once per type.</summary>
internal sealed class ComponentPhases
{
    /// <summary>
    /// Indexes into Uses, so its length of 4 must grow with them.
    /// </summary>
    public const int Fixed = 0, Update = 1, Late = 2, Gui = 3;

    static readonly ConcurrentDictionary<Type, ComponentPhases> cache = new();

    public readonly bool[] Uses = new bool[4];

    public static ComponentPhases For(Type type) => cache.GetOrAdd(type, t => new ComponentPhases(t));

    ComponentPhases(Type type)
    {
        Uses[Fixed] = Overrides(type, nameof(Component.FixedUpdate));
        Uses[Update] = Overrides(type, nameof(Component.Update));
        Uses[Late] = Overrides(type, nameof(Component.LateUpdate));
        Uses[Gui] = Overrides(type, nameof(Component.OnGui));
    }

    /// <summary>
    /// The Engine prefix is needed because this method's own name hides the Overrides type.
    /// </summary>
    static bool Overrides(Type type, string name) => Engine.Overrides.Method(type, typeof(Component), name);
}
