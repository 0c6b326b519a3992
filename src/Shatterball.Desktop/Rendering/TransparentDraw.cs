using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// One submesh drawn on its own: alpha-blended (with its distance from the camera for the back-to-front order), or
/// moved by a vertex program (<see cref="Motion"/> with its records texture), which no batch can share.
/// </summary>
struct TransparentDraw
{
    public MeshMotion? Motion;
    public int Place;
    public GpuMesh Gpu;
    public int Submesh;
    public int Mode;
    public bool Mirrored;
    public Matrix4x4 Model;
    public Color Color;
    public float DistanceSquared;
    public int Sequence;
}

/// <summary>Farthest first; equal distances keep the order the renderers were found in.</summary>
sealed class BackToFront : IComparer<TransparentDraw>
{
    public int Compare(TransparentDraw a, TransparentDraw b)
    {
        int byDistance = b.DistanceSquared.CompareTo(a.DistanceSquared);
        return byDistance != 0 ? byDistance : a.Sequence.CompareTo(b.Sequence);
    }
}
