using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>
/// Flies, spins and drops every triangle of a shattered prop. Where frames are drawn, the effect shares the
/// prepared mesh and hands the window a <see cref="MeshMotion"/> (each fragment's start once, two clocks per frame)
/// whose vertex program places the fragments; where nothing draws it keeps only the clocks. With
/// <see cref="moveVerticesOnCpu"/> it moves the vertices of its own mesh copy instead, every frame
/// (<see cref="ShardfallKernel"/>), for code that needs their real positions. All three follow one motion: after
/// t seconds a triangle's corner p stands at spin(rate × t) × (p − c) + c + direction × speed × t + g × fallTime,
/// where fallTime sums the time since the burst times the frame length over the frames.
/// </summary>
public sealed class ShardfallMotion : Component
{
    /// <summary>The vertex program the window moves the fragments with.</summary>
    public const string ProgramName = "Shardfall";

    /// <summary>Per triangle: (centre, spin rate in radians per second), (velocity, 0), (spin axis, 0).</summary>
    public const int RecordsPerTriangle = 3;

    public Shardfall.ShardfallPreparation preparation;

    /// <summary>This effect's own copy of the exploded mesh, moved on the CPU; null when the effect shares the prepared mesh.</summary>
    public Mesh? mesh;

    public Vector3[]? triangleRotationAxes;
    public float[]? triangleSpeeds;
    public float[]? triangleRotationSpeeds;

    /// <summary>Where each triangle's centre is now; kept up to date only when the vertices move on the CPU.</summary>
    public Vector3[]? triangleCurrentCentroids;
    public bool useGravity;

    /// <summary>Seconds since <see cref="Go"/>.</summary>
    public float explosionTime;

    /// <summary>The sum over the frames since <see cref="Go"/> of <see cref="explosionTime"/> × the frame's length: gravity's share of the fall.</summary>
    public float fallTime;

    /// <summary>Set before <see cref="Go"/>: move the vertices of an own mesh copy every frame instead of sharing the prepared mesh.</summary>
    public bool moveVerticesOnCpu;

    /// <summary>What the window draws the fragments with; null unless frames were drawn when the effect started.</summary>
    public MeshMotion? Motion { get; private set; }

    // The motion of this object's last drawn effect, filled again when the object is used again.
    MeshMotion? keptMotion;
    Transform? placement;
    bool started, tangentsDropped;

    /// <summary>The row of the host's frame phases that every effect's step adds its time to, under the updates.</summary>
    public const string PhaseName = "shatter animation";
    int phaseRow;

    // Each triangle's spin over one frame, kept while the frame length stays the same (it usually does).
    Vector128<float>[]? spins;
    float spinsDt = float.NaN;

    // The box the fragments start in (corners reach from the centres) and the extremes of their velocities, so the
    // box at any time is worked out without visiting the triangles.
    Vector3 reachMin, reachMax, velocityMin, velocityMax;

