using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Menus;

/// <summary>Makes the ball hand-off of a run under the boot object and starts the menus' statics afresh for the run.</summary>
public static class MenuBoot
{
    public static DataHandler Build(GameObject boot)
    {
        ResetStatics();
        var obj = new GameObject(boot.Host, nameof(DataHandler));
        obj.Transform.SetParent(boot.Transform, false);
        return obj.AddComponent<DataHandler>();
    }

    /// <summary>Forgets the hand-off, the restart count and the unlock screen's instances of an earlier run.</summary>
    public static void ResetStatics()
    {
        DataHandler.ResetStatics();
        GameplayScore.ResetStatics();
        CarSelector.ResetStatics();
        Buy.ResetStatics();
    }
}
