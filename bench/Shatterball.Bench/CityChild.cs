/*
 * Measures one city size in a child process and gets the figures back through its standard output.
 * Run starts this same program with Command and the size; Child does the runs and prints a RESULT
 * line, which Run finds and parses. Both sides must keep the same field order and the invariant
 * culture.
 */
using System.Diagnostics;
using System.Globalization;

namespace Shatterball.Bench;

/// <summary>Runs one city size's figures in a fresh bench process and reads them back.</summary>
public static class CityChild
{
    public const string Command = "city-child";

    /// <summary>In the child: the runs of one size, printed as one result line.</summary>
    public static int Child(string[] args)
    {
        if (args.Length != 1 || !int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int size) || size <= 0)
        {
            Console.Error.WriteLine($"{Command} takes one positive prop count");
            return 2;
        }
        var (props, standing, play, playP99) = Report.CityRuns(size);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"RESULT {props} {standing} {play} {playP99}"));
        return 0;
    }

    public static (int Props, double Standing, double Play, double PlayP99) Run(int size)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Under the dotnet host the process path is dotnet itself, so the bench assembly has to
        // come first among the arguments.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(CityChild).Assembly.Location);
        start.ArgumentList.Add(Command);
        start.ArgumentList.Add(size.ToString(CultureInfo.InvariantCulture));
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start the city run");
        // Drained while standard output is read: a child blocked on a full error pipe would never
        // close its output.
        var errors = child.StandardError.ReadToEndAsync();
        var lines = child.StandardOutput.ReadToEnd().Split('\n');
        child.WaitForExit();
        // The last RESULT line counts, so anything else the runs print is ignored.
        var result = lines.LastOrDefault(l => l.StartsWith("RESULT ", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"the city run of {size} props gave no result (exit {child.ExitCode}): {errors.Result.Trim()}");
        var p = result.Split(' ');
        // p[0] is the word RESULT, so the figures start at index 1.
        double D(int i) => double.Parse(p[i], CultureInfo.InvariantCulture);
        return ((int)D(1), D(2), D(3), D(4));
    }
}
