namespace Shatterball.Desktop;

/// <summary>The opaque instances of one submesh of one mesh drawn in one shading mode: one draw call.</summary>
sealed class DrawBatch
{
    public DrawBatch(GpuMesh gpu, int submesh, int mode)
    {
        Gpu = gpu;
        Submesh = submesh;
        Mode = mode;
    }

    public GpuMesh Gpu { get; }
    public int Submesh { get; }
    public int Mode { get; }
    public InstanceData Instances { get; } = new();
}

readonly record struct BatchKey(GpuMesh Gpu, int Submesh, int Mode);