    /// <summary>Starts the animation of a prepared explosion and puts the fragments in place at once.</summary>
    public void Go(Shardfall.ShardfallPreparation prep, float minSpeed, float maxSpeed, float minRotationSpeed, float maxRotationSpeed, bool useGravity)
    {
        preparation = prep;
        int n = prep.totalFrontTriangles;
        // An effect object used again, or made ahead, keeps its lists when they are long enough (only the first n count).
        if (!(triangleRotationAxes?.Length >= n)) triangleRotationAxes = new Vector3[n];
        if (!(triangleSpeeds?.Length >= n)) triangleSpeeds = new float[n];
        if (!(triangleRotationSpeeds?.Length >= n)) triangleRotationSpeeds = new float[n];
        this.useGravity = useGravity;
        explosionTime = 0f;
        fallTime = 0f;

        // The same draws in the same order whichever way the fragments are moved, so the match's random stream is the same.
        DrawFragments(Random, triangleRotationAxes.AsSpan(0, n), triangleSpeeds.AsSpan(0, n), triangleRotationSpeeds.AsSpan(0, n),
            minSpeed, maxSpeed, minRotationSpeed, maxRotationSpeed);

        var holder = GetComponent<MeshFilter>() ?? AddComponent<MeshFilter>();
        var renderer = GetComponent<MeshRenderer>();
        placement = Transform;
        phaseRow = Host.Phases.Register(PhaseName, Host.Phases.Register("update"));
        started = true;
        mesh = null;
        Motion = null;
        if (renderer != null) renderer.Motion = null;
        if (moveVerticesOnCpu || prep.restMesh is null)
        {
            mesh = prep.startMesh?.Clone() ?? new Mesh();
            holder.Mesh = mesh;
            triangleCurrentCentroids = prep.triangleCentroids is { } c ? (Vector3[])c.Clone() : new Vector3[n];
            if (spins?.Length != 3 * n) spins = new Vector128<float>[3 * n];
            spinsDt = float.NaN;
            tangentsDropped = !mesh.HasTangents;
        }
        else if (Host.DrawsFrames)
        {
            holder.SharedMesh = prep.restMesh;
            Motion = StartMotion(n);
            if (renderer != null) renderer.Motion = Motion;
        }
        else
        {
            holder.SharedMesh = prep.startMesh;
        }

        Step();
    }

    /// <summary>
    /// Makes the lists for <paramref name="triangles"/> fragments ahead (and the records the window draws them with,
    /// where frames are drawn), so a later <see cref="Go"/> with up to that many allocates nothing.
    /// </summary>
    public void Reserve(int triangles)
    {
        triangleRotationAxes = new Vector3[triangles];
        triangleSpeeds = new float[triangles];
        triangleRotationSpeeds = new float[triangles];
        if (Host.DrawsFrames)
        {
            keptMotion ??= new MeshMotion(ProgramName, RecordsPerTriangle);
            keptMotion.SetRecords(new Vector4[RecordsPerTriangle * triangles], 0);
        }
    }

    /// <summary>The bytes this effect's fragment lists hold.</summary>
    public long ReservedBytes =>
        (triangleRotationAxes?.Length ?? 0) * 12L + (triangleSpeeds?.Length ?? 0) * 4L + (triangleRotationSpeeds?.Length ?? 0) * 4L +
        (keptMotion?.Records.Length ?? 0) * 16L;

