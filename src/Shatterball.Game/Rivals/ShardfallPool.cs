using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>
/// Effect objects whose fade has run its course, parked inactive until the next shatter takes one: a burst of
/// shatters then makes no new objects, components or per-triangle arrays once the first effects have ended.
/// The parked objects belong to the scene and go with it.
/// </summary>
public sealed class ShardfallPool : HostSystem
{
    readonly Stack<GameObject> parked = new();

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
        while (parked.TryPop(out var effect))
            if (GameObject.Exists(effect) && !effect.ActiveSelf) return effect;
        return null;
    }

    protected override void OnSceneUnloading() => parked.Clear();
}
