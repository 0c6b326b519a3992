namespace Shatterball.Engine;

public readonly record struct SceneInfo(string Name, int BuildIndex);

/// <summary>A scene whose builder threw: its name and the error, as one line.</summary>
public sealed record SceneBuildFailure(string Scene, string Error);

/// <summary>
/// Scene builders by name and build index. A load replaces the current scene at the end of the frame;
/// objects marked to survive loads stay.
/// </summary>
public sealed class SceneManager
{
    readonly GameHost host;
    readonly List<(string name, Action<GameHost> build)> scenes = new();

    internal SceneManager(GameHost host) => this.host = host;

    public SceneInfo ActiveScene { get; internal set; } = new("", -1);

    public int Count => scenes.Count;

    /// <summary>
    /// How many scene loads have been carried out. A load happens at the end of a frame, after which the
    /// new scene's components have not started yet: a front end that sees this change skips drawing that
    /// frame, so the half-made scene (its dialogs still open, its texts not yet filled) never shows.
    /// </summary>
    public int LoadsDone { get; internal set; }

    internal string? PendingLoad { get; private set; }

    /// <summary>
    /// The last scene load whose builder threw, with the error, until something clears it; the front end
    /// decides what a broken scene means (back to the menu in the window, a failed headless run).
    /// </summary>
    public SceneBuildFailure? BuildFailure { get; internal set; }

    /// <summary>Forgets <see cref="BuildFailure"/> once the front end has dealt with it.</summary>
    public void ClearBuildFailure() => BuildFailure = null;

    /// <summary>Adds a scene; its build index is its position in the registry.</summary>
    public int Register(string name, Action<GameHost> build)
    {
        int existing = IndexOf(name);
        if (existing >= 0) { scenes[existing] = (name, build); return existing; }
        scenes.Add((name, build));
        return scenes.Count - 1;
    }

    public int IndexOf(string name) => scenes.FindIndex(s => s.name == name);

    public bool Exists(string name) => IndexOf(name) >= 0;

    public string NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < scenes.Count ? scenes[buildIndex].name : "";

    public IEnumerable<string> Names => scenes.Select(s => s.name);

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (IndexOf(name) < 0) { host.Log.Error($"Scene '{name}' cannot be loaded: no such scene"); return; }
        PendingLoad = name;
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= scenes.Count) { host.Log.Error($"Scene {buildIndex} cannot be loaded: no such build index"); return; }
        PendingLoad = scenes[buildIndex].name;
    }

    internal Action<GameHost> BuilderOf(string name) => scenes[IndexOf(name)].build;

    internal void ClearPending() => PendingLoad = null;
}
