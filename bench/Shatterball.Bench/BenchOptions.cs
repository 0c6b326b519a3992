/*
 * Turns the benchmarks' command-line arguments into one immutable record. Parse starts from the
 * defaults and walks the arguments left to right, swapping the record for a changed copy at each
 * option, so a repeated option keeps its last value. An unknown option or a bad value throws
 * ArgumentException.
 */
using System.Globalization;

namespace Shatterball.Bench;

/// <summary>The few options the benchmarks take.</summary>
sealed record BenchOptions(string Scene, int Frames, int Props, bool Msaa)
{
    /// <summary>render-shatter: shatters at once, a folder for its screenshots, effects moved on the CPU.</summary>
    public int Burst { get; init; } = 320;
    public string? Shots { get; init; }
    public bool OnCpu { get; init; }
    /// <summary>places: seeds 1 to N.</summary>
    public int Seeds { get; init; } = 20;

    public static BenchOptions Parse(string[] args)
    {
        var o = new BenchOptions("Level1", 600, 3000, false);
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own i onto the value, so the loop does not read that value as an
            // option.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            // NumberStyles.None takes digits only, so "-5" and "+5" fail, as "0" does. Next has
            // already moved i, hence args[i - 1] for the option's name.
            int Count() => int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                ? n : throw new ArgumentException($"{args[i - 1]} needs a positive whole number");
            o = args[i] switch
            {
                "--scene" => o with { Scene = Next() },
                "--frames" => o with { Frames = Count() },
                "--props" => o with { Props = Count() },
                "--msaa" => o with { Msaa = true },
                "--burst" => o with { Burst = Count() },
                "--shots" => o with { Shots = Next() },
                "--cpu" => o with { OnCpu = true },
                "--seeds" => o with { Seeds = Count() },
                _ => throw new ArgumentException($"unknown option '{args[i]}'"),
            };
        }
        return o;
    }
}
