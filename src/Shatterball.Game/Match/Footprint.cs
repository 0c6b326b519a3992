using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Match;

/// <summary>The ground rectangle (x, z) a building stands on, for the autopilot's walk grid.</summary>
public readonly record struct Footprint(GameObject Building, Vector2 Min, Vector2 Max);
