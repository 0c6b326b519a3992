namespace Shatterball.Desktop;

/// <summary>How the lock opens its file; the tests pass one that refuses, whatever user runs them.</summary>
public delegate FileStream LockFileOpen(string path, FileMode mode, FileAccess access);

/// <summary>
/// One copy of the game per data folder: a run holds "shatterball.lock" open with no sharing, which on
/// Linux and macOS is an exclusive flock the operating system drops the moment the process ends, however
/// it ends, so a killed game never leaves a stale lock behind. A second copy finds the lock taken.
/// The lock needs no write access to its file: when read-write is refused it is taken on a read-only open.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "shatterball.lock";

    readonly FileStream? stream;

    DataFolderLock(FileStream? stream, bool inUse, string? unavailable)
    {
        this.stream = stream;
        InUse = inUse;
        Unavailable = unavailable;
    }

    /// <summary>True when another running copy holds the folder.</summary>
    public bool InUse { get; }

    /// <summary>
    /// Why no lock could be had in a folder this copy could write to, or null. Without a lock nothing
    /// keeps a second copy out, so such a run must save nothing, as when another copy holds it.
    /// </summary>
    public string? Unavailable { get; }

    /// <summary>True when this copy may write to the folder's store and log.</summary>
    public bool MaySave => !InUse && Unavailable is null;

    /// <summary>
    /// Takes the folder's lock. A folder where nothing can be written at all (read-only, or it cannot be
    /// made) needs no lock: no copy can save there, and the store finds that out for itself.
    /// </summary>
    public static DataFolderLock Take(string dataFolder, LockFileOpen? open = null)
    {
        open ??= OpenFile;
        var path = Path.Combine(dataFolder, FileName);
        try { Directory.CreateDirectory(dataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new DataFolderLock(null, false, null); }

        Exception refused;
        try { return new DataFolderLock(open(path, FileMode.OpenOrCreate, FileAccess.ReadWrite), false, null); }
        catch (IOException e) when (IsHeldByAnother(e, path)) { return new DataFolderLock(null, true, null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { refused = e; }

        try { return new DataFolderLock(open(path, FileMode.Open, FileAccess.Read), false, null); }
        catch (IOException e) when (IsHeldByAnother(e, path)) { return new DataFolderLock(null, true, null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!CanWriteIn(dataFolder, open)) return new DataFolderLock(null, false, null);
            string why = Directory.Exists(path) ? $"{FileName} is a folder"
                : $"{FileName} cannot be opened ({(refused is UnauthorizedAccessException ? "access denied" : refused.Message)})";
            return new DataFolderLock(null, false, why);
        }
    }

    static FileStream OpenFile(string path, FileMode mode, FileAccess access) =>
        new(path, mode, access, FileShare.None, 1, FileOptions.None);

    /// <summary>Whether a new file can be made in the folder: the store could then write there too.</summary>
    static bool CanWriteIn(string folder, LockFileOpen open)
    {
        var probe = Path.Combine(folder, $".{FileName}.probe-{Environment.ProcessId}");
        try { open(probe, FileMode.Create, FileAccess.Write).Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        try { File.Delete(probe); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return true;
    }

    // A lock held by another (EWOULDBLOCK from flock: 11 on Linux, 35 on macOS; a sharing violation
    // elsewhere) is the one failure that means "in use".
    static bool IsHeldByAnother(IOException e, string path) =>
        e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33 && File.Exists(path);

    public void Dispose() => stream?.Dispose();
}
