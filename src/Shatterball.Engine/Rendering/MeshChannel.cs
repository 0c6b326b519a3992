namespace Shatterball.Engine;

/// <summary>The vertex channels of a <see cref="Mesh"/>.</summary>
public enum MeshChannel { Positions, Normals, Tangents, Uv, Uv2, Colors }
