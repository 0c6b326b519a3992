using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Presentation;

/// <summary>
/// A trigger volume (usually along the line from the camera to the ball) that turns buildings
/// see-through while they overlap it and gives them the one shared building material back after.
/// </summary>
public sealed class TansparentClass : Component, ITriggerHandler // the design's name: its spelling is kept
{
    public Material? Origionalmats; // the design's name: its spelling is kept
    public Material? changemats;

    readonly List<MeshRenderer> renderers = new();

    public void OnTriggerEnter(Collider other)
    {
        if (IsBuilding(other.GameObject)) Paint(other.GameObject, changemats);
    }

    public void OnTriggerExit(Collider other)
    {
        if (IsBuilding(other.GameObject)) Paint(other.GameObject, Origionalmats);
    }

    static bool IsBuilding(GameObject obj) => PropCatalogue.IsBuilding(obj.Tag);

    void Paint(GameObject building, Material? material)
    {
        if (material is null) return;
        renderers.Clear();
        Collect(building.Transform);
        foreach (var r in renderers) r.SharedMaterial = material;
    }

    // The building and every part under it, whether shown or not.
    void Collect(Transform t)
    {
        var r = t.GameObject.GetComponent<MeshRenderer>();
        if (r != null) renderers.Add(r);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }
}
