using Shatterball.Engine;
using Shatterball.Game.Driving;

namespace Shatterball.Game.Scenes;

/// <summary>The driving mode's scenes: the shop, the level choice, one scene per hill track and the test drive.</summary>
public static class VehicleScenes
{
    public static void Register(GameHost host)
    {
        host.Scenes.Register(SceneNames.VehicleSelection, VehicleSelectionScene.Build);
        host.Scenes.Register(SceneNames.LevelSelection, LevelSelectionScene.Build);
        foreach (var track in HillTrack.All)
        {
            var t = track;
            host.Scenes.Register(t.Scene, h => DrivingScene.Build(h, t));
        }
        host.Scenes.Register(HillTrack.TestDrive.Scene, TestDriveScene.Build);
    }
}
