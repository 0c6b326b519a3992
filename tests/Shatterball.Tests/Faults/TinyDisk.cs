using System.Diagnostics;

namespace Shatterball.Tests.Faults;

/// <summary>
/// A small tmpfs of its own, for full-disk and read-only-disk cases. Mounting needs root; where the
/// test does not run as root (or the mount is refused) <see cref="Unavailable"/> says why and the test
/// skips with that reason.
/// </summary>
public sealed class TinyDisk : IDisposable
{
    TinyDisk(string path) => Path = path;

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Why a tiny disk cannot be had here, or null when it can.</summary>
    public static string? Unavailable { get; } = Probe();

    /// <summary>Mounts a fresh tmpfs of <paramref name="kilobytes"/> KB.</summary>
    public static TinyDisk Mount(int kilobytes = 1024)
    {
        Skip.If(Unavailable is not null, Unavailable);
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "shatterball-tests", "disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        var (code, output) = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0777", "tmpfs", path);
        if (code != 0)
        {
            Directory.Delete(path);
            Skip.If(true, $"tmpfs mount refused: {output}");
        }
        return new TinyDisk(path);
    }

    /// <summary>
    /// Fills what is left of the disk, so the next write of any size fails with "no space"; or, with
    /// <paramref name="leavingBytes"/>, all but that much room, so a bigger write starts and fails half-way.
    /// </summary>
    public void Fill(int leavingBytes = 0)
    {
        using var filler = new FileStream(File("filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try { while (true) filler.Write(block); }
        catch (IOException) { }
        // Smaller leftovers too, down to the last byte.
        try { while (true) filler.Write(block, 0, 1); }
        catch (IOException) { }
        // The room is made by shortening the filler, never by deleting it: a child process another test
        // starts at that moment holds a copy of every open handle until it has started its program, and a
        // deleted file's space only comes back once the last handle is gone; a shortened file gives its
        // pages back at once.
        if (leavingBytes > 0) filler.SetLength(Math.Max(0, filler.Length - leavingBytes));
    }

    /// <summary>Makes the whole disk read-only (a remount), as a read-only data folder looks even to root.</summary>
    public void MakeReadOnly()
    {
        // A read-only remount is refused while any file on the disk is open for writing, and a closed
        // SQLite connection's file may still be held for a moment (a pooled handle, a finaliser not yet
        // run), so a "busy" refusal is tried again after letting go of those.
        var (code, output) = Run("mount", "-o", "remount,ro", Path);
        for (int attempt = 0; code != 0 && output.Contains("busy", StringComparison.Ordinal) && attempt < 20; attempt++)
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Thread.Sleep(100);
            (code, output) = Run("mount", "-o", "remount,ro", Path);
        }
        Assert.True(code == 0, $"remount read-only failed: {output}");
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs mounts are a Linux feature";
        if (Environment.UserName != "root" && GetEuid() != 0) return "mounting a tiny tmpfs needs root";
        return null;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "geteuid")]
    static extern uint GetEuid();

    internal static (int code, string output) Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            var (code, output, error) = ChildProcess.Run(start, 60_000);
            return (code, (output + error).Trim());
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return (-1, e.Message);
        }
    }
}
