namespace Shatterball.Engine;

/// <summary>
/// A scene object: name, tag, layer, active flag, a placement in the hierarchy and its components.
/// It belongs to one host and joins that host's current scene when made.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new();
    bool activeSelf = true;
    internal bool inConstruction;
    internal bool surviveLoads;
    internal int slot = -1;
    string tag = UntaggedTag;
    // Creation order (never reused) and place in the host's tag index.
    internal long serial;
    internal int tagSlot = -1;

    internal const string UntaggedTag = "Untagged";

    public GameObject(string name = "GameObject") : this(GameHost.Current, name) { }

    public GameObject(GameHost host, string name = "GameObject")
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
        host.RegisterObject(this);
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    /// <summary>The object's tag; the host indexes objects by it, so finding by tag does not scan the scene.</summary>
    public string Tag
    {
        get => tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (tag == value) return;
            string old = tag;
            tag = value;
            if (!IsDestroyed) Host.OnTagChanged(this, old);
        }
    }
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool IsDestroyed { get; internal set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; } = true;
    public bool SurvivesSceneLoads => surviveLoads;
    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>True for an object that exists and has not been destroyed.</summary>
    public static bool Exists(GameObject? obj) => obj is { IsDestroyed: false };

    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.Host.QueueDestroy(obj, delay);
    }

    /// <summary>Keeps this object's whole tree alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        var root = Transform;
        while (root.Parent != null) root = root.Parent;
        root.GameObject.surviveLoads = true;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActivity();
    }

    /// <summary>Re-derives the active-in-hierarchy flag down the tree, switching components on or off where it changed.</summary>
    internal void RefreshActivity()
    {
        bool now = activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        Host.OnActivityChanged(this, now);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.RefreshActivity();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        Attach(c);
        return c;
    }

    void Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        c.GameObject = this;
        c.phases = ComponentPhases.For(c.GetType());
        components.Add(c);
        Host.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with this object's components of the type; allocates nothing once the list has room.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    /// <summary>The first component of the type on this object or below it (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of the type on this object and below it, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the parameterless operation of that name on every component that has one; none is required.</summary>
    public void SendMessage(string method) => Host.SendMessage(this, method);

    /// <summary>Finds ahead what <see cref="SendMessage"/> of that name calls on this object's components (at a scene's load, not in play).</summary>
    public void PrepareMessage(string method) => GameHost.PrepareMessage(this, method);

    public override string ToString() => Name;
}
