using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Game.Menus;

/// <summary>Makes the offline earnings and the ball hand-off of a run under the boot object and starts the menus' statics afresh for the run.</summary>
public static class MenuBoot
{
    public static DataHandler Build(GameObject boot)
    {
        ResetStatics();
        OfflineEarnings(boot);
        var obj = new GameObject(boot.Host, nameof(DataHandler));
        obj.Transform.SetParent(boot.Transform, false);
        return obj.AddComponent<DataHandler>();
    }

    /// <summary>The run's offline earnings under the boot object; "Boot" opened again in the same run keeps the first.</summary>
    public static offlineEarnings OfflineEarnings(GameObject boot)
    {
        if (boot.Host.FindObjectOfType<offlineEarnings>() is { } earnings) return earnings;
        var obj = new GameObject(boot.Host, nameof(offlineEarnings));
        obj.Transform.SetParent(boot.Transform, false);
        return obj.AddComponent<offlineEarnings>();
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
