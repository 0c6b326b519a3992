using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// Moves a renderer's vertices where it is drawn instead of in its mesh, so a mesh shared by many renderers can show
/// each of them in its own motion. The renderer that draws it runs the vertex program named <see cref="Program"/>
/// with this renderer's per-triangle <see cref="Records"/> (sent once, and again only when replaced) and the
/// <see cref="Values"/> and <see cref="Direction"/> set each frame; what they mean is the program's. The mesh itself
/// is never touched, and <see cref="LocalBounds"/> stands in for its bounds, so culling sees where the vertices are.
/// Without a window nothing reads it.
/// </summary>
public sealed class MeshMotion
{
    Bounds localBounds;

    public MeshMotion(string program, int recordsPerTriangle)
    {
        Program = program;
        RecordsPerTriangle = recordsPerTriangle;
    }

    /// <summary>The vertex program's name; a renderer that does not know it draws the mesh as it stands.</summary>
    public string Program { get; }

    public int RecordsPerTriangle { get; }

    /// <summary><see cref="RecordsPerTriangle"/> records for each of the first <see cref="Triangles"/> triangles, in order.</summary>
    public Vector4[] Records { get; private set; } = [];

    public int Triangles { get; private set; }

    /// <summary>Moves with every <see cref="SetRecords"/>, so the drawing side knows to send them again.</summary>
    public int RecordsVersion { get; private set; }

    /// <summary>
    /// Hands over the records of <paramref name="triangles"/> triangles (the array is kept, not copied: fill it
    /// before, and call again after refilling it).
    /// </summary>
    public void SetRecords(Vector4[] records, int triangles)
    {
        if (triangles < 0 || records.Length < triangles * RecordsPerTriangle)
            throw new ArgumentException($"{triangles} triangles need {triangles * RecordsPerTriangle} records; {records.Length} were given.");
        Records = records;
        Triangles = triangles;
        RecordsVersion++;
    }

    /// <summary>The program's per-frame values.</summary>
    public Vector4 Values { get; set; }

    /// <summary>The program's direction, in the mesh's local space.</summary>
    public Vector3 Direction { get; set; }

    /// <summary>A box, in the mesh's local space, that holds every vertex as the program places it now.</summary>
    public Bounds LocalBounds
    {
        get => localBounds;
        set { localBounds = value; Version++; }
    }

    /// <summary>Moves with every change of <see cref="LocalBounds"/>.</summary>
    public int Version { get; private set; }
}
