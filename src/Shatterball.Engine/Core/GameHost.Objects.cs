namespace Shatterball.Engine;

// The object registry and the lifecycle transitions of components: awake, enable, disable, destroy.
public sealed partial class GameHost
{
    /// <summary>
    /// An object's slot is its index here, and a null marks a destroyed one; objectTombstones
    /// counts the nulls.
    /// </summary>
    readonly List<GameObject?> objects = new();
    int objectTombstones;
    long nextSerial;
    readonly TagIndex tags = new();
    int constructionDepth;
    readonly List<GameObject> constructionQueue = new();
    readonly List<Component> pendingStarts = new();
    readonly List<Component> startBatch = new();
    readonly List<GameObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<(GameObject obj, double due)> delayedDestroys = new();
    readonly List<(Component component, double due)> delayedComponentDestroys = new();

    /// <summary>Number of live objects (active or not) in the host.</summary>
    public int ObjectCount => objects.Count - objectTombstones;

    /// <summary>Copies every live object into the list, in creation order.</summary>
    public void CollectObjects(List<GameObject> into)
    {
        // Appends without clearing the list first, unlike the Find methods that fill one.
        foreach (var o in objects) if (o is { IsDestroyed: false }) into.Add(o);
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var o in objects)
        {
            if (o is null || o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of the type on every active object.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var o in objects)
        {
            if (o is null || o.IsDestroyed || !o.ActiveInHierarchy) continue;
            // Several matches on one object are all added, and disabled components count too; only
            // the object has to be active.
            foreach (var c in o.components) if (c is T t && !c.destroyed) results.Add(t);
        }
    }

