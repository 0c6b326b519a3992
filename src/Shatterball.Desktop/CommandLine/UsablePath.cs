using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// Checks a path from the command line before anything uses it: an empty path, one the system cannot
/// hold, or one that lies under a regular file (so its folder can never be made) is refused up front,
/// with one line, instead of failing somewhere in the run.
/// </summary>
public static class UsablePath
{
    /// <summary>Null when the path can be used; otherwise why not, as the end of a sentence that starts with the option's name.</summary>
    public static string? Problem(string path, bool isFolder)
    {
        if (string.IsNullOrWhiteSpace(path)) return "needs a path, not an empty one";
        if (path.Contains('\0')) return $"'{LogText.Escape(path)}' is not a usable path";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{LogText.Escape(path)}' is not a usable path ({e.Message})";
        }
        if (isFolder && File.Exists(full)) return $"'{LogText.Escape(path)}' is a file, not a folder";
        if (!isFolder && Directory.Exists(full)) return $"'{LogText.Escape(path)}' is a folder, not a file";
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir)) break;
            if (File.Exists(dir)) return $"'{LogText.Escape(path)}' lies under the file {LogText.Escape(dir)}, which is not a folder";
        }
        return null;
    }
}
