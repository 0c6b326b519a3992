using System.Numerics;
using Raylib_cs;
using Shatterball.Engine;
using Camera = Shatterball.Engine.Camera;
using Color = Shatterball.Engine.Color;
using Mesh = Shatterball.Engine.Mesh;
using Material = Shatterball.Engine.Material;

namespace Shatterball.Desktop;

/// <summary>
/// Draws a host's scene once per frame: every live camera in increasing depth into its own viewport, with its
/// culling mask. Opaque surfaces first, batched by mesh, submesh and shading into instanced draws; then soft blob
/// shadows; then alpha-blended surfaces one by one, back to front. Everything outside a camera's frustum is skipped.
/// Leaves the GL state as raylib's 2D drawing expects it.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    /// <summary>Objects wider than this (buildings, the ground) get no blob shadow.</summary>
    const float BlobMaxHalfWidth = 3f;
    const float BlobLift = 0.03f;

    readonly SceneShader shader = new();
    readonly ShardfallProgram shardfall = new();
    readonly GpuMeshCache meshes = new();
    readonly MotionRecords motionRecords = new();
    readonly InstanceStream stream = new();
    readonly Dictionary<BatchKey, DrawBatch> batches = new();
    readonly List<DrawBatch> activeBatches = new();
    readonly List<BatchKey> droppedKeys = new();
    readonly List<TransparentDraw> transparent = new();
    readonly BackToFront backToFront = new();
    readonly InstanceData single = new();
    readonly InstanceData shadows = new();
    readonly List<Camera> cameraOrder = new();
    readonly Mesh blobMesh = Primitives.Plane(1f, 1f, 1);
    readonly SkyDome sky = new();
    int frame;

    public SceneRenderer()
    {
        meshes.Releasing += DropBatches;
    }

    /// <summary>Draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Renderer-submeshes drawn in the last frame, summed over cameras.</summary>
    public int DrawnInstances { get; private set; }

    /// <summary>Meshes currently held on the GPU.</summary>
    public int GpuMeshCount => meshes.Count;

    /// <summary>Moving renderers whose records are currently held on the GPU.</summary>
    public int MotionsOnGpu => motionRecords.Count;

    public void Draw(GameHost host)
    {
        frame++;
        DrawCalls = 0;
        DrawnInstances = 0;
        // Whatever raylib has batched so far must reach the screen before our passes change the GL state.
        Rlgl.DrawRenderBatchActive();

        var registry = host.GetSystem<RenderRegistry>();
        var settings = host.GetSystem<RenderSettings>();
        var renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++) renderers[i].IsVisible = false;

        SortCameras(registry.Cameras);
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        stream.Reset();
        foreach (var camera in cameraOrder)
            DrawCamera(host, camera, renderers, settings, width, height);

        RestoreState(width, height);
        meshes.Sweep(frame);
        motionRecords.Sweep(frame);
    }

    void SortCameras(IReadOnlyList<Camera> cameras)
    {
        cameraOrder.Clear();
        for (int i = 0; i < cameras.Count; i++)
        {
            // Insertion keeps cameras of equal depth in the order they came on.
            var c = cameras[i];
            int at = cameraOrder.Count;
            while (at > 0 && cameraOrder[at - 1].Depth > c.Depth) at--;
            cameraOrder.Insert(at, c);
        }
    }

    void DrawCamera(GameHost host, Camera camera, IReadOnlyList<MeshRenderer> renderers, RenderSettings settings, int width, int height)
    {
        var pixels = camera.ViewportPixels(width, height);
        int x = (int)pixels.X, y = (int)pixels.Y, w = (int)pixels.Width, h = (int)pixels.Height;
        if (w <= 0 || h <= 0) return;

        Rlgl.Viewport(x, y, w, h);
        Clear(camera, x, y, w, h);

        var viewProjection = camera.GetViewMatrix() * camera.GetProjectionMatrix();
        var frustum = Frustum.FromViewProjection(viewProjection);
        var eye = camera.Transform.Position;
        // With fog on, whatever lies wholly beyond the fog's end would come out as plain fog colour: skip it.
        float fogEnd = settings.Fog && settings.FogEnd > settings.FogStart ? settings.FogEnd : float.PositiveInfinity;
        Collect(host, camera.CullingMask, renderers, frustum, eye, fogEnd, settings);

        bool anyMotion = activeMoving.Count > 0;
        for (int i = 0; i < transparent.Count && !anyMotion; i++) anyMotion = transparent[i].Motion != null;
        if (anyMotion)
        {
            // Uniforms stay with their program: the camera's values are set once for each, then a draw only picks one.
            shardfall.Shader.Bind();
            shardfall.Shader.SetCamera(viewProjection, eye, settings);
            shardfall.UseRecords(motionRecords.Texture);
        }
        shader.Bind();
        shader.SetCamera(viewProjection, eye, settings);
        if (settings.Sky && camera.ClearFlags == CameraClearFlags.Skybox && !camera.Orthographic) DrawSky(host, camera, eye, settings);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        // Opaque: depth written, no blending.
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        foreach (var batch in activeBatches)
        {
            shader.SetMode(batch.Mode, true);
            CullFor(batch.Mirrored);
            DrawInstances(batch.Gpu, batch.Submesh, batch.Instances);
        }
        if (activeMoving.Count > 0)
        {
            shardfall.Shader.Bind();
            foreach (var batch in activeMoving) DrawMoving(batch, true);
            shader.Bind();
        }

        // Blended from here on, without writing depth, so overlapping see-through surfaces all show.
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        if (shadows.Count > 0)
        {
            var blob = meshes.Get(blobMesh, frame, host.Log);
            if (blob != null)
            {
                shader.SetMode(SceneShader.ModeBlob, false);
                CullFor(false);
                DrawInstances(blob, 0, shadows);
            }
        }

        DrawTransparent();
        if (anyMotion) ShardfallProgram.ReleaseUnit();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The sky dome round the eye, first and without depth, so everything after draws over it.</summary>
    void DrawSky(GameHost host, Camera camera, Vector3 eye, RenderSettings settings)
    {
        sky.Paint(settings);
        var gpu = meshes.Get(sky.Mesh, frame, host.Log);
        if (gpu is null) return;
        float radius = (camera.NearClipPlane + camera.FarClipPlane) / 2f;
        single.Clear();
        single.Add(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye), Color.White);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        shader.SetMode(SceneShader.ModeSky, true);
        DrawInstances(gpu, 0, single);
        Rlgl.EnableDepthMask();
    }

    static void Clear(Camera camera, int x, int y, int w, int h)
    {
        if (camera.ClearFlags == CameraClearFlags.Nothing) return;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        bool depthOnly = camera.ClearFlags == CameraClearFlags.DepthOnly;
        if (depthOnly) Rlgl.ColorMask(false, false, false, false);
        var (cr, cg, cb, ca) = camera.BackgroundColor.ToBytes();
        Rlgl.ClearColor(cr, cg, cb, ca);
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        if (depthOnly) Rlgl.ColorMask(true, true, true, true);
        Rlgl.DisableScissorTest();
    }

    void Collect(GameHost host, int cullingMask, IReadOnlyList<MeshRenderer> renderers, in Frustum frustum, Vector3 eye, float fogEnd, RenderSettings settings)
    {
        float shadowStrength = settings.BlobShadows ? settings.ShadowStrength : 0f;
        foreach (var batch in activeBatches) batch.Instances.Clear();
        activeBatches.Clear();
        transparent.Clear();
        foreach (var batch in activeMoving) batch.Instances.Clear();
        activeMoving.Clear();
        shadows.Clear();

        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!LayerMask.Contains(cullingMask, renderer.GameObject.Layer)) continue;
            var mesh = renderer.DrawnMesh;
            var materials = renderer.MaterialsSpan;
            if (mesh == null || mesh.VertexCount == 0 || materials.Length == 0) continue;
            var bounds = renderer.Bounds;
            if (!frustum.Intersects(bounds) || BeyondFog(bounds, eye, fogEnd)) continue;
            var model = renderer.Transform.LocalToWorld;
            bool mirrored = model.GetDeterminant() < 0f;
            var gpu = meshes.Get(mesh, frame, host.Log);
            if (gpu == null) continue;
            // A motion this window has no program for leaves the mesh drawn as it stands.
            var motion = renderer.Motion is { } m && ShardfallProgram.Draws(m) ? m : null;
            int place = motion != null ? motionRecords.Place(motion, frame) : -1;
            if (motion != null && place < 0) continue;
            renderer.IsVisible = true;

            int submeshes = Math.Min(gpu.SubmeshCount, materials.Length);
            for (int s = 0; s < submeshes; s++)
            {
                var material = materials[s];
                if (material == null || gpu.IndexCount(s) == 0) continue;
                int mode = material.Shader.Lighting == ShaderLighting.Lit ? SceneShader.ModeLit : SceneShader.ModeUnlit;
                var color = material.HasColor(Material.MainColor) ? material.Color : Color.White;
                if (material.IsTransparent)
                {
                    if (color.A <= 0f) continue;
                    transparent.Add(new TransparentDraw
                    {
                        Gpu = gpu, Submesh = s, Mode = mode, Mirrored = mirrored, Model = model, Color = color,
                        DistanceSquared = Vector3.DistanceSquared(eye, bounds.Center), Sequence = transparent.Count,
                        Motion = motion, Place = place,
                    });
                }
                else if (motion != null)
                {
                    var (a, b) = ShardfallProgram.InstanceRecords(motion, place);
                    MovingBatch(movingBatches, activeMoving, gpu, s, mode, mirrored, out _).Instances.Add(model, color, a, b);
                }
                else
                {
                    Batch(gpu, s, mode, mirrored).Instances.Add(model, color);
                }
                DrawnInstances++;
            }

            if (shadowStrength > 0f && renderer.CastShadows)
            {
                // The foot of the object: its world centre less its upright half-height. Unlike the bottom of the
                // world box, this stays on the ground while a ball rolls (a turned box pokes below the ground).
                float foot = bounds.Center.Y - mesh.Bounds.Extents.Y * MathF.Abs(renderer.Transform.LossyScale.Y);
                AddBlob(bounds, foot, shadowStrength, settings);
            }
        }
    }

    static bool BeyondFog(in Bounds bounds, Vector3 eye, float fogEnd)
    {
        if (float.IsPositiveInfinity(fogEnd)) return false;
        // Distance from the eye to the nearest point of the box.
        var nearest = Vector3.Clamp(eye, bounds.Min, bounds.Max);
        return Vector3.DistanceSquared(eye, nearest) > fogEnd * fogEnd;
    }

    DrawBatch Batch(GpuMesh gpu, int submesh, int mode, bool mirrored)
    {
        var key = new BatchKey(gpu, submesh, mode, mirrored);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new DrawBatch(gpu, submesh, mode, mirrored);
            batches.Add(key, batch);
        }
        // Every active batch was emptied when this pass began, so an empty one is not yet listed.
        if (batch.Instances.Count == 0) activeBatches.Add(batch);
        return batch;
    }

    void AddBlob(in Bounds bounds, float foot, float strength, RenderSettings settings)
    {
        var e = bounds.Extents;
        float half = MathF.Max(e.X, e.Z);
        // Flat things (road tiles, the ground) and big ones (buildings) cast no blob.
        if (half <= 0f || half > BlobMaxHalfWidth || e.Y < 0.25f * half) return;
        // The blob lies on the shadow ground, fainter and wider the higher the object's foot is above it.
        float height = foot - settings.ShadowGroundHeight;
        float reach = settings.ShadowMaxHeight;
        if (height < -0.5f || !(height < reach)) return;
        float lift = MathF.Max(height, 0f) / reach;
        float spread = 3.2f * (1f + 0.5f * lift);
        var c = bounds.Center;
        var model = Matrix4x4.CreateScale(e.X * spread, 1f, e.Z * spread)
            * Matrix4x4.CreateTranslation(c.X, settings.ShadowGroundHeight + BlobLift, c.Z);
        shadows.Add(model, new Color(0f, 0f, 0f, strength * (1f - lift)));
    }

    /// <summary>Back faces are culled; for mirrored instances the GPU sees the front as the back, so cull the front.</summary>
    static void CullFor(bool mirrored) => Rlgl.SetCullFace(mirrored ? 0 : 1);

    void DrawInstances(GpuMesh gpu, int submesh, InstanceData instances, int indices = -1)
    {
        if (instances.Count == 0) return;
        stream.Bind(gpu.Vao, instances.Floats, instances.Moving);
        if (indices < 0) indices = gpu.IndexCount(submesh);
        unsafe { Rlgl.DrawVertexArrayElementsInstanced(gpu.IndexStart(submesh), indices, null, instances.Count); }
        DrawCalls++;
    }

    void DropBatches(GpuMesh gpu)
    {
        foreach (var all in (ReadOnlySpan<Dictionary<BatchKey, DrawBatch>>)[batches, movingBatches, fadingBatches])
        {
            foreach (var key in all.Keys)
                if (key.Gpu == gpu) droppedKeys.Add(key);
            foreach (var key in droppedKeys) all.Remove(key);
            droppedKeys.Clear();
        }
    }

    static void RestoreState(int width, int height)
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.Viewport(0, 0, width, height);
    }

    public void Dispose()
    {
        meshes.Dispose();
        motionRecords.Dispose();
        stream.Dispose();
        shardfall.Dispose();
        shader.Dispose();
    }
}
