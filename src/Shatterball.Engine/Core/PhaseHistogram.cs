using System.Numerics;

namespace Shatterball.Engine;

/// <summary>
/// Counts of per-frame times for a whole run in a fixed array: exact below 6.4 µs, then 32 buckets per
/// doubling (about 3 % wide), far past any frame. A median or a 99th percentile read from it is within
/// half a bucket of the true one, whatever the length of the run, and recording never allocates.
/// </summary>
internal sealed class PhaseHistogram
{
    const int Linear = 64, PerOctave = 32, Buckets = 1024;
    /// <summary>Tenths of a microsecond: fine enough for phases that take a few microseconds.</summary>
    const double UnitsPerMicrosecond = 10.0;

    readonly int[] counts = new int[Buckets];

    public long Count { get; private set; }

    public void Add(double microseconds)
    {
        long units = (long)Math.Round(Math.Max(0.0, microseconds) * UnitsPerMicrosecond);
        counts[IndexOf(units)]++;
        Count++;
    }

    public void Clear()
    {
        Array.Clear(counts);
        Count = 0;
    }

    /// <summary>The time below which <paramref name="fraction"/> of the frames fall (0 with no frames).</summary>
    public double Quantile(double fraction)
    {
        if (Count == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(fraction * Count));
        long seen = 0;
        for (int i = 0; i < Buckets; i++)
        {
            seen += counts[i];
            if (seen >= rank) return MiddleOf(i) / UnitsPerMicrosecond;
        }
        return MiddleOf(Buckets - 1) / UnitsPerMicrosecond;
    }

    internal static int IndexOf(long units)
    {
        if (units < Linear) return (int)units;
        int top = 63 - BitOperations.LeadingZeroCount((ulong)units);
        int shift = top - 5;
        int index = PerOctave * shift + (int)(units >> shift);
        return Math.Min(index, Buckets - 1);
    }

    internal static double MiddleOf(int index)
    {
        if (index < Linear) return index;
        int shift = index / PerOctave - 1;
        long low = (long)(index % PerOctave + PerOctave) << shift;
        return low + ((1L << shift) - 1) / 2.0;
    }
}
