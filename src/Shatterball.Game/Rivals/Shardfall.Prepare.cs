/*
 * Turns a source mesh into the data a shatter needs, so that Explode has only to place fragments
 * and set them moving. Prepare and PrepareAhead both go through PrepareMesh, which takes a fitting
 * entry from the static cache or builds one with PrepareVisual or PreparePhysics, chosen by type.
 * Visual mode yields one big mesh with six vertices per triangle plus a rest copy from RestMesh;
 * physics mode yields a small mesh per triangle. Both lay a triangle out as three front corners,
 * then three back corners, a layout the index lists and SetBackTriangleVertices rely on. The
 * result lands in preparation, which Explode reads afterwards.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

// Preparing a mesh: one walk over its triangles, done once per distinct source mesh.
public sealed partial class Shardfall
{
    const string TransparentPrefix = "Transparent/";

    /// <summary>Fills <see cref="preparation"/> for the mesh, from <see cref="cache"/> when it holds data for this mode.</summary>
    public void Prepare(Mesh oldMesh, bool cachePreparation)
    {
        Log.Debug("Prepare", Source);
        PrepareMesh(oldMesh, cachePreparation);
    }

    /// <summary>
    /// Prepares every distinct mesh of the props into the cache before any of them shatters, as a first shatter of
    /// each would (its warnings included), so no shatter in play prepares a mesh.
    /// </summary>
    public static void PrepareAhead(GameHost host, List<GameObject> props)
    {
        GameObject? stand = null;
        MeshRenderer? renderer = null;
        Shardfall? shardfall = null;
        foreach (var prop in props)
        {
            // PrepareMesh adds each mesh it prepares to the cache, so later props with the same
            // mesh are skipped here. A mesh refused for its size is not cached and is tried again
            // for the next prop that has it.
            if (prop.GetComponent<MeshFilter>()?.SharedMesh is not { } mesh || cache.ContainsKey(mesh)) continue;
            // Made only when the first uncached mesh turns up, then reused. Its Shardfall keeps
            // the field defaults, so what it prepares is for visual mode.
            if (stand is null)
            {
                // Switched off, so it is never drawn and its shatter component never prepares on its own.
                stand = new GameObject(host, "Shardfall preparation");
                stand.SetActive(false);
                renderer = stand.AddComponent<MeshRenderer>();
                shardfall = stand.AddComponent<Shardfall>();
            }
            // WarnAboutOpaqueShaders reads the renderer of Source, which is the stand here, so the
            // stand must carry this prop's materials before PrepareMesh runs.
            renderer!.SharedMaterials = prop.GetComponent<MeshRenderer>()?.SharedMaterials ?? [];
            shardfall!.PrepareMesh(mesh, true);
        }
        if (stand != null) GameObject.Destroy(stand);
    }

    /// <summary>
    /// Sets preparation from the cache or from a fresh build. When the build is refused,
    /// preparation keeps its earlier value; ExplodeInPlaceOf clears it beforehand, so Explode then
    /// finds it empty and returns null.
    /// </summary>
    void PrepareMesh(Mesh oldMesh, bool cachePreparation)
    {
        // The cache is keyed by mesh alone, so an entry made for the other mode counts as a miss
        // and is overwritten when the new one is cached.
        if (cache.TryGetValue(oldMesh, out var cached) && Suits(cached))
        {
            preparation = cached;
            return;
        }
        ShardfallPreparation? made = type == ExplosionType.Physics ? PreparePhysics(oldMesh) : PrepareVisual(oldMesh);
        if (made is not { } prep) return;
        preparation = prep;
        if (cachePreparation) cache[oldMesh] = prep;
        // Reached only after a fresh build, so a cache hit does not repeat the warnings.
        WarnAboutOpaqueShaders();
    }

    bool Suits(in ShardfallPreparation prep) =>
        type == ExplosionType.Physics ? prep.physicsMeshes != null : prep.startMesh != null;

    /// <summary>
    /// Whole triangles per submesh and in total. Index counts of 12, 0 and 6 give [4, 0, 2] and 6;
    /// the division drops leftover indices, and since the loops run on these counts, leftovers are
    /// not read.
    /// </summary>
    static int CountTriangles(Mesh mesh, out int[] perSubMesh)
    {
        perSubMesh = new int[mesh.SubMeshCount];
        int total = 0;
        for (int s = 0; s < perSubMesh.Length; s++) total += perSubMesh[s] = mesh.GetIndexCount(s) / 3;
        return total;
    }

    ShardfallPreparation? PrepareVisual(Mesh src)
    {
        int total = CountTriangles(src, out var perSubMesh);
        // The long factor keeps the product from overflowing an int. With the 65535 limit, 10922
        // triangles need 65532 vertices and pass, while 10923 need 65538 and are refused.
        if (6L * total >= Mesh.MaxVertices)
        {
            Log.Error("The mesh has too many triangles to explode. It must have " + MaxTriangles + " or fewer triangles.", Source);
            return null;
        }

        int count = 6 * total;
        var pos = src.VerticesSpan; var nrm = src.NormalsSpan; var tan = src.TangentsSpan;
        var uv = src.UvSpan; var uv2 = src.Uv2Span; var col = src.ColorsSpan;
        var outPos = new Vector3[count];
        // A channel the source lacks stays null and is left unset on the new mesh; one it has must
        // hold an entry for every vertex.
        var outNrm = nrm.Length > 0 ? new Vector3[count] : null;
        var outTan = tan.Length > 0 ? new Vector4[count] : null;
        var outUv = uv.Length > 0 ? new Vector2[count] : null;
        var outUv2 = uv2.Length > 0 ? new Vector2[count] : null;
        var outCol = col.Length > 0 ? new Color[count] : null;

        int t = 0;
        for (int s = 0; s < perSubMesh.Length; s++)
        {
            var idx = src.GetIndicesSpan(s);
            for (int j = 0; j < perSubMesh[s]; j++, t++)
            {
                int a = idx[3 * j], b = idx[3 * j + 1], c = idx[3 * j + 2], o = 6 * t;
                // Only the front corners are placed; slots o + 3 to o + 5 stay zero until
                // SetBackTriangleVertices fills them. That call takes no UVs or colours, so those
                // get both faces here.
                outPos[o] = pos[a]; outPos[o + 1] = pos[b]; outPos[o + 2] = pos[c];
                if (outNrm != null) { outNrm[o] = nrm[a]; outNrm[o + 1] = nrm[b]; outNrm[o + 2] = nrm[c]; }
                if (outTan != null) { outTan[o] = Flat(tan[a]); outTan[o + 1] = Flat(tan[b]); outTan[o + 2] = Flat(tan[c]); }
                if (outUv != null) CopyBothFaces(outUv, uv, o, a, b, c);
                if (outUv2 != null) CopyBothFaces(outUv2, uv2, o, a, b, c);
                if (outCol != null) CopyBothFaces(outCol, col, o, a, b, c);
            }
        }

        var mesh = new Mesh(src.Name + " (exploded)");
        mesh.SetVertices(outPos);
        if (outNrm != null) mesh.SetNormals(outNrm);
        if (outTan != null) mesh.SetTangents(outTan);
        if (outUv != null) mesh.SetUv(outUv);
        if (outUv2 != null) mesh.SetUv2(outUv2);
        if (outCol != null) mesh.SetColors(outCol);
        mesh.SubMeshCount = perSubMesh.Length;
        int start = 0;
        for (int s = 0; s < perSubMesh.Length; s++)
        {
            // Each source triangle becomes two (front and back), numbered consecutively.
            var list = new int[6 * perSubMesh[s]];
            // Vertices were written in submesh order, so a running start is enough: submeshes of 2
            // and 1 triangles list 0 to 11 and 12 to 17.
            for (int k = 0; k < list.Length; k++) list[k] = start + k;
            mesh.SetIndices(list, s);
            start += list.Length;
        }
        // Must come before the centre is read. A prop spanning x from 2 to 4 gets a box from 0 to
        // 4, with its centre at x = 2.
        mesh.RecalculateBounds();
        // The back faces still sit at the origin here, so the box always contains the origin.
        var boundsCenter = useMeshBoundsCenter ? mesh.Bounds.Center : Vector3.Zero;

        var directions = new Vector3[total];
        var centroids = new Vector3[total];
        var radii = new float[total];
        for (int i = 0; i < total; i++)
        {
            int o = 6 * i;
            var centre = (outPos[o] + outPos[o + 1] + outPos[o + 2]) / 3f;
            centroids[i] = centre;
            // Takes the largest squared distance first, so one square root does. Corners (0,0,0),
            // (3,0,0) and (0,3,0) have their centre at (1,1,0) and squared distances 2, 5 and 5,
            // giving about 2.24.
            radii[i] = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(outPos[o], centre),
                MathF.Max(Vector3.DistanceSquared(outPos[o + 1], centre), Vector3.DistanceSquared(outPos[o + 2], centre))));
            // Without normals a fragment flies from boundsCenter through its centroid: (0,3,4)
            // from the origin gives (0, 0.6, 0.8). A centroid exactly on that centre gives a zero
            // direction.
            directions[i] = !useNormals || outNrm is null
                ? SafeNormalize(centre - boundsCenter)
                : SafeNormalize((outNrm[o] + outNrm[o + 1] + outNrm[o + 2]) / 3f);
        }

        var rest = RestMesh(mesh, src.Name, perSubMesh, total);

        return new ShardfallPreparation
        {
            startMesh = mesh,
            triangleNormals = directions,
            triangleCentroids = centroids,
            totalFrontTriangles = total,
            restMesh = rest,
            triangleRadii = radii,
        };
    }

    /// <summary>
    /// The exploded mesh as the fragments stand at the burst: back faces mirrored from their fronts, and each submesh
    /// listing its front faces first and their back faces after, so a drawing side may draw only the first half of
    /// each submesh from both sides (the same picture for half the vertices).
    /// </summary>
    static Mesh RestMesh(Mesh exploded, string name, int[] perSubMesh, int total)
    {
        var rest = exploded.Clone();
        rest.Name = name + " (exploded, at rest)";
        // Needs the front corners in place, and must precede RecalculateBounds below, or the box
        // would still take in back corners lying at the origin.
        ShardfallMotion.SetBackTriangleVertices(rest.EditVertices(), rest.EditNormals(), rest.EditTangents(), total);
        int first = 0;
        for (int s = 0; s < perSubMesh.Length; s++)
        {
            int n = perSubMesh[s];
            var list = new int[6 * n];
            for (int j = 0; j < n; j++)
                for (int k = 0; k < 3; k++)
                {
                    // Here first counts the triangles of earlier submeshes. With first = 0 and n =
                    // 2 the list is 0, 1, 2, 6, 7, 8 for the fronts, then 3, 4, 5, 9, 10, 11 for
                    // the backs.
                    list[3 * j + k] = 6 * (first + j) + k;
                    list[3 * n + 3 * j + k] = 6 * (first + j) + 3 + k;
                }
            rest.SetIndices(list, s);
            first += n;
        }
        rest.RecalculateBounds();
        return rest;
    }

    /// <summary>
    /// Centres each triangle on its centroid and lays it flat, so ExplodePhysics can fit a box
    /// collider that is thin along y. There is no triangle limit, since each piece is a mesh of six
    /// vertices.
    /// </summary>
    ShardfallPreparation PreparePhysics(Mesh src)
    {
        int total = CountTriangles(src, out var perSubMesh);
        var pos = src.VerticesSpan; var nrm = src.NormalsSpan; var tan = src.TangentsSpan;
        var uv = src.UvSpan; var uv2 = src.Uv2Span; var col = src.ColorsSpan;
        // One scratch triangle, reused for every piece; each piece's mesh copies it.
        var sPos = new Vector3[6];
        var sNrm = nrm.Length > 0 ? new Vector3[6] : null;
        var sTan = tan.Length > 0 ? new Vector4[6] : null;
        var sUv = uv.Length > 0 ? new Vector2[6] : null;
        var sUv2 = uv2.Length > 0 ? new Vector2[6] : null;
        var sCol = col.Length > 0 ? new Color[6] : null;
        int[] pieceIndices = [0, 1, 2, 3, 4, 5];

        var meshes = new Mesh[total];
        var rotations = new Quaternion[total];
        var centroids = new Vector3[total];
        var directions = new Vector3[total];
        int t = 0;
        for (int s = 0; s < perSubMesh.Length; s++)
        {
            var idx = src.GetIndicesSpan(s);
            for (int j = 0; j < perSubMesh[s]; j++, t++)
            {
                int a = idx[3 * j], b = idx[3 * j + 1], c = idx[3 * j + 2];
                // The face normal by corner order, not unit length: (0,0,0), (0,0,1), (1,0,0)
                // gives (0,1,0).
                var n = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
                rotations[t] = Rotations.FromTo(Vector3.UnitY, n);
                // The reverse of rotations[t]: this lays the triangle down and that one stands it
                // up again, so the two must change together.
                var flatten = Rotations.FromTo(n, Vector3.UnitY);
                var m = (pos[a] + pos[b] + pos[c]) / 3f;
                centroids[t] = m;

                // The centroid is subtracted before turning, so the piece's own origin is its
                // centre, which ExplodePhysics places at the stored centroid.
                sPos[0] = Vector3.Transform(pos[a] - m, flatten);
                sPos[1] = Vector3.Transform(pos[b] - m, flatten);
                sPos[2] = Vector3.Transform(pos[c] - m, flatten);
                if (sNrm != null)
                {
                    sNrm[0] = Vector3.Transform(nrm[a], flatten);
                    sNrm[1] = Vector3.Transform(nrm[b], flatten);
                    sNrm[2] = Vector3.Transform(nrm[c], flatten);
                }
                if (sTan != null)
                {
                    sTan[0] = Turn(tan[a], flatten);
                    sTan[1] = Turn(tan[b], flatten);
                    sTan[2] = Turn(tan[c], flatten);
                }
                if (sUv != null) CopyBothFaces(sUv, uv, 0, a, b, c);
                if (sUv2 != null) CopyBothFaces(sUv2, uv2, 0, a, b, c);
                if (sCol != null) CopyBothFaces(sCol, col, 0, a, b, c);
                // Runs after the front corners are written and before the piece's mesh takes them,
                // because the scratch back corners still hold the previous triangle.
                ShardfallMotion.SetBackTriangleVertices(sPos, sNrm, sTan, 1);

                var piece = new Mesh(src.Name + " (piece)");
                piece.SetVertices(sPos);
                if (sNrm != null) piece.SetNormals(sNrm);
                if (sTan != null) piece.SetTangents(sTan);
                if (sUv != null) piece.SetUv(sUv);
                if (sUv2 != null) piece.SetUv2(sUv2);
                if (sCol != null) piece.SetColors(sCol);
                piece.SetIndices(pieceIndices, 0);
                piece.RecalculateBounds();
                meshes[t] = piece;

                directions[t] = !useNormals || sNrm is null
                    ? SafeNormalize(m)
                    : SafeNormalize((sNrm[0] + sNrm[1] + sNrm[2]) / 3f);
            }
        }

        return new ShardfallPreparation
        {
            triangleNormals = directions,
            triangleCentroids = centroids,
            totalFrontTriangles = total,
            physicsMeshes = meshes,
            rotations = rotations,
            frontMeshTrianglesPerSubMesh = perSubMesh,
        };
    }

    /// <summary>
    /// Only warns and changes no material. It has nothing to check when fading is off or the
    /// shaders are declared able to fade.
    /// </summary>
    void WarnAboutOpaqueShaders()
    {
        if (fadeTime == 0f || shadersAlreadyHandleTransparency) return;
        if (Source.GetComponent<MeshRenderer>() is not { } renderer) return;
        foreach (var material in renderer.SharedMaterials)
        {
            if (material is null) continue;
            var replacement = Fade.GetReplacementFor(material.Shader);
            // The match is case-sensitive: a replacement named "Transparent/Diffuse" passes, while
            // "transparent/Diffuse" or no replacement brings the warning.
            if (replacement is null || !replacement.Name.StartsWith(TransparentPrefix, StringComparison.Ordinal))
                Log.Warning("Couldn't find an explicitly transparent version of shader '" + material.Shader.Name +
                            "' so fading may not work. If the shader does support transparency then this warning can be avoided by enabling the 'Shaders Already Handle Transparency' option.",
                    Source);
        }
    }

    /// <summary>Front corners a, b, c in order; the back face gets them mirrored (c, b, a).</summary>
    static void CopyBothFaces<T>(T[] into, ReadOnlySpan<T> from, int o, int a, int b, int c)
    {
        into[o] = from[a]; into[o + 1] = from[b]; into[o + 2] = from[c];
        // Reversed corner order turns the face the other way. It must match the order of the
        // mirrored positions, or UVs and colours would land on the wrong corners.
        into[o + 3] = from[c]; into[o + 4] = from[b]; into[o + 5] = from[a];
    }

    static Vector4 Flat(Vector4 t) => new(t.X, t.Y, t.Z, 0f);

    /// <summary>
    /// Turns x, y and z as a direction and sets w to 0, as Flat does for visual mode.
    /// </summary>
    static Vector4 Turn(Vector4 t, Quaternion q) => new(Vector3.Transform(new Vector3(t.X, t.Y, t.Z), q), 0f);

    /// <summary>
    /// Returns zero for a zero-length vector, where dividing would give NaN and spread into the
    /// fragment's velocity.
    /// </summary>
    internal static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 0f ? v / len : Vector3.Zero;
    }
}
