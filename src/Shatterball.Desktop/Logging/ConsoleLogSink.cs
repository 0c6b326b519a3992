using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// Prints warnings and errors (and debug lines when verbose) on standard error, each escaped and cut
/// (<see cref="LogText.Line"/>), so outside text cannot forge lines. A console that can no longer be
/// written (a closed pipe) drops the line; the game goes on.
/// </summary>
public sealed class ConsoleLogSink : IDisposable
{
    readonly GameLog log;
    readonly TextWriter writer;
    readonly bool verbose;

    public ConsoleLogSink(GameLog log, TextWriter writer, bool verbose)
    {
        this.log = log;
        this.writer = writer;
        this.verbose = verbose;
        log.Written += Write;
        if (verbose) log.SinkWritesDebug(true);
    }

    void Write(LogEntry entry)
    {
        if (entry.Level == LogLevel.Debug && !verbose) return;
        try
        {
            lock (writer) writer.WriteLine(LogText.Line(entry.ToString()));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        log.Written -= Write;
        if (verbose) log.SinkWritesDebug(false);
    }
}
