namespace Shatterball.Engine;

/// <summary>
/// A shader plus its values: named colours ("_Color" is the main colour, its alpha the opacity for transparent shaders).
/// Which colour properties a material has is decided by its shader; values set survive a change of shader,
/// so a fade can swap in a transparent shader and keep the colour.
/// </summary>
public sealed class Material
{
    public const string MainColor = "_Color";

    Shader shader;
    Color mainColor = Color.White;
    Dictionary<string, Color>? otherColors;

    public Material(Shader shader)
    {
        this.shader = shader ?? throw new ArgumentNullException(nameof(shader));
        Name = shader.Name;
    }

    /// <summary>A material of the built-in shader of that name.</summary>
    public Material(string shaderName)
        : this(Shader.Find(shaderName) ?? throw new ArgumentException($"There is no shader named '{shaderName}'.", nameof(shaderName))) { }

    /// <summary>A copy with the same shader and values, changed independently from then on.</summary>
    public Material(Material source)
    {
        shader = source.shader;
        mainColor = source.mainColor;
        if (source.otherColors != null) otherColors = new Dictionary<string, Color>(source.otherColors);
        Name = source.Name;
        RenderQueueOverride = source.RenderQueueOverride;
    }

    /// <summary>Takes the source's shader and values, as a new copy would, keeping this material's own storage.</summary>
    public void CopyFrom(Material source)
    {
        shader = source.shader;
        mainColor = source.mainColor;
        if (source.otherColors is { Count: > 0 } others)
        {
            otherColors ??= new Dictionary<string, Color>(StringComparer.Ordinal);
            otherColors.Clear();
            foreach (var (name, value) in others) otherColors[name] = value;
        }
        else otherColors?.Clear();
        Name = source.Name;
        RenderQueueOverride = source.RenderQueueOverride;
    }

    public string Name { get; set; }

    public Shader Shader { get => shader; set => shader = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>The main colour, "_Color".</summary>
    public Color Color { get => mainColor; set => mainColor = value; }

    /// <summary>When set, replaces the shader's render queue (draw order bucket).</summary>
    public int? RenderQueueOverride { get; set; }

    public int RenderQueue => RenderQueueOverride ?? shader.RenderQueue;

    /// <summary>Drawn alpha-blended after the opaque surfaces: the shader is transparent or the queue is 2500 and above.</summary>
    public bool IsTransparent => RenderQueue >= 2500;

    /// <summary>True when the material's shader has a colour property of that name.</summary>
    public bool HasColor(string name) => shader.HasColorProperty(name);

    /// <summary>The colour stored under the name; white for a name never set.</summary>
    public Color GetColor(string name)
    {
        if (name == MainColor) return mainColor;
        return otherColors != null && otherColors.TryGetValue(name, out var c) ? c : Color.White;
    }

    public void SetColor(string name, Color value)
    {
        if (name == MainColor) { mainColor = value; return; }
        (otherColors ??= new Dictionary<string, Color>(StringComparer.Ordinal))[name] = value;
    }

    public override string ToString() => $"Material '{Name}' ({shader.Name})";
}
