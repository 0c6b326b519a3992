namespace Shatterball.Desktop;

/// <summary>
/// One copy of the game per data folder: a run holds "shatterball.lock" open with no sharing, which on
/// Linux and macOS is an exclusive flock the operating system drops the moment the process ends, however
/// it ends, so a killed game never leaves a stale lock behind. A second copy finds the lock taken.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "shatterball.lock";

    readonly FileStream? stream;

    DataFolderLock(FileStream? stream, bool inUse)
    {
        this.stream = stream;
        InUse = inUse;
    }

    /// <summary>True when another running copy holds the folder.</summary>
    public bool InUse { get; }

    /// <summary>
    /// Takes the folder's lock. A folder where the lock file cannot be made at all (read-only, full) is
    /// not held by anyone: the run goes on, and the store finds out for itself that it cannot save.
    /// </summary>
    public static DataFolderLock Take(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            return new DataFolderLock(stream, false);
        }
        catch (IOException e) when (IsHeldByAnother(e, path))
        {
            return new DataFolderLock(null, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, false);
        }
    }

    // A lock held by another (EWOULDBLOCK from flock: 11 on Linux, 35 on macOS; a sharing violation
    // elsewhere) is the one failure that means "in use".
    static bool IsHeldByAnother(IOException e, string path) =>
        e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33 && File.Exists(path);

    public void Dispose() => stream?.Dispose();
}
