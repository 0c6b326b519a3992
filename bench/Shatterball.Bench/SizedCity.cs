using Shatterball.Engine;
using Shatterball.Game.Scenes;
using Shatterball.Game.World;
using Shatterball.Game;

namespace Shatterball.Bench;

/// <summary>
/// The match on a city with an exact number of street props: the smallest grid of blocks that holds at
/// least that many, thinned evenly to the count, so density stays the game's and only the size grows.
/// </summary>
public static class SizedCity
{
    /// <summary>The match goes by its scene's name (its timer, its shatter table), so the sized city takes the same one.</summary>
    public const string SceneName = SceneNames.Level1;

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

    /// <summary>The builder of the sized match, to stand in for the game's own "Level1".</summary>
    public static Action<GameHost> Builder(int seed, int props) => h => Level1Scene.Build(h, Plan(seed, props));
}
