using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

public sealed partial class Shardfall
{
    /// <summary>
    /// What preparing a mesh produces, ready to explode any number of times. It holds only shared,
    /// never-changed data, so one copy in the cache serves every prop with the same mesh.
    /// </summary>
    public struct ShardfallPreparation
    {
        /// <summary>Visual mode: the exploded mesh (every triangle with its own front and back face).</summary>
        public Mesh? startMesh;

        /// <summary>Direction of flight of every triangle (unit length, or zero).</summary>
        public Vector3[]? triangleNormals;

        /// <summary>Centre of every triangle in the prop's local space.</summary>
        public Vector3[]? triangleCentroids;

        public int totalFrontTriangles;

        /// <summary>Physics mode: one small two-sided mesh per triangle, flattened into the x-z plane.</summary>
        public Mesh[]? physicsMeshes;

        /// <summary>Physics mode: the rotation that stands each flattened triangle back up.</summary>
        public Quaternion[]? rotations;

        /// <summary>Physics mode: how many triangles each source submesh had.</summary>
        public int[]? frontMeshTrianglesPerSubMesh;

        /// <summary>
        /// Visual mode: the exploded mesh as the fragments stand at the burst (each back face mirrored from its
        /// front), shared by every effect that is not moved on the CPU: the window moves its vertices where they
        /// are drawn, and without a window nothing moves them.
        /// </summary>
        public Mesh? restMesh;

        /// <summary>Visual mode: how far each triangle's farthest corner lies from its centre (spinning never takes it farther).</summary>
        public float[]? triangleRadii;

        public readonly bool IsEmpty => startMesh is null && physicsMeshes is null;
    }
}
