using System.Text.Json;
using Shatterball.Engine;

namespace Shatterball.Game.Platform;

/// <summary>
/// A small JSON settings file of the data folder: read when present, written with the defaults when
/// absent, the defaults on any error (with one log line saying why). Never throws.
/// </summary>
internal static class SettingsFile
{
    public static T Load<T>(string path, T defaults, JsonSerializerOptions json, GameLog log) where T : class
    {
        if (!File.Exists(path))
        {
            try
            {
                if (Path.GetDirectoryName(path) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
                File.WriteAllText(path, JsonSerializer.Serialize(defaults, json));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Could not write the default settings file {path}: {e.Message}");
            }
            return defaults;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), json) ?? defaults;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            log.Error($"Settings file {path} could not be read ({LogText.Escape(e.Message)}); using the defaults");
            return defaults;
        }
    }
}
