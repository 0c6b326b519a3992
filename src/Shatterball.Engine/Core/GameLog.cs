namespace Shatterball.Engine;

public enum LogLevel { Debug, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, string? Context, double Time, int Frame)
{
    public override string ToString() =>
        Context is null ? $"[{Level}] {Message}" : $"[{Level}] {Message} ({Context})";
}

/// <summary>
/// The game's diagnostic log. Keeps a bounded tail of entries for tests and bug reports, counts every
/// entry by level, and forwards each entry to the sinks (console, file) that the front end attaches.
/// Any thread may write (the tail and the counts are kept under one lock; the sinks hear on the writer's
/// thread). A line costs its text and the sinks' work; a debug line nobody hears (<see cref="DebugHeard"/>)
/// need cost only its count.
/// </summary>
public sealed class GameLog
{
    const int MaxKept = 20000;
    readonly List<LogEntry> entries = new();
    readonly int[] counts = new int[3];

    /// <summary>Raised for every entry, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Written;

    /// <summary>
    /// Whether debug entries join the kept tail (tests read them there). Off, they are still counted and handed to the
    /// sinks, but writing one makes nothing: the game's many debug lines then cost no memory in play.
    /// </summary>
    public bool KeepsDebug { get; init; } = true;

    int debugSinks;

    /// <summary>
    /// Whether a debug line would reach anyone: it is kept, or a sink has said it writes debug lines
    /// (<see cref="SinkWritesDebug"/>). When not, a caller whose line costs work to build (text made every frame)
    /// may hand over a line it already has or <see cref="CountDebug"/> instead: the count stays the same.
    /// </summary>
    public bool DebugHeard => KeepsDebug || Volatile.Read(ref debugSinks) > 0;

    /// <summary>A sink that writes debug lines says so while it is attached (true), and when it is gone (false).</summary>
    public void SinkWritesDebug(bool writes)
    {
        if (writes) Interlocked.Increment(ref debugSinks);
        else Interlocked.Decrement(ref debugSinks);
    }

    /// <summary>Counts a debug line nobody hears (see <see cref="DebugHeard"/>) without making it.</summary>
    public void CountDebug()
    {
        lock (entries) counts[(int)LogLevel.Debug]++;
    }

    /// <summary>Supplies the game time and frame stamped on entries; set by the host.</summary>
    internal Func<(double time, int frame)>? Clock { get; set; }

    /// <summary>
    /// A copy of the kept entries as they stand now: other threads (the ad worker) keep writing while
    /// the caller reads it, so the live list never leaves the lock.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (entries) return entries.ToArray(); }
    }

    public int Count(LogLevel level)
    {
        lock (entries) return counts[(int)level];
    }

    public void Debug(string message, GameObject? context = null) => Write(LogLevel.Debug, message, context);
    public void Warning(string message, GameObject? context = null) => Write(LogLevel.Warning, message, context);
    public void Error(string message, GameObject? context = null) => Write(LogLevel.Error, message, context);

    public void Write(LogLevel level, string message, GameObject? context = null)
    {
        var (time, frame) = Clock?.Invoke() ?? (0, 0);
        var entry = new LogEntry(level, message, context?.Name, time, frame);
        lock (entries)
        {
            counts[(int)level]++;
            if (level != LogLevel.Debug || KeepsDebug)
            {
                if (entries.Count >= MaxKept) entries.RemoveRange(0, MaxKept / 2);
                entries.Add(entry);
            }
        }
        Written?.Invoke(entry);
    }

    /// <summary>True when some kept entry of the level contains the text.</summary>
    public bool Contains(string text, LogLevel? level = null)
    {
        lock (entries)
            foreach (var e in entries)
                if ((level is null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal))
                    return true;
        return false;
    }
}
