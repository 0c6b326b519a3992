namespace Shatterball.Engine;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    Mesh? mesh;
    bool ownsMesh;

    /// <summary>The mesh as given, possibly shared with other objects; changing it changes all of them.</summary>
    public Mesh? SharedMesh
    {
        get => mesh;
        set { mesh = value; ownsMesh = false; }
    }

    /// <summary>
    /// This object's own mesh: on first read a shared mesh is replaced by a private copy, so changes stay here.
    /// Setting it makes the given mesh this object's own (it is not copied).
    /// </summary>
    public Mesh? Mesh
    {
        get
        {
            if (mesh != null && !ownsMesh)
            {
                mesh = mesh.Clone();
                ownsMesh = true;
            }
            return mesh;
        }
        set { mesh = value; ownsMesh = value != null; }
    }
}
