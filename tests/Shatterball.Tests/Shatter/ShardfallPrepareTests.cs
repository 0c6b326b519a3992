/*
 * Checks what Shardfall prepares when it is enabled and how it reports what it cannot prepare. The
 * data is kept in the static Shardfall.cache under the source mesh, so a second prop with that
 * mesh takes it over, unless the entry was made for the other explosion type. After a failed
 * preparation the data stays empty, and Explode returns null and logs "Not Initialize". Several
 * tests compare log messages word for word, so rewording one in the game means changing it here.
 */
using Shatterball.Engine;
using Shatterball.Game.Rivals;

namespace Shatterball.Tests.Shatter;

[Collection("Game")]
public class ShardfallPrepareTests
{
    /// <summary>
    /// A triangle takes 6 vertices in the effect: 10922 × 6 = 65532 fits into 16-bit vertex
    /// numbers, while 10923 × 6 = 65538 does not.
    /// </summary>
    const string TooMany = "The mesh has too many triangles to explode. It must have 10922 or fewer triangles.";

    [Fact]
    public void Prepare_SecondPropWithSameMesh_TakesCachedData_LoggingOnlyPrepare()
    {
        using var host = ShatterFixture.NewHost();
        var mesh = ShatterFixture.Cube();
        // A shader without a transparent variant: the first preparation warns, the cached one must not.
        var first = ShatterFixture.Prop(host, mesh, "Unlit/Texture").AddComponent<Shardfall>();
        Assert.Equal(2, ShatterFixture.Entries(host, LogLevel.Warning)); // one per material
        Assert.Same(first.preparation.startMesh, Shardfall.cache[mesh].startMesh);

        var second = ShatterFixture.Prop(host, mesh, "Unlit/Texture");
        // Entries after this mark come from the second prop alone.
        int mark = host.Log.Entries.Count;
        var shardfall = second.AddComponent<Shardfall>();

        var logged = host.Log.Entries.Skip(mark).ToList();
        Assert.Equal("Prepare", Assert.Single(logged).Message);
        Assert.Equal(LogLevel.Debug, logged[0].Level);
        Assert.Same(first.preparation.startMesh, shardfall.preparation.startMesh);
        // The arrays are shared too, so changing them through one prop would change the other.
        Assert.Same(first.preparation.triangleNormals, shardfall.preparation.triangleNormals);

        // Explosions share the prepared mesh; one whose vertices move on the CPU gets its own copy.
        var a = first.Explode()!.GetComponent<MeshFilter>()!.SharedMesh;
        var b = shardfall.Explode()!.GetComponent<MeshFilter>()!.SharedMesh;
        Assert.Same(a, b);
        Assert.Same(first.preparation.startMesh, a);
        // Moving vertices on the CPU rewrites the mesh, which would disturb other effects if it
        // were the shared one.
        shardfall.moveVerticesOnCpu = true;
        var c = shardfall.Explode()!.GetComponent<MeshFilter>()!.SharedMesh;
        Assert.NotSame(first.preparation.startMesh, c);
        Assert.Equal(first.preparation.startMesh!.VertexCount, c!.VertexCount);
    }

    [Fact]
    public void Prepare_CachedEntryOfOtherMode_IsReplaced()
    {
        using var host = ShatterFixture.NewHost();
        var mesh = ShatterFixture.Cube();
        ShatterFixture.Prop(host, mesh).AddComponent<Shardfall>();
        Assert.NotNull(Shardfall.cache[mesh].startMesh);

        var prop = ShatterFixture.Prop(host, mesh);
        // Switched off so that type is set before enabling starts the preparation.
        prop.SetActive(false);
        var physics = prop.AddComponent<Shardfall>();
        physics.type = ExplosionType.Physics;
        prop.SetActive(true);

        // The cached visual data has a startMesh but no pieces, so it cannot serve the physics
        // mode. Preparation runs again and its result takes over the entry.
        Assert.NotNull(physics.preparation.physicsMeshes);
        Assert.Null(physics.preparation.startMesh);
        Assert.Same(physics.preparation.physicsMeshes, Shardfall.cache[mesh].physicsMeshes);
    }

