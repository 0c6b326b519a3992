namespace Shatterball.Desktop;

/// <summary>
/// The opaque instances of one submesh of one mesh drawn in one shading mode, mirrored or not: one draw call.
/// Mirrored instances (a negative scale turns their triangles' winding around) are drawn culling the other side.
/// </summary>
sealed class DrawBatch
{
    public DrawBatch(GpuMesh gpu, int submesh, int mode, bool mirrored, bool moving = false)
    {
        Instances = new InstanceData(moving);
        Gpu = gpu;
        Submesh = submesh;
        Mode = mode;
        Mirrored = mirrored;
    }

    public GpuMesh Gpu { get; }
    public int Submesh { get; }
    public int Mode { get; }
    public bool Mirrored { get; }
    /// <summary>Moving instances carry their motion records too and are drawn with the moving program.</summary>
    public InstanceData Instances { get; }
}

readonly record struct BatchKey(GpuMesh Gpu, int Submesh, int Mode, bool Mirrored);
