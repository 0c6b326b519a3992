using System.Globalization;

namespace Shatterball.SettingsWriter;

/// <summary>
/// What every run tells the parent on standard output: "ready" before the first write, each index once its
/// write has returned (flushed at once, so a kill never loses a line the parent should trust), then "done",
/// after which the run waits to be killed.
/// </summary>
public static class ParentPipe
{
    public static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    public static void Wrote(int index) => Say(index.ToString(CultureInfo.InvariantCulture));

    public static int DoneAndWait()
    {
        Say("done");
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }
}
