using System.Globalization;
using System.Text;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// Writes the log to shatterball.log in the data folder, stamped with the game time and frame: warnings
/// and errors always, debug lines only in a verbose run (the match's per-frame lines would grow the file
/// by megabytes an hour). The file rolls at <see cref="MaxBytes"/>: the full file becomes
/// shatterball.previous.log (as the previous run's file does at start) and a fresh one begins, so at
/// most one old file is kept. An old file that cannot be replaced (a folder, an immutable file) sends the
/// old lines to shatterball.previous-2.log instead, and with neither the last file is written on, never
/// cut. Every line is escaped and cut (<see cref="LogText.Line"/>).
///
/// The sink never throws into the game: a line it cannot write (a full disk, a vanished folder, a full
/// file with nowhere to roll) is dropped, it says so once on the console, and it tries the file again a
/// few seconds later; at the end of the run it says how many lines went.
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
    /// <summary>Where the old lines go when <see cref="PreviousFileName"/> cannot be replaced.</summary>
    public const string SecondPreviousFileName = "shatterball.previous-2.log";
    public const long DefaultMaxBytes = 8L << 20;
    const long RetryMilliseconds = 5000;

    readonly GameLog log;
    readonly TextWriter console;
    readonly bool verbose;
    readonly object gate = new();
    readonly string previousPath, secondPreviousPath;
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
        secondPreviousPath = System.IO.Path.Combine(dataFolder, SecondPreviousFileName);
        bool keptInPlace = false;
        try
        {
            Directory.CreateDirectory(dataFolder);
            keptInPlace = File.Exists(Path) && !MoveAside();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Tell($"the log file {Path} cannot be started ({e.Message})");
        }
        // The last run's log is never cut: when it could not be moved aside, this run's lines follow it.
        lock (gate) Open(append: keptInPlace);
        log.Written += Write;
        if (verbose) log.SinkWritesDebug(true);
    }

    /// <summary>
    /// Moves the full or last run's file to the old name, or, when that cannot be replaced (a folder, an
    /// immutable file), to the second old name, saying so once. False when neither would take it.
    /// </summary>
    bool MoveAside()
    {
        try { File.Move(Path, previousPath, overwrite: true); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Move(Path, secondPreviousPath, overwrite: true);
                Tell($"the old log {previousPath} cannot be replaced ({e.Message}); the older lines are kept in {secondPreviousPath}");
                return true;
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                Tell($"the old logs {previousPath} and {secondPreviousPath} cannot be replaced ({e.Message}); the log goes on in {Path}");
                return false;
            }
        }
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
        // With nowhere to roll to, the file may not grow past its size either: what follows is dropped, and counted.
        if (!MoveAside()) throw new IOException($"the log file is full ({MaxBytes} bytes) and cannot be rolled");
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
        Say(text);
    }

    void Say(string text)
    {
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
        if (verbose) log.SinkWritesDebug(false);
        lock (gate)
        {
            disposed = true;
            Close();
            // The notice came at the first dropped line; how many went is known only now.
            if (Dropped > 0) Say($"{Dropped} log line{(Dropped == 1 ? " was" : "s were")} dropped this run: the log file {Path} could not take them");
        }
    }
}
