using Shatterball.Engine;
using Shatterball.Game.Options;

namespace Shatterball.Game.Driving;

/// <summary>A drive on a track gets its ghost: the recorder always, the drawn ghost when one is kept and the setting is on.</summary>
public static class Ghosts
{
    public static void Attach(GameHost host, TrackRun run, VehicleDesign design, Text? finishLine)
    {
        var recorder = run.GameObject.AddComponent<GhostRecorder>();
        recorder.run = run;
        if (host.DataFolder is not { } folder) return;
        if (!host.TryGetSystem<PlayerOptions>(out var options) || !options.On(OptionTable.Ghosts)) return;
        var path = GhostFile.PathFor(folder, run.trackScene, design.Name);
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        try
        {
            var ghost = GhostFile.Load(path, Replays.GameVersion.Stamp, run.trackScene, design.Name);
            recorder.ghostTime = ghost.Time;
            GhostCar.Build(host, run, ghost, design, finishLine);
        }
        catch (GhostFileException e)
        {
            host.Log.Warning($"The ghost {Path.GetFileName(path)} {e.Message}; this drive has none");
        }
    }
}
