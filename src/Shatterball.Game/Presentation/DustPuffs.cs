using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Options;

namespace Shatterball.Game.Presentation;

/// <summary>
/// A puff of dust where a building falls to the player's ball: a few soft clouds round its foot swell, rise
/// and fade in under a second. The clouds are made once with the scene and reused; their spread is drawn
/// from the visual stream, and they only run while frames are drawn, so they never touch the match.
/// Under Reduce motion there is none.
/// </summary>
public sealed class DustPuffs : Component
{
    public Ball? ball;
    /// <summary>The clouds, hidden until a fall; each has its own material so each fades on its own.</summary>
    public readonly List<(Transform cloud, Material paint)> clouds = new();
    public int perFall = 4;
    public float seconds = 0.9f;
    public Color colour = new(0.82f, 0.77f, 0.68f, 0.6f);

    float[] age = [];
    float[] width = [];
    Vector3[] from = [];
    int next;
    Action<GameObject>? onFall;

    /// <summary>How many clouds are up now.</summary>
    public int Showing { get; private set; }

    protected override void Awake()
    {
        age = new float[clouds.Count];
        width = new float[clouds.Count];
        from = new Vector3[clouds.Count];
        Array.Fill(age, float.PositiveInfinity);
        onFall = Fell;
    }

    protected override void OnEnable() { if (ball != null) ball.BuildingFell += onFall; }

    protected override void OnDisable() { if (ball != null) ball.BuildingFell -= onFall; }

    void Fell(GameObject building)
    {
        if (!Host.DrawsFrames || clouds.Count == 0 || PlayerOptions.Of(Host).On(OptionTable.ReduceMotion)) return;
        var r = building.GetComponentInChildren<MeshRenderer>();
        var box = r != null ? r.Bounds : new Bounds(building.Transform.Position, new Vector3(6f, 6f, 6f));
        float w = MathF.Max(box.Size.X, box.Size.Z);
        var random = Host.VisualRandom;
        for (int k = 0; k < perFall; k++)
        {
            int i = next;
            next = (next + 1) % clouds.Count;
            // Round the foot of the building, one cloud to each side.
            float angle = (k + random.Range(-0.3f, 0.3f)) * MathF.Tau / perFall;
            var around = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * w * 0.35f;
            from[i] = new Vector3(box.Center.X, box.Min.Y + 0.4f, box.Center.Z) + around;
            width[i] = w * random.Range(0.45f, 0.6f);
            age[i] = 0f;
            clouds[i].cloud.GameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        int showing = 0;
        for (int i = 0; i < clouds.Count; i++)
        {
            if (float.IsPositiveInfinity(age[i])) continue;
            age[i] += dt;
            var (cloud, paint) = clouds[i];
            if (age[i] >= seconds)
            {
                age[i] = float.PositiveInfinity;
                cloud.GameObject.SetActive(false);
                continue;
            }
            showing++;
            float t = age[i] / seconds;
            float grow = 0.5f + 0.5f * MathF.Sqrt(t);
            cloud.Position = from[i] + new Vector3(0f, 1.5f * t, 0f);
            cloud.LocalScale = new Vector3(width[i] * grow, width[i] * grow * 0.6f, width[i] * grow);
            paint.Color = colour.WithAlpha(colour.A * (1f - t) * (1f - t));
        }
        Showing = showing;
    }
}
