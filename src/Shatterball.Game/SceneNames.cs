namespace Shatterball.Game;

/// <summary>
/// The name of every scene of the game, in build-index order: every load and every registration uses
/// these, and this file uses nothing, so naming a scene never ties one game folder to another. The game
/// always starts in "Boot", which makes the objects that live for the whole run and then opens the first
/// real scene.
/// </summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string MainMenu = "MainMenu";
    /// <summary>The menu under its second name, the one the loading screen's quit opens.</summary>
    public const string Main_Menu = "Main_Menu"; // the design's name: its spelling is kept
    public const string Unlock = "Unlock";
    public const string Sandbox = "Sandbox";
    public const string VehicleSelection = "VehicleSelection";
    public const string LevelSelection = "LevelSelection";
    public const string HillTrack1 = "HillTrack1";
    public const string HillTrack2 = "HillTrack2";
    public const string TestDrive = "TestDrive";
    public const string Practice = "Practice";
    public const string Arena = "Arena";
    public const string Level1 = "Level1";
    public const string Tatorial = "Tatorial"; // the design's name: its spelling is kept
}
