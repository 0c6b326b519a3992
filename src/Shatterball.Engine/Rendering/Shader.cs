namespace Shatterball.Engine;

/// <summary>How a shader puts a surface on the screen.</summary>
public enum ShaderLighting
{
    /// <summary>The directional light (Lambert) plus ambient.</summary>
    Lit,
    /// <summary>The material colour as it is.</summary>
    Unlit,
}

/// <summary>
/// A named way of drawing a surface. Shaders are built in and immutable; find them by name with <see cref="Find"/>.
/// Names beginning "Transparent/" (and a few others) are alpha-blended and drawn after the opaque ones, back to front.
/// </summary>
public sealed class Shader
{
    readonly string[] colorProperties;

    internal Shader(string name, ShaderLighting lighting, bool transparent, params string[] colorProperties)
    {
        Name = name;
        Lighting = lighting;
        IsTransparent = transparent;
        this.colorProperties = colorProperties;
    }

    public string Name { get; }
    public ShaderLighting Lighting { get; }

    /// <summary>Alpha-blended: drawn after the opaque surfaces, sorted back to front, without writing depth.</summary>
    public bool IsTransparent { get; }

    /// <summary>The colour properties a material of this shader has ("_Color" first where present).</summary>
    public IReadOnlyList<string> ColorProperties => colorProperties;

    /// <summary>Draw order bucket: 2000 for opaque surfaces, 3000 for transparent ones.</summary>
    public int RenderQueue => IsTransparent ? 3000 : 2000;

    public bool HasColorProperty(string name)
    {
        // Asked for every drawn surface every frame: a plain array walk, no enumerator.
        for (int i = 0; i < colorProperties.Length; i++)
            if (colorProperties[i] == name) return true;
        return false;
    }

    /// <summary>The built-in shader of that name, or null when there is none.</summary>
    public static Shader? Find(string name) => BuiltInShaders.Find(name);

    /// <summary>Every built-in shader.</summary>
    public static IReadOnlyList<Shader> All => BuiltInShaders.All;

    public override string ToString() => Name;
}
