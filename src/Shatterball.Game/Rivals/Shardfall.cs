using Shatterball.Engine;

namespace Shatterball.Game.Rivals;

/// <summary>
/// Breaks its prop into the prop's own triangles. Enabling it prepares an exploded version of the
/// prop's mesh (shared through <see cref="cache"/> by every prop with the same mesh); <see cref="Explode"/>
/// then puts a separate effect object in the prop's place, so the caller may deactivate or destroy the
/// prop right away.
/// </summary>
public sealed partial class Shardfall : Component
{
    public const string MotionSuffix = " (Shardfall Motion)";

    /// <summary>6 × this stays below the 65535 vertices a mesh can hold.</summary>
    public const int MaxTriangles = 10922;

    public ExplosionType type = ExplosionType.Visual;
    public float minSpeed = 1f, maxSpeed = 5f;
    public float minRotationSpeed = 90f, maxRotationSpeed = 360f;
    public float fadeWaitTime = 0.5f;

    /// <summary>Seconds of fading; 0 switches fading, and the removal tied to it, off.</summary>
    public float fadeTime = 2f;

    public bool useGravity;
    public float colliderThickness = 0.125f;
    public bool useNormals;
    public bool useMeshBoundsCenter;
    public bool allowShadows;
    public bool shadersAlreadyHandleTransparency;

    /// <summary>
    /// Visual mode: each effect moves the vertices of its own mesh copy on the CPU every frame, for code that reads
    /// their real positions. Off, effects share the prepared mesh and the window moves the fragments as it draws them.
    /// </summary>
    public bool moveVerticesOnCpu;
    public ShardfallPreparation preparation;

    /// <summary>Prepared data by source mesh (by identity), for the whole run: a kind of prop is prepared once.</summary>
    public static readonly Dictionary<Mesh, ShardfallPreparation> cache = new(ReferenceEqualityComparer.Instance);

    /// <summary>Forgets every prepared mesh, so tests start from a cold cache.</summary>
    internal static void ClearCache() => cache.Clear();

    // The prop shattered in place of this component's own object (see ExplodeInPlaceOf), null for its own.
    GameObject? insteadOf;

    /// <summary>The object shattered: this component's own, or the prop it shatters in place of.</summary>
    GameObject Source => insteadOf ?? GameObject;

    protected override void OnEnable() => PrepareSource();

    void PrepareSource()
    {
        var holder = Source.GetComponent<MeshFilter>();
        if (holder is null) return;
        var mesh = holder.SharedMesh;
        if (mesh is null)
        {
            Log.Error($"The {nameof(MeshFilter)} on '{Source.Name}' references no mesh, so there is nothing to shatter.", Source);
            return;
        }
        Prepare(mesh, true);
    }

    /// <summary>
    /// Shatters <paramref name="prop"/> with this component's settings as a shatter component of the prop's own would,
    /// from its preparation to its effect and its draws, without the prop being given one: a burst of shatters then
    /// makes no components at all.
    /// </summary>
    public GameObject? ExplodeInPlaceOf(GameObject prop)
    {
        insteadOf = prop;
        try
        {
            preparation = default;
            PrepareSource();
            return Explode();
        }
        finally { insteadOf = null; }
    }

    /// <summary>Creates the fragments: the effect object in visual mode; none in physics mode or when nothing is prepared.</summary>
    public GameObject? Explode()
    {
        Log.Debug("Explode", Source);
        if (preparation.IsEmpty)
        {
            Log.Debug("Not Initialize", Source);
            return null;
        }
        var pool = Host.GetSystem<ShardfallPool>();
        string name = pool.EffectName(Source.Name);
        if (type == ExplosionType.Physics)
        {
            ExplodePhysics(name);
            return null;
        }
        // A fading effect ends; an ended one, or one made ahead, waits in the pool for this.
        var effect = fadeTime != 0f && pool.Take() is { } parked
            ? ReuseExplosionPiece(parked, name)
            : SetUpExplosionPiece(name, true);
        var motion = effect.GetComponent<ShardfallMotion>() ?? effect.AddComponent<ShardfallMotion>();
        motion.moveVerticesOnCpu = moveVerticesOnCpu;
        motion.Go(preparation, minSpeed, maxSpeed, minRotationSpeed, maxRotationSpeed, useGravity);
        return effect;
    }

