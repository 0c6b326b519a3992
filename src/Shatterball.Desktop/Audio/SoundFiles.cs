namespace Shatterball.Desktop;

/// <summary><c>--export-sounds DIR</c>: the game's sounds as WAV files, one line per file on the console.</summary>
public static class SoundFiles
{
    public static int Export(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            Game.Sound.SoundExport.Run(folder, output);
            output.WriteLine($"Sounds written to {folder}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error.WriteLine($"shatterball: cannot write the sounds into {folder}: {e.Message}");
            return GameCommandLine.UsageError;
        }
    }
}
