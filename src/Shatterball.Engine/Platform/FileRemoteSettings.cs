using System.Text.Json;

namespace Shatterball.Engine;

/// <summary>
/// Remote settings on a desktop: integers from a small JSON object in the data folder, e.g.
/// <c>{"AdsAmount": 2}</c> in "remote-settings.json". The file is read at start and again whenever
/// it changes on disk, so a developer can edit it while the game runs. A missing file means no
/// values; a malformed file, or a value that is not a 32-bit integer, is reported once per reading
/// and counts as absent, so the caller's default applies. It never throws.
/// </summary>
public sealed class FileRemoteSettings : IRemoteSettings
{
    public const string FileName = "remote-settings.json";

    readonly GameLog log;
    Dictionary<string, int> values = new(StringComparer.Ordinal);
    (bool exists, DateTime written, long length) seen;
    bool loaded;

    public FileRemoteSettings(string path, GameLog log)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log;
        Refresh();
    }

    public static FileRemoteSettings InFolder(string dataFolder, GameLog log) =>
        new(System.IO.Path.Combine(dataFolder, FileName), log);

    public string Path { get; }

    public int GetInt(string key, int defaultValue)
    {
        Refresh();
        return values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    void Refresh()
    {
        var stamp = Stamp();
        if (loaded && stamp == seen) return;
        loaded = true;
        seen = stamp;
        values = stamp.exists ? Read() : new Dictionary<string, int>(StringComparer.Ordinal);
    }

    (bool exists, DateTime written, long length) Stamp()
    {
        try
        {
            var info = new FileInfo(Path);
            return info.Exists ? (true, info.LastWriteTimeUtc, info.Length) : (false, default, 0);
        }
        catch (Exception)
        {
            return (false, default, 0);
        }
    }

    Dictionary<string, int> Read()
    {
        var result = new Dictionary<string, int>(StringComparer.Ordinal);
        if (SmallFile.TryReadText(Path, out var problem) is not { } text)
        {
            log.Error($"Remote settings file {Path} could not be read ({problem}); using defaults");
            return result;
        }

        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"Remote settings file {Path} must hold one JSON object of integers, found {doc.RootElement.ValueKind}; using defaults");
                return result;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var value))
                    result[property.Name] = value;
                else
                    log.Error($"Remote setting '{LogText.Escape(property.Name)}' in {Path} is not a 32-bit integer " +
                                $"({LogText.Escape(property.Value.GetRawText())}); using the default");
            }
        }
        catch (JsonException e)
        {
            // The parser quotes the offending text, which is the file's own: escaped, it stays on one line.
            log.Error($"Remote settings file {Path} is not valid JSON ({LogText.Escape(e.Message)}); using defaults");
            result.Clear();
        }
        return result;
    }
}
