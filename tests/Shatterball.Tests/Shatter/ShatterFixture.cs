using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Rivals;

namespace Shatterball.Tests.Shatter;

/// <summary>Small meshes and props for the shatter tests, on a host with 0.02 s frames and a cold cache.</summary>
internal static class ShatterFixture
{
    public const float Frame = 0.02f;

    public static GameHost NewHost(int seed = 7)
    {
        Shardfall.ClearCache();
        return new GameHost(new GameHostOptions { FrameDelta = Frame, Seed = seed });
    }

    /// <summary>A unit cube of 12 triangles in two submeshes (sides, then top and bottom), with every channel.</summary>
    public static Mesh Cube()
    {
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var tan = new List<Vector4>();
        var uv = new List<Vector2>(); var col = new List<Color>();
        var sides = new List<int>(); var caps = new List<int>();
        void Face(Vector3 n, Vector3 u, List<int> into)
        {
            var v = Vector3.Cross(u, n); // wound clockwise as seen from outside
            int first = pos.Count;
            Vector3[] corners = [n - u - v, n - u + v, n + u + v, n + u - v];
            for (int i = 0; i < 4; i++)
            {
                pos.Add(corners[i] * 0.5f);
                nrm.Add(n);
                tan.Add(new Vector4(u, -1f));
                uv.Add(new Vector2(i & 1, i >> 1));
                col.Add(new Color(i * 0.25f, 0.5f, 1f - i * 0.25f));
            }
            into.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }
        Face(Vector3.UnitX, Vector3.UnitZ, sides); Face(-Vector3.UnitX, -Vector3.UnitZ, sides);
        Face(Vector3.UnitZ, -Vector3.UnitX, sides); Face(-Vector3.UnitZ, Vector3.UnitX, sides);
        Face(Vector3.UnitY, Vector3.UnitX, caps); Face(-Vector3.UnitY, -Vector3.UnitX, caps);

        var mesh = new Mesh("cube");
        mesh.SetVertices(pos.ToArray()); mesh.SetNormals(nrm.ToArray()); mesh.SetTangents(tan.ToArray());
        mesh.SetUv(uv.ToArray()); mesh.SetColors(col.ToArray());
        mesh.SubMeshCount = 2;
        mesh.SetIndices(sides.ToArray(), 0);
        mesh.SetIndices(caps.ToArray(), 1);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A flat grid of the given number of triangles (positions only).</summary>
    public static Mesh Strip(int triangles)
    {
        var pos = new Vector3[triangles + 2];
        for (int i = 0; i < pos.Length; i++) pos[i] = new Vector3(i * 0.5f, 0f, i % 2);
        var idx = new int[3 * triangles];
        for (int t = 0; t < triangles; t++) { idx[3 * t] = t; idx[3 * t + 1] = t + 1; idx[3 * t + 2] = t + 2; }
        var mesh = new Mesh("strip");
        mesh.SetVertices(pos);
        mesh.SetIndices(idx, 0);
        return mesh;
    }

    /// <summary>A prop holding the mesh, drawn with one material per submesh of the named shader.</summary>
    public static GameObject Prop(GameHost host, Mesh? mesh, string shader = "Diffuse", string name = "prop")
    {
        var prop = new GameObject(host, name);
        prop.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = prop.AddComponent<MeshRenderer>();
        int count = mesh?.SubMeshCount ?? 1;
        var materials = new Material[count];
        for (int i = 0; i < count; i++) materials[i] = new Material(shader) { Color = new Color(0.8f, 0.2f, 0.1f) };
        renderer.SharedMaterials = materials;
        return prop;
    }

    public static int Entries(GameHost host, LogLevel level, int from = 0) =>
        host.Log.Entries.Skip(from).Count(e => e.Level == level);
}