    // A burst runs this for every fragment of hundreds of props in one frame: compiled fully at once, not first in a quick tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void DrawFragments(GameRandom random, Span<Vector3> axes, Span<float> speeds, Span<float> rotationSpeeds,
        float minSpeed, float maxSpeed, float minRotationSpeed, float maxRotationSpeed)
    {
        for (int i = 0; i < axes.Length; i++)
        {
            axes[i] = random.OnUnitSphere();
            speeds[i] = Shardfall.UniformBetween(random, minSpeed, maxSpeed);
            rotationSpeeds[i] = Shardfall.UniformBetween(random, minRotationSpeed, maxRotationSpeed);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    MeshMotion StartMotion(int n)
    {
        var motion = keptMotion ??= new MeshMotion(ProgramName, RecordsPerTriangle);
        var records = motion.Records.Length >= RecordsPerTriangle * n ? motion.Records : new Vector4[RecordsPerTriangle * n];
        var centres = preparation.triangleCentroids.AsSpan();
        var directions = preparation.triangleNormals.AsSpan();
        var radii = preparation.triangleRadii.AsSpan();
        reachMin = velocityMin = new Vector3(float.PositiveInfinity);
        reachMax = velocityMax = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < n; i++)
        {
            var centre = centres[i];
            var velocity = directions[i] * triangleSpeeds![i];
            records[3 * i] = new Vector4(centre, triangleRotationSpeeds![i] * Rotations.Deg2Rad);
            records[3 * i + 1] = new Vector4(velocity, 0f);
            records[3 * i + 2] = new Vector4(triangleRotationAxes![i], 0f);
            var r = new Vector3(radii[i]);
            reachMin = Vector3.Min(reachMin, centre - r);
            reachMax = Vector3.Max(reachMax, centre + r);
            velocityMin = Vector3.Min(velocityMin, velocity);
            velocityMax = Vector3.Max(velocityMax, velocity);
        }
        motion.SetRecords(records, n);
        return motion;
    }

    protected override void Update()
    {
        // Dozens of effects live at once: untimed, the step reads no clock either.
        var phases = Host.Phases;
        if (!phases.Detailed)
        {
            Step();
            return;
        }
        long start = FramePhases.Now();
        Step();
        phases.End(phaseRow, start);
    }

    /// <summary>One animation step; the frame's duration is the step's length.</summary>
    void Step()
    {
        if (!started)
        {
            Log.Error("The " + nameof(ShardfallMotion) + " component should not be used directly. Add the " + nameof(Shardfall) +
                      " component to your object and it will take care of creating the explosion object and adding the " +
                      nameof(ShardfallMotion) + " component.", GameObject);
            Enabled = false;
            return;
        }

        float dt = Time.FrameDeltaTime;
        explosionTime += dt;
        fallTime += explosionTime * dt;
        if (mesh != null) MoveVertices(dt);
        else if (Motion != null) PlaceMotion();
    }

    /// <summary>The clocks and the gravity for the vertex program, and the box the fragments can have reached by now.</summary>
    void PlaceMotion()
    {
        var motion = Motion!;
        var g = useGravity ? LocalGravity() : Vector3.Zero;
        motion.Values = new Vector4(explosionTime, fallTime, 0f, 0f);
        motion.Direction = g;
        // Each corner stays within its radius of its centre, and the centre has moved by velocity × t + g × fallTime:
        // the smallest and largest velocities bound every triangle's share of that.
        var fall = g * fallTime;
        motion.LocalBounds = Bounds.FromMinMax(reachMin + velocityMin * explosionTime + fall, reachMax + velocityMax * explosionTime + fall);
    }

    void MoveVertices(float dt)
    {
        var fall = useGravity ? LocalGravity() * (explosionTime * dt) : Vector3.Zero;
        var vertices = mesh!.EditVertices();
        var normals = mesh.EditNormals();
        var tangents = tangentsDropped ? Span<Vector4>.Empty : mesh.EditTangents();
        int count = Math.Min(vertices.Length / 6, preparation.totalFrontTriangles);
        var bounds = ShardfallKernel.Advance(vertices, normals, tangents,
            preparation.triangleNormals, triangleSpeeds!, triangleRotationAxes!, triangleRotationSpeeds!,
            triangleCurrentCentroids!, spins, dt == spinsDt, fall, dt, count);
        spinsDt = dt;
        mesh.Bounds = bounds;
    }

    /// <summary>The physics world's gravity (the usual pull when the scene has none) in the effect's own frame.</summary>
    Vector3 LocalGravity()
    {
        var world = Host.TryGetSystem<PhysicsWorld3D>(out var physics) ? physics.Gravity : new Vector3(0f, -9.81f, 0f);
        return (placement ?? Transform).InverseTransformDirection(world);
    }

    /// <summary>
    /// Mirrors the front face of each of the first <paramref name="totalFrontTriangles"/> triangles into its back face:
    /// corner 6i+3+k copies 6i+2−k, with the normal and the whole tangent negated. Empty channels are skipped.
    /// </summary>
    public static void SetBackTriangleVertices(Span<Vector3> vertices, Span<Vector3> normals, Span<Vector4> tangents, int totalFrontTriangles)
    {
        for (int i = 0; i < totalFrontTriangles; i++)
        {
            int o = 6 * i;
            for (int k = 0; k < 3; k++)
            {
                vertices[o + 3 + k] = vertices[o + 2 - k];
                if (normals.Length > 0) normals[o + 3 + k] = -normals[o + 2 - k];
                if (tangents.Length > 0) tangents[o + 3 + k] = -tangents[o + 2 - k];
            }
        }
    }
}
