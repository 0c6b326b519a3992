using Shatterball.Engine;

namespace Shatterball.Game.Platform;

/// <summary>
/// The simulated networks' settings in "ad-networks.json" of the data folder. A missing file is
/// written with the defaults so there is something to edit; a malformed file is reported and the
/// defaults apply; numbers out of range are brought into range.
/// </summary>
public static class AdNetworksFile
{
    public const string FileName = "ad-networks.json";

    public static AdNetworksConfig Load(string? dataFolder, GameLog log)
    {
        if (dataFolder is null) return AdNetworksConfig.Defaults;
        var path = Path.Combine(dataFolder, FileName);
        return SettingsFile.Load(path, AdNetworksConfig.Defaults, log).Clamped();
    }
}
