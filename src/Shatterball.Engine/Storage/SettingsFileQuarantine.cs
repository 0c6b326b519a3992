using System.Globalization;

namespace Shatterball.Engine;

/// <summary>
/// Moves a settings file that cannot be used out of the way, together with its WAL and shared-memory
/// companions, so the game can start afresh and the old data stays on disk for whoever wants it back.
/// The companions keep SQLite's "-wal"/"-shm" suffix after the new name, so the moved copy can still
/// be opened with its log.
/// </summary>
internal static class SettingsFileQuarantine
{
    static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>Returns the new name of the main file, or null when nothing was there to move.</summary>
    public static string? MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; Exists(target); n++)
            target = $"{path}.corrupt-{stamp}-{n}";

        var movedMain = false;
        if (File.Exists(path))
        {
            File.Move(path, target);
            movedMain = true;
        }
        foreach (var suffix in Companions)
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        return movedMain ? target : null;
    }

    static bool Exists(string target) => File.Exists(target) || Companions.Any(s => File.Exists(target + s));
}
