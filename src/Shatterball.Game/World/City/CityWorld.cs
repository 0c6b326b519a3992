using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.World;

/// <summary>What the city builder made that the rest of the scene wires up.</summary>
public sealed class CityWorld
{
    /// <summary>Parent of every street prop: the rivals chase its direct children.</summary>
    public required GameObject StreetProps { get; init; }
    public required GameObject Buildings { get; init; }

    /// <summary>Every prop and building, for the autopilot.</summary>
    public List<GameObject> AllProps { get; } = new();
    public List<Footprint> Footprints { get; } = new();
    public List<GameObject> SpawnPoints { get; } = new();
}
