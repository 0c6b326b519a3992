using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// Scene-wide lighting and fog of one host: one directional light, an ambient term and linear distance fog.
/// Reach it with <c>host.GetSystem&lt;RenderSettings&gt;()</c>; a scene builder sets it up, and it returns to the
/// defaults when a new scene starts loading.
/// </summary>
public sealed class RenderSettings : HostSystem
{
    protected internal override int Order => SystemOrder.Rendering;

    static readonly Vector3 defaultLightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));
    Vector3 lightDirection;

    public RenderSettings() => Reset();

    /// <summary>The way the light travels (from the light into the scene), in world space; normalised when set.</summary>
    public Vector3 LightDirection
    {
        get => lightDirection;
        set => lightDirection = value.LengthSquared() > 0f ? Vector3.Normalize(value) : defaultLightDirection;
    }

    public Color LightColor { get; set; }
    public float LightIntensity { get; set; }
    public Color AmbientColor { get; set; }

    public bool Fog { get; set; }
    public Color FogColor { get; set; }

    /// <summary>Distance from the camera where fog begins and where it hides everything (linear in between).</summary>
    public float FogStart { get; set; }
    public float FogEnd { get; set; }

    /// <summary>
    /// A sky drawn behind everything for cameras that clear to the sky: <see cref="SkyHorizonColor"/> at and
    /// below the horizon (give the fog the same colour, so far ground melts into it), blending up to
    /// <see cref="SkyZenithColor"/> overhead. Off: the camera's background colour alone.
    /// </summary>
    public bool Sky { get; set; }
    public Color SkyHorizonColor { get; set; }
    public Color SkyZenithColor { get; set; }

    /// <summary>Soft dark spots on the ground under objects that cast shadows.</summary>
    public bool BlobShadows { get; set; }

    /// <summary>How dark a blob shadow's centre is, 0..1.</summary>
    public float ShadowStrength { get; set; }

    /// <summary>World height of the ground the blob shadows lie on.</summary>
    public float ShadowGroundHeight { get; set; }

    /// <summary>An object whose foot is higher than this above the shadow ground casts no blob; below it the blob fades with height.</summary>
    public float ShadowMaxHeight { get; set; }

    /// <summary>Puts every value back to its default.</summary>
    public void Reset()
    {
        lightDirection = defaultLightDirection;
        LightColor = new Color(1f, 0.96f, 0.9f);
        LightIntensity = 1f;
        AmbientColor = new Color(0.42f, 0.45f, 0.5f);
        Fog = false;
        FogColor = new Color(0.62f, 0.75f, 0.88f);
        FogStart = 40f;
        FogEnd = 160f;
        Sky = false;
        SkyHorizonColor = new Color(0.78f, 0.86f, 0.93f);
        SkyZenithColor = new Color(0.3f, 0.52f, 0.85f);
        BlobShadows = true;
        ShadowStrength = 0.45f;
        ShadowGroundHeight = 0f;
        ShadowMaxHeight = 4f;
    }

    protected internal override void OnSceneUnloading() => Reset();
}
