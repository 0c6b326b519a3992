using Raylib_cs;

namespace Shatterball.Desktop;

// The renderers moved by a vertex program (the shatter effects): batched like the rest, opaque ones among the
// opaque passes, fading ones in the back-to-front pass.
public sealed partial class SceneRenderer
{
    // Moving renderers of one mesh, submesh and shading share a batch too: opaque ones, and fading ones (see DrawTransparent).
    readonly Dictionary<BatchKey, DrawBatch> movingBatches = new();
    readonly Dictionary<BatchKey, DrawBatch> fadingBatches = new();
    readonly List<DrawBatch> activeMoving = new();
    readonly List<DrawBatch> activeFading = new();
    readonly List<(int Item, DrawBatch? Batch)> transparentSteps = new();

    /// <summary>
    /// Back to front. Fading moving renderers of one mesh, submesh and shading are one instanced draw, placed where
    /// its farthest member falls in the order; its instances keep the back-to-front order among themselves.
    /// </summary>
    void DrawTransparent()
    {
        transparent.Sort(backToFront);
        foreach (var batch in activeFading) batch.Instances.Clear();
        activeFading.Clear();
        transparentSteps.Clear();
        for (int i = 0; i < transparent.Count; i++)
        {
            var item = transparent[i];
            if (item.Motion is not { } motion) { transparentSteps.Add((i, null)); continue; }
            var batch = MovingBatch(fadingBatches, activeFading, item.Gpu, item.Submesh, item.Mode, item.Mirrored, out bool first);
            if (first) transparentSteps.Add((-1, batch));
            var (a, b) = ShardfallProgram.InstanceRecords(motion, item.Place);
            batch.Instances.Add(item.Model, item.Color, a, b);
        }

        bool movingBound = false;
        foreach (var (index, batch) in transparentSteps)
        {
            if ((batch != null) != movingBound)
            {
                movingBound = batch != null;
                (movingBound ? shardfall.Shader : shader).Bind();
            }
            if (batch != null) { DrawMoving(batch, false); continue; }
            var item = transparent[index];
            single.Clear();
            single.Add(item.Model, item.Color);
            shader.SetMode(item.Mode, false);
            CullFor(item.Mirrored);
            DrawInstances(item.Gpu, item.Submesh, single);
        }
        if (movingBound) shader.Bind();
    }

    /// <summary>One batch of moving instances under the moving program, which must be bound.</summary>
    void DrawMoving(DrawBatch batch, bool opaque)
    {
        shardfall.Shader.SetMode(batch.Mode, opaque);
        shardfall.SetFacing(batch.Mirrored);
        Rlgl.DisableBackfaceCulling();
        DrawInstances(batch.Gpu, batch.Submesh, batch.Instances, ShardfallProgram.DrawnIndices(batch.Gpu.IndexCount(batch.Submesh)));
        Rlgl.EnableBackfaceCulling();
        InstanceStream.EndMoving();
    }

    static DrawBatch MovingBatch(Dictionary<BatchKey, DrawBatch> all, List<DrawBatch> active, GpuMesh gpu, int submesh, int mode, bool mirrored, out bool first)
    {
        var key = new BatchKey(gpu, submesh, mode, mirrored);
        if (!all.TryGetValue(key, out var batch))
        {
            batch = new DrawBatch(gpu, submesh, mode, mirrored, moving: true);
            all.Add(key, batch);
        }
        first = batch.Instances.Count == 0;
        if (first) active.Add(batch);
        return batch;
    }
}
