using System.Numerics;
using System.Runtime.Intrinsics;
using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>
/// Flies, spins and drops every triangle of a shattered prop's exploded mesh, one step per frame.
/// It works on its own copy of the exploded mesh, writing straight into that mesh's storage, so a step
/// allocates nothing and copies nothing.
/// </summary>
public sealed class ShardfallMotion : Component
{
    public Shardfall.ShardfallPreparation preparation;

    /// <summary>This effect's own copy of the exploded mesh; its channels are the working copies the steps rewrite.</summary>
    public Mesh? mesh;

    public Vector3[]? triangleRotationAxes;
    public float[]? triangleSpeeds;
    public float[]? triangleRotationSpeeds;
    public Vector3[]? triangleCurrentCentroids;
    public bool useGravity;

    /// <summary>Seconds since <see cref="Go"/>.</summary>
    public float explosionTime;

    Transform? placement;
    bool tangentsDropped;

    // Each triangle's spin over one frame, kept while the frame length stays the same (it usually does).
    Vector128<float>[]? spins;
    float spinsDt = float.NaN;

    /// <summary>Starts the animation of a prepared explosion and puts the fragments in place at once.</summary>
    public void Go(Shardfall.ShardfallPreparation prep, float minSpeed, float maxSpeed, float minRotationSpeed, float maxRotationSpeed, bool useGravity)
    {
        preparation = prep;
        int n = prep.totalFrontTriangles;
        triangleRotationAxes = new Vector3[n];
        triangleSpeeds = new float[n];
        triangleRotationSpeeds = new float[n];
        spins = new Vector128<float>[3 * n];
        spinsDt = float.NaN;
        this.useGravity = useGravity;
        explosionTime = 0f;

        var random = Random;
        for (int i = 0; i < n; i++)
        {
            triangleRotationAxes[i] = random.OnUnitSphere();
            triangleSpeeds[i] = Shardfall.UniformBetween(random, minSpeed, maxSpeed);
            triangleRotationSpeeds[i] = Shardfall.UniformBetween(random, minRotationSpeed, maxRotationSpeed);
        }

        mesh = prep.startMesh?.Clone() ?? new Mesh();
        var holder = GetComponent<MeshFilter>() ?? AddComponent<MeshFilter>();
        holder.Mesh = mesh;
        triangleCurrentCentroids = prep.triangleCentroids is { } c ? (Vector3[])c.Clone() : new Vector3[n];
        placement = Transform;
        tangentsDropped = !mesh.HasTangents;

        Step();
    }

    protected override void Update() => Step();

    /// <summary>One animation step over every triangle; the frame's duration is the step's length.</summary>
    void Step()
    {
        if (mesh is null)
        {
            Log.Error("The " + nameof(ShardfallMotion) + " component should not be used directly. Add the " + nameof(Shardfall) +
                      " component to your object and it will take care of creating the explosion object and adding the " +
                      nameof(ShardfallMotion) + " component.", GameObject);
            Enabled = false;
            return;
        }

        float dt = Time.FrameDeltaTime;
        explosionTime += dt;
        var fall = Vector3.Zero;
        if (useGravity)
        {
            var g = (placement ?? Transform).InverseTransformDirection(WorldGravity());
            fall = g * (explosionTime * dt);
        }

        var vertices = mesh.EditVertices();
        var normals = mesh.EditNormals();
        var tangents = tangentsDropped ? Span<Vector4>.Empty : mesh.EditTangents();
        int count = Math.Min(vertices.Length / 6, preparation.totalFrontTriangles);
        var bounds = ShardfallKernel.Advance(vertices, normals, tangents,
            preparation.triangleNormals, triangleSpeeds!, triangleRotationAxes!, triangleRotationSpeeds!,
            triangleCurrentCentroids!, spins, dt == spinsDt, fall, dt, count);
        spinsDt = dt;
        mesh.Bounds = bounds;
    }

    /// <summary>The physics world's gravity; the usual pull when the scene has no physics world.</summary>
    Vector3 WorldGravity() =>
        Host.TryGetSystem<PhysicsWorld3D>(out var world) ? world.Gravity : new Vector3(0f, -9.81f, 0f);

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
