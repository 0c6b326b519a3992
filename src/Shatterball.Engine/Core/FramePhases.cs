using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Shatterball.Engine;

/// <summary>
/// Where a frame's time goes: the host times each phase of every frame (input, starts, fixed updates,
/// physics, updates, routines, late updates, the GUI pass, the end of the frame), each host system, and
/// whatever else registers a row (the physics library's stages, the window's drawing). Each row keeps
/// the last <see cref="RecentFrames"/> frames for a live view and a histogram of the whole run for the
/// report's median and 99th percentile. Rows are made once, recording never allocates. The whole frame
/// (<see cref="TotalRow"/>) is always timed; the other rows only while <see cref="Detailed"/> (a report or the live
/// view asks for them), since timing every phase costs a share of the frame.
/// </summary>
public sealed class FramePhases
{
    /// <summary>Frames the live view (F3 in the window) summarises.</summary>
    public const int RecentFrames = 128;

    static readonly double MicrosecondsPerTick = 1e6 / Stopwatch.Frequency;

    readonly List<Row> rows = new();
    readonly List<int> treeOrder = new();
    readonly double[] scratch = new double[RecentFrames];
    int recentCount, recentNext;

    sealed class Row(string name, int parent)
    {
        public readonly string Name = name;
        public readonly int Parent = parent;
        public readonly double[] Recent = new double[RecentFrames];
        public readonly PhaseHistogram Whole = new();
        public double ThisFrame;
    }

    bool detailed = true;

    /// <summary>The row of the whole frame, timed whether or not <see cref="Detailed"/> is (-1: none).</summary>
    public int TotalRow { get; set; } = -1;

    /// <summary>
    /// Whether every row is timed. Off, only <see cref="TotalRow"/> is; switched on, the other rows start again from
    /// empty recent frames (their run histograms keep what they had).
    /// </summary>
    public bool Detailed
    {
        get => detailed;
        set
        {
            if (value && !detailed)
                for (int i = 0; i < rows.Count; i++)
                    if (i != TotalRow) { Array.Clear(rows[i].Recent); rows[i].ThisFrame = 0; }
            detailed = value;
        }
    }

    /// <summary>Frames recorded since the start (or the last <see cref="Clear"/>).</summary>
    public long Frames { get; private set; }

    public int Count => rows.Count;

    /// <summary>
    /// A row, found by name or made (at setup: making one allocates). <paramref name="parent"/> is the row it
    /// is part of (for the indented view), or -1 for a top-level row.
    /// </summary>
    public int Register(string name, int parent = -1)
    {
        if (Find(name) is int known and >= 0) return known;
        rows.Add(new Row(name, parent));
        OrderAsTree();
        return rows.Count - 1;
    }

    /// <summary>
    /// The rows as a tree: each row followed by the rows that are part of it (in the order they were made), so a
    /// row made late, such as the shatter animation under the updates, sits under its own parent and not under
    /// whatever row was made last. Views and reports list rows in this order.
    /// </summary>
    public IReadOnlyList<int> TreeOrder => treeOrder;

    void OrderAsTree()
    {
        treeOrder.Clear();
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Parent < 0) AddWithParts(i);
    }

    void AddWithParts(int row)
    {
        treeOrder.Add(row);
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Parent == row) AddWithParts(i);
    }

    public string NameOf(int row) => rows[row].Name;

    /// <summary>The row this one is part of, or -1.</summary>
    public int ParentOf(int row) => rows[row].Parent;

    /// <summary>Depth of the row under its parents (0 for a top-level row).</summary>
    public int DepthOf(int row)
    {
        int depth = 0;
        for (int p = rows[row].Parent; p >= 0; p = rows[p].Parent) depth++;
        return depth;
    }

    /// <summary>A timestamp to hand back to <see cref="End"/>.</summary>
    public static long Now() => Stopwatch.GetTimestamp();

    /// <summary>Adds the time since <paramref name="start"/> to the row's time this frame; returns the end timestamp.</summary>
    public long End(int row, long start)
    {
        // Untimed, the clock is not even read: the next row's start is as untimed as this one's end.
        if (!detailed && row != TotalRow) return start;
        long now = Stopwatch.GetTimestamp();
        rows[row].ThisFrame += (now - start) * MicrosecondsPerTick;
        return now;
    }

    /// <summary>Adds microseconds measured elsewhere (a library's own stage timings) to the row's time this frame.</summary>
    public void Add(int row, double microseconds)
    {
        if (detailed || row == TotalRow) rows[row].ThisFrame += microseconds;
    }

    /// <summary>Closes the frame: every row's time goes into its history (rows that did nothing get 0).</summary>
    public void CommitFrame()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            if (!detailed && i != TotalRow) continue;
            var r = rows[i];
            r.Recent[recentNext] = r.ThisFrame;
            r.Whole.Add(r.ThisFrame);
            r.ThisFrame = 0;
        }
        recentNext = (recentNext + 1) % RecentFrames;
        if (recentCount < RecentFrames) recentCount++;
        Frames++;
    }

    /// <summary>Forgets every frame so far (a benchmark's warm-up); rows stay.</summary>
    public void Clear()
    {
        foreach (var r in rows)
        {
            Array.Clear(r.Recent);
            r.Whole.Clear();
            r.ThisFrame = 0;
        }
        recentCount = recentNext = 0;
        Frames = 0;
    }

    /// <summary>Median and 99th percentile of the row over the whole run, µs per frame.</summary>
    public (double Median, double P99) Whole(int row)
    {
        var h = rows[row].Whole;
        return (h.Quantile(0.5), h.Quantile(0.99));
    }

    /// <summary>The row's time in the last closed frame, µs (0 before the first).</summary>
    public double Last(int row) => recentCount == 0 ? 0 : rows[row].Recent[(recentNext + RecentFrames - 1) % RecentFrames];

    /// <summary>The row of that name, or -1.</summary>
    public int Find(string name)
    {
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Name == name) return i;
        return -1;
    }

    /// <summary>Median and largest time of the row over the last frames, µs per frame (no allocation).</summary>
    public (double Median, double Max) Recent(int row)
    {
        if (recentCount == 0) return (0, 0);
        Array.Copy(rows[row].Recent, scratch, recentCount);
        var span = scratch.AsSpan(0, recentCount);
        span.Sort();
        return (span[recentCount / 2], span[recentCount - 1]);
    }

    /// <summary>The whole run for the report: row name → median, p99 (µs per frame) and the row it is part of.</summary>
    public JsonObject ToJson()
    {
        var json = new JsonObject();
        foreach (var f in Summary())
        {
            var row = new JsonObject { ["median"] = f.Median, ["p99"] = f.P99 };
            if (f.PartOf != null) row["partOf"] = f.PartOf;
            json[f.Name] = row;
        }
        return json;
    }

    /// <summary>The whole run, row by row in <see cref="TreeOrder"/>, µs per frame.</summary>
    public IReadOnlyList<PhaseFigure> Summary()
    {
        var list = new List<PhaseFigure>(rows.Count);
        foreach (int i in treeOrder)
        {
            var (median, p99) = Whole(i);
            list.Add(new PhaseFigure(rows[i].Name, rows[i].Parent < 0 ? null : rows[rows[i].Parent].Name,
                Math.Round(median, 1), Math.Round(p99, 1)));
        }
        return list;
    }
}

/// <summary>One row of the phases table: µs per frame over a run.</summary>
public sealed record PhaseFigure(string Name, string? PartOf, double Median, double P99);
