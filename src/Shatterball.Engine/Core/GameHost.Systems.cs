namespace Shatterball.Engine;

// The per-host systems: made on first use, called at fixed points of the frame in their stated order
// (SystemOrder; the order they were made within one stage), each timed into its own row of the phases table. A hook a system does not override is never
// called, so a frame pays only for the systems that have work at that point.
public sealed partial class GameHost
{
    internal enum Hook { FrameStart, PhysicsStep, AfterUpdate, LateFrame, EndOfFrame, SceneUnloading, SceneBuilt }

    const int HookCount = 7;

    readonly List<HostSystem> systems = new();
    readonly Dictionary<Type, HostSystem> systemsByType = new();
    readonly List<(HostSystem System, int Row, int Order)>[] hookSystems =
        { new(), new(), new(), new(), new(), new(), new() };

    /// <summary>The subsystem of that type, created and attached on first use.</summary>
    public T GetSystem<T>() where T : HostSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T { Host = this };
        systemsByType[typeof(T)] = system;
        systems.Add(system);
        system.PhaseRow = Phases.Register("system " + typeof(T).Name);
        int order = system.Order;
        for (int h = 0; h < HookCount; h++)
        {
            if (!Overrides(typeof(T), (Hook)h)) continue;
            var list = hookSystems[h];
            int at = list.Count;
            while (at > 0 && list[at - 1].Order > order) at--;
            list.Insert(at, (system, system.PhaseRow, order));
        }
        system.OnAttached();
        return system;
    }

    public bool TryGetSystem<T>(out T system) where T : HostSystem
    {
        if (systemsByType.TryGetValue(typeof(T), out var s)) { system = (T)s; return true; }
        system = null!;
        return false;
    }

    static bool Overrides(Type type, Hook hook) =>
        Engine.Overrides.Method(type, typeof(HostSystem), "On" + hook, hook == Hook.PhysicsStep ? [typeof(float)] : Type.EmptyTypes);

    /// <summary>Calls the hook on every system that has it, timing each into its row; <paramref name="dt"/> is for the physics step.</summary>
    void RunHook(Hook hook, float dt = 0f)
    {
        var list = hookSystems[(int)hook];
        long t = FramePhases.Now();
        for (int i = 0; i < list.Count; i++)
        {
            var (system, row, _) = list[i];
            switch (hook)
            {
                case Hook.FrameStart: system.OnFrameStart(); break;
                case Hook.PhysicsStep: system.OnPhysicsStep(dt); break;
                case Hook.AfterUpdate: system.OnAfterUpdate(); break;
                case Hook.LateFrame: system.OnLateFrame(); break;
                case Hook.EndOfFrame: system.OnEndOfFrame(); break;
                case Hook.SceneUnloading: system.OnSceneUnloading(); break;
                default: system.OnSceneBuilt(); break;
            }
            t = Phases.End(row, t);
        }
    }
}
