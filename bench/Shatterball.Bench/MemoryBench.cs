using System.Diagnostics;
using System.Globalization;

namespace Shatterball.Bench;

/// <summary>
/// The peak memory of one whole headless match, measured in a fresh process of its own so nothing
/// else measured in the run counts: the peak working set and the largest managed heap seen.
/// </summary>
public static class MemoryBench
{
    public const string ChildCommand = "memory-child";

    public sealed record MemoryFigures(long PeakWorkingSet, long PeakManagedHeap, long BaselineWorkingSet);

    /// <summary>Runs in the child: the match, sampling the managed heap every second of game time, then prints the figures.</summary>
    public static int Child()
    {
        long baseline = Process.GetCurrentProcess().WorkingSet64;
        long heapPeak = 0;
        var figures = MatchBench.Run(sample: () => heapPeak = Math.Max(heapPeak, GC.GetTotalMemory(false)));
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        Console.WriteLine(string.Join(' ', self.PeakWorkingSet64.ToString(CultureInfo.InvariantCulture),
            heapPeak.ToString(CultureInfo.InvariantCulture), baseline.ToString(CultureInfo.InvariantCulture),
            figures.Frames.Count.ToString(CultureInfo.InvariantCulture)));
        return 0;
    }

    public static MemoryFigures Run()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(MemoryBench).Assembly.Location);
        start.ArgumentList.Add(ChildCommand);
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the memory run");
        var line = child.StandardOutput.ReadToEnd().Trim().Split('\n')[^1];
        child.WaitForExit();
        var parts = line.Split(' ').Select(p => long.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        return new MemoryFigures(parts[0], parts[1], parts[2]);
    }
}
