using System.Diagnostics;

namespace Shatterball.Bench;

/// <summary>Frame costs gathered in Stopwatch ticks, read back as milliseconds.</summary>
public sealed class FrameStats
{
    readonly List<long> ticks;

    /// <param name="capacity">Frames held without the list growing, so recording a frame allocates nothing until then.</param>
    public FrameStats(int capacity = 0) => ticks = new List<long>(capacity);

    public int Count => ticks.Count;

    public void Add(long elapsedTicks) => ticks.Add(elapsedTicks);

    public double TotalSeconds => (double)ticks.Sum() / Stopwatch.Frequency;

    public double MedianMs => PercentileMs(50);

    public double P99Ms => PercentileMs(99);

    public double MeanMs => Count == 0 ? 0 : TotalSeconds * 1000.0 / Count;

    /// <summary>Nearest-rank percentile of the frame costs.</summary>
    public double PercentileMs(double p)
    {
        if (ticks.Count == 0) return 0;
        var sorted = ticks.ToArray();
        Array.Sort(sorted);
        // Five frames at p = 50 give ceil(2.5) - 1 = 2, the middle one; p = 0 gives -1, which the
        // clamp lifts to 0.
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)] * 1000.0 / Stopwatch.Frequency;
    }
}
