using System.Reflection;

namespace Shatterball.Engine;

/// <summary>
/// A piece of behaviour on a scene object. Every callback is opt-in: the host only schedules the
/// phases a subclass overrides, so a component without per-frame work costs nothing per frame.
///
/// Call order:
/// <list type="number">
/// <item>Awake — once, when the object is first active (after the scene or template builder returned).</item>
/// <item>OnEnable — after Awake, and every time the component becomes enabled on an active object.</item>
/// <item>Start — once, at the start of the first frame after the first enable, before physics and Update.</item>
/// <item>FixedUpdate — every physics step (0.02 s of scaled time), before the physics world steps.</item>
/// <item>Contacts and triggers (<see cref="IContactHandler"/>, <see cref="ITriggerHandler"/> and their 2D twins) — after the world step that produced them.</item>
/// <item>Update — every frame; then due routines and delayed calls.</item>
/// <item>LateUpdate — after every Update, routine and delayed call of the frame.</item>
/// <item>OnGui — the immediate-mode GUI pass, last in the frame.</item>
/// <item>OnDisable — when disabled or its object deactivated; OnDestroy — at the end of the frame it was destroyed in.</item>
/// <item>OnApplicationPause / OnApplicationQuit — when the host pauses, resumes or quits; OnApplicationFocus — when the window gains or loses the keyboard.</item>
/// </list>
/// An exception thrown by a callback is logged with the object's name and the game goes on.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    internal bool awoken, started, startQueued, live, destroyed;
    internal readonly int[] phaseSlots = { -1, -1, -1, -1 };

    /// <summary>
    /// A stamp to move whenever this component comes alive or stops, or its object (or one above it) changes
    /// parent: the system that lists such components (the UI's element list) watches it. Null for most.
    /// </summary>
    internal virtual ChangeStamp? TreeStamp => null;
    internal ComponentPhases phases = null!;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public GameHost Host => GameObject.Host;
    public string Name => GameObject.Name;
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    protected GameTime Time => Host.Time;
    protected InputState Input => Host.Input;
    protected GameLog Log => Host.Log;
    protected GameRandom Random => Host.Random;
    protected ISettingsStore Settings => Host.Settings;

    /// <summary>True once destroyed (at the end of the frame <c>Destroy</c> was called in).</summary>
    public bool IsDestroyed => destroyed || GameObject.IsDestroyed;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!awoken || destroyed || GameObject.IsDestroyed || !GameObject.ActiveInHierarchy) return;
            if (value) Host.EnableComponent(this); else Host.DisableComponent(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && live;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGui() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnApplicationFocus(bool focused) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Starts a routine; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Host.StartRoutine(this, steps);

    /// <summary>
    /// Starts the steps in <paramref name="finished"/> when that is this component's routine, finished and let go by
    /// the host, so a routine started over and over (with steps that can start again) makes nothing new.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> steps, Routine? finished) => Host.StartRoutine(this, steps, finished);

    /// <summary>
    /// A routine of these steps made now and not started, with room for it in the host's list: a component made ahead
    /// of play (a pooled effect) passes it to <see cref="StartRoutine(IEnumerator{Wait}, Routine?)"/> later, which then makes nothing.
    /// </summary>
    public Routine MakeRoutineAhead(IEnumerator<Wait> steps) => Host.MakeRoutineAhead(this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Host.StopRoutines(this);

    /// <summary>Calls this component's own parameterless operation <paramref name="method"/> after <paramref name="delay"/> seconds of scaled game time.</summary>
    public void Invoke(string method, float delay) => Host.ScheduleCall(this, method, delay);

    public void CancelInvoke() => Host.CancelCalls(this);

    public static void Destroy(GameObject obj, float delay = 0f) => GameObject.Destroy(obj, delay);

    /// <summary>Removes a component from its object at the end of the frame, or of the frame its delay in scaled seconds runs out in.</summary>
    public static void Destroy(Component component, float delay = 0f) => component.Host.QueueDestroy(component, delay);

    internal static MethodInfo? FindOperation(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, Type.EmptyTypes, null);
            if (m != null) return m;
        }
        return null;
    }

    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";
}
