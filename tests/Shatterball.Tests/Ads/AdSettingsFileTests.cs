/*
 * Covers loading the two ad settings files from a data folder: a missing file is created, an
 * edited one is read with its numbers clamped, and a broken one is reported and replaced by
 * defaults in memory. Each test works in a temporary folder of its own.
 */
using Shatterball.Engine;
using Shatterball.Game.Ads;
using Shatterball.Game.Platform;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Ads;

public sealed class AdSettingsFileTests
{
    [Fact]
    public void MissingFiles_AreWrittenWithTheDefaults()
    {
        using var folder = new TempFolder();
        var log = new GameLog();

        var ids = AdIdsFile.Load(folder.Path, log);
        var networks = AdNetworksFile.Load(folder.Path, log);

        Assert.Equal(AdIdValues.Defaults, ids);
        Assert.Equal(AdNetworksConfig.Defaults, networks);
        Assert.True(File.Exists(folder.File(AdIdsFile.FileName)));
        // The second load reads the file the first one wrote, so equality shows that the defaults
        // survive the round trip.
        Assert.Equal(networks, AdNetworksFile.Load(folder.Path, log));
    }

    [Fact]
    public void EditedFiles_AreRead_AndOutOfRangeNumbersBroughtIntoRange()
    {
        using var folder = new TempFolder();
        // Only one field is given.
        File.WriteAllText(folder.File(AdIdsFile.FileName), """{ "PlacementGameId": "42" }""");
        File.WriteAllText(folder.File(AdNetworksFile.FileName),
            """{ "Placement": { "FillRate": 3, "LoadDelay": -1 }, "Incent": { "FillRate": 0 } }""");
        var log = new GameLog();

        var ids = AdIdsFile.Load(folder.Path, log);
        var networks = AdNetworksFile.Load(folder.Path, log);

        Assert.Equal("42", ids.PlacementGameId);
        // The 3 is cut to 1 and the −1 below raised to 0, while Incent's 0 is in range and stays.
        Assert.Equal(1f, networks.Placement.FillRate);
        Assert.Equal(0f, networks.Placement.LoadDelay);
        Assert.Equal(0f, networks.Incent.FillRate);
        // A network the file leaves out keeps its default settings.
        Assert.Equal(AdNetworksConfig.Defaults.BannerVideo, networks.BannerVideo);
    }

    [Fact]
    public void MalformedFile_IsReported_AndTheDefaultsApply()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(AdNetworksFile.FileName), "{ not json");
        var log = new GameLog();

        Assert.Equal(AdNetworksConfig.Defaults, AdNetworksFile.Load(folder.Path, log));
        Assert.True(log.Contains("is not valid JSON", LogLevel.Error));
    }
}
