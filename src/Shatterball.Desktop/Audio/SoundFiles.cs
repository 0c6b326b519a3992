using Shatterball.Engine;

namespace Shatterball.Desktop;

/// <summary><c>--export-sounds DIR</c>: the game's sounds as WAV files, one line per file on the console.</summary>
public static class SoundFiles
{
    public static int Export(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            Game.Sound.SoundExport.Run(folder, output);
            // The folder is outside text: a line break in its name must not start a console line of its own.
            output.WriteLine(LogText.Line($"Sounds written to {LogText.Escape(folder)}"));
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error.WriteLine("shatterball: " + LogText.Line($"cannot write the sounds into {LogText.Escape(folder)}: {e.Message}"));
            return GameCommandLine.UsageError;
        }
    }
}
