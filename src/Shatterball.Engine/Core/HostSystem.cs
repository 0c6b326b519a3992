namespace Shatterball.Engine;

/// <summary>
/// A per-host subsystem (a physics world, the UI, audio, navigation ...), created on first use through
/// <see cref="GameHost.GetSystem{T}"/>. At each of these points of the frame the systems that override the
/// hook are called in the stated order of <see cref="SystemOrder"/> (see <see cref="Order"/>):
/// <list type="number">
/// <item>OnFrameStart — after the input state is filled, before Start calls and physics.</item>
/// <item>OnPhysicsStep(dt) — in every physics step, after every component's FixedUpdate.</item>
/// <item>OnAfterUpdate — after Update, routines and delayed calls; before LateUpdate.</item>
/// <item>OnLateFrame — after LateUpdate and the GUI pass.</item>
/// <item>OnEndOfFrame — after this frame's destructions; before a requested scene load.</item>
/// <item>OnSceneUnloading — while a scene load tears down the old scene's objects.</item>
/// <item>OnSceneBuilt — when a scene has been built and its objects awoken, still in the frame that loads it: work
/// the new scene needs at once is done there, so the scene's first frame does not pay for it.</item>
/// </list>
/// </summary>
public abstract class HostSystem : IDisposable
{
    public GameHost Host { get; internal set; } = null!;

    /// <summary>This system's row of the host's phases table (the time of all its hooks in a frame).</summary>
    public int PhaseRow { get; internal set; } = -1;

    /// <summary>This system's stage in <see cref="SystemOrder"/>; read once, when it is made.</summary>
    protected internal virtual int Order => SystemOrder.Game;

    protected internal virtual void OnAttached() { }
    protected internal virtual void OnFrameStart() { }
    protected internal virtual void OnPhysicsStep(float dt) { }
    protected internal virtual void OnAfterUpdate() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnEndOfFrame() { }
    protected internal virtual void OnSceneUnloading() { }
    protected internal virtual void OnSceneBuilt() { }
    public virtual void Dispose() { }
}
