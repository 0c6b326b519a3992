using System.Globalization;
using Shatterball.Engine;

namespace Shatterball.Game.Replays;

/// <summary>
/// The replays/ folder of the data folder: each finished match is saved there under a name that sorts
/// by the time it was played, and only the newest <see cref="Kept"/> stay. The file just saved is never
/// the one pruned, whatever the names or the clock say.
/// </summary>
public static class ReplayShelf
{
    public const int Kept = 20;
    public const string FolderName = "replays";
    public const string Extension = ".sbreplay";

    public static string Folder(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>
    /// Saves the replay and drops the oldest beyond <see cref="Kept"/>; returns the file's path. What
    /// could not be pruned is handed to <paramref name="pruneFailed"/> in one line: the replay is saved all the same.
    /// </summary>
    public static string Save(string dataFolder, ReplayFile replay, DateTime utcNow, Action<string>? pruneFailed = null)
    {
        var folder = Folder(dataFolder);
        Directory.CreateDirectory(folder);
        // Only the copy holding the data folder saves here, so any half-written file is a dead save's.
        SweepParts(folder);
        string stem = "match-" + utcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-" + ChallengeCode.Format(replay.Seed);
        string path = Path.Combine(folder, stem + Extension);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, stem + "-" + NumberText.Format(n) + Extension);
        replay.Save(path);
        if (Prune(folder, path, utcNow, File.Delete) is { } problem) pruneFailed?.Invoke(problem);
        return path;
    }

    /// <summary>The saved replays, in name order (the order they were played in, while the clock ran true).</summary>
    public static List<string> List(string folder)
    {
        if (!Directory.Exists(folder)) return new List<string>();
        var files = Directory.GetFiles(folder, "match-*" + Extension).ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>
    /// Deletes the oldest replays beyond <see cref="Kept"/>, never <paramref name="keep"/>. Oldest by write
    /// time, where a time later than now (a clock once set ahead) counts as older than any. A file that cannot
    /// be deleted is passed over for the next; returns what failed, in one line, or null.
    /// </summary>
    internal static string? Prune(string folder, string keep, DateTime utcNow, Action<string> delete)
    {
        var others = new List<(bool Future, DateTime Written, string Path)>();
        foreach (var file in List(folder))
        {
            if (file == keep) continue;
            DateTime written;
            try { written = File.GetLastWriteTimeUtc(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            others.Add((written > utcNow, written, file));
        }
        // Future times first, then oldest first; the name breaks ties.
        others.Sort((a, b) => a.Future != b.Future ? (a.Future ? -1 : 1)
            : a.Written != b.Written ? a.Written.CompareTo(b.Written) : string.CompareOrdinal(a.Path, b.Path));
        int excess = others.Count + 1 - Kept, failed = 0;
        string? first = null;
        for (int i = 0; i < others.Count && excess > 0; i++)
        {
            try { delete(others[i].Path); excess--; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed++;
                first ??= $"{Path.GetFileName(others[i].Path)}: {e.Message}";
            }
        }
        return failed == 0 ? null : $"{NumberText.Format(failed)} old replay{(failed == 1 ? "" : "s")} could not be deleted ({first})";
    }

    static void SweepParts(string folder)
    {
        foreach (var part in Directory.GetFiles(folder, "*" + ReplayFile.PartExtension))
        {
            try { File.Delete(part); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
