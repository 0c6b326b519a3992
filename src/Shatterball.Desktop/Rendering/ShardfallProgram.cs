using System.Numerics;
using Raylib_cs;
using Shatterball.Engine;
using Shatterball.Game.Rivals;

namespace Shatterball.Desktop;

/// <summary>
/// The scene program with the shatter effect's motion in its vertex stage: every triangle of the shared exploded
/// mesh is placed from its start record and the effect's two clocks, the same motion the CPU kernel steps frame by
/// frame. Vertex 6t … 6t+5 belongs to triangle t (front face, then the mirrored back face), so the triangle is the
/// vertex number over six; its three records are texels (0, t), (1, t), (2, t) of the effect's float texture.
/// </summary>
sealed unsafe class ShardfallProgram : IDisposable
{
    /// <summary>The texture unit the records are bound to (unit 0 stays raylib's).</summary>
    const int RecordsUnit = 1;

    // After t seconds a corner p of triangle i with centre c stands at spin(rate × t) × (p − c) + c + velocity × t +
    // gravity × fall, fall being the sum of (time since the burst × frame length) over the frames; its normal turns
    // with the same spin. The back face's rest corners mirror the front's, so they follow without a case of their own.
    const string Placement = """
        uniform sampler2D records;
        uniform vec2 clock;
        uniform vec3 gravity;

        vec3 turn(vec3 v, vec3 axis, float s, float c)
        {
            return v * c + cross(axis, v) * s + axis * (dot(axis, v) * (1.0 - c));
        }

        void place(inout vec3 position, inout vec3 normal)
        {
            int triangle = gl_VertexID / 6;
            vec4 start = texelFetch(records, ivec2(0, triangle), 0);
            vec3 velocity = texelFetch(records, ivec2(1, triangle), 0).xyz;
            vec3 axis = texelFetch(records, ivec2(2, triangle), 0).xyz;
            float angle = start.w * clock.x;
            float s = sin(angle), c = cos(angle);
            position = turn(position - start.xyz, axis, s, c) + start.xyz + velocity * clock.x + gravity * clock.y;
            normal = turn(normal, axis, s, c);
        }
        """;

    readonly SceneShader shader = new(Placement);
    readonly int records, clock, gravity;

    public ShardfallProgram()
    {
        records = shader.Location("records");
        clock = shader.Location("clock");
        gravity = shader.Location("gravity");
    }

    public static bool Draws(MeshMotion motion) =>
        motion.Program == ShardfallMotion.ProgramName && motion.RecordsPerTriangle == ShardfallMotion.RecordsPerTriangle;

    public SceneShader Shader => shader;

    /// <summary>One effect's clocks, gravity and records texture, for the draws that follow.</summary>
    public void SetEffect(MeshMotion motion, uint recordsTexture)
    {
        var values = motion.Values;
        var c = new Vector2(values.X, values.Y);
        Rlgl.SetUniform(clock, &c, (int)ShaderUniformDataType.Vec2, 1);
        var g = motion.Direction;
        Rlgl.SetUniform(gravity, &g, (int)ShaderUniformDataType.Vec3, 1);
        int unit = RecordsUnit;
        Rlgl.SetUniform(records, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(RecordsUnit);
        Rlgl.EnableTexture(recordsTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Leaves the records unit empty again.</summary>
    public static void ReleaseUnit()
    {
        Rlgl.ActiveTextureSlot(RecordsUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public void Dispose() => shader.Dispose();
}
