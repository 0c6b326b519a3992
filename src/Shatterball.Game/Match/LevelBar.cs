using Shatterball.Engine;

namespace Shatterball.Game.Match;

/// <summary>
/// The stored level bar ("BarVal") as the rules read it. A bar below 0 could never fill again (a step
/// of 0.25 would not lift -1e30), so it reads as 0, with one log line per run; a bar at or above 1
/// fills at the next paid match and starts over, so it stays as stored.
/// </summary>
public sealed class LevelBar : HostSystem
{
    public const string Key = "BarVal";

    bool reported;

    public static float Read(GameHost host)
    {
        float stored = host.Settings.GetFloat(Key);
        if (stored >= 0f) return stored;
        var bar = host.GetSystem<LevelBar>();
        if (!bar.reported)
        {
            bar.reported = true;
            host.Log.Warning($"Setting '{Key}' holds {stored.ToString(System.Globalization.CultureInfo.InvariantCulture)}, " +
                             "below an empty bar; it reads as 0");
        }
        return 0f;
    }
}
