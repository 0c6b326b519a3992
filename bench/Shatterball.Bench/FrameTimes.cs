namespace Shatterball.Bench;

/// <summary>Collects per-frame durations and prints their spread.</summary>
sealed class FrameTimes
{
    readonly List<double> values = new();

    public void Add(double milliseconds) => values.Add(milliseconds);

    public string Summary()
    {
        if (values.Count == 0) return "no frames";
        var sorted = values.Order().ToArray();
        double Pct(double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
        return FormattableString.Invariant($"median {Pct(0.5):F2} ms, p95 {Pct(0.95):F2} ms, min {sorted[0]:F2} ms");
    }

    /// <summary>The value below which the fraction <paramref name="p"/> of the frames fall (1 is the slowest).</summary>
    public double Percentile(double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }

    public int Count => values.Count;

    public double Median => values.Count == 0 ? 0 : values.Order().ElementAt(values.Count / 2);
}
