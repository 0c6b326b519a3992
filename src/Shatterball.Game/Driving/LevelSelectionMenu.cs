using Shatterball.Engine;

namespace Shatterball.Game.Driving;

/// <summary>The level choice's buttons: a track, the test drive, or back to the shop.</summary>
public sealed class LevelSelectionMenu : Component
{
    public void OpenTrack1() => Host.Scenes.LoadScene(HillTrack.GreenHills.Scene);
    public void OpenTrack2() => Host.Scenes.LoadScene(HillTrack.DesertDunes.Scene);
    public void OpenTestDrive() => Host.Scenes.LoadScene(HillTrack.TestDrive.Scene);
    public void Back() => Host.Scenes.LoadScene(SceneNames.VehicleSelection);
}
