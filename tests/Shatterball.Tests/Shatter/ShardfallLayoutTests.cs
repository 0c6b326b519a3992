/*
 * Checks the geometry and movement of the visual explosion, where one mesh holds all fragments and
 * ShardfallMotion moves them. A source triangle becomes six vertices, a front and a mirrored back,
 * and flies away from the prop's origin while spinning about its own centre. The Explode helper
 * has the vertices moved on the CPU, so tests can step the host and compare the mesh with
 * positions worked out from the motion's centroids, directions, speeds and axes. Other tests cover
 * random draws, the effect's transform and allocations.
 */
using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Rivals;

namespace Shatterball.Tests.Shatter;

[Collection("Game")]
public class ShardfallLayoutTests
{
    /// <summary>An effect whose vertices move on the CPU, so the steps can be read from its mesh.</summary>
    static (GameObject effect, ShardfallMotion motion, Shardfall shardfall) Explode(GameHost host, Mesh mesh, Action<Shardfall>? setUp = null)
    {
        var prop = ShatterFixture.Prop(host, mesh);
        var shardfall = prop.AddComponent<Shardfall>();
        shardfall.moveVerticesOnCpu = true;
        // Runs after the flag above and before the explosion, so a test can override the flag. The
        // mesh was already prepared when the component was added.
        setUp?.Invoke(shardfall);
        var effect = shardfall.Explode()!;
        Assert.NotNull(effect);
        return (effect, effect.GetComponent<ShardfallMotion>()!, shardfall);
    }

    [Fact]
    public void Explode_Cube_MakesTwoFacesPerTriangle_WithMirroredBackAfterFirstStep()
    {
        using var host = ShatterFixture.NewHost();
        var source = ShatterFixture.Cube();
        host.Step();
        var (effect, motion, _) = Explode(host, source);
        // The back faces mirror the front from the first step on, so the mesh is read only after
        // stepping.
        host.Step(3);

        var mesh = effect.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Same(motion.mesh, mesh);
        // 12 triangles with 3 front and 3 back vertices each make 72.
        Assert.Equal(72, mesh.VertexCount);
        Assert.Equal(2, mesh.SubMeshCount);
        Assert.Equal(24, (mesh.GetIndexCount(0) + mesh.GetIndexCount(1)) / 3);
        // Submeshes list consecutive vertex numbers: the 8 side triangles first, then the 4 cap triangles.
        Assert.Equal(Enumerable.Range(0, 48), mesh.GetIndices(0));
        Assert.Equal(Enumerable.Range(48, 24), mesh.GetIndices(1));

        var v = mesh.Vertices; var n = mesh.Normals; var t = mesh.Tangents; var uv = mesh.Uv; var col = mesh.Colors;
        Assert.Empty(mesh.Uv2);
        var srcUv = source.Uv; var srcCol = source.Colors;
        // The index lists are joined in submesh order, which is how the effect numbers its
        // triangles.
        var srcIdx = source.GetIndices(0).Concat(source.GetIndices(1)).ToArray();
        for (int tri = 0; tri < 12; tri++)
        {
            int o = 6 * tri;
            for (int k = 0; k < 3; k++)
            {
                // The back lists its corners in reverse so that it faces the other way: in
                // triangle 0, vertices 3, 4 and 5 repeat 2, 1 and 0.
                Assert.Equal(v[o + 2 - k], v[o + 3 + k]);
                Assert.Equal(-n[o + 2 - k], n[o + 3 + k]);
                Assert.Equal(-t[o + 2 - k], t[o + 3 + k]);
                // 0 and −0 compare as equal, so the sign bit is read on its own: it tells front
                // vertices from back ones.
                Assert.False(float.IsNegative(t[o + k].W));
                Assert.Equal(0f, t[o + k].W);
                Assert.True(float.IsNegative(t[o + 3 + k].W)); // −0
                Assert.Equal(srcUv[srcIdx[3 * tri + k]], uv[o + k]);
                Assert.Equal(srcUv[srcIdx[3 * tri + 2 - k]], uv[o + 3 + k]);
                Assert.Equal(srcCol[srcIdx[3 * tri + 2 - k]], col[o + 3 + k]);
            }
        }
        Assert.Equal(Vector3.One, effect.Transform.LossyScale);
    }