    /// <summary>One effect object at the prop's world place, at scale 1, drawn like the prop.</summary>
    public GameObject SetUpExplosionPiece(string name, bool addFade)
    {
        var piece = new GameObject(Host, name);
        piece.Transform.SetPositionAndRotation(Source.Transform.Position, Source.Transform.Rotation);
        piece.AddComponent<MeshFilter>();
        var renderer = piece.AddComponent<MeshRenderer>();
        DrawLikeTheProp(renderer);
        if (fadeTime != 0f && addFade)
        {
            SetUpFade(piece.AddComponent<Fade>());
            piece.AddComponent<DestroyOnFadeCompletion>();
        }
        return piece;
    }

    /// <summary>The most triangles any of the props' meshes has: what an effect object made ahead for them needs room for.</summary>
    public static int MostTriangles(List<GameObject> props)
    {
        int most = 0;
        foreach (var prop in props)
            if (prop.GetComponent<MeshFilter>()?.SharedMesh is { } mesh)
            {
                int total = 0;
                for (int s = 0; s < mesh.SubMeshCount; s++) total += mesh.GetIndexCount(s) / 3;
                most = Math.Max(most, total);
            }
        return Math.Min(most, MaxTriangles);
    }

    /// <summary>The name an effect object made ahead carries until it is used.</summary>
    internal const string EffectObjectName = "Shardfall Motion";

    /// <summary>
    /// An effect object made ahead, as <see cref="SetUpExplosionPiece"/> makes one with its fade, its motion holding
    /// room for <paramref name="triangles"/> fragments; it is switched off when parked and placed when used.
    /// </summary>
    internal static GameObject NewEffectObject(GameHost host, string name, int triangles)
    {
        var piece = new GameObject(host, name);
        piece.AddComponent<MeshFilter>();
        piece.AddComponent<MeshRenderer>();
        piece.AddComponent<Fade>();
        piece.AddComponent<DestroyOnFadeCompletion>();
        piece.AddComponent<ShardfallMotion>().Reserve(triangles);
        return piece;
    }

    /// <summary>A parked effect object made ready as <see cref="SetUpExplosionPiece"/> makes a new one, its fade started again.</summary>
    GameObject ReuseExplosionPiece(GameObject piece, string name)
    {
        piece.Name = name;
        piece.Transform.SetPositionAndRotation(Source.Transform.Position, Source.Transform.Rotation);
        var renderer = piece.GetComponent<MeshRenderer>()!;
        DrawLikeTheProp(renderer, shareMaterials: false);
        var fade = piece.GetComponent<Fade>()!;
        SetUpFade(fade);
        // The fade's own copies of the prop's materials, refilled in place when the object held the same number before.
        if (Source.GetComponent<MeshRenderer>() is { } source) renderer.CopyMaterialsOf(source);
        fade.UseMaterialsOf(renderer);
        piece.SetActive(true);
        fade.Restart();
        return piece;
    }

    void DrawLikeTheProp(MeshRenderer renderer, bool shareMaterials = true)
    {
        if (Source.GetComponent<MeshRenderer>() is { } source)
        {
            renderer.CastShadows = source.CastShadows;
            renderer.ReceiveShadows = source.ReceiveShadows;
            if (shareMaterials) renderer.SharedMaterials = source.SharedMaterials;
            renderer.UseLightProbes = source.UseLightProbes;
        }
        if (fadeTime != 0f && !allowShadows)
        {
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
        }
    }

    void SetUpFade(Fade fade)
    {
        fade.waitTime = fadeWaitTime;
        fade.fadeTime = fadeTime;
        fade.replaceShaders = !shadersAlreadyHandleTransparency;
    }

    /// <summary>min when the two are equal (no draw), else uniform in [min, max].</summary>
    internal static float UniformBetween(GameRandom random, float min, float max) =>
        min == max ? min : min + (max - min) * random.Value;
}
