using Raylib_cs;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>The window's icon (the ball breaking into shards), read from the assets beside the executable.</summary>
public static class WindowIcon
{
    /// <summary>Also the icon the Linux desktop entry names.</summary>
    public const string RelativePath = "assets/icons/shatterball.png";

    /// <summary>Sets the icon; a missing or unreadable file leaves the system's own icon and one warning.</summary>
    public static void Apply(GameLog log)
    {
        var path = Path.Combine(AppContext.BaseDirectory, RelativePath);
        if (!File.Exists(path))
        {
            log.Warning($"No window icon at {path}");
            return;
        }
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            log.Warning($"The window icon {path} cannot be read");
            return;
        }
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
