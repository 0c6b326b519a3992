/*
 * Feeds seeded random texts to two entry points and checks the outcome after each one. The first
 * test sends events to the ad handler and watches the points total; the second rewrites the
 * settings file and reads one value back. Both mix pure noise with nearly valid input, so parsing
 * is reached as well as rejection, and both end by checking that no log entry was split by a line
 * break.
 */
using System.Globalization;
using System.Text;
using Shatterball.Engine;
using Shatterball.Game.Ads;
using Shatterball.Tests.Ads;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Figures;

/// <summary>Texts from outside the game (ad SDK events, the remote-settings file) at their worst: nothing throws, nothing stored is lost.</summary>
[Collection("Game")]
public sealed class InputFuzzTests
{
    [Fact]
    public void IncentEventTexts_OfAnyShape_NeverThrow_AndOnlyEverAddWholeRewards()
    {
        using var world = new AdsWorld(fill: 0f);
        world.Settle();
        var settings = world.Host.Settings;
        settings.SetInt("Cash", 4321);
        settings.SetString("PlayerName", "Ann");
        var random = new Random(21);
        int rewardTexts = 0, before = world.Highscore;
        for (int i = 0; i < 3000; i++)
        {
            // Three shapes: noise alone, the reward event with noisy fields, and the event with a
            // number from -5 to 49 in its first field.
            string text = random.Next(3) switch
            {
                0 => FuzzText.Make(random, 400),
                1 => string.Join('|', IncentAds.RewardEvent, FuzzText.Make(random, 12), FuzzText.Make(random, 12)),
                _ => IncentAds.RewardEvent + "|" + random.Next(-5, 50).ToString(CultureInfo.InvariantCulture) + "|" + FuzzText.Make(random, 20),
            };
            // Counts by content rather than by shape, since noise may also hold the event name;
            // the count caps the total checked after the loop.
            if (text.Contains(IncentAds.RewardEvent, StringComparison.Ordinal)) rewardTexts++;
            // Each text may find a requested video, so a valid one pays.
            settings.SetInt("isRewardedVideo", 1);
            IncentAds.instance!.onIncentEventReceived(text);
            int now = world.Highscore;
            // Whatever number the text carries, one event adds either nothing or exactly 60.
            Assert.True(now == before || now == before + 60, $"text {i} moved the points from {before} to {now}");
            before = now;
        }
        world.Host.Step();

        // The floor of 60 keeps a handler that ignores every event from passing when the points
        // start at zero.
        Assert.InRange(world.Highscore, 60, 60 * rewardTexts);
        Assert.Equal(4321, settings.GetInt("Cash"));
        Assert.Equal("Ann", settings.GetString("PlayerName"));
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
        Assert.DoesNotContain(world.Log.Entries, e => e.Message.Contains('\n') || e.Message.Contains('\r'));
    }

    [Fact]
    public void RemoteSettingsFile_WithAnyContent_GivesTheValueOrTheDefault_AndNeverThrows()
    {
        using var folder = new TempFolder();
        var log = new GameLog();
        var random = new Random(22);
        var path = folder.File(FileRemoteSettings.FileName);
        var remote = FileRemoteSettings.InFolder(folder.Path, log);
        for (int i = 0; i < 400; i++)
        {
            // A null expectation below means no exact value is fixed. The oversized case is out of
            // int range for any value: even the lowest draw gives 978,525,163,520.
            int value = random.Next(int.MinValue, int.MaxValue);
            (string content, int? expected) = random.Next(6) switch
            {
                0 => ("{\"AdsAmount\": " + value.ToString(CultureInfo.InvariantCulture) + "}", value),
                1 => ("{\"AdsAmount\": " + FuzzText.WellFormed(random, 30) + "}", (int?)null),
                2 => ("{\"AdsAmount\": \"" + value.ToString(CultureInfo.InvariantCulture) + "\"}", null),
                3 => ("{\"AdsAmount\": " + ((long)value * 10 + 1_000_000_000_000L).ToString(CultureInfo.InvariantCulture) + "}", null),
                4 => ("[" + value.ToString(CultureInfo.InvariantCulture) + "]", null),
                _ => (FuzzText.Make(random, 2000), null),
            };
            // Written without a byte order mark; lone surrogates in the noise reach the disk as
            // U+FFFD.
            File.WriteAllText(path, content, new UTF8Encoding(false));
            // A fresh reader each time: a rewrite within the file clock's tick might not look like a change.
            remote = FileRemoteSettings.InFolder(folder.Path, log);
            int read = remote.GetInt("AdsAmount", -7);
            // Noise can happen to form a valid number, so a result other than the default is
            // accepted if its digits stand in the content; a clamped or wrapped number would
            // normally fail this.
            if (expected is { } n) Assert.Equal(n, read);
            else if (content.Contains("AdsAmount", StringComparison.Ordinal) && read != -7)
                Assert.Contains(read.ToString(CultureInfo.InvariantCulture), content);
        }
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains('\n'));
    }
}
