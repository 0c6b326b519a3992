using Shatterball.Engine;

namespace Shatterball.Game.Presentation;

/// <summary>Something standing on a building's roof (not parented to it, so it keeps its own shape): it goes when the building does.</summary>
public sealed class RoofFixture : Component
{
    public GameObject? building;

    protected override void Update()
    {
        if (building is null) return;
        if (!GameObject.Exists(building) || !building.ActiveInHierarchy) GameObject.Destroy(GameObject);
    }
}
