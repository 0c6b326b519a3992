using Shatterball.Engine;
using Shatterball.Game.Platform;

namespace Shatterball.Game.Ads;

/// <summary>
/// The ad account identifiers in "ad-ids.json" of the data folder: written with the defaults when
/// missing, the defaults (with a log line) when unreadable. Without a data folder (tests) the
/// defaults apply.
/// </summary>
public static class AdIdsFile
{
    public const string FileName = "ad-ids.json";

    public static AdIdValues Load(string? dataFolder, GameLog log) =>
        dataFolder is null ? AdIdValues.Defaults : SettingsFile.Load(Path.Combine(dataFolder, FileName), AdIdValues.Defaults, log);
}
