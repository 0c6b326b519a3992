namespace Shatterball.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before anything else hashes: the same seed has to replay the same match in every process.
        if (StableHashSeed.Apply() is { } failure)
            Console.Error.WriteLine($"shatterball: hash seed left random, runs of one seed may differ: {failure}");
        return Run(args, Console.Out, Console.Error);
    }

    /// <summary>The whole program for given arguments; exit code 2 for a wrong command line.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var options = GameCommandLine.Parse(args, output, error, out int exitCode);
        if (options?.ExportSounds is { } folder) return SoundFiles.Export(folder, output, error);
        return options is null ? exitCode : GameRunner.Run(options, error);
    }
}
