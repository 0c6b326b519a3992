/*
 * Checks how shatter effects fade and end: a wait of 0.5 s, a fade of 2 s, then removal from the
 * scene. The effect that Explode returns is stepped until it goes inactive, and the pool's count
 * shows that it was parked for reuse. With DrawsFrames on, the fade uses transparent materials and
 * lowers their alpha; with it off, only the timing is kept. Other tests cover fades that cannot or
 * must not run, the shader lookup in Fade, and the plain timed removal by DestroyAfterTime.
 */
using Shatterball.Engine;
using Shatterball.Game.Rivals;

namespace Shatterball.Tests.Shatter;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because
/// Fade.replacementShaders is static.
/// </summary>
[Collection("Game")]
public class FadeTests
{
    [Fact]
    public void Explode_GameDefaults_OpaqueThenFadingByAccumulatedTime_ThenParked()
    {
        using var host = ShatterFixture.NewHost();
        host.DrawsFrames = true;
        var prop = ShatterFixture.Prop(host, ShatterFixture.Cube());
        host.Step();
        var shardfall = prop.AddComponent<Shardfall>();
        shardfall.useGravity = true;
        var effect = shardfall.Explode()!;
        double shatteredAt = host.Time.TimeAsDouble;
        var renderer = effect.GetComponent<MeshRenderer>()!;
        Assert.False(renderer.CastShadows);
        Assert.False(renderer.ReceiveShadows);

        var alphas = new List<float>();
        // The cap of 5 s ends the loop if the effect never goes inactive, so a broken fade fails
        // at the asserts below instead of hanging.
        while (effect.ActiveSelf && host.Time.TimeAsDouble - shatteredAt < 5)
        {
            host.Step();
            // Alpha is read only while the effect is active, so the frame that parks it adds no
            // entry.
            if (effect.ActiveSelf) alphas.Add(renderer.MaterialsSpan[0].Color.A);
        }

        // Gone from the scene, parked for the next shatter.
        Assert.False(effect.ActiveSelf);
        Assert.Equal(1, host.GetSystem<ShardfallPool>().Count);
        double lifetime = host.Time.TimeAsDouble - shatteredAt;
        Assert.InRange(lifetime, 2.5, 2.6);
        int opaque = alphas.TakeWhile(a => a == 1f).Count();
        Assert.InRange(opaque * ShatterFixture.Frame, 0.5f, 0.56f);

        // After the wait each frame shows 1 − t / 2, t summed over the frames of the fade so far.
        float t = 0f;
        // The last opaque frame is kept, because the fade's first frame has t = 0 and still shows
        // 1 − 0 / 2 = 1. The next one shows 1 − Frame / 2.
        foreach (var alpha in alphas.Skip(opaque - 1))
        {
            Assert.Equal(1f - t / 2f, alpha);
            t += ShatterFixture.Frame;
        }
        // An alpha of zero is not seen on an active effect: by then it is parked.
        Assert.True(alphas[^1] > 0f);
        Assert.All(renderer.MaterialsSpan.ToArray(), m => Assert.Equal("Transparent/Diffuse", m.Shader.Name));
        // The prop's own materials were never touched.
        Assert.All(prop.GetComponent<MeshRenderer>()!.MaterialsSpan.ToArray(), m => Assert.Equal(("Diffuse", 1f), (m.Shader.Name, m.Color.A)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fade_MaterialWithoutMainColour_LogsError_AndObjectStays(bool drawn)
    {
        using var host = ShatterFixture.NewHost();
        host.DrawsFrames = drawn;
        // The cube brings two materials, yet one error is expected in all. The run of 4 s goes
        // well past the usual end at 2.5 s, so an effect still active has kept its place.
        var effect = ShatterFixture.Prop(host, ShatterFixture.Cube(), "Unlit/Texture").AddComponent<Shardfall>().Explode()!;
        host.RunFor(4f);

        Assert.True(GameObject.Exists(effect));
        Assert.True(effect.ActiveSelf);
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
        Assert.True(host.Log.Contains("Material does not have a color property '_Color' so it cannot be faded.", LogLevel.Error));
    }

    [Fact]
    public void NothingDrawn_TheFadeIsATimedEnd_AtTheSameTime_WithTheMaterialsUntouched()
    {
        using var host = ShatterFixture.NewHost();
        var prop = ShatterFixture.Prop(host, ShatterFixture.Cube());
        host.Step();
        var effect = prop.AddComponent<Shardfall>().Explode()!;
        double shatteredAt = host.Time.TimeAsDouble;
        var renderer = effect.GetComponent<MeshRenderer>()!;
        while (effect.ActiveSelf && host.Time.TimeAsDouble - shatteredAt < 5)
        {
            host.Step();
            // Checked after each step, so even a brief change to a transparent shader would fail.
            Assert.All(renderer.MaterialsSpan.ToArray(), m => Assert.Equal(("Diffuse", 1f), (m.Shader.Name, m.Color.A)));
        }
        Assert.InRange(host.Time.TimeAsDouble - shatteredAt, 2.5, 2.6);
        Assert.Equal(1, host.GetSystem<ShardfallPool>().Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EndedEffects_AreUsedAgain_AsIfNew(bool drawn)
    {
        using var host = ShatterFixture.NewHost();
        host.DrawsFrames = drawn;
        var mesh = ShatterFixture.Cube();
        host.Step();
        var first = ShatterFixture.Prop(host, mesh, name: "first").AddComponent<Shardfall>().Explode()!;
        // 3 s outlasts the 2.5 s of wait and fade, so the first effect is in the pool before the
        // second prop explodes.
        host.RunFor(3f);
        Assert.False(first.ActiveSelf);

        var prop = ShatterFixture.Prop(host, mesh, name: "second");
        prop.Transform.Position = new System.Numerics.Vector3(5f, 0f, 1f);
        var shardfall = prop.AddComponent<Shardfall>();
        shardfall.useGravity = true;
        var again = shardfall.Explode()!;

        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal("second (Shardfall Motion)", again.Name);
        Assert.Equal(prop.Transform.Position, again.Transform.Position);
        var motion = again.GetComponent<ShardfallMotion>()!;
        Assert.True(motion.useGravity);
        // A reused motion has to restart its clock; one left running from the first explosion
        // would be far above 0.03.
        Assert.InRange(motion.explosionTime, 0f, 0.03f);
        Assert.Equal(drawn, motion.Motion != null);
        // Reuse takes the effect out of the pool, so it cannot be handed out twice at once.
        Assert.Equal(0, host.GetSystem<ShardfallPool>().Count);
        var renderer = again.GetComponent<MeshRenderer>()!;
        Assert.All(renderer.MaterialsSpan.ToArray(), m => Assert.Equal(1f, m.Color.A));
        // It fades and ends again, on the same schedule as a new one.
        double at = host.Time.TimeAsDouble;
        while (again.ActiveSelf && host.Time.TimeAsDouble - at < 5) host.Step();
        Assert.InRange(host.Time.TimeAsDouble - at, 2.5, 2.6);
        Assert.Equal(1, host.GetSystem<ShardfallPool>().Count);
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Fade_ZeroFadeTime_AddsNoFadeOrRemoval_AndKeepsCopiedShadows()
    {
        using var host = ShatterFixture.NewHost();
        var shardfall = ShatterFixture.Prop(host, ShatterFixture.Cube()).AddComponent<Shardfall>();
        shardfall.fadeTime = 0f;
        var effect = shardfall.Explode()!;
        host.RunFor(5f);

        Assert.True(GameObject.Exists(effect));
        // Without these two components nothing ends the effect, which is why it still exists after
        // 5 s.
        Assert.Null(effect.GetComponent<Fade>());
        Assert.Null(effect.GetComponent<DestroyOnFadeCompletion>());
        // A fading effect has its shadows turned off, but this one keeps what it copied from the
        // prop.
        Assert.True(effect.GetComponent<MeshRenderer>()!.CastShadows);
    }

    [Theory]
    [InlineData("Diffuse", "Transparent/Diffuse")]
    [InlineData("Mobile/Diffuse", "Transparent/Diffuse")]
    [InlineData("Standard", "Transparent/Standard")]
    [InlineData("Unlit/Color", "Transparent/Unlit/Color")]
    [InlineData("Transparent/Diffuse", null)]
    [InlineData("Specular", "Transparent/Specular")]
    [InlineData("Unlit/Texture", null)]
    public void GetReplacementFor_FindsTransparentVariant_AndRemembersTheAnswer(string shader, string? expected)
    {
        var s = Shader.Find(shader)!;
        Assert.Equal(expected, Fade.GetReplacementFor(s)?.Name);
        // A null answer is stored as well, so a shader without a transparent variant also has its
        // key here.
        Assert.True(Fade.replacementShaders.ContainsKey(s));
        Assert.Same(Fade.replacementShaders[s], Fade.GetReplacementFor(s));
    }

    [Fact]
    public void DestroyAfterTime_RemovesItsObjectAfterTheWait()
    {
        using var host = ShatterFixture.NewHost();
        var obj = new GameObject(host, "piece");
        obj.AddComponent<DestroyAfterTime>().waitTime = 1f;
        // 0.9 s falls short of the 1 s wait; the further 0.2 s brings the total to 1.1 s.
        host.RunFor(0.9f);
        Assert.True(GameObject.Exists(obj));
        host.RunFor(0.2f);
        Assert.False(GameObject.Exists(obj));
    }
}
