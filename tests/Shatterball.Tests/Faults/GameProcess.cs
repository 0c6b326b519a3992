using System.Diagnostics;
using Shatterball.Tests.Desktop;

namespace Shatterball.Tests.Faults;

/// <summary>The built game run as a process of its own (optionally as the unprivileged user "nobody"), with a time limit.</summary>
internal static class GameProcess
{
    /// <summary>
    /// Used as both user and group id. As a number it needs no account of that name on the machine.
    /// </summary>
    public const int NobodyId = 65534;

    /// <summary>Why the game cannot be run as another user here, or null when it can.</summary>
    public static string? NobodyUnavailable { get; } = ProbeNobody();

    /// <summary>The game's start, and what setpriv needs to run it as "nobody" (nothing otherwise).</summary>
    static (ProcessStartInfo start, string[] asUser) Info(string[] args, bool asNobody, string? home)
    {
        var start = new ProcessStartInfo(asNobody ? DotnetPath() : "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        string[] asUser = [];
        if (asNobody)
        {
            asUser = [$"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups"];
            start.Environment["HOME"] = home ?? Path.GetTempPath();
            start.Environment["DOTNET_CLI_HOME"] = home ?? Path.GetTempPath();
        }
        start.ArgumentList.Add(WindowRunTests.BuiltGame());
        foreach (var a in args) start.ArgumentList.Add(a);
        return (start, asUser);
    }

    public static (int code, string output, string error) Run(string[] args, bool asNobody = false, string? home = null, int timeoutMs = 120_000)
    {
        var (start, asUser) = Info(args, asNobody, home);
        return ChildProcess.Run(start, timeoutMs, asUser);
    }

    public static Process Start(params string[] args) => Start(args, asNobody: false);

    /// <summary>Starts the game to run on beside the test (which kills it); it dies with the test host all the same.</summary>
    public static Process Start(string[] args, bool asNobody, string? home = null)
    {
        var (start, asUser) = Info(args, asNobody, home);
        var process = ChildProcess.Start(start, asUser);
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return process;
    }

    /// <summary>Makes a folder (and what is in it) belong to "nobody", so that user can run the game in it.</summary>
    public static void GiveToNobody(string path)
    {
        var (code, output) = TinyDisk.Run("chown", "-R", $"{NobodyId}:{NobodyId}", path);
        Assert.True(code == 0, output);
        // The parents must be passable too.
        for (var d = Path.GetDirectoryName(path); !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
            TinyDisk.Run("chmod", "o+x", d);
    }

    static string DotnetPath()
    {
        // Uses the full path of the dotnet running the tests, or a fixed one when the tests run
        // under another executable.
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "/usr/bin/dotnet";
    }

    /// <summary>
    /// Runs once, when the static property is set. The cheap checks come first, then a real switch
    /// to nobody with /bin/true, since setpriv can be missing or forbidden even for root.
    /// </summary>
    static string? ProbeNobody()
    {
        if (!OperatingSystem.IsLinux()) return "running as another user is tried on Linux only";
        if (Environment.UserName != "root") return "only root can start the game as the user nobody";
        var (code, output) = TinyDisk.Run("setpriv", $"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups", "--", "/bin/true");
        return code == 0 ? null : $"setpriv cannot switch to nobody: {output}";
    }
}
