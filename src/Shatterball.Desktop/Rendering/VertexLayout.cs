namespace Shatterball.Desktop;

/// <summary>Attribute locations shared by the mesh buffers and the scene shader.</summary>
static class VertexLayout
{
    public const uint Position = 0;
    public const uint Uv = 1;
    public const uint Normal = 2;
    public const uint Color = 3;

    /// <summary>Per-instance data: a model matrix (4 columns), a normal matrix (3 columns) and a colour.</summary>
    public const uint InstanceModel = 8;
    public const uint InstanceNormal = 12;
    public const uint InstanceColor = 15;

    /// <summary>Floats per instance: 16 (model) + 12 (normal matrix, three padded columns) + 4 (colour).</summary>
    public const int InstanceFloats = 32;
    public const int InstanceStride = InstanceFloats * sizeof(float);
}
