using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>
/// Effect objects whose fade has run its course, parked inactive until the next shatter takes one: a burst of
/// shatters then makes no new objects, components or per-triangle arrays once the first effects have ended.
/// A scene that shatters many props at once makes its effect objects ahead (<see cref="MakeAhead"/>), so even its
/// first burst makes none. The parked objects belong to the scene and go with it.
/// </summary>
public sealed class ShardfallPool : HostSystem
{
    readonly Stack<GameObject> parked = new();

    // Effect objects made ahead that are parked once awake.
    readonly List<GameObject> standing = new();

    // The effect objects' names by their props' names: the city's props share a few names.
    readonly Dictionary<string, string> names = new(StringComparer.Ordinal);

    /// <summary>The largest burst of shatters at once that a scene makes its effects ahead for.</summary>
    public const int BurstSize = 320;

    /// <summary>
    /// The effect objects a match makes ahead: a burst of <see cref="BurstSize"/> on top of the effects the balls' own
    /// shatters keep alive for their 2.5 s (a few dozen at the most).
    /// </summary>
    public const int MostAlive = BurstSize + 48;

    // The one shatter component a burst of a prop goes through, on an object of its own that is switched off.
    Shardfall? shatterer;

    /// <summary>
    /// Shatters a prop as a shatter component of its own with falling fragments would, without giving it one (each
    /// was a new component a shatter, 272 bytes).
    /// </summary>
    public GameObject? Burst(GameObject prop) => Shatterer().ExplodeInPlaceOf(prop);

    Shardfall Shatterer()
    {
        if (shatterer is { } made && GameObject.Exists(made.GameObject)) return made;
        var stand = new GameObject(Host, "Shardfall");
        stand.SetActive(false);
        shatterer = stand.AddComponent<Shardfall>();
        shatterer.useGravity = true;
        return shatterer;
    }

    /// <summary>Effect objects waiting to be used again.</summary>
    public int Count => parked.Count;

    /// <summary>Parks a finished effect object (switched off) for a later shatter.</summary>
    public void Park(GameObject effect)
    {
        effect.SetActive(false);
        parked.Push(effect);
    }

    /// <summary>A parked effect object, still switched off, or null when none is left.</summary>
    public GameObject? Take()
    {
        if (standing.Count > 0) ParkStanding();
        while (parked.TryPop(out var effect))
            if (GameObject.Exists(effect) && !effect.ActiveSelf) return effect;
        return null;
    }

    /// <summary>
    /// Makes <paramref name="count"/> effect objects ahead for the props, parked: each with room for the fragments of the
    /// largest of them, and with its own copies of the first prop's materials, which a shatter refills in place for any
    /// prop with as many materials.
    /// </summary>
    public void MakeAhead(int count, List<GameObject> props)
    {
        Shatterer();
        // The effects' names too, so a burst's first shatter of a prop name makes no text.
        foreach (var prop in props) EffectName(prop.Name);
        int triangles = Shardfall.MostTriangles(props);
        MeshRenderer? like = null;
        foreach (var prop in props)
            if (prop.GetComponent<MeshRenderer>() is { } r) { like = r; break; }
        // Made live together and switched off only once awake, so the host's lists of live components and renderers
        // have grown to hold a burst of them before any burst comes.
        bool inBuild = Host.IsConstructing;
        Host.BeginConstruction();
        for (int i = 0; i < count; i++)
        {
            var effect = Shardfall.NewEffectObject(Host, Shardfall.EffectObjectName, triangles);
            var renderer = effect.GetComponent<MeshRenderer>()!;
            if (like != null) renderer.CopyMaterialsOf(like);
            effect.GetComponent<Fade>()!.UseMaterialsOf(renderer);
            effect.PrepareMessage(Fade.CompletedMessage);
            MadeAheadBytes += effect.GetComponent<ShardfallMotion>()!.ReservedBytes;
            standing.Add(effect);
        }
        Host.EndConstruction();
        // In a scene's build they wake when it is built.
        if (!inBuild) ParkStanding();
        MadeAhead += count;
    }

    /// <summary>Effect objects made ahead in this scene, and the bytes their fragment lists hold (objects and components aside).</summary>
    public int MadeAhead { get; private set; }

    public long MadeAheadBytes { get; private set; }

    /// <summary>The effect's name for a prop of that name (kept, so a shatter makes no new text).</summary>
    public string EffectName(string propName)
    {
        if (!names.TryGetValue(propName, out var name)) names[propName] = name = propName + Shardfall.MotionSuffix;
        return name;
    }

    void ParkStanding()
    {
        foreach (var effect in standing) Park(effect);
        standing.Clear();
    }

    protected override void OnSceneBuilt()
    {
        if (standing.Count > 0) ParkStanding();
    }

    protected override void OnSceneUnloading()
    {
        parked.Clear();
        standing.Clear();
        names.Clear();
        MadeAhead = 0;
        MadeAheadBytes = 0;
    }
}
