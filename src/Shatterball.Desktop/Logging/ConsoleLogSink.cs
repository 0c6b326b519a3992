using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>Prints warnings and errors (and debug lines when verbose) on standard error.</summary>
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
    }

    void Write(LogEntry entry)
    {
        if (entry.Level == LogLevel.Debug && !verbose) return;
        lock (writer) writer.WriteLine(entry.ToString());
    }

    public void Dispose() => log.Written -= Write;
}
