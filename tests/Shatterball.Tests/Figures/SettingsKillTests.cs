using System.Globalization;
using Shatterball.Engine;
using Shatterball.SettingsWriter;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Figures;

/// <summary>
/// The store under SIGKILL: a writer making the game's writes (match pay, purchases, rewards, names) is
/// killed at random moments, 200 times over; after every kill the store opens cleanly and holds every
/// write that had returned, and nothing that was never written.
/// </summary>
[Trait("Category", "Long")]
public sealed class SettingsKillTests
{
    const int Kills = 200, Chains = 8, Seed = 9;

    [Fact]
    public void Store_HoldsEveryReturnedWrite_AfterKillsAtRandomMoments() =>
        // Eight folders side by side, each killed 25 times in a row, so the 200 kills take seconds.
        SettingsWriterProcess.RunChains(Chains, chain => KillChain(chain, Kills / Chains));

    static void KillChain(int chain, int kills)
    {
        using var folder = new TempFolder();
        var random = new Random(Seed * 100 + chain);
        var writes = GameWrites.Make(Seed + chain, 40_000);
        int applied = 0;
        for (int round = 0; round < kills; round++)
        {
            int target = random.Next(0, 60);
            string[] args = ["game", folder.Path, Text(Seed + chain), Text(applied), "30000"];
            int acknowledged = SettingsWriterProcess.RunAndKill(args, applied, target, random.NextDouble() * 2.0);
            var log = new GameLog();
            using var store = SqliteSettingsStore.OpenInFolder(folder.Path, log);
            Assert.True(store.IsPersistent, $"round {round}: the store did not open its file");
            Assert.Null(store.QuarantinedTo);
            Assert.Equal(0, log.Count(LogLevel.Error));
            var stored = store.Snapshot();
            // Every write up to the last acknowledged one is there; the one in flight at the kill may be too.
            if (Matches(stored, GameWrites.StateAfter(writes, acknowledged))) applied = acknowledged;
            else if (acknowledged < writes.Count && Matches(stored, GameWrites.StateAfter(writes, acknowledged + 1))) applied = acknowledged + 1;
            else Assert.Fail($"round {round}: after {acknowledged} returned writes the store holds {Describe(stored)}");
        }
    }

    static bool Matches(IReadOnlyDictionary<string, object> stored, SortedDictionary<string, object> expected) =>
        stored.Count == expected.Count && expected.All(kv => stored.TryGetValue(kv.Key, out var v) && Equals(v, kv.Value));

    static string Describe(IReadOnlyDictionary<string, object> state) =>
        string.Join(", ", state.Select(kv => $"{kv.Key}={Convert.ToString(kv.Value, CultureInfo.InvariantCulture)}"));

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
