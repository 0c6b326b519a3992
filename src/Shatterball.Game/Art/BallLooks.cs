using System.Numerics;
using Shatterball.Engine;

namespace Shatterball.Game.Art;

/// <summary>
/// The ten balls' looks: a sphere painted in two colours by a pattern, so a turning ball shows that
/// it turns. Balls 1 to 4 are the shop's; 5 to 10 are handed over by the unlock screen. One mesh per
/// ball for the whole run (the menu and the match share them).
/// </summary>
public static class BallLooks
{
    public enum Pattern { Band, Halves, Stripes, Spots, Rings }

    public sealed record Look(string Name, Color Main, Color Accent, Pattern Pattern);

    public static readonly Look[] All =
    {
        new("Sunny", new Color(0.98f, 0.85f, 0.15f), new Color(0.95f, 0.45f, 0.1f), Pattern.Band),
        new("Ocean", new Color(0.15f, 0.45f, 0.95f), new Color(0.9f, 0.95f, 1f), Pattern.Stripes),
        new("Lava", new Color(0.85f, 0.12f, 0.08f), new Color(0.2f, 0.05f, 0.05f), Pattern.Spots),
        new("Galaxy", new Color(0.35f, 0.15f, 0.6f), new Color(0.95f, 0.85f, 1f), Pattern.Rings),
        new("Lime", new Color(0.45f, 0.9f, 0.2f), new Color(0.1f, 0.35f, 0.1f), Pattern.Halves),
        new("Frost", new Color(0.8f, 0.95f, 1f), new Color(0.3f, 0.6f, 0.9f), Pattern.Spots),
        new("Candy", new Color(1f, 0.5f, 0.75f), new Color(1f, 1f, 1f), Pattern.Stripes),
        new("Coal", new Color(0.18f, 0.18f, 0.2f), new Color(0.95f, 0.6f, 0.1f), Pattern.Band),
        new("Mint", new Color(0.55f, 1f, 0.8f), new Color(0.1f, 0.5f, 0.45f), Pattern.Rings),
        new("Royal", new Color(0.95f, 0.75f, 0.2f), new Color(0.45f, 0.1f, 0.55f), Pattern.Halves),
    };

    static readonly Dictionary<int, Mesh> meshes = new();
    static readonly Dictionary<int, Material> materials = new();

    /// <summary>The painted sphere of ball n (1 … 10), radius 0.5 at scale 1.</summary>
    public static Mesh MeshOf(int ball)
    {
        lock (meshes)
        {
            if (meshes.TryGetValue(ball, out var mesh)) return mesh;
            mesh = Paint(All[ball - 1]);
            meshes[ball] = mesh;
            return mesh;
        }
    }

    /// <summary>A white material, so the vertex colours show as painted.</summary>
    public static Material MaterialOf(int ball)
    {
        lock (materials)
        {
            if (materials.TryGetValue(ball, out var m)) return m;
            m = new Material("Standard") { Name = "Ball" + NumberText.Format(ball), Color = Color.White };
            materials[ball] = m;
            return m;
        }
    }

    /// <summary>Ball n as a model object (no collider) under <paramref name="parent"/>.</summary>
    public static GameObject Model(GameHost host, int ball, string name, Transform? parent)
    {
        var obj = MeshObject.Create(host, name, MeshOf(ball), MaterialOf(ball));
        if (parent != null) obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    static Mesh Paint(Look look)
    {
        var mesh = Primitives.Sphere(0.5f, 28, 18);
        mesh.Name = "Ball " + look.Name;
        var vertices = mesh.VerticesSpan;
        var colours = new Color[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            colours[i] = IsAccent(look.Pattern, vertices[i] * 2f) ? look.Accent : look.Main;
        mesh.SetColors(colours);
        return mesh;
    }

    /// <summary>Whether a point of the unit sphere takes the accent colour.</summary>
    static bool IsAccent(Pattern pattern, Vector3 p) => pattern switch
    {
        Pattern.Band => MathF.Abs(p.Y) < 0.25f,
        Pattern.Halves => p.X > 0f,
        Pattern.Stripes => ((int)MathF.Floor((MathF.Atan2(p.Z, p.X) + MathF.PI) / (MathF.PI / 4f)) & 1) == 0,
        Pattern.Spots => Vector3.Dot(p, Vector3.UnitX) > 0.8f || Vector3.Dot(p, -Vector3.UnitX) > 0.8f
                      || Vector3.Dot(p, Vector3.UnitZ) > 0.8f || Vector3.Dot(p, -Vector3.UnitZ) > 0.8f
                      || Vector3.Dot(p, Vector3.UnitY) > 0.8f,
        _ => MathF.Abs(p.X) < 0.2f || MathF.Abs(p.Z) < 0.2f,
    };
}
