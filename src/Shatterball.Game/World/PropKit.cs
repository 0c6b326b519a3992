using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Art;
using Shatterball.Game.Match;
using static Shatterball.Game.Match.PropCatalogue;

namespace Shatterball.Game.World;

/// <summary>
/// The city's props: one low-poly, vertex-coloured mesh per kind, shared by every prop of that kind
/// for the whole run (so a kind is prepared for shattering once), and a builder that places a prop
/// with its tag, mesh, renderer and a static box collider around the mesh.
/// </summary>
public static class PropKit
{
    /// <summary>Every prop tag of the city match, smallest first.</summary>
    public static IReadOnlyList<string> CityKinds => PropCatalogue.CityKinds;

    /// <summary>The three props of the tutorial street.</summary>
    public static IReadOnlyList<string> TutorialKinds => PropCatalogue.TutorialKinds;

    /// <summary>Every kind the kit can build.</summary>
    public static IEnumerable<string> Kinds => CityKinds.Concat(TutorialKinds);

    /// <summary>The shader the props draw with; fading swaps in its "Transparent/" twin.</summary>
    public const string ShaderName = "Diffuse";

    /// <summary>The least horizontal depth of a prop's collider, in metres.</summary>
    public const float MinColliderDepth = 0.3f;

    /// <summary>
    /// The least depth, along its thin side, of a prop a ball at the starting power cannot break (a fence, a bench, a
    /// street divider), in metres: more than twice as deep as a held ball's centre ever gets past its face. Its box
    /// stands at least as high, so a held ball's nearest way out is never over a low prop's top.
    /// </summary>
    public const float HeldColliderDepth = 1.3f;

    static readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);
    static readonly object gate = new();

    public static bool IsKind(string tag) => Recipe(tag) != null;

    /// <summary>The one mesh of a kind (made on first use); null for a tag that is no prop.</summary>
    public static Mesh? MeshOf(string tag)
    {
        lock (gate)
        {
            if (meshes.TryGetValue(tag, out var mesh)) return mesh;
            var recipe = Recipe(tag);
            if (recipe is null) return null;
            mesh = recipe();
            meshes[tag] = mesh;
            return mesh;
        }
    }

    /// <summary>The material every prop of the kind shares (white: the vertex colours carry the look).</summary>
    public static Material MaterialOf(string tag)
    {
        lock (gate)
        {
            if (!materials.TryGetValue(tag, out var material))
                materials[tag] = material = new Material(ShaderName) { Name = tag };
            return material;
        }
    }

    /// <summary>
    /// A prop of the kind <paramref name="tag"/> standing at the world <paramref name="position"/>, turned by
    /// <paramref name="yaw"/> degrees about the vertical, under <paramref name="parent"/> when given. It carries the
    /// tag, the kind's shared mesh and material, and a static box collider fitted to the mesh (at least <see cref="MinColliderDepth"/> deep, <see cref="HeldColliderDepth"/> along the thin side of a kind a fresh ball cannot break and as high, reaching as far below it as it is wide); scale stays 1.
    /// An unknown tag logs an error and gives null.
    /// </summary>
    public static GameObject? Create(GameHost host, string tag, Vector3 position, float yaw, Transform? parent = null)
    {
        var mesh = MeshOf(tag);
        if (mesh is null)
        {
            host.Log.Error($"There is no prop of the kind '{tag}'");
            return null;
        }
        var prop = new GameObject(host, tag) { Tag = tag };
        if (parent != null) prop.Transform.SetParent(parent, worldPositionStays: false);
        prop.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        prop.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = prop.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = MaterialOf(tag);
        var box = prop.AddComponent<BoxCollider>();
        var size = mesh.Bounds.Size;
        // A sign or a fence is only centimetres thick; a deeper box keeps a rolling ball from slipping through it.
        // The box also reaches as far under the ground as the prop is wide: a ball held against its side sinks deep in
        // (its steering also moves it straight, without colliding), and is then still nearer a side face than the
        // bottom one, so it is pushed back out sideways, never down through the ground the bottom face lies on.
        // A ball held against a thin prop it cannot break gets its centre up to half a metre past the face: through
        // the middle of a fence's box, where the nearest way out is the far face. Its thin side is made deep enough
        // (hidden inside the box's margin) that the nearest way out is always the side the ball came from.
        float x = MathF.Max(size.X, MinColliderDepth), z = MathF.Max(size.Z, MinColliderDepth);
        if (StopsAFreshBall(tag))
        {
            if (size.X < size.Z) x = MathF.Max(x, HeldColliderDepth);
            else z = MathF.Max(z, HeldColliderDepth);
        }
        // A held ball sinks into such a prop until the box's top is its nearest way out and rolls over a low one (a
        // bench, a divider, a picnic table): its box stands at least as high as the thin side is deep.
        float above = size.Y;
        if (StopsAFreshBall(tag)) above = MathF.Max(above, HeldColliderDepth);
        float below = MathF.Max(x, z);
        box.Size = new Vector3(x, above + below, z);
        box.Center = new Vector3(mesh.Bounds.Center.X, mesh.Bounds.Min.Y + (above - below) / 2f, mesh.Bounds.Center.Z);
        return prop;
    }

    /// <summary>Whether a ball at the starting power only bounces off the kind, in the city or on the tutorial street.</summary>
    static bool StopsAFreshBall(string tag) =>
        ShatterTables.Needed(ShatterTables.City, tag) > Ball.StartPower || ShatterTables.Needed(ShatterTables.Tutorial, tag) > Ball.StartPower;

    static Func<Mesh>? Recipe(string tag) => tag switch
    {
        Flower => () => PropMeshes.Flower(Flower, 1f, new Color(0.92f, 0.15f, 0.22f), new Color(0.76f, 0.38f, 0.22f)),
        TutorialFlower => () => PropMeshes.Flower(TutorialFlower, 1.8f, new Color(0.75f, 0.25f, 0.95f), new Color(0.2f, 0.4f, 0.85f)),
        Trashbin => PropMeshes.Trashbin,
        GiveWay => PropMeshes.GiveWay,
        LightPole => PropMeshes.LightPole,
        PicnicTable => PropMeshes.PicnicTable,
        ParkBench => PropMeshes.ParkBench,
        StreetDivider => PropMeshes.StreetDivider,
        Fence => PropMeshes.Fence,
        Car => () => PropMeshes.Car(Car, PropMeshes.CarRed),
        TutorialCar => () => PropMeshes.Car(TutorialCar, new Color(0.98f, 0.72f, 0.08f)),
        Tree => PropMeshes.Tree,
        SmallBuilding => () => PropMeshes.House(SmallBuilding, new Color(0.94f, 0.86f, 0.66f), new Color(0.72f, 0.2f, 0.14f)),
        TutorialBuilding => () => PropMeshes.House(TutorialBuilding, new Color(0.62f, 0.82f, 0.96f), new Color(0.18f, 0.28f, 0.6f)),
        MediumBuilding => () => PropMeshes.Block(MediumBuilding, 8.7f, 8.7f, 12.2f, 3, 3,
            new Color(0.72f, 0.42f, 0.32f), new Color(0.85f, 0.88f, 0.7f), new Color(0.4f, 0.38f, 0.36f)),
        LargeBuilding => () => PropMeshes.Block(LargeBuilding, 9.7f, 9.7f, 20.2f, 6, 4,
            new Color(0.5f, 0.58f, 0.68f), new Color(0.7f, 0.85f, 0.95f), new Color(0.3f, 0.32f, 0.36f)),
        _ => null,
    };
}
