/*
 * Accumulates quads in growing lists and turns them into a Mesh on request. Quad appends four
 * corners with a shared normal and passes two index triples to Triangle, which settles the
 * winding. Build copies the lists and clears nothing, so a later Build returns everything gathered
 * so far.
 */
using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Scenes.Driving;

/// <summary>Collects flat quads into one mesh, each wound so its front faces along its normal.</summary>
internal sealed class StripMesh
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<int> indices = new();

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i = positions.Count;
        positions.AddRange(new[] { a, b, c, d });
        for (int k = 0; k < 4; k++) normals.Add(normal);
        // The split runs along the a-c diagonal, so the corners must be given in order round the
        // outline.
        Triangle(i, i + 1, i + 2, normal);
        Triangle(i, i + 2, i + 3, normal);
    }

    void Triangle(int a, int b, int c, Vector3 normal)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        // A sliver adds no indices, though its vertices stay in the lists and keep later index
        // numbers right.
        if (face.LengthSquared() < 1e-12f) return;
        // Corners (0,0,0), (1,0,0), (0,1,0) give a cross product of (0,0,1); with normal (0,0,-1)
        // the dot is -1, so b and c swap.
        if (Vector3.Dot(face, normal) < 0f) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    // Every channel the renderer knows, like the built-in shapes: plain white, no texture to speak of.
    public Mesh Build(string name)
    {
        var mesh = new Mesh(name);
        int n = positions.Count;
        mesh.SetVertices(positions.ToArray());
        mesh.SetNormals(normals.ToArray());
        var tangents = new Vector4[n];
        var uv = new Vector2[n];
        var colors = new Color[n];
        for (int i = 0; i < n; i++)
        {
            tangents[i] = new Vector4(1f, 0f, 0f, -1f);
            uv[i] = new Vector2(positions[i].X * 0.1f, positions[i].Y * 0.1f);
            colors[i] = Color.White;
        }
        mesh.SetTangents(tangents);
        mesh.SetUv(uv);
        mesh.SetUv2(uv);
        mesh.SetColors(colors);
        mesh.SetIndices(indices.ToArray(), 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
