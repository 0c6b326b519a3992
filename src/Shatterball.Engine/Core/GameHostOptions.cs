namespace Shatterball.Engine;

/// <summary>How a host is built: the seed, the store, the platform, the input and the headless frame length.</summary>
public sealed class GameHostOptions
{
    /// <summary>Seed of the host's one random source; the same seed repeats a run.</summary>
    public int Seed { get; init; } = 1;

    public GameLog? Log { get; init; }

    /// <summary>The stored settings; an in-memory store when not given.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>Platform services; headless stand-ins when not given.</summary>
    public PlatformServices? Platform { get; init; }

    /// <summary>Folder for the store, logs, screenshots and setting files; null in tests.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Fills the input state every frame (real devices, or a script).</summary>
    public IInputSource? Input { get; init; }

    /// <summary>Frame length used by <see cref="GameHost.Step"/> and <see cref="GameHost.RunFor"/>.</summary>
    public float FrameDelta { get; init; } = 1f / 60f;

    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;

    /// <summary>The host's <see cref="GameHost.DrawsFrames"/> at the start (tests of what the picture shows set it).</summary>
    public bool DrawsFrames { get; init; }

    /// <summary>
    /// Each scene load ends with a full collection, inside the frame that loads (the window keeps the last picture
    /// up meanwhile): a load leaves megabytes of garbage that would otherwise be collected a few seconds into play.
    /// </summary>
    public bool CollectAfterLoads { get; init; }

    /// <summary>Registers scenes and other game wiring once the host exists.</summary>
    public Action<GameHost>? Configure { get; init; }
}
