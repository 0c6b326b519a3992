using System.Reflection;
using System.Text.Json;
using Shatterball.Engine;

namespace Shatterball.Game.Platform;

/// <summary>
/// A small JSON settings file of the data folder: read when present, written with the defaults when
/// absent or empty. Only a regular file of sane size is read (<see cref="SmallFile"/>). The file is taken member
/// by member over the defaults: a member that is null or of the wrong kind is a logged error naming the
/// file and the member, and that member keeps its default, so one bad line never leaves a member null
/// for later code to trip over. Never throws.
/// </summary>
internal static class SettingsFile
{
    /// <summary>How the files are written and read: indented for a person to edit, names in any case, trailing commas and comments allowed.</summary>
    static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNameCaseInsensitive = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public static T Load<T>(string path, T defaults, GameLog log) where T : class
    {
        bool missing = !File.Exists(path) && !Directory.Exists(path);
        // An empty file is what a full disk leaves of a first start's write: it is written again, as a missing one is.
        bool empty = !missing && IsEmptyRegularFile(path);
        if (missing || empty)
        {
            if (WriteDefaults(path, JsonSerializer.Serialize(defaults, Json), log) && empty)
                log.Warning($"Settings file {path} was empty; it is written again with the defaults");
            return defaults;
        }
        if (SmallFile.TryReadText(path, out var problem) is not { } text)
        {
            log.Error($"Settings file {path} could not be read ({problem}); using the defaults");
            return defaults;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"Settings file {path} must hold one JSON object, found {doc.RootElement.ValueKind}; using the defaults");
                return defaults;
            }
            return (T)Merge(typeof(T), defaults, doc.RootElement, path, "", log);
        }
        catch (JsonException e)
        {
            log.Error($"Settings file {path} is not valid JSON ({LogText.Escape(e.Message)}); using the defaults");
            return defaults;
        }
    }

    /// <summary>Writes through a temporary file, so a disk that fills mid-write leaves the old state (no file), never an empty one.</summary>
    static bool WriteDefaults(string path, string text, GameLog log)
    {
        var temp = path + ".new";
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            log.Warning($"Could not write the default settings file {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// A regular file of no bytes. A pipe and a device report no size either, so the entry is opened to
    /// tell: read-write, which opens a pipe at once where reading alone would wait for a writer, and only
    /// a regular file can seek. A link is never taken for one (it may lead to a device).
    /// </summary>
    static bool IsEmptyRegularFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length != 0 || info.LinkTarget != null) return false;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, 1);
            return stream.CanSeek && stream.Length == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { return false; }
    }

    /// <summary>A copy of <paramref name="defaults"/> with every usable member of <paramref name="element"/> laid over it.</summary>
    static object Merge(Type type, object defaults, JsonElement element, string path, string prefix, GameLog log)
    {
        var result = JsonSerializer.Deserialize(JsonSerializer.Serialize(defaults, type, Json), type, Json) ?? defaults;
        foreach (var member in element.EnumerateObject())
        {
            var property = type.GetProperty(member.Name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
            string name = prefix + (property?.Name ?? LogText.Escape(member.Name));
            if (property is null || !property.CanWrite)
            {
                log.Warning($"Settings file {path}: there is no member '{name}'; it is left out");
                continue;
            }
            var value = member.Value;
            if (value.ValueKind == JsonValueKind.Null)
            {
                log.Error($"Settings file {path}: member '{name}' is null; its default is used");
                continue;
            }
            try
            {
                var type2 = property.PropertyType;
                bool nested = type2.IsClass && type2 != typeof(string);
                if (nested && value.ValueKind == JsonValueKind.Object && property.GetValue(result) is { } inner)
                    property.SetValue(result, Merge(type2, inner, value, path, name + ".", log));
                else if (nested && value.ValueKind != JsonValueKind.Object)
                    log.Error($"Settings file {path}: member '{name}' must be an object, not {value.ValueKind}; its default is used");
                else
                    property.SetValue(result, value.Deserialize(type2, Json));
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                log.Error($"Settings file {path}: member '{name}' has a value of the wrong kind ({LogText.Escape(value.GetRawText())}); its default is used");
            }
        }
        return result;
    }
}
