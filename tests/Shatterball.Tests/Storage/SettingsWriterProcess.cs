using System.Diagnostics;
using System.Globalization;

namespace Shatterball.Tests.Storage;

/// <summary>
/// Runs the settings writer as a child process, so a test can kill it mid-write the way a crash or a
/// pulled plug would, and then look at what reached the file.
/// </summary>
internal static class SettingsWriterProcess
{
    /// <summary>Starts the writer with <paramref name="args"/>; its error output is drained so it never blocks on a full pipe.</summary>
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost.Executable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Shatterball.SettingsWriter.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = ChildProcess.Start(start);
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Starts the writer, lets <paramref name="target"/> of its writes return, waits up to
    /// <paramref name="pauseMs"/> more (mid-write or between writes) and kills it. Returns how many writes had
    /// returned, counting on from <paramref name="first"/>; acknowledgements printed before the kill count too.
    /// </summary>
    public static int RunAndKill(string[] args, int first, int target, double pauseMs)
    {
        using var process = Start(args);
        try
        {
            Assert.Equal("ready", process.StandardOutput.ReadLine());
            int seen = 0, acknowledged = first;
            while (seen < target && process.StandardOutput.ReadLine() is { } line && line != "done")
            {
                acknowledged = int.Parse(line, CultureInfo.InvariantCulture) + 1;
                seen++;
            }
            var wait = Stopwatch.StartNew();
            while (wait.Elapsed.TotalMilliseconds < pauseMs) Thread.SpinWait(50);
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

    /// <summary>Runs <paramref name="chain"/> for <paramref name="chains"/> folders side by side, so hundreds of kills take seconds; fails with every chain's fault.</summary>
    public static void RunChains(int chains, Action<int> chain)
    {
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, chains, new ParallelOptions { MaxDegreeOfParallelism = chains }, c =>
        {
            try { chain(c); }
            catch (Exception e) { failures.Add($"chain {c}: {e.Message}"); }
        });
        Assert.Empty(failures);
    }
}