    [Fact]
    public void Step_MovesAndSpinsEachTriangleAboutItsCentre_AndBoundsFollow()
    {
        using var host = ShatterFixture.NewHost();
        host.Step();
        var (effect, motion, _) = Explode(host, ShatterFixture.Cube(), s => s.useGravity = true);
        var mesh = motion.mesh!;
        var before = mesh.Vertices;
        // Cloned so that the centres from before the step survive it.
        var centres = (Vector3[])motion.triangleCurrentCentroids!.Clone();
        float timeBefore = motion.explosionTime;

        host.Step();

        float dt = ShatterFixture.Frame;
        Assert.Equal(timeBefore + dt, motion.explosionTime, 5);
        // The fall in one step is the speed reached at its end times dt. With the clock at 0.1 s
        // and a step of 0.02 s that is 9.81 × 0.1 × 0.02 ≈ 0.0196, so the clock must be read after
        // the step.
        var gravity = new Vector3(0f, -9.81f, 0f) * (motion.explosionTime * dt);
        var after = mesh.Vertices;
        for (int tri = 0; tri < 12; tri++)
        {
            var spin = Rotations.AngleAxis(dt * motion.triangleRotationSpeeds![tri], motion.triangleRotationAxes![tri]);
            var moved = centres[tri] + motion.preparation.triangleNormals![tri] * (dt * motion.triangleSpeeds![tri]) + gravity;
            Assert.True(Vector3.Distance(moved, motion.triangleCurrentCentroids![tri]) < 1e-5f);
            for (int k = 0; k < 3; k++)
            {
                // Corners turn about the old centre from where the previous step left them, then
                // are set around the new centre.
                var expected = Vector3.Transform(before[6 * tri + k] - centres[tri], spin) + moved;
                Assert.True(Vector3.Distance(expected, after[6 * tri + k]) < 1e-5f, $"triangle {tri} corner {k}");
            }
        }
        var box = mesh.Bounds;
        // The growth absorbs rounding. The check on Min below keeps a box that is far too large
        // from passing.
        box.Expand(1e-4f);
        Assert.All(after, p => Assert.True(box.Contains(p)));
        Assert.True(Vector3.Distance(after.Aggregate(Vector3.Min), mesh.Bounds.Min) < 1e-5f);
    }

    [Fact]
    public void Go_EqualSpeedLimits_GiveExactSpeeds_WithoutDrawingRandomNumbers()
    {
        using var host = ShatterFixture.NewHost(seed: 99);
        var (_, motion, _) = Explode(host, ShatterFixture.Cube(), s =>
        {
            s.minSpeed = s.maxSpeed = 3f;
            s.minRotationSpeed = s.maxRotationSpeed = 120f;
        });
        Assert.All(motion.triangleSpeeds!, v => Assert.Equal(3f, v));
        Assert.All(motion.triangleRotationSpeeds!, v => Assert.Equal(120f, v));

        // Only the spin axes were drawn: replaying them on a twin source leaves both in the same state.
        var twin = new GameRandom(99);
        for (int i = 0; i < 12; i++) Assert.Equal(twin.OnUnitSphere(), motion.triangleRotationAxes![i]);
        // An extra draw, for a speed say, would put the two sources out of step and make this
        // number differ.
        Assert.Equal(twin.NextUInt(), host.Random.NextUInt());
    }

    [Fact]
    public void Step_TriangleCentredOnOrigin_OnlySpins_WhileOthersFlyOutward()
    {
        using var host = ShatterFixture.NewHost();
        var mesh = new Mesh("two");
        mesh.SetVertices(new Vector3[]
        {
            new(1f, 0f, 0f), new(-0.5f, 0f, 0.866f), new(-0.5f, 0f, -0.866f), // centre at the origin
            new(2f, 0f, 0f), new(3f, 0f, 0f), new(2.5f, 1f, 0f),
        });
        mesh.SetIndices(new[] { 0, 1, 2, 3, 4, 5 }, 0);
        host.Step();
        var (_, motion, _) = Explode(host, mesh);
        // The flight direction leads from the origin to the triangle's centre and is not the face
        // normal, so a centre on the origin gives zero.
        Assert.Equal(Vector3.Zero, motion.preparation.triangleNormals![0]);
        host.Step(20);

        var v = motion.mesh!.Vertices;
        var centre = (v[0] + v[1] + v[2]) / 3f;
        Assert.True(centre.Length() < 1e-4f);
        Assert.Equal(1f, v[0].Length(), 3); // spun in place
        // This centre starts at (2.5, 0.333, 0), so the X part of its direction is 2.5 / 2.522 ≈
        // 0.991. At a speed of 1 or more it passes the bound.
        Assert.True(motion.triangleCurrentCentroids![1].X > 2.5f + 20 * ShatterFixture.Frame * 0.99f);
    }

    [Fact]
    public void Explode_ScaledProp_EffectTakesPlaceAndTurnButNotScale()
    {
        using var host = ShatterFixture.NewHost();
        var prop = ShatterFixture.Prop(host, ShatterFixture.Cube(), name: "Tree 7");
        prop.Transform.Position = new Vector3(4f, 0f, -2f);
        prop.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        prop.Transform.LocalScale = new Vector3(2f);
        var effect = prop.AddComponent<Shardfall>().Explode()!;

        Assert.Equal("Tree 7 (Shardfall Motion)", effect.Name);
        Assert.Null(effect.Transform.Parent);
        Assert.Equal(prop.Transform.Position, effect.Transform.Position);
        Assert.True(Rotations.Angle(prop.Transform.Rotation, effect.Transform.Rotation) < 0.01f);
        Assert.Equal(Vector3.One, effect.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true, false)]   // the vertices moved on the CPU
    [InlineData(false, true)]   // the window's motion
    [InlineData(false, false)]  // nothing drawn: the clocks only
    public void Step_AllocatesNothing_WhileTheFragmentsFlyAndFade(bool onCpu, bool drawn)
    {
        using var host = ShatterFixture.NewHost();
        host.DrawsFrames = drawn;
        host.Step();
        var (effect, _, _) = Explode(host, ShatterFixture.Cube(), s => { s.useGravity = true; s.moveVerticesOnCpu = onCpu; });
        host.Step(30); // into the fade, routines and materials settled

        // The effect lives for about eighty frames: five windows of ten frames fit into its flight and fade.
        FrameAllocations.AssertNone(() => host.Step(10));

        Assert.True(GameObject.Exists(effect));
    }
}
