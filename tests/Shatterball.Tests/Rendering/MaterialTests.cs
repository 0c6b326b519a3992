/*
 * Checks how materials take their shader and colour values. Shaders come from a fixed table
 * searched by exact name, and each says whether it is blended and which colour properties it has.
 * A material holds its own values over a shared shader, so copying it or swapping its shader must
 * not lose or leak colours.
 */
using Shatterball.Engine;

namespace Shatterball.Tests.Rendering;

public class MaterialTests
{
    [Theory]
    [InlineData("Standard", false)]
    [InlineData("Mobile/Diffuse", false)]
    [InlineData("Unlit/Color", false)]
    [InlineData("Transparent/Diffuse", true)]
    [InlineData("Transparent/Standard", true)]
    [InlineData("Transparent/Unlit", true)]
    public void Find_KnowsTheBuiltInShadersAndWhichAreBlended(string name, bool transparent)
    {
        var shader = Shader.Find(name);
        Assert.NotNull(shader);
        Assert.Equal(name, shader.Name);
        Assert.Equal(transparent, shader.IsTransparent);
        Assert.True(shader.HasColorProperty("_Color"));
    }

    [Fact]
    public void Find_UnknownNameGivesNull_AndEveryTransparentNameIsBlended()
    {
        // A miss gives null rather than a fallback shader: the name must match whole, prefix and
        // case included.
        Assert.Null(Shader.Find("Transparent/Mobile/Diffuse"));
        Assert.Null(Shader.Find("standard"));
        // A repeated name would make lookup by name ambiguous, so the distinct count must equal
        // the full count.
        Assert.Equal(Shader.All.Count, Shader.All.Select(s => s.Name).Distinct().Count());
        Assert.All(Shader.All.Where(s => s.Name.StartsWith("Transparent/")), s => Assert.True(s.IsTransparent));
        // Every opaque lit shader of the city has a transparent twin, so a fading prop can blend out.
        foreach (var name in new[] { "Standard", "Diffuse", "Specular", "VertexLit" })
            Assert.NotNull(Shader.Find("Transparent/" + name));
    }

    [Fact]
    public void CopyConstructor_MakesAnIndependentMaterial()
    {
        var original = new Material("Standard") { Color = new Color(1f, 0f, 0f) };
        original.SetColor("_EmissionColor", new Color(0f, 0f, 1f));
        var copy = new Material(original);
        // Color and "_Color" are two ways to one value: the alpha written here is read back below
        // through GetColor.
        copy.Color = copy.Color.WithAlpha(0.5f);
        copy.SetColor("_EmissionColor", Color.White);

        Assert.Equal(new Color(1f, 0f, 0f), original.Color);
        Assert.Equal(new Color(0f, 0f, 1f), original.GetColor("_EmissionColor"));
        Assert.Equal(0.5f, copy.GetColor("_Color").A);
        // Only the values are copied; both materials point at the same shader object.
        Assert.Same(original.Shader, copy.Shader);
    }

    [Fact]
    public void ColorProperties_FollowTheShader_AndValuesSurviveAShaderSwap()
    {
        var material = new Material("Standard");
        material.SetColor("_Color", new Color(0.2f, 0.4f, 0.6f, 1f));
        Assert.True(material.HasColor("_Color"));
        Assert.False(material.HasColor("_TintColor"));
        Assert.False(material.IsTransparent);

        // Transparency is read from the current shader, so the swap alone makes the material
        // blended while the stored colour stays.
        material.Shader = Shader.Find("Transparent/Standard")!;
        Assert.True(material.IsTransparent);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), material.Color);

        var untinted = new Material("Unlit/Texture");
        Assert.False(untinted.HasColor("_Color"));
    }

    [Fact]
    public void Constructor_UnknownShaderNameIsAClearError()
    {
        // Unlike Shader.Find, the constructor throws on an unknown name, and the message must
        // carry that name.
        var error = Assert.Throws<ArgumentException>(() => new Material("Nope/Shader"));
        Assert.Contains("Nope/Shader", error.Message);
    }
}
