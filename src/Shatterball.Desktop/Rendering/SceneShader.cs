using System.Numerics;
using Raylib_cs;
using Shatterball.Engine;
using Color = Shatterball.Engine.Color;
using Shader = Raylib_cs.Shader;

namespace Shatterball.Desktop;

/// <summary>
/// The one GPU program every scene surface is drawn with: instanced, one directional light (Lambert) plus ambient,
/// linear distance fog. Modes: lit, unlit, the soft round blob shadow drawn on a flat unit quad in x-z, and the sky (unlit, no fog).
/// </summary>
sealed unsafe class SceneShader : IDisposable
{
    public const int ModeLit = 0, ModeUnlit = 1, ModeBlob = 2, ModeSky = 3;

    // Lighting is done per vertex: the props are flat-shaded low-poly meshes, for which a directional light gives
    // the same colour at every corner of a face, and a software rasteriser pays for every fragment-stage operation.
    // Fog stays per fragment, since distance does not interpolate linearly across the large ground triangles.
    /// <summary>
    /// The vertex stage around a placement step: <paramref name="placement"/> declares any uniforms it needs and
    /// defines <c>void place(inout vec3 position, inout vec3 normal)</c>, which moves a vertex in the mesh's own space
    /// before the model transform.
    /// </summary>
    public static string VertexSource(string placement) => """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 8) in vec4 modelRow0;
        layout(location = 9) in vec4 modelRow1;
        layout(location = 10) in vec4 modelRow2;
        layout(location = 11) in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform int mode;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec3 worldPosition;
        out vec4 surfaceColor;
        out vec2 local;
        #ifdef TWO_SIDED
        out vec4 backColor;
        #endif

        """ + placement + """

        void main()
        {
            vec3 position = vertexPosition;
            vec3 normal = vertexNormal;
            place(position, normal);
            vec4 p = vec4(position, 1.0);
            worldPosition = vec3(dot(modelRow0, p), dot(modelRow1, p), dot(modelRow2, p));
            vec4 color = vertexColor * instanceColor;
            #ifdef TWO_SIDED
            vec4 back = color;
            #endif
            if (mode == 0)
            {
                // The model's linear part carries the normal: exact for rotations and uniform scale, and still right
                // in direction for flat faces of boxes scaled along their own axes.
                vec3 n = vec3(dot(modelRow0.xyz, normal), dot(modelRow1.xyz, normal), dot(modelRow2.xyz, normal));
                float len = length(n);
                float diffuse = len > 0.0 ? max(dot(n / len, -lightDirection), 0.0) : 0.0;
                color.rgb *= ambientColor + lightColor * diffuse;
                #ifdef TWO_SIDED
                // The other side faces the other way, as a back face with the negated normal would.
                float backDiffuse = len > 0.0 ? max(dot(-n / len, -lightDirection), 0.0) : 0.0;
                back.rgb *= ambientColor + lightColor * backDiffuse;
                #endif
            }
            surfaceColor = color;
            #ifdef TWO_SIDED
            backColor = back;
            #endif
            local = position.xz;
            gl_Position = viewProjection * vec4(worldPosition, 1.0);
        }
        """;

    /// <summary>Vertices stay where the mesh has them.</summary>
    const string StillPlacement = "void place(inout vec3 position, inout vec3 normal) { }";

    const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec4 surfaceColor;
        in vec2 local;
        #ifdef TWO_SIDED
        in vec4 backColor;
        uniform float facing; // 1, or -1 where a mirroring model turns the winding round
        #endif
        uniform int mode;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float opaque;
        out vec4 finalColor;
        void main()
        {
            vec4 color = surfaceColor;
            #ifdef TWO_SIDED
            if (gl_FrontFacing != (facing > 0.0)) color = backColor;
            #endif
            if (mode == 2)
            {
                // No discard: one in the program would cost every surface the early depth test.
                color.a *= 1.0 - smoothstep(0.45, 1.0, length(local * 2.0));
            }
            // The sky is the far distance itself: fog would only wash it to one colour.
            if (mode != 3 && fogRange.y > fogRange.x)
            {
                float f = clamp((distance(worldPosition, cameraPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                color.rgb = mix(color.rgb, fogColor, f);
            }
            color.a = mix(color.a, 1.0, opaque);
            finalColor = color;
        }
        """;

    readonly Shader shader;
    readonly int viewProjection, mode, lightDirection, lightColor, ambientColor, cameraPosition, fogColor, fogRange, opaque;

    public SceneShader() : this(StillPlacement) { }

    /// <summary>
    /// The program with its own placement step (see <see cref="VertexSource"/>); a two-sided one lights both sides
    /// of each triangle, each as a face of its own would be lit, for meshes drawn without culling.
    /// </summary>
    public SceneShader(string placement, bool twoSided = false)
    {
        shader = Raylib.LoadShaderFromMemory(Sided(VertexSource(placement), twoSided), Sided(FragmentSource, twoSided));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The scene shader did not compile; see the GL log above.");
        viewProjection = Location("viewProjection");
        mode = Location("mode");
        lightDirection = Location("lightDirection");
        lightColor = Location("lightColor");
        ambientColor = Location("ambientColor");
        cameraPosition = Location("cameraPosition");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        opaque = Location("opaque");
    }

    public int Location(string name) => Raylib.GetShaderLocation(shader, name);

    static string Sided(string source, bool twoSided) =>
        twoSided ? source.Replace("#version 330\n", "#version 330\n#define TWO_SIDED\n", StringComparison.Ordinal) : source;

    public void Bind() => Rlgl.EnableShader(shader.Id);

    /// <summary>Per-camera values: the matrix the camera projects with, its position, and the scene's light and fog.</summary>
    public void SetCamera(in Matrix4x4 viewProjectionRowMajor, Vector3 position, RenderSettings settings)
    {
        // Our matrices act on row vectors; the shader multiplies column vectors, hence the transpose.
        Rlgl.SetUniformMatrix(viewProjection, Matrix4x4.Transpose(viewProjectionRowMajor));
        SetVec3(cameraPosition, position);
        SetVec3(lightDirection, settings.LightDirection);
        var light = settings.LightColor;
        SetVec3(lightColor, new Vector3(light.R, light.G, light.B) * settings.LightIntensity);
        SetVec3(ambientColor, ToVector(settings.AmbientColor));
        SetVec3(fogColor, ToVector(settings.FogColor));
        var range = settings.Fog ? new Vector2(settings.FogStart, settings.FogEnd) : Vector2.Zero;
        Rlgl.SetUniform(fogRange, &range, (int)ShaderUniformDataType.Vec2, 1);
    }

    public void SetMode(int value, bool isOpaque)
    {
        Rlgl.SetUniform(mode, &value, (int)ShaderUniformDataType.Int, 1);
        float o = isOpaque ? 1f : 0f;
        Rlgl.SetUniform(opaque, &o, (int)ShaderUniformDataType.Float, 1);
    }

    static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);

    static void SetVec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose() => Raylib.UnloadShader(shader);
}
