using System.Globalization;
using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary>
/// Writes every log line, debug included, to shatterball.log in the data folder, stamped with the game
/// time and frame. The previous run's file is kept as shatterball.previous.log. If the file cannot be
/// opened the run goes on with console logging only.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    public const string FileName = "shatterball.log";
    public const string PreviousFileName = "shatterball.previous.log";

    readonly GameLog log;
    readonly StreamWriter? writer;

    public FileLogSink(GameLog log, string dataFolder)
    {
        this.log = log;
        Path = System.IO.Path.Combine(dataFolder, FileName);
        try
        {
            Directory.CreateDirectory(dataFolder);
            if (File.Exists(Path)) File.Move(Path, System.IO.Path.Combine(dataFolder, PreviousFileName), overwrite: true);
            writer = new StreamWriter(Path, append: false) { AutoFlush = true };
            writer.WriteLine($"Shatterball log started {DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)}");
            log.Written += Write;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writer = null;
            log.Warning($"Cannot write the log file {Path}: {e.Message}");
        }
    }

    public string Path { get; }

    void Write(LogEntry e)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{e.Time,9:0.000}s #{e.Frame,-6} {e}");
        lock (writer!) writer.WriteLine(line);
    }

    public void Dispose()
    {
        if (writer is null) return;
        log.Written -= Write;
        lock (writer) writer.Dispose();
    }
}
