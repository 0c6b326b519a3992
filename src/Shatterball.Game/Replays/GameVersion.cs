using System.Reflection;

namespace Shatterball.Game.Replays;

/// <summary>
/// What a replay is stamped with: the game's version and a build id made from the code that plays a
/// match (the game, the engine and the physics libraries). Builds are deterministic, so the same code
/// gives the same id and any change to it gives another: a replay never plays on rules it was not made with.
/// </summary>
public static class GameVersion
{
    static string? stamp;

    public static string Stamp => stamp ??= Make();

    static string Make()
    {
        var game = typeof(GameVersion).Assembly;
        string version = game.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        // "1.0.0+<commit>": a short commit is as good a name and reads better in a message.
        if (version.IndexOf('+') is int plus and > 0 && version.Length > plus + 11) version = version[..(plus + 11)];
        ulong h = 14695981039346656037UL;
        foreach (var a in new[] { game, typeof(Engine.GameHost).Assembly, typeof(Jitter2.World).Assembly, typeof(nkast.Aether.Physics2D.Dynamics.World).Assembly })
            foreach (byte b in a.ManifestModule.ModuleVersionId.ToByteArray()) { h ^= b; h *= 1099511628211UL; }
        return $"{version} build {h & 0xFFFFFFFF:x8}";
    }
}
