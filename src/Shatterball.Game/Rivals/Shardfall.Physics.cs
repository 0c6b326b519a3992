using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

// Physics mode: every triangle of the prop becomes its own small rigid body with a thin slab collider.
public sealed partial class Shardfall
{
    void ExplodePhysics(string name)
    {
        var prep = preparation;
        var meshes = prep.physicsMeshes!;
        var perSubMesh = prep.frontMeshTrianglesPerSubMesh ?? [];
        var rotation = Source.Transform.Rotation;
        var position = Source.Transform.Position;
        // Private copies, one per submesh: the first piece of a submesh fades it for every piece that shares it.
        var materials = CopyMaterials(Source.GetComponent<MeshRenderer>());
        var random = Random;

        int s = 0, madeInSubMesh = 0;
        Material? material = null;
        bool haveMaterial = false;
        for (int i = 0; i < prep.totalFrontTriangles; i++)
        {
            // Empty submeshes own no triangles, so skip past every one that is already complete.
            while (s < perSubMesh.Length && madeInSubMesh >= perSubMesh[s])
            {
                s++;
                madeInSubMesh = 0;
                material = null;
                haveMaterial = false;
            }
            madeInSubMesh++;

            var piece = SetUpExplosionPiece(name, !haveMaterial);
            if (!haveMaterial)
            {
                material = materials.Length == 0 ? null : materials[Math.Min(s, materials.Length - 1)];
                haveMaterial = true;
                if (fadeTime != 0f && material != null && piece.GetComponent<Fade>() is { } fade) fade.materials = [material];
            }
            else if (fadeTime != 0f)
                piece.AddComponent<DestroyAfterTime>().waitTime = fadeWaitTime + fadeTime;

            var renderer = piece.GetComponent<MeshRenderer>()!;
            renderer.SharedMaterials = material is null ? [] : [material];
            piece.Transform.SetPositionAndRotation(position + Vector3.Transform(prep.triangleCentroids![i], rotation),
                rotation * prep.rotations![i]);
            var mesh = meshes[i];
            piece.GetComponent<MeshFilter>()!.SharedMesh = mesh;

            var body = piece.AddComponent<Rigidbody>();
            float spin = UniformBetween(random, minRotationSpeed, maxRotationSpeed);
            // The spin turned into Euler angles in degrees and used as it is: the physics world caps what it cannot take.
            body.AngularVelocity = Rotations.ToEuler(Rotations.AngleAxis(spin, random.OnUnitSphere()));
            body.Velocity = UniformBetween(random, minSpeed, maxSpeed) * prep.triangleNormals![i];

            var size = mesh.Bounds.Size;
            piece.AddComponent<BoxCollider>().Size = new Vector3(size.X, colliderThickness, size.Z);
            body.SetDensity(1f);
        }
    }

    /// <summary>Copies of a renderer's materials, leaving the renderer itself as it was.</summary>
    static Material[] CopyMaterials(MeshRenderer? renderer)
    {
        if (renderer is null) return [];
        var shared = renderer.MaterialsSpan;
        var copies = new Material[shared.Length];
        for (int i = 0; i < copies.Length; i++) copies[i] = new Material(shared[i]);
        return copies;
    }
}
