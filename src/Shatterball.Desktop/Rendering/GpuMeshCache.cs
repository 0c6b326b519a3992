using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// The GPU copies of the meshes drawn lately. A mesh is sent when first drawn; a copy that has not been drawn for a
/// while (its object destroyed, or the mesh dropped) is released, so effects that make a fresh mesh each time do not
/// pile up GPU memory.
/// </summary>
sealed class GpuMeshCache : IDisposable
{
    /// <summary>Frames a GPU copy may go undrawn before it is released.</summary>
    const int UnusedFramesBeforeRelease = 90;
    const int SweepInterval = 30;

    readonly Dictionary<Mesh, GpuMesh> meshes = new(ReferenceEqualityComparer.Instance);
    readonly List<Mesh> released = new();
    readonly MeshScratch scratch = new();
    readonly HashSet<Mesh> reported = new(ReferenceEqualityComparer.Instance);

    public int Count => meshes.Count;

    /// <summary>Fired with the GPU copy just before it is released, so drawing state keyed on it can be dropped.</summary>
    public event Action<GpuMesh>? Releasing;

    /// <summary>The up-to-date GPU copy of the mesh, or null when it cannot be drawn.</summary>
    public GpuMesh? Get(Mesh mesh, int frame, GameLog log)
    {
        if (!meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh(mesh);
            meshes.Add(mesh, gpu);
        }
        gpu.LastUsedFrame = frame;
        var error = gpu.Sync(scratch);
        if (error != null && reported.Add(mesh)) log.Error(error);
        return gpu.Valid ? gpu : null;
    }

    /// <summary>Releases copies left undrawn for a while; cheap to call every frame.</summary>
    public void Sweep(int frame)
    {
        if (frame % SweepInterval != 0) return;
        foreach (var (mesh, gpu) in meshes)
            if (frame - gpu.LastUsedFrame > UnusedFramesBeforeRelease) released.Add(mesh);
        foreach (var mesh in released)
        {
            var gpu = meshes[mesh];
            Releasing?.Invoke(gpu);
            gpu.Dispose();
            meshes.Remove(mesh);
            reported.Remove(mesh);
        }
        released.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in meshes.Values) gpu.Dispose();
        meshes.Clear();
    }
}
