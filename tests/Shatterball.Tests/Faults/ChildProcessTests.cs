using System.Diagnostics;
using System.Globalization;
using Shatterball.Tests.Storage;

namespace Shatterball.Tests.Faults;

/// <summary>
/// A test host stopped mid-test (a cancelled run, a mutation run's time-out) takes its child game with
/// it: the data-folder lock test, whose first copy would otherwise wait on its results for a day of game
/// time, runs in a test host of its own, which is killed while the game is up.
/// </summary>
public sealed class ChildProcessTests
{
    [Fact]
    [Trait("Category", "Long")]
    public void AKilledTestHost_LeavesNoChildGameRunning()
    {
        if (!OperatingSystem.IsLinux()) return; // the process table is read from /proc
        using var results = new TempFolder();
        var start = new ProcessStartInfo(DotnetHost.Executable) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "test", typeof(ChildProcessTests).Assembly.Location, "--results-directory", results.Path,
                     "--filter", "FullyQualifiedName~" + nameof(FolderLockTests) + "." + nameof(FolderLockTests.ASecondCopy_OnABusyFolder_Refuses_AndTheFirstLosesNothing_EvenWhenKilled) })
            start.ArgumentList.Add(a);
        using var run = ChildProcess.Start(start);
        run.OutputDataReceived += (_, _) => { };
        run.ErrorDataReceived += (_, _) => { };
        run.BeginOutputReadLine();
        run.BeginErrorReadLine();
        try
        {
            int game = -1;
            var wait = Stopwatch.StartNew();
            while (game < 0 && wait.Elapsed.TotalSeconds < 120 && !run.HasExited)
            {
                Thread.Sleep(100);
                game = Descendants(run.Id).FirstOrDefault(p => CommandLine(p).Contains("--seconds\0100000", StringComparison.Ordinal), -1);
            }
            Assert.True(game > 0, "the inner run never started its child game");
            int host = Parent(game);
            Assert.Contains("testhost", CommandLine(host), StringComparison.Ordinal);

            Process.GetProcessById(host).Kill(); // SIGKILL: no clean-up of its own runs

            wait.Restart();
            while (Alive(game) && wait.Elapsed.TotalSeconds < 20) Thread.Sleep(50);
            Assert.False(Alive(game), $"the child game {game} runs on without its test host");
        }
        finally
        {
            if (!run.HasExited) run.Kill(entireProcessTree: true);
            run.WaitForExit(10_000);
        }
    }

    static IEnumerable<int> Descendants(int root)
    {
        var all = new List<(int pid, int parent)>();
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
            if (int.TryParse(Path.GetFileName(dir), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && Parent(pid) is var p and > 0)
                all.Add((pid, p));
        var found = new HashSet<int> { root };
        for (bool grew = true; grew;)
        {
            grew = false;
            foreach (var (pid, parent) in all)
                if (found.Contains(parent) && found.Add(pid)) grew = true;
        }
        found.Remove(root);
        return found;
    }

    /// <summary>The parent's id from /proc/PID/stat (the fields after the name's closing bracket), or -1 for a process gone.</summary>
    static int Parent(int pid) => Stat(pid) is { } fields ? int.Parse(fields[1], CultureInfo.InvariantCulture) : -1;

    /// <summary>Running, or at least not yet dead: a zombie waiting to be reaped counts as ended.</summary>
    static bool Alive(int pid) => Stat(pid) is { } fields && fields[0] != "Z" && fields[0] != "X";

    static string[]? Stat(int pid)
    {
        try
        {
            var text = File.ReadAllText($"/proc/{pid}/stat");
            return text[(text.LastIndexOf(')') + 2)..].Split(' ');
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    static string CommandLine(int pid)
    {
        try { return File.ReadAllText($"/proc/{pid}/cmdline"); }
        catch (IOException) { return ""; }
        catch (UnauthorizedAccessException) { return ""; }
    }
}
