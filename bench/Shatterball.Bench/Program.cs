namespace Shatterball.Bench;

/// <summary>
/// Benchmarks that need real timing (never run as tests). Window benchmarks need a display: run them under
/// <c>xvfb-run -a -s "-screen 0 1280x720x24"</c> and in Release for figures worth comparing.
/// </summary>
public static class Program
{
    const string Usage = """
        usage: Shatterball.Bench <benchmark> [options]
          render-scene [--scene NAME] [--frames N] [--msaa]   a running scene (autopilot on), stepped and drawn per frame
          render-city  [--props N] [--frames N] [--msaa]      a grid city of N street props seen by a match-like camera
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0) { Console.Error.WriteLine(Usage); return 2; }
        try
        {
            var options = BenchOptions.Parse(args[1..]);
            switch (args[0])
            {
                case "render-scene": RenderBench.Scene(options); return 0;
                case "render-city": RenderBench.City(options); return 0;
                default: Console.Error.WriteLine($"unknown benchmark '{args[0]}'\n{Usage}"); return 2;
            }
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message + "\n" + Usage);
            return 2;
        }
    }
}
