using System.Globalization;
using Shatterball.Engine;
using Shatterball.SettingsWriter;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Figures;

/// <summary>
/// Kills aimed at the results screen: a process pays match after match into a real settings file and is
/// killed at random moments, 200 times over. After every kill "Cash", "Best", "BarVal" and
/// "CurrentLevel" tell the same number of paid matches: a payment is never torn, and none that returned is lost.
/// </summary>
[Trait("Category", "Long")]
public sealed class ResultsKillTests
{
    const int Kills = 200, Chains = 8, Seed = 14;

    [Fact]
    public void Results_AreNeverTorn_AcrossKillsAimedAtThePayment() =>
        SettingsWriterProcess.RunChains(Chains, chain => KillChain(chain, Kills / Chains));

    static void KillChain(int chain, int kills)
    {
        using var folder = new TempFolder();
        var random = new Random(Seed * 100 + chain);
        int paid = 0;
        for (int round = 0; round < kills; round++)
        {
            int target = random.Next(0, 30);
            int acknowledged = SettingsWriterProcess.RunAndKill(["results", folder.Path, "100000"], 0, target, random.NextDouble() * 3.0);
            var log = new GameLog();
            using var store = SqliteSettingsStore.OpenInFolder(folder.Path, log);
            Assert.True(store.IsPersistent, $"round {round}: the store did not open its file");
            Assert.Equal(0, log.Count(LogLevel.Error));
            int cash = store.GetInt("Cash"), best = store.GetInt("Best"), level = store.GetInt("CurrentLevel");
            float bar = store.GetFloat("BarVal");
            string state = $"Cash {cash}, Best {best}, BarVal {bar.ToString(CultureInfo.InvariantCulture)}, CurrentLevel {level}";
            Assert.True(cash == best && cash % ResultsWrites.Pay == 0, $"round {round}: torn payment: {state}");
            int matches = cash / ResultsWrites.Pay;
            Assert.True(level == matches / 4 && bar == matches % 4 * 0.25f, $"round {round}: level bar out of step with {matches} payments: {state}");
            // Every payment that returned is there; the one in flight at the kill may be too.
            Assert.InRange(matches, paid + acknowledged, paid + acknowledged + 1);
            paid = matches;
        }
    }
}
