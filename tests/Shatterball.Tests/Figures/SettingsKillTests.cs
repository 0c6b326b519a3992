using System.Diagnostics;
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
    public void Store_HoldsEveryReturnedWrite_AfterKillsAtRandomMoments()
    {
        // Eight folders side by side, each killed 25 times in a row, so the 200 kills take seconds.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, Chains, new ParallelOptions { MaxDegreeOfParallelism = Chains }, chain =>
        {
            try { KillChain(chain, Kills / Chains); }
            catch (Exception e) { failures.Add($"chain {chain}: {e.Message}"); }
        });
        Assert.Empty(failures);
    }

    static void KillChain(int chain, int kills)
    {
        using var folder = new TempFolder();
        var random = new Random(Seed * 100 + chain);
        var writes = GameWrites.Make(Seed + chain, 40_000);
        int applied = 0;
        for (int round = 0; round < kills; round++)
        {
            int acknowledged = RunAndKill(folder.Path, Seed + chain, applied, random);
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

    /// <summary>Starts the writer at write <paramref name="first"/>, lets it make a random number of writes, waits a random moment and kills it. Returns how many writes had returned.</summary>
    static int RunAndKill(string folder, int seed, int first, Random random)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Shatterball.SettingsWriter.dll"));
        foreach (var a in new[] { "game", folder, seed.ToString(CultureInfo.InvariantCulture), first.ToString(CultureInfo.InvariantCulture), "30000" })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        try
        {
            Assert.Equal("ready", process.StandardOutput.ReadLine());
            int target = random.Next(0, 60), seen = 0, acknowledged = first;
            while (seen < target && process.StandardOutput.ReadLine() is { } line && line != "done")
            {
                acknowledged = int.Parse(line, CultureInfo.InvariantCulture) + 1;
                seen++;
            }
            // A moment later, mid-write or between writes.
            var wait = Stopwatch.StartNew();
            double pause = random.NextDouble() * 2.0;
            while (wait.Elapsed.TotalMilliseconds < pause) Thread.SpinWait(50);
            process.Kill();
            Assert.True(process.WaitForExit(10_000));
            // Acknowledgements already printed before the kill count too.
            while (process.StandardOutput.ReadLine() is { } line && line != "done")
                acknowledged = int.Parse(line, CultureInfo.InvariantCulture) + 1;
            return acknowledged;
        }
        finally
        {
            if (!process.HasExited) process.Kill();
        }
    }

    static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
