namespace Shatterball.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole program for given arguments; exit code 2 for a wrong command line.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var options = GameCommandLine.Parse(args, output, error, out int exitCode);
        return options is null ? exitCode : GameRunner.Run(options, error);
    }
}