    /// <summary>The first active object with that name.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in objects)
            if (o is { IsDestroyed: false, ActiveInHierarchy: true } && o.Name == name) return o;
        return null;
    }

    /// <summary>The first active object (in creation order) with that tag.</summary>
    public GameObject? FindWithTag(string tag) => tags.FirstActive(tag);

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the active objects of that tag, in creation order.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        tags.CollectActive(tag, results);
    }

    internal void OnTagChanged(GameObject obj, string oldTag)
    {
        // The object already carries its new tag here, so the old one must be passed in to find
        // its entry.
        tags.Remove(obj, oldTag);
        tags.Add(obj);
    }

    internal void RegisterObject(GameObject obj)
    {
        obj.slot = objects.Count;
        obj.serial = nextSerial++;
        objects.Add(obj);
        tags.Add(obj);
        if (constructionDepth > 0)
        {
            obj.inConstruction = true;
            constructionQueue.Add(obj);
        }
    }

    /// <summary>While building, Awake and OnEnable wait until the outermost builder has returned.</summary>
    public void BeginConstruction() => constructionDepth++;

    /// <summary>True while a builder runs: objects made now wake when the outermost one returns.</summary>
    public bool IsConstructing => constructionDepth > 0;

    public void EndConstruction()
    {
        if (constructionDepth == 0) throw new InvalidOperationException("EndConstruction without BeginConstruction");
        if (--constructionDepth > 0) return;
        // Copied and cleared before any callback, because an Awake may create objects or open a
        // construction of its own.
        var built = constructionQueue.ToArray();
        constructionQueue.Clear();
        // The flags fall for the whole batch before the first Awake, so a component that an Awake
        // adds to another active object of the batch wakes at once.
        foreach (var o in built) o.inConstruction = false;
        foreach (var o in built)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            for (int i = 0; i < o.components.Count; i++)
            {
                var c = o.components[i];
                // An Awake may add components to this object; OnComponentAdded has woken those
                // already, and the flag keeps them from waking twice.
                if (!c.awoken && !c.destroyed) Awaken(c);
            }
        }
    }

    internal void OnComponentAdded(Component c)
    {
        // A component turned away here is woken later by EndConstruction or OnActivityChanged.
        if (c.GameObject.inConstruction || !c.GameObject.ActiveInHierarchy) return;
        Awaken(c);
    }

    void Awaken(Component c)
    {
        // Set before the call, so Awake runs once even if it throws or switches its own object off
        // and on. A failed Awake does not stop the component from being enabled; the conditions
        // are checked afterwards because Awake may have changed them.
        c.awoken = true;
        try { c.Awake(); }
        catch (Exception e) { ReportCallbackFailure(c, nameof(Component.Awake), e); }
        if (c.Enabled && !c.destroyed && c.GameObject.ActiveInHierarchy && !c.GameObject.IsDestroyed) EnableComponent(c);
    }

    internal void OnActivityChanged(GameObject obj, bool active)
    {
        if (obj.inConstruction) return;
        for (int i = 0; i < obj.components.Count; i++)
        {
            var c = obj.components[i];
            if (c.destroyed) continue;
            if (active)
            {
                if (!c.awoken) Awaken(c);
                else if (c.Enabled) EnableComponent(c);
            }
            else DisableComponent(c);
        }
    }

    internal void EnableComponent(Component c)
    {
        if (c.live) return;
        c.live = true;
        c.TreeStamp?.Bump();
        for (int p = 0; p < 4; p++)
            if (c.phases.Uses[p]) c.phaseSlots[p] = AddToPhase(p, c);
        try { c.OnEnable(); }
        catch (Exception e) { ReportCallbackFailure(c, nameof(Component.OnEnable), e); }
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            pendingStarts.Add(c);
        }
    }

    internal void DisableComponent(Component c)
    {
        if (!c.live) return;
        c.live = false;
        c.TreeStamp?.Bump();
        for (int p = 0; p < 4; p++)
            if (c.phaseSlots[p] >= 0) { RemoveFromPhase(p, c.phaseSlots[p]); c.phaseSlots[p] = -1; }
        try { c.OnDisable(); }
        catch (Exception e) { ReportCallbackFailure(c, nameof(Component.OnDisable), e); }
    }

    void FlushStarts()
    {
        // A Start may enable further components. They gather in pendingStarts while startBatch is
        // walked, and the loop repeats until none are left, so they start in this same flush.
        while (pendingStarts.Count > 0)
        {
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var c in startBatch)
            {
                c.startQueued = false;
                if (c.started || c.destroyed || !c.IsActiveAndEnabled) continue;
                // Set before the call, so a Start that throws is not tried again and the component
                // still gets its phase callbacks.
                c.started = true;
                try { c.Start(); }
                catch (Exception e) { ReportCallbackFailure(c, nameof(Component.Start), e); }
            }
            startBatch.Clear();
        }
    }

    internal void QueueDestroy(GameObject obj, float delay)
    {
        // Even without a delay the object lives on until ProcessDestroys. Queuing it twice does no
        // harm, as the second entry finds it destroyed.
        if (delay > 0f) delayedDestroys.Add((obj, Time.TimeAsDouble + delay));
        else destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component c, float delay)
    {
        if (delay > 0f) delayedComponentDestroys.Add((c, Time.TimeAsDouble + delay));
        else componentDestroyQueue.Add(c);
    }

    void ProcessDestroys()
    {
        double now = Time.TimeAsDouble + TimeEpsilon;
        // Walked backwards so RemoveAt shifts only entries already seen. Objects due in the same
        // frame therefore go in reverse: A and C both due are queued as C, then A.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = delayedDestroys[i];
            if (obj.IsDestroyed) { delayedDestroys.RemoveAt(i); continue; }
            if (due <= now) { destroyQueue.Add(obj); delayedDestroys.RemoveAt(i); }
        }
        for (int i = delayedComponentDestroys.Count - 1; i >= 0; i--)
        {
            var (c, due) = delayedComponentDestroys[i];
            if (c.IsDestroyed) { delayedComponentDestroys.RemoveAt(i); continue; }
            if (due <= now) { componentDestroyQueue.Add(c); delayedComponentDestroys.RemoveAt(i); }
        }
        // The count is read anew each time, so a component queued by an OnDestroy in this loop
        // goes in the same pass; one queued while objects are destroyed below waits for the next
        // frame.
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
        componentDestroyQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            if (!obj.IsDestroyed) DestroyTree(obj);
        }
        destroyQueue.Clear();
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed || c.GameObject.IsDestroyed) return;
        DisableComponent(c);
        // A component that never woke gets no OnDestroy.
        if (c.awoken)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { ReportCallbackFailure(c, nameof(Component.OnDestroy), e); }
        }
        c.destroyed = true;
        c.GameObject.components.Remove(c);
    }

    /// <summary>
    /// Shared by the calls of DestroyTree, which therefore must not be entered again while it runs;
    /// QueueDestroy only fills a queue.
    /// </summary>
    readonly List<GameObject> treeScratch = new();

    void DestroyTree(GameObject root)
    {
        var tree = treeScratch;
        tree.Clear();
        Collect(root, tree);
        // The whole tree is disabled before the first OnDestroy, so an OnDisable still finds its
        // parents and children undestroyed.
        foreach (var o in tree)
            for (int i = 0; i < o.components.Count; i++) DisableComponent(o.components[i]);
        foreach (var o in tree)
        {
            // Components added by an OnDestroy lie beyond this count and are not visited; the
            // second bound covers a list that shrank.
            int count = o.components.Count;
            for (int i = 0; i < count && i < o.components.Count; i++)
            {
                var c = o.components[i];
                if (c.awoken && !c.destroyed)
                {
                    try { c.OnDestroy(); }
                    catch (Exception e) { ReportCallbackFailure(c, nameof(Component.OnDestroy), e); }
                }
                c.destroyed = true;
            }
            o.IsDestroyed = true;
            tags.Remove(o, o.Tag);
            if (o.slot >= 0 && o.slot < objects.Count && objects[o.slot] == o)
            {
                objects[o.slot] = null;
                objectTombstones++;
            }
        }
        root.Transform.RemoveFromParentSilently();
        tree.Clear();
    }

    static void Collect(GameObject o, List<GameObject> into)
    {
        // Parents come before their children: A with children B and C, where B has child D, gives
        // A, B, D, C.
        into.Add(o);
        for (int i = 0; i < o.Transform.ChildCount; i++) Collect(o.Transform.GetChild(i).GameObject, into);
    }

    /// <summary>
    /// Closes the gaps destroyed objects left, keeping the creation order. Every walk skips the gaps, so this waits
    /// until they are a quarter of the list: a frame that shatters one prop no longer moves thousands of entries.
    /// </summary>
    void CompactObjects()
    {
        if (objectTombstones == 0 || objectTombstones * TombstoneShare < objects.Count) return;
        int w = 0;
        for (int r = 0; r < objects.Count; r++)
        {
            var o = objects[r];
            if (o is null) continue;
            o.slot = w;
            objects[w++] = o;
        }
        objects.RemoveRange(w, objects.Count - w);
        objectTombstones = 0;
    }

    // The receivers of the messages being sent, a nested message's after its sender's: room for many components
    // from the start, so a message sent in play takes none.
    readonly List<Component> messageReceivers = new(64);

    internal void SendMessage(GameObject obj, string method)
    {
        // The components as they were when the message went out (a receiver may add or remove some, or send a
        // message in turn, whose receivers go after these and are gone again before the next of these).
        int from = messageReceivers.Count;
        messageReceivers.AddRange(obj.components);
        int to = messageReceivers.Count;
        try
        {
            for (int i = from; i < to; i++)
            {
                var c = messageReceivers[i];
                if (c.destroyed) continue;
                var call = MessageCache.FindCall(c.GetType(), method);
                if (call is null) continue;
                try { call(c); }
                catch (Exception e) { ReportCallbackFailure(c, method, e); }
            }
        }
        finally
        {
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(messageReceivers)[from..].Clear();
            messageReceivers.RemoveRange(from, messageReceivers.Count - from);
        }
    }

    /// <summary>Looks up ahead what a message would call on the object's components, so its first sending in play finds it made.</summary>
    internal static void PrepareMessage(GameObject obj, string method)
    {
        foreach (var c in obj.components) MessageCache.FindCall(c.GetType(), method);
    }
}
