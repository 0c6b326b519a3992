using System.Globalization;
using System.Text;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// Writes the log to shatterball.log in the data folder, stamped with the game time and frame: warnings
/// and errors always, debug lines only in a verbose run (the match's per-frame lines would grow the file
/// by megabytes an hour). The file rolls at <see cref="MaxBytes"/>: the full file becomes
/// shatterball.previous.log (as the previous run's file does at start) and a fresh one begins, so at
/// most one old file is kept. Every line is escaped and cut (<see cref="LogText.Line"/>).
///
/// The sink never throws into the game: a line it cannot write (a full disk, a vanished folder) is
/// dropped, it says so once on the console, and it tries the file again a few seconds later.
///
/// Serilog's file sink (size rolling, failures kept from the caller) was weighed for this. It names
/// rolled files by sequence number, so the live file's name would change as it rolls, and it reports a
/// failing sink only through its self-log, where the player never sees it; the rolling and dropping
/// needed here are a few lines, so the sink stays our own.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    public const string FileName = "shatterball.log";
    public const string PreviousFileName = "shatterball.previous.log";
    public const long DefaultMaxBytes = 8L << 20;
    const long RetryMilliseconds = 5000;

    readonly GameLog log;
    readonly TextWriter console;
    readonly bool verbose;
    readonly object gate = new();
    readonly string previousPath;
    StreamWriter? writer;
    long bytes;
    long retryAt;
    bool dropping, told, disposed;

    public FileLogSink(GameLog log, string dataFolder, TextWriter console, bool verbose = false, long maxBytes = DefaultMaxBytes)
    {
        this.log = log;
        this.console = console;
        this.verbose = verbose;
        MaxBytes = maxBytes;
        Path = System.IO.Path.Combine(dataFolder, FileName);
        previousPath = System.IO.Path.Combine(dataFolder, PreviousFileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            if (File.Exists(Path)) File.Move(Path, previousPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Tell($"the log file {Path} cannot be started ({e.Message})");
        }
        lock (gate) Open(append: false);
        log.Written += Write;
    }

    public string Path { get; }

    /// <summary>The size at which the file rolls.</summary>
    public long MaxBytes { get; }

    /// <summary>Lines dropped because they could not be written.</summary>
    public int Dropped { get; private set; }

    void Write(LogEntry e)
    {
        if (e.Level == LogLevel.Debug && !verbose) return;
        var line = string.Create(CultureInfo.InvariantCulture, $"{e.Time,9:0.000}s #{e.Frame,-6} {LogText.Line(e.ToString())}");
        lock (gate)
        {
            if (disposed) return;
            if (writer is null && (Environment.TickCount64 < retryAt || !Open(append: true)))
            {
                Dropped++;
                return;
            }
            try
            {
                if (bytes + line.Length + 1 > MaxBytes) Roll();
                writer!.WriteLine(line);
                bytes += Encoding.UTF8.GetByteCount(line) + 1;
                dropping = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException or NullReferenceException)
            {
                Dropped++;
                Fail(ex);
            }
        }
    }

    void Roll()
    {
        Close();
        File.Move(Path, previousPath, overwrite: true);
        if (!Open(append: false)) throw new IOException("the log file could not be started again after rolling");
    }

    bool Open(bool append)
    {
        try
        {
            writer = new StreamWriter(new FileStream(Path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
            bytes = writer.BaseStream.Length;
            if (!append) writer.WriteLine($"Shatterball log started {DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(e);
            return false;
        }
    }

    void Fail(Exception e)
    {
        Close();
        retryAt = Environment.TickCount64 + RetryMilliseconds;
        if (dropping) return;
        dropping = true;
        Tell($"the log file {Path} cannot be written ({e.Message}); log lines are dropped until it can");
    }

    void Tell(string text)
    {
        if (told) return;
        told = true;
        try
        {
            lock (console) console.WriteLine($"shatterball: {LogText.Line(text)}");
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException) { }
    }

    void Close()
    {
        var w = writer;
        writer = null;
        if (w is null) return;
        // A writer whose flush failed would throw again on close; the bytes are lost either way.
        try { w.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        log.Written -= Write;
        lock (gate)
        {
            disposed = true;
            Close();
        }
    }
}
