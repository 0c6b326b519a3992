using System.Globalization;
using Shatterball.Engine;

namespace Shatterball.Game.Replays;

/// <summary>
/// The replays/ folder of the data folder: each finished match is saved there under a name that sorts
/// by the time it was played, and only the newest <see cref="Kept"/> stay.
/// </summary>
public static class ReplayShelf
{
    public const int Kept = 20;
    public const string FolderName = "replays";
    public const string Extension = ".sbreplay";

    public static string Folder(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>Saves the replay and drops the oldest beyond <see cref="Kept"/>; returns the file's path.</summary>
    public static string Save(string dataFolder, ReplayFile replay, DateTime utcNow)
    {
        var folder = Folder(dataFolder);
        Directory.CreateDirectory(folder);
        string stem = "match-" + utcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-" + ChallengeCode.Format(replay.Seed);
        string path = Path.Combine(folder, stem + Extension);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, stem + "-" + NumberText.Format(n) + Extension);
        replay.Save(path);
        Prune(folder);
        return path;
    }

    /// <summary>The saved replays, oldest first.</summary>
    public static List<string> List(string folder)
    {
        if (!Directory.Exists(folder)) return new List<string>();
        var files = Directory.GetFiles(folder, "match-*" + Extension).ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    static void Prune(string folder)
    {
        var files = List(folder);
        for (int i = 0; i < files.Count - Kept; i++) File.Delete(files[i]);
    }
}
