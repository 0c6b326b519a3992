using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Rivals;
using Shatterball.Game.World;

namespace Shatterball.Tests.Shatter;

/// <summary>
/// Effects that share the prepared mesh: the window's vertex program (its formula evaluated here exactly as the
/// shader writes it) against the CPU kernel that steps frame by frame, the culling box, and the clocks-only path of
/// runs where nothing draws.
/// </summary>
[Collection("Game")]
public class ShardfallSharedMeshTests
{
    /// <summary>The shader's placement of one vertex: the same operations in the same order as its GLSL.</summary>
    static (Vector3 position, Vector3 normal) Place(MeshMotion motion, int vertex, Vector3 position, Vector3 normal)
    {
        int triangle = vertex / 6;
        var start = motion.Records[3 * triangle];
        var velocity = motion.Records[3 * triangle + 1].AsVector3();
        var axis = motion.Records[3 * triangle + 2].AsVector3();
        var centre = start.AsVector3();
        float t = motion.Values.X, fall = motion.Values.Y;
        float angle = start.W * t;
        float s = MathF.Sin(angle), c = MathF.Cos(angle);
        Vector3 Turn(Vector3 v) => v * c + Vector3.Cross(axis, v) * s + axis * (Vector3.Dot(axis, v) * (1f - c));
        return (Turn(position - centre) + centre + velocity * t + motion.Direction * fall, Turn(normal));
    }

    static (ShardfallMotion motion, MeshRenderer renderer) Shatter(GameHost host, Mesh mesh, bool onCpu, Quaternion turn)
    {
        var prop = ShatterFixture.Prop(host, mesh);
        prop.Transform.SetPositionAndRotation(new Vector3(3f, 1f, -2f), turn);
        var shardfall = prop.AddComponent<Shardfall>();
        shardfall.useGravity = true;
        shardfall.moveVerticesOnCpu = onCpu;
        // No fading: the fragments fly on for as long as the test looks.
        shardfall.fadeTime = 0f;
        var effect = shardfall.Explode()!;
        return (effect.GetComponent<ShardfallMotion>()!, effect.GetComponent<MeshRenderer>()!);
    }

    public static TheoryData<string, float> Kinds => new() { { "cube", 0f }, { "Tree", 90f }, { "car", 35f } };

    static Mesh MeshOf(string kind) => kind == "cube" ? ShatterFixture.Cube() : PropKit.MeshOf(kind)!;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ShaderFormula_PlacesEveryVertex_WhereTheKernelStepsIt(string kind, float yaw)
    {
        // Twin hosts of one seed draw the same random starts: one hands them to the window, one steps them on the CPU.
        using var drawn = ShatterFixture.NewHost(seed: 11);
        using var stepped = new GameHost(new GameHostOptions { FrameDelta = ShatterFixture.Frame, Seed = 11 });
        drawn.DrawsFrames = true;
        var mesh = MeshOf(kind);
        drawn.Step(); stepped.Step();
        var turn = Rotations.Euler(0f, yaw, 10f);
        var (gpu, gpuRenderer) = Shatter(drawn, mesh, onCpu: false, turn);
        var (cpu, _) = Shatter(stepped, mesh, onCpu: true, turn);

        var motion = gpu.Motion!;
        Assert.NotNull(motion);
        Assert.Same(motion, gpuRenderer.Motion);
        var rest = gpuRenderer.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Same(gpu.preparation.restMesh, rest);
        Assert.Null(gpu.mesh);

        foreach (int frames in new[] { 0, 1, 30, 124 })
        {
            drawn.Step(frames); stepped.Step(frames);
            Assert.Equal(cpu.explosionTime, motion.Values.X);
            Assert.Equal(cpu.fallTime, motion.Values.Y);
            var positions = cpu.mesh!.VerticesSpan;
            var normals = cpu.mesh.NormalsSpan;
            var restPositions = rest.VerticesSpan;
            var restNormals = rest.NormalsSpan;
            for (int v = 0; v < rest.VertexCount; v++)
            {
                var (p, n) = Place(motion, v, restPositions[v], restNormals[v]);
                // The kernel adds a frame at a time, the formula takes the whole time at once: only rounding differs.
                Assert.True(Vector3.Distance(p, positions[v]) < 2e-3f, $"{kind} vertex {v} after {cpu.explosionTime} s: {p} against {positions[v]}");
                Assert.True(Vector3.Distance(n, normals[v]) < 1e-3f, $"{kind} normal {v} after {cpu.explosionTime} s");
            }
        }
    }

