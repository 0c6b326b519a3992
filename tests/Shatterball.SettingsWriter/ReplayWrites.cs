using System.Numerics;
using Shatterball.Engine;
using Shatterball.Game.Replays;

namespace Shatterball.SettingsWriter;

/// <summary>
/// A finished match's replay saved again and again into a real data folder, as the recorder saves one:
/// the replay is made once, so nearly all the time goes into writing it. The parent kills the process at
/// random moments and checks that no torn replay is ever left under a replay's name.
/// </summary>
public static class ReplayWrites
{
    public static int Run(string folder, int count)
    {
        var replay = Make();
        ParentPipe.Say("ready");
        for (int i = 0; i < count; i++)
        {
            ReplayShelf.Save(folder, replay, DateTime.UtcNow);
            ParentPipe.Wrote(i);
        }
        return ParentPipe.DoneAndWait();
    }

    /// <summary>Two minutes of a finger on the stick, moving every frame: a replay of a few hundred kilobytes.</summary>
    public static ReplayFile Make(int frames = 7200)
    {
        var input = new ScriptedInput();
        using var host = new GameHost(new GameHostOptions { Input = input });
        var recorder = new ReplayRecorder(host, "Level1", 9);
        new ReplayGameValues(1, "Kill", 120f, 0).WriteTo(recorder.Values);
        host.FrameTap = recorder;
        input.TouchDown(new Vector2(200, 500));
        for (int f = 0; f < frames; f++)
        {
            input.TouchMove(new Vector2(200 + 80 * MathF.Sin(f * 0.37f), 500 + 80 * MathF.Cos(f * 0.23f)));
            host.Step();
        }
        return recorder.ToFile(GameVersion.Stamp);
    }
}
