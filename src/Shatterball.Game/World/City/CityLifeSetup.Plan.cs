using Shatterball.Engine;

namespace Shatterball.Game.World;

public static class CityLifeSetups
{
    /// <summary>The city life of a planned city, round the player's ball and tracking the rivals.</summary>
    public static CityLifeSetup ForCity(CityPlan plan, GameObject player, IEnumerable<GameObject> rivals)
    {
        var setup = new CityLifeSetup { Extent = plan.Extent, RoadWidth = CityPlan.RoadWidth, Player = player };
        for (int bz = 0; bz < plan.BlocksPerSide; bz++)
            for (int bx = 0; bx < plan.BlocksPerSide; bx++)
                setup.Blocks.Add(new CityBlock(plan.BlockMin(bx, bz), plan.BlockSize, CityPlan.SidewalkWidth, plan.Parks[bz * plan.BlocksPerSide + bx]));
        setup.Rivals.AddRange(rivals);
        return setup;
    }
}
