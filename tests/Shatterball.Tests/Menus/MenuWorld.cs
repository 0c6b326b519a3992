using Shatterball.Engine;
using Shatterball.Game.Menus;
using Shatterball.Game.Scenes;

namespace Shatterball.Tests.Menus;

/// <summary>The game's own scenes from "Boot" on, headless, with a memory store and recording platform services.</summary>
internal sealed class MenuWorld : IDisposable
{
    public const float Step = 0.02f;

    public MenuWorld(string? firstScene = null, int seed = 3, ISettingsStore? settings = null, float frame = Step, bool drawsFrames = false,
        int width = 1280, int height = 720)
    {
        Host = new GameHost(new GameHostOptions
        {
            ScreenWidth = width,
            ScreenHeight = height,
            Seed = seed,
            FrameDelta = frame,
            Settings = settings,
            Platform = PlatformServices.ForTests(),
            DrawsFrames = drawsFrames,
        });
        GameScenes.Launch(Host, firstScene);
        Host.Step(2);
    }

    public GameHost Host { get; }
    public ISettingsStore Settings => Host.Settings;
    public string Scene => Host.Scenes.ActiveScene.Name;

    public BallsSelection Balls => Host.FindObjectOfType<BallsSelection>()!;

    /// <summary>Clicks the active, interactable button of that object or operation name, as a player would (false when there is none).</summary>
    public bool Click(string name)
    {
        foreach (var e in Host.GetSystem<UiSystem>().Elements)
            if (e.GameObject.GetComponent<Button>() is { } b && (e.GameObject.Name == name || b.OnClick.Binds(name)) && b.Click())
                return true;
        return false;
    }

    public bool Active(string name) => Host.Find(name) is { ActiveInHierarchy: true };

    public bool Interactable(string name) => Host.Find(name)!.GetComponent<Button>()!.Interactable;

    public void Run(float seconds) => Host.RunFor(seconds);

    public void Dispose()
    {
        MenuBoot.ResetStatics();
        Host.Dispose();
    }
}
