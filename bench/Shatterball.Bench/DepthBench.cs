using System.Globalization;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Shatterball.Engine;
using Shatterball.Game;
using Shatterball.Game.Match;

namespace Shatterball.Bench;

/// <summary>
/// How deep the match's balls (the player's and the rivals') sink into what they roll on and hit: seeds 1..N
/// played headless in this process with the full autopilot, and after every physics step each ball's depth inside
/// every standing prop and the ground its bounds reach (static, solid colliders; props already broken left out),
/// measured on the shapes themselves, not read from the solver. "Held" counts only pairs the solver had a contact
/// for in that step: a ball that reaches a prop within a step ends it inside whatever the solver does. The check
/// to run before and after a change to the solver.
/// </summary>
static class DepthBench
{
    public const string Command = "depth";

    public static int Run(BenchOptions options)
    {
        Console.WriteLine($"(load {LoadAverage.Now()})");
        Console.WriteLine("| Seed | shattered | deepest, share of the radius: any / held | steps past a tenth: any / held | fell through |");
        Console.WriteLine("|---|---|---|---|---|");
        float worst = 0f, worstHeld = 0f;
        int over = 0, overHeld = 0, fell = 0;
        for (int seed = 1; seed <= options.Seeds; seed++)
        {
            var r = Play(seed);
            Console.WriteLine($"| {seed} | {r.Shattered} | {Share(r.Deepest)} / {Share(r.DeepestHeld)} | {r.StepsOver} / {r.StepsOverHeld} | {r.FellThrough} |");
            worst = MathF.Max(worst, r.Deepest);
            worstHeld = MathF.Max(worstHeld, r.DeepestHeld);
            over += r.StepsOver;
            overHeld += r.StepsOverHeld;
            fell += r.FellThrough;
        }
        Console.WriteLine();
        Console.WriteLine($"seeds 1-{options.Seeds}: deepest {Share(worst)} / {Share(worstHeld)} (held) of a radius, {over} / {overHeld} (held) steps past a tenth, fell through {fell} times (load {LoadAverage.Now()})");
        return 0;
    }

    static string Share(float v) => v.ToString("0.000", CultureInfo.InvariantCulture);

    sealed record Result(int Shattered, float Deepest, int StepsOver, float DeepestHeld, int StepsOverHeld, int FellThrough);

    static Result Play(int seed)
    {
        using var bench = new BenchHost(seed);
        var host = bench.Host;
        bench.Open(SceneNames.Level1);
        var probe = host.GetSystem<DepthProbe>();
        probe.World = host.GetSystem<PhysicsWorld3D>();
        host.RunFor(3.5f + MatchClock.Default + 1f);
        var ball = host.FindObjectOfType<Ball>();
        var area = host.FindObjectOfType<PlayArea>();
        return new Result(ball?.shattered ?? 0, probe.Deepest, probe.StepsOver, probe.DeepestHeld, probe.StepsOverHeld, area?.fellThrough ?? 0);
    }

    /// <summary>Runs after the physics world in every step and measures the balls it left.</summary>
    sealed class DepthProbe : HostSystem
    {
        protected internal override int Order => SystemOrder.Physics + 1;

        public PhysicsWorld3D? World;
        public float Deepest, DeepestHeld;
        public int StepsOver, StepsOverHeld;
        readonly List<IDynamicTreeProxy> near = new();

        protected internal override void OnPhysicsStep(float dt)
        {
            if (World is null) return;
            var jitter = World.Jitter;
            bool over = false, overHeld = false;
            foreach (var body in jitter.RigidBodies)
            {
                if (body.MotionType != MotionType.Dynamic) continue;
                foreach (var shape in body.Shapes)
                {
                    if (World.ColliderOf(shape.ShapeId) is not SphereCollider { IsTrigger: false } sphere || sphere.BaseShape is not SphereShape round) continue;
                    if (sphere.GameObject.GetComponentInParent<Ball>() is null && sphere.GameObject.GetComponentInParent<Game.Rivals.RivalBall>() is null) continue;
                    near.Clear();
                    jitter.DynamicTree.Query(near, shape.WorldBoundingBox);
                    foreach (var proxy in near)
                    {
                        if (proxy is not RigidBodyShape other || other.RigidBody is not { MotionType: MotionType.Static } still) continue;
                        if (World.ColliderOf(other.ShapeId) is not { IsTrigger: false } solid || Shattered(solid.GameObject)) continue;
                        if (!NarrowPhase.Collision(shape, other, body.Orientation, still.Orientation, body.Position, still.Position,
                                out _, out _, out _, out float depth)) continue;
                        float share = depth / round.Radius;
                        Deepest = MathF.Max(Deepest, share);
                        over |= share > 0.1f;
                        // Held: the solver had this pair's contact in the step (found at its start), as against a
                        // ball that reached the prop within the step, which no solver sees before the next one.
                        if (!Held(body, still)) continue;
                        DeepestHeld = MathF.Max(DeepestHeld, share);
                        overHeld |= share > 0.1f;
                    }
                }
            }
            if (over) StepsOver++;
            if (overHeld) StepsOverHeld++;
        }

        static bool Held(RigidBody ball, RigidBody still)
        {
            foreach (var a in ball.Contacts)
                if (a.Body1 == still || a.Body2 == still) return true;
            return false;
        }

        /// <summary>A prop some ball has broken: its tag is gone and it stands among the city's props.</summary>
        static bool Shattered(GameObject o)
        {
            if (o.Tag != "Untagged") return false;
            for (var t = o.Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.Name is "StreetProps" or "Buildings") return true;
            return false;
        }
    }
}
