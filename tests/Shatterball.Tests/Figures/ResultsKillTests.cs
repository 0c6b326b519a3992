using System.Diagnostics;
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
    public void Results_AreNeverTorn_AcrossKillsAimedAtThePayment()
    {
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
        int paid = 0;
        for (int round = 0; round < kills; round++)
        {
            int acknowledged = RunAndKill(folder.Path, random);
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

    /// <summary>Starts the writer, lets it pay a random number of times, waits a random moment and kills it. Returns the payments that had returned.</summary>
    static int RunAndKill(string folder, Random random)
    {
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Shatterball.SettingsWriter.dll"));
        foreach (var a in new[] { "results", folder, "100000" }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        try
        {
            Assert.Equal("ready", process.StandardOutput.ReadLine());
            int target = random.Next(0, 30), acknowledged = 0;
            while (acknowledged < target && process.StandardOutput.ReadLine() is { } line && line != "done")
                acknowledged = int.Parse(line, CultureInfo.InvariantCulture) + 1;
            var wait = Stopwatch.StartNew();
            double pause = random.NextDouble() * 3.0;
            while (wait.Elapsed.TotalMilliseconds < pause) Thread.SpinWait(50);
            process.Kill();
            Assert.True(process.WaitForExit(10_000));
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
