using System.Numerics;
using System.Runtime.InteropServices;

namespace Shatterball.Engine;

/// <summary>
/// The unmoving solid boxes of the current scene, one set per host: the ground, buildings, walls
/// and props a scene builder lays out, given as plain boxes or as the scene's box colliders.
/// Character movers collide with them, and the navigation bake reads those marked as ground or
/// obstacle. A box with an owner stops counting while its owner is inactive or destroyed, and a
/// collider's box while the collider is switched off or a trigger, so a prop that was broken no
/// longer blocks anyone. A scene load drops the boxes of the old scene.
/// </summary>
public sealed class StaticGeometry : HostSystem
{
    protected internal override int Order => SystemOrder.Navigation;

    internal struct Entry
    {
        public OrientedBox Box;
        public NavRole Role;
        public int Area;
        public GameObject? Owner;
        public BoxCollider? Collider;
        public int Version;
        public int Handle;

        public readonly bool IsSolid => Collider is { } c
            // Not IsActiveAndEnabled: a scene builder bakes before its colliders have woken.
            ? c.Enabled && !c.IsDestroyed && !c.IsTrigger && c.GameObject.ActiveInHierarchy
            : Owner is null || (!Owner.IsDestroyed && Owner.ActiveInHierarchy);

        /// <summary>Follows a collider's object if it was moved since the box was taken (a new size counts once it moves); true when it did.</summary>
        public bool Refresh()
        {
            if (Collider is not { } c) return false;
            int v = c.Transform.Version;
            if (v == Version) return false;
            Box = OrientedBox.FromTransform(c.Transform, c.Center, c.Size);
            Version = v;
            return true;
        }
    }

    readonly List<Entry> entries = new();
    readonly StaticGeometryIndex index = new();
    int nextHandle = 1;
    /// <summary>Moves on whenever a transform that a collider's box follows may have changed, so a frame with no such move checks none.</summary>
    readonly ChangeStamp walkerBoxes = new();
    int seenWalkerBoxStamp = -1;

    public int Count => entries.Count;

    /// <summary>Adds a solid box; the handle removes it again.</summary>
    public int Add(OrientedBox box, NavRole role = NavRole.None, int area = NavAreas.Walkable, GameObject? owner = null)
    {
        NavAreas.Check(area);
        int handle = nextHandle++;
        entries.Add(new Entry { Box = box, Role = role, Area = area, Owner = owner, Handle = handle });
        index.Dirty = true;
        return handle;
    }

    /// <summary>Adds the box of a box collider, followed if the collider's object moves.</summary>
    public int AddCollider(BoxCollider collider, NavRole role = NavRole.None, int area = NavAreas.Walkable)
    {
        NavAreas.Check(area);
        int handle = nextHandle++;
        var entry = new Entry
        {
            Box = OrientedBox.FromTransform(collider.Transform, collider.Center, collider.Size),
            Role = role, Area = area, Owner = collider.GameObject, Collider = collider,
            Version = collider.Transform.Version, Handle = handle,
        };
        collider.Transform.BumpOnMove(walkerBoxes);
        seenWalkerBoxStamp = -1;
        entries.Add(entry);
        index.Dirty = true;
        return handle;
    }

    public int AddGround(OrientedBox box, int area = NavAreas.Walkable, GameObject? owner = null) => Add(box, NavRole.Ground, area, owner);

    public int AddObstacle(OrientedBox box, GameObject? owner = null) => Add(box, NavRole.Obstacle, NavAreas.Walkable, owner);

    public bool Remove(int handle)
    {
        int i = entries.FindIndex(e => e.Handle == handle);
        if (i < 0) return false;
        entries.RemoveAt(i);
        index.Dirty = true;
        return true;
    }

    public int RemoveOwnedBy(GameObject owner)
    {
        index.Dirty = true;
        return entries.RemoveAll(e => e.Owner == owner);
    }

    public void Clear()
    {
        entries.Clear();
        index.Dirty = true;
    }

    protected internal override void OnSceneUnloading()
    {
        entries.RemoveAll(e => e.Owner is null || !e.Owner.SurvivesSceneLoads);
        index.Dirty = true;
    }

    /// <summary>Once a frame: boxes of colliders that were moved follow them, and the index is redone if any did.</summary>
    protected internal override void OnFrameStart()
    {
        // The followed transforms bump one stamp when they move: a frame in which none did looks at no box.
        int stamp = walkerBoxes.Value;
        if (stamp == seenWalkerBoxStamp) return;
        bool allCaughtUp = true;
        // The version first: it is one read, and nearly every box stands still, so the solidity checks
        // (a walk to the object) run only for a box that moved.
        foreach (ref var e in Entries)
        {
            if (e.Collider is not { } c || c.Transform.Version == e.Version) continue;
            // A moved box that does not count now is looked at again in later frames, until it counts.
            if (!e.IsSolid) { allCaughtUp = false; continue; }
            if (e.Refresh()) index.Dirty = true;
        }
        if (allCaughtUp) seenWalkerBoxStamp = stamp;
    }

    internal Span<Entry> Entries => CollectionsMarshal.AsSpan(entries);

    /// <summary>Numbers (into <see cref="Entries"/>) of the boxes whose bounds overlap [min, max]; valid until the next call.</summary>
    internal ReadOnlySpan<int> Gather(Vector3 min, Vector3 max) => index.Gather(Entries, min, max);

    internal void CollectBuildSources(List<NavBuildSource> into)
    {
        foreach (ref var e in Entries)
        {
            if (e.Role == NavRole.None || !e.IsSolid) continue;
            e.Refresh();
            into.Add(new NavBuildSource(e.Box, e.Role, e.Area));
        }
    }
}
