namespace Shatterball.Desktop;

/// <summary>Attribute locations shared by the mesh buffers and the scene shader.</summary>
static class VertexLayout
{
    public const uint Position = 0;
    public const uint Uv = 1;
    public const uint Normal = 2;
    public const uint Color = 3;

    /// <summary>
    /// Per-instance data: the three rows of the affine model transform and a colour. Kept this small because a
    /// software rasteriser fetches every instance attribute again for each vertex.
    /// </summary>
    public const uint InstanceModel = 8;
    public const uint InstanceColor = 11;

    /// <summary>Moving instances only: two more records, what the vertex program needs of their motion (clocks, where its records start, a direction).</summary>
    public const uint InstanceMotion = 12;

    /// <summary>Floats per instance: 12 (three model rows) + 4 (colour).</summary>
    public const int InstanceFloats = 16;
    public const int InstanceStride = InstanceFloats * sizeof(float);

    /// <summary>Floats per moving instance: the 16 above and two records of 4.</summary>
    public const int MotionInstanceFloats = InstanceFloats + 8;

}