    [Fact]
    public void CullingBox_HoldsEveryFragment_AsFarAsTheFormulaTakesIt()
    {
        using var host = ShatterFixture.NewHost(seed: 4);
        host.DrawsFrames = true;
        host.Step();
        var (motion, renderer) = Shatter(host, PropKit.MeshOf("Tree")!, onCpu: false, Rotations.Euler(0f, 30f, 0f));
        var rest = motion.preparation.restMesh!;
        var restBox = rest.Bounds;
        for (int step = 0; step < 8; step++)
        {
            var box = motion.Motion!.LocalBounds;
            box.Expand(1e-3f);
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (int v = 0; v < rest.VertexCount; v++)
            {
                var (p, _) = Place(motion.Motion, v, rest.VerticesSpan[v], rest.NormalsSpan[v]);
                Assert.True(box.Contains(p), $"vertex {v} at {p} outside {box} after {motion.explosionTime} s");
                min = Vector3.Min(min, p); max = Vector3.Max(max, p);
            }
            // The box follows the flight: after a while it has moved well away from where the prop stood.
            if (step == 7) Assert.False(box.Intersects(restBox) && box.Size.Length() < 2f * restBox.Size.Length());
            // World culling goes by the same box, carried to where the effect stands.
            Assert.Equal(motion.Motion.LocalBounds.Transformed(renderer.Transform.LocalToWorld), renderer.Bounds);
            host.Step(20);
        }
    }

    [Fact]
    public void NothingDrawn_EffectsShareThePreparedMesh_AndKeepOnlyTheirClocks()
    {
        using var host = ShatterFixture.NewHost();
        var mesh = ShatterFixture.Cube();
        host.Step();
        var (first, firstRenderer) = Shatter(host, mesh, onCpu: false, Quaternion.Identity);
        var (second, _) = Shatter(host, mesh, onCpu: false, Quaternion.Identity);
        var shared = firstRenderer.GetComponent<MeshFilter>()!.SharedMesh!;
        int version = shared.Version;

        host.Step(25);

        Assert.Same(first.preparation.startMesh, shared);
        Assert.Same(shared, second.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Null(first.mesh);
        Assert.Null(first.Motion);
        Assert.Null(firstRenderer.Motion);
        Assert.Equal(version, shared.Version);
        // The clocks went on: 26 frames, the fall summing the time so far times each frame.
        Assert.Equal(26 * ShatterFixture.Frame, first.explosionTime, 4);
        float fall = 0f, t = 0f;
        for (int f = 0; f < 26; f++) { t += ShatterFixture.Frame; fall += t * ShatterFixture.Frame; }
        Assert.Equal(fall, first.fallTime, 5);
    }

    [Fact]
    public void Drawn_EffectsShareTheRestMesh_EachWithItsOwnStarts_AndNothingIsRewritten()
    {
        using var host = ShatterFixture.NewHost();
        host.DrawsFrames = true;
        var mesh = ShatterFixture.Cube();
        host.Step();
        var (first, _) = Shatter(host, mesh, onCpu: false, Quaternion.Identity);
        var (second, _) = Shatter(host, mesh, onCpu: false, Quaternion.Identity);
        var rest = first.preparation.restMesh!;
        int meshVersion = rest.Version, recordsVersion = first.Motion!.RecordsVersion;

        host.Step(25);

        Assert.Same(rest, second.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal(meshVersion, rest.Version);
        Assert.Equal(recordsVersion, first.Motion.RecordsVersion);
        Assert.NotEqual(first.Motion.Records, second.Motion!.Records);
        // The rest mesh is the exploded mesh with its back faces already mirrored, as the first CPU step leaves them.
        var v = rest.VerticesSpan; var n = rest.NormalsSpan;
        for (int i = 0; i < 12; i++)
            for (int k = 0; k < 3; k++)
            {
                Assert.Equal(v[6 * i + 2 - k], v[6 * i + 3 + k]);
                Assert.Equal(-n[6 * i + 2 - k], n[6 * i + 3 + k]);
            }
        Assert.Equal(first.preparation.startMesh!.VerticesSpan[..3].ToArray(), v[..3].ToArray());
        // Each submesh lists its front faces first, then their back faces: the same triangles as the exploded mesh's.
        for (int s = 0; s < rest.SubMeshCount; s++)
        {
            var indices = rest.GetIndices(s);
            int half = indices.Length / 2;
            Assert.All(indices[..half], i => Assert.True(i % 6 < 3));
            Assert.All(indices[half..], i => Assert.True(i % 6 >= 3));
            Assert.Equal(first.preparation.startMesh.GetIndices(s).Order(), indices.Order());
        }
    }
}
