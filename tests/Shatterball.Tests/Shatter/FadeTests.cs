using Shatterball.Engine;
using Shatterball.Game.Rivals;

namespace Shatterball.Tests.Shatter;

[Collection("Game")]
public class FadeTests
{
    [Fact]
    public void Explode_GameDefaults_OpaqueThenFadingByAccumulatedTime_ThenRemoved()
    {
        using var host = ShatterFixture.NewHost();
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
        while (GameObject.Exists(effect) && host.Time.TimeAsDouble - shatteredAt < 5)
        {
            host.Step();
            if (GameObject.Exists(effect)) alphas.Add(renderer.MaterialsSpan[0].Color.A);
        }

        Assert.False(GameObject.Exists(effect));
        double lifetime = host.Time.TimeAsDouble - shatteredAt;
        Assert.InRange(lifetime, 2.5, 2.6);
        int opaque = alphas.TakeWhile(a => a == 1f).Count();
        Assert.InRange(opaque * ShatterFixture.Frame, 0.5f, 0.56f);

        // After the wait each frame shows 1 − t / 2, t summed over the frames of the fade so far.
        float t = 0f;
        foreach (var alpha in alphas.Skip(opaque - 1))
        {
            Assert.Equal(1f - t / 2f, alpha);
            t += ShatterFixture.Frame;
        }
        Assert.True(alphas[^1] > 0f);
        Assert.All(renderer.MaterialsSpan.ToArray(), m => Assert.Equal("Transparent/Diffuse", m.Shader.Name));
        // The prop's own materials were never touched.
        Assert.All(prop.GetComponent<MeshRenderer>()!.MaterialsSpan.ToArray(), m => Assert.Equal(("Diffuse", 1f), (m.Shader.Name, m.Color.A)));
    }

    [Fact]
    public void Fade_MaterialWithoutMainColour_LogsError_AndObjectStays()
    {
        using var host = ShatterFixture.NewHost();
        var effect = ShatterFixture.Prop(host, ShatterFixture.Cube(), "Unlit/Texture").AddComponent<Shardfall>().Explode()!;
        host.RunFor(4f);

        Assert.True(GameObject.Exists(effect));
        Assert.True(host.Log.Contains("Material does not have a color property '_Color' so it cannot be faded.", LogLevel.Error));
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
        Assert.Null(effect.GetComponent<Fade>());
        Assert.Null(effect.GetComponent<DestroyOnFadeCompletion>());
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
        Assert.True(Fade.replacementShaders.ContainsKey(s));
        Assert.Same(Fade.replacementShaders[s], Fade.GetReplacementFor(s));
    }

    [Fact]
    public void DestroyAfterTime_RemovesItsObjectAfterTheWait()
    {
        using var host = ShatterFixture.NewHost();
        var obj = new GameObject(host, "piece");
        obj.AddComponent<DestroyAfterTime>().waitTime = 1f;
        host.RunFor(0.9f);
        Assert.True(GameObject.Exists(obj));
        host.RunFor(0.2f);
        Assert.False(GameObject.Exists(obj));
    }
}