    [Theory]
    [InlineData(10922, false)]
    [InlineData(10923, true)]
    public void Prepare_VisualMode_RefusesMeshesOverTheTriangleLimit(int triangles, bool refused)
    {
        using var host = ShatterFixture.NewHost();
        var mesh = ShatterFixture.Strip(triangles);
        var shardfall = ShatterFixture.Prop(host, mesh).AddComponent<Shardfall>();

        Assert.Equal(refused, host.Log.Contains(TooMany, LogLevel.Error));
        Assert.Equal(refused, shardfall.preparation.IsEmpty);
        // A refused mesh leaves no entry, so empty data is not passed on to the next prop with
        // that mesh.
        Assert.Equal(refused, !Shardfall.cache.ContainsKey(mesh));
        var effect = shardfall.Explode();
        Assert.Equal(refused, effect is null);
        Assert.Equal(refused, host.Log.Contains("Not Initialize"));
        if (!refused) Assert.Equal(6 * triangles, effect!.GetComponent<MeshFilter>()!.SharedMesh!.VertexCount);
    }

    [Fact]
    public void Enable_WithoutMeshHolder_PreparesNothing_AndExplodeSaysNotInitialize()
    {
        using var host = ShatterFixture.NewHost();
        var bare = new GameObject(host, "bare");
        var shardfall = bare.AddComponent<Shardfall>();
        // An object with no mesh holder at all logs no error, unlike a holder without a mesh,
        // which the next test covers.
        Assert.Equal(0, ShatterFixture.Entries(host, LogLevel.Error));
        Assert.True(shardfall.preparation.IsEmpty);

        Assert.Null(shardfall.Explode());
        Assert.Equal(new[] { "Explode", "Not Initialize" }, host.Log.Entries.Select(e => e.Message).TakeLast(2));
        // The bare object is still the only one, so the failed Explode created nothing.
        Assert.Equal(1, host.ObjectCount);
    }

    [Fact]
    public void Enable_MeshHolderWithoutMesh_LogsError_AndPreparesNothing()
    {
        using var host = ShatterFixture.NewHost();
        var shardfall = ShatterFixture.Prop(host, null, name: "hollow").AddComponent<Shardfall>();
        var error = Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("references no mesh", error.Message);
        Assert.Equal("hollow", error.Context);
        Assert.Null(shardfall.Explode());
        Assert.True(host.Log.Contains("Not Initialize"));
    }

    [Fact]
    public void Motion_AddedByHand_LogsMisuse_AndSwitchesItselfOff()
    {
        using var host = ShatterFixture.NewHost();
        var motion = new GameObject(host, "by hand").AddComponent<ShardfallMotion>();
        // Three steps but a single error: the component switches itself off, so the message does
        // not repeat with the frames.
        host.Step(3);

        var error = Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal("The ShardfallMotion component should not be used directly. Add the Shardfall component to your object and it will take care of creating the explosion object and adding the ShardfallMotion component.",
            error.Message);
        Assert.False(motion.Enabled);
    }

    [Fact]
    public void Prepare_ShaderWarning_NamesTheShader_AndCanBeSwitchedOff()
    {
        using var host = ShatterFixture.NewHost();
        ShatterFixture.Prop(host, ShatterFixture.Strip(2), "Unlit/Texture").AddComponent<Shardfall>();
        // The warning comes once per material, so the strip gives one where the cube with its two
        // materials gives two.
        var warning = Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal("Couldn't find an explicitly transparent version of shader 'Unlit/Texture' so fading may not work. If the shader does support transparency then this warning can be avoided by enabling the 'Shaders Already Handle Transparency' option.",
            warning.Message);

        // Either setting alone silences the warning: with no fade time nothing has to become
        // transparent, and the option declares that the shader copes by itself. Strip is called
        // anew for each prop, because a mesh already in the cache prepares without a warning in
        // any case.
        foreach (var (fadeTime, handles) in new[] { (0f, false), (2f, true) })
        {
            var prop = ShatterFixture.Prop(host, ShatterFixture.Strip(2), "Unlit/Texture");
            prop.SetActive(false);
            var s = prop.AddComponent<Shardfall>();
            s.fadeTime = fadeTime;
            s.shadersAlreadyHandleTransparency = handles;
            prop.SetActive(true);
        }
        Assert.Equal(1, ShatterFixture.Entries(host, LogLevel.Warning));
        // The game's own props fade through "Diffuse" → "Transparent/Diffuse" without a word.
        ShatterFixture.Prop(host, ShatterFixture.Strip(2), "Diffuse").AddComponent<Shardfall>();
        Assert.Equal(1, ShatterFixture.Entries(host, LogLevel.Warning));
    }
}
