namespace Shatterball.Engine;

/// <summary>The fixed table behind <see cref="Shader.Find"/>; every entry is immutable, so one table serves every host.</summary>
static class BuiltInShaders
{
    const string Color = "_Color";
    const string Emission = "_EmissionColor";
    const string Specular = "_SpecColor";

    public static readonly IReadOnlyList<Shader> All = new[]
    {
        new Shader("Standard", ShaderLighting.Lit, false, Color, Emission),
        new Shader("Transparent/Standard", ShaderLighting.Lit, true, Color, Emission),
        new Shader("Diffuse", ShaderLighting.Lit, false, Color),
        new Shader("Transparent/Diffuse", ShaderLighting.Lit, true, Color),
        new Shader("Mobile/Diffuse", ShaderLighting.Lit, false, Color),
        new Shader("Specular", ShaderLighting.Lit, false, Color, Specular),
        new Shader("Transparent/Specular", ShaderLighting.Lit, true, Color, Specular),
        new Shader("VertexLit", ShaderLighting.Lit, false, Color, Specular, Emission),
        new Shader("Transparent/VertexLit", ShaderLighting.Lit, true, Color, Specular, Emission),
        new Shader("Unlit/Color", ShaderLighting.Unlit, false, Color),
        new Shader("Transparent/Unlit/Color", ShaderLighting.Unlit, true, Color),
        new Shader("Transparent/Unlit", ShaderLighting.Unlit, true, Color),
        // A textured unlit surface without a tint: it has no "_Color", so it cannot be faded.
        new Shader("Unlit/Texture", ShaderLighting.Unlit, false),
        new Shader("Unlit/Transparent", ShaderLighting.Unlit, true, Color),
        new Shader("Sprites/Default", ShaderLighting.Unlit, true, Color),
    };

    static readonly Dictionary<string, Shader> byName = All.ToDictionary(s => s.Name, StringComparer.Ordinal);

    public static Shader? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>The shader materials get when nobody names one.</summary>
    public static Shader Standard => All[0];
}
