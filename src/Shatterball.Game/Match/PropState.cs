using Shatterball.Engine;
using Shatterball.Game.Rivals;

namespace Shatterball.Game.Match;

/// <summary>What every ball does to a prop it has broken, so no ball chases or breaks it again.</summary>
public static class PropState
{
    public const string Broken = "Untagged";

    public static void DisableColliders(GameObject prop)
    {
        var list = prop.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Collider c) c.Enabled = false;
    }

    /// <summary>
    /// Bursts a prop into falling fragments: its rigid body goes, and the shatter effect leaves the
    /// fragments in its place (the caller then hides and removes the prop itself). The effect object, or null when
    /// the prop has nothing to shatter.
    /// </summary>
    public static GameObject? Burst(GameObject prop)
    {
        var body = prop.GetComponent<Rigidbody>();
        if (body != null) Component.Destroy(body);
        return prop.Host.GetSystem<ShardfallPool>().Burst(prop);
    }

    /// <summary>True while the prop exists and no ball has broken it.</summary>
    public static bool IsStanding(GameObject? prop) => prop is { IsDestroyed: false } && prop.Tag != Broken;
}
