using System.Diagnostics;
using Shatterball.Engine;
using Shatterball.Game.Match;
using Shatterball.Game.Rivals;

namespace Shatterball.Bench;

/// <summary>
/// Bench-only scene component for the window figure: once the match runs, it shatters the
/// <see cref="Count"/> street props nearest the player's ball at once, again whenever the last burst
/// has faded, and times every frame from then on (Update runs once per drawn frame).
/// </summary>
public sealed class ShatterBurst : Component
{
    public int Count = 20;
    public float FirstAt = 4f;
    public float Every = 2.5f;

    /// <summary>Each effect moves its own mesh copy on the CPU (the reference path) instead of being moved where it is drawn.</summary>
    public bool OnCpu;
    public GameObject? streetProps;
    public Transform? player;
    // Room for ten minutes of frames: recording one allocates nothing, so the host's steps measure the game alone.
    public readonly FrameStats Frames = new(60 * 60 * 10);

    /// <summary>The last burst: its props' triangles, the time and bytes of their shatter effects, and of switching the props off.</summary>
    public int BurstTriangles;
    public double ShatterMs, SwitchOffMs;
    public long ShatterBytes;

    /// <summary>How long before a burst its props are chosen: the choosing (a list, a sort) is the bench's own work, kept out of the burst's frame.</summary>
    public const double ChooseAhead = 0.25;

    double nextBurst = double.NaN, chosenFor = double.NaN;
    readonly List<GameObject> nearest = new();
    long last;

    protected internal override void Update()
    {
        long now = Stopwatch.GetTimestamp();
        if (last != 0 && Time.TimeAsDouble > FirstAt) Frames.Add(now - last);
        last = now;
        if (double.IsNaN(nextBurst)) nextBurst = FirstAt;
        if (streetProps is null || player is null) return;
        if (Time.TimeAsDouble >= nextBurst - ChooseAhead && chosenFor != nextBurst) Choose(nextBurst);
        if (Time.TimeAsDouble < nextBurst) return;
        nextBurst += Every;
        long shatter = 0, switchOff = 0, bytes = 0;
        BurstTriangles = 0;
        for (int n = 0; n < nearest.Count; n++)
        {
            var prop = nearest[n];
            // A rival may have shattered one of the chosen since.
            if (!prop.ActiveSelf || prop.Tag == "Untagged") continue;
            long t0 = Stopwatch.GetTimestamp(), b0 = GC.GetAllocatedBytesForCurrentThread();
            if (OnCpu)
            {
                // The CPU reference needs a shatter component of the prop's own to carry its setting.
                var shards = prop.AddComponent<Shardfall>();
                shards.useGravity = true;
                shards.moveVerticesOnCpu = true;
                shards.Explode();
            }
            else PropState.Burst(prop); // as a ball's hit shatters it
            long t1 = Stopwatch.GetTimestamp();
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            if (prop.GetComponent<MeshFilter>()?.SharedMesh is { } mesh && Shardfall.cache.TryGetValue(mesh, out var prep))
                BurstTriangles += prep.totalFrontTriangles;
            prop.Tag = "Untagged";
            prop.SetActive(false);
            shatter += t1 - t0;
            switchOff += Stopwatch.GetTimestamp() - t1;
        }
        ShatterMs = shatter * 1000.0 / Stopwatch.Frequency;
        SwitchOffMs = switchOff * 1000.0 / Stopwatch.Frequency;
        ShatterBytes = bytes;
    }

    /// <summary>The <see cref="Count"/> standing street props nearest the player's ball, for the burst due at <paramref name="burstAt"/>.</summary>
    void Choose(double burstAt)
    {
        chosenFor = burstAt;
        var centre = player!.Position;
        nearest.Clear();
        for (int i = 0; i < streetProps!.Transform.ChildCount; i++)
        {
            var prop = streetProps.Transform.GetChild(i).GameObject;
            if (prop.ActiveSelf && prop.Tag != "Untagged") nearest.Add(prop);
        }
        nearest.Sort((a, b) => (a.Transform.Position - centre).LengthSquared().CompareTo((b.Transform.Position - centre).LengthSquared()));
        if (nearest.Count > Count) nearest.RemoveRange(Count, nearest.Count - Count);
    }

    /// <summary>The scene: the game's match with a burst-maker on top.</summary>
    public static void BuildScene(GameHost host)
    {
        Game.Scenes.Level1Scene.Build(host);
        var burst = new GameObject(host, "ShatterBurst").AddComponent<ShatterBurst>();
        burst.streetProps = host.Find("StreetProps");
        burst.player = host.FindObjectOfType<Ball>()?.Transform;
        Last = burst;
    }

    public static ShatterBurst? Last { get; private set; }
}
