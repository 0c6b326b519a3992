using System.Numerics;
using Raylib_cs;
using Shatterball.Engine;
using Shatterball.Game.Rivals;

namespace Shatterball.Desktop;

/// <summary>
/// The scene program with the shatter effect's motion in its vertex stage: every triangle of the shared exploded
/// mesh is placed from its start record and the effect's two clocks, the same motion the CPU kernel steps frame by
/// frame. Vertex 6t … 6t+5 belongs to triangle t (front face, then the mirrored back face), so the triangle is the
/// vertex number over six. The records of all effects share one float texture (<see cref="MotionRecords"/>); each
/// instance brings its clocks, where its records start and its gravity, so every effect of one mesh is one draw.
/// </summary>
sealed unsafe class ShardfallProgram : IDisposable
{
    /// <summary>The texture unit the records are bound to (unit 0 stays raylib's).</summary>
    const int RecordsUnit = 1;

    // After t seconds a corner p of triangle i with centre c stands at spin(rate × t) × (p − c) + c + velocity × t +
    // gravity × fall, fall being the sum of (time since the burst × frame length) over the frames; its normal turns
    // with the same spin. The back face's rest corners mirror the front's, so they follow without a case of their own.
    const string Placement = """
        layout(location = 12) in vec4 motionClock;   // seconds since the burst, the fall's time sum, first record place
        layout(location = 13) in vec4 motionGravity; // gravity in the effect's own frame
        uniform sampler2D records;
        const int perRow = 128;

        vec3 turn(vec3 v, vec3 axis, float s, float c)
        {
            return v * c + cross(axis, v) * s + axis * (dot(axis, v) * (1.0 - c));
        }

        void place(inout vec3 position, inout vec3 normal)
        {
            int triangle = int(motionClock.z) + gl_VertexID / 6;
            ivec2 at = ivec2(3 * (triangle % perRow), triangle / perRow);
            vec4 start = texelFetch(records, at, 0);
            vec3 velocity = texelFetch(records, at + ivec2(1, 0), 0).xyz;
            vec3 axis = texelFetch(records, at + ivec2(2, 0), 0).xyz;
            float t = motionClock.x;
            float angle = start.w * t;
            float s = sin(angle), c = cos(angle);
            position = turn(position - start.xyz, axis, s, c) + start.xyz + velocity * t + motionGravity.xyz * motionClock.y;
            normal = turn(normal, axis, s, c);
        }
        """;

    // Drawn two-sided: the rest mesh lists each submesh's front faces first and their mirrored back faces after, and
    // only the front half is drawn, without culling, lit on each side as its own face would be. Half the vertices to
    // place, and the same picture.
    readonly SceneShader shader = new(Placement, twoSided: true);
    readonly int records, facing;

    public ShardfallProgram()
    {
        if (MotionRecords.TrianglesPerRow != 128) throw new InvalidOperationException("The program counts 128 triangles a records row.");
        records = shader.Location("records");
        facing = shader.Location("facing");
    }

    /// <summary>Of a submesh of the rest mesh, the indices drawn: its front faces, the first half.</summary>
    public static int DrawnIndices(int submeshIndices) => submeshIndices / 6 * 3;

    /// <summary>Which side GL calls front for the draws that follow (a mirroring model turns it round).</summary>
    public void SetFacing(bool mirrored)
    {
        float value = mirrored ? -1f : 1f;
        Rlgl.SetUniform(facing, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public static bool Draws(MeshMotion motion) =>
        motion.Program == ShardfallMotion.ProgramName && motion.RecordsPerTriangle == ShardfallMotion.RecordsPerTriangle;

    public SceneShader Shader => shader;

    /// <summary>What an instance of the moving renderer brings: its clocks and first record place, and its gravity.</summary>
    public static (Vector4 a, Vector4 b) InstanceRecords(MeshMotion motion, int place) =>
        (new Vector4(motion.Values.X, motion.Values.Y, place, 0f), new Vector4(motion.Direction, 0f));

    /// <summary>Binds the records texture for the draws that follow (the program must be bound).</summary>
    public void UseRecords(uint texture)
    {
        int unit = RecordsUnit;
        Rlgl.SetUniform(records, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(RecordsUnit);
        Rlgl.EnableTexture(texture);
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
