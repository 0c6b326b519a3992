using System.Diagnostics;

namespace Shatterball.Tests;

/// <summary>
/// Starts every child process of the tests so that it dies with the test host: on Linux through
/// setpriv's parent-death signal (SIGKILL), so a host stopped mid-test (a cancelled run, a mutation
/// run's time-out) leaves no game or writer running on its own. The signal follows the thread that
/// started the child, which is the test's own thread while the test waits on it. Waits are bounded too.
/// </summary>
internal static class ChildProcess
{
    static readonly string? Setpriv = OperatingSystem.IsLinux() ? FindOnPath("setpriv") : null;

    /// <summary>
    /// Starts <paramref name="start"/> to die with this process; <paramref name="setprivOptions"/> go to
    /// setpriv as well (running as another user, say).
    /// </summary>
    public static Process Start(ProcessStartInfo start, params string[] setprivOptions)
    {
        if (OperatingSystem.IsLinux())
        {
            if (Setpriv is null) throw new InvalidOperationException("setpriv (util-linux) is needed to tie a test's child process to the test host");
            var args = new List<string> { "--pdeathsig", "KILL" };
            args.AddRange(setprivOptions);
            args.Add("--");
            args.Add(start.FileName);
            args.AddRange(start.ArgumentList);
            start.FileName = Setpriv;
            start.ArgumentList.Clear();
            foreach (var a in args) start.ArgumentList.Add(a);
        }
        else if (setprivOptions.Length > 0) throw new PlatformNotSupportedException("setpriv runs on Linux only");
        start.UseShellExecute = false;
        return Process.Start(start)!;
    }

    /// <summary>
    /// Runs a child to its end, reading its output as it comes; one that has not ended within
    /// <paramref name="timeoutMs"/> is killed with its children and fails the test.
    /// </summary>
    public static (int code, string output, string error) Run(ProcessStartInfo start, int timeoutMs, params string[] setprivOptions)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Start(start, setprivOptions);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutMs))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
            Assert.Fail($"{Path.GetFileName(start.ArgumentList.LastOrDefault(a => a.EndsWith(".dll", StringComparison.Ordinal)) ?? start.FileName)} " +
                        $"did not finish within {timeoutMs / 1000} s: {Completed(error)}");
        }
        // The streams' last lines, unless a grandchild still holds them open.
        Task.WaitAll([output, error], 10_000);
        return (process.ExitCode, Completed(output), Completed(error));
    }

    static string Completed(Task<string> read) => read.Wait(2000) ? read.Result : "(its output did not end)";

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':', StringSplitOptions.RemoveEmptyEntries).Append("/usr/bin").Append("/bin"))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
