using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Scenes.City;

/// <summary>How a prop kind looks: its one shared mesh, its colour and the box it collides with.</summary>
public sealed record PropLook(Mesh Mesh, Material Material, Vector3 ColliderCenter, Vector3 ColliderSize);
