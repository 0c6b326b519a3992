namespace Shatterball.Engine;

/// <summary>
/// The host's live objects by tag, active or not: an object joins when made, moves when its tag changes and
/// leaves when destroyed (a scene load destroys through the same path). Finding by tag then looks only at
/// the objects of that tag and picks the first active one in creation order, as a scan of the scene would.
/// </summary>
internal sealed class TagIndex
{
    readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);

    public void Add(GameObject obj)
    {
        if (!byTag.TryGetValue(obj.Tag, out var list)) byTag[obj.Tag] = list = new List<GameObject>();
        obj.tagSlot = list.Count;
        list.Add(obj);
    }

    /// <summary>Takes the object out of the list of <paramref name="tag"/> (the tag it was filed under).</summary>
    public void Remove(GameObject obj, string tag)
    {
        if (obj.tagSlot < 0 || !byTag.TryGetValue(tag, out var list)) return;
        int i = obj.tagSlot, last = list.Count - 1;
        if (i != last)
        {
            var moved = list[last];
            list[i] = moved;
            moved.tagSlot = i;
        }
        list.RemoveAt(last);
        obj.tagSlot = -1;
    }

    /// <summary>
    /// Room in the list of <paramref name="tag"/> for every object filed under another tag to move there (a scene
    /// whose props lose their tags when they break, many in one frame), so retagging them allocates nothing.
    /// </summary>
    public void ReserveForRetagging(string tag)
    {
        int others = 0;
        foreach (var (t, l) in byTag) if (t != tag) others += l.Count;
        if (!byTag.TryGetValue(tag, out var list)) byTag[tag] = list = new List<GameObject>();
        list.EnsureCapacity(list.Count + others);
    }

    public GameObject? FirstActive(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        GameObject? first = null;
        foreach (var o in list)
            if (o.ActiveInHierarchy && (first is null || o.serial < first.serial)) first = o;
        return first;
    }

    /// <summary>Adds the active objects of the tag to <paramref name="into"/> in creation order.</summary>
    public void CollectActive(string tag, List<GameObject> into)
    {
        if (!byTag.TryGetValue(tag, out var list)) return;
        int start = into.Count;
        foreach (var o in list)
        {
            if (!o.ActiveInHierarchy) continue;
            // Insertion by creation order: the lists are short and a sort with a comparer would allocate.
            into.Add(o);
            int i = into.Count - 1;
            while (i > start && into[i - 1].serial > o.serial)
            {
                into[i] = into[i - 1];
                i--;
            }
            into[i] = o;
        }
    }
}
