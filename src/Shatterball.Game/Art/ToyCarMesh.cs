using Shatterball.Engine;

namespace Shatterball.Game.Art;

/// <summary>
/// The practice pickup: the street car's mesh built at toy size. The pickups are made at the size
/// they are shown, not scaled down, because the burst takes the mesh as it is and would otherwise
/// throw fragments three times the toy's size. One mesh for the whole run, so the burst's cache keys on it.
/// </summary>
public static class ToyCarMesh
{
    /// <summary>The toy's size against a street car.</summary>
    public const float Scale = 0.35f;

    static Mesh? mesh;
    static readonly object gate = new();

    public static Mesh Get()
    {
        lock (gate)
        {
            if (mesh != null) return mesh;
            var made = PropMeshes.Car("ToyCar", PropMeshes.CarRed);
            var vertices = made.EditVertices();
            for (int i = 0; i < vertices.Length; i++) vertices[i] *= Scale;
            made.RecalculateBounds();
            return mesh = made;
        }
    }
}
