using Shatterball.Engine;
using Shatterball.Game.Scenes;
using Shatterball.Game.Scenes.City;

namespace Shatterball.Bench;

/// <summary>
/// The match on a city with an exact number of street props: the smallest grid of blocks that holds at
/// least that many, thinned evenly to the count, so density stays the game's and only the size grows.
/// </summary>
public static class SizedCity
{
    public const string SceneName = "BenchCity";

    public static CityPlan Plan(int seed, int props)
    {
        for (int blocks = 2; ; blocks++)
        {
            var plan = new CityPlan(new GameRandom(seed), blocks);
            if (plan.Props.Count < props) continue;
            var all = plan.Props.ToArray();
            plan.Props.Clear();
            for (int i = 0; i < props; i++) plan.Props.Add(all[(int)((long)i * all.Length / props)]);
            return plan;
        }
    }

    /// <summary>Registers the sized match under <see cref="SceneName"/>.</summary>
    public static void Register(GameHost host, int seed, int props) =>
        host.Scenes.Register(SceneName, h => Level1Scene.Build(h, Plan(seed, props)));
}
