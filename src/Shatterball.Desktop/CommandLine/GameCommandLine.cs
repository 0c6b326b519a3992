/*
 * Turns the arguments of the executable into one RunOptions, or ends the run early with an exit
 * code. Parse declares the options, attaches a converter or validator where the library's own
 * checks are not enough, and lets the library collect the faults. The converters report a bad
 * value by adding an error to the result rather than throwing, and Parse reads values only once
 * that list is empty, so what a failed converter returns never reaches the game. The class holds
 * no state; the clock, the environment, the current directory and the file system are read while
 * parsing.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;
using Shatterball.Engine;
using Shatterball.Game.Match;

namespace Shatterball.Desktop;

/// <summary>
/// The options of the <c>shatterball</c> executable. A wrong option or value prints a message naming it
/// and ends with <see cref="UsageError"/>; <c>--help</c> prints the options and ends with 0.
/// </summary>
public static class GameCommandLine
{
    /// <summary>
    /// The sound export returns this code too when its folder cannot be written, so 2 does not
    /// always mean a mistyped option.
    /// </summary>
    public const int UsageError = 2;

    /// <summary>Parses the arguments. Returns the options, or null with <paramref name="exitCode"/> set when the run ends here (help or a usage error).</summary>
    public static RunOptions? Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error, out int exitCode)
    {
        var scene = new Option<string?>("--scene") { Description = "Scene to open instead of the main menu (for example Sandbox)", HelpName = "NAME" };
        // Nullable with no default value, so that an absent --seed can be told from '--seed 1';
        // both Seed and SeedFromClock depend on that difference.
        var seed = new Option<int?>("--seed") { Description = "Seed of the run's random numbers; the same seed repeats a run [default: from the clock in the window, 1 headless]", HelpName = "N", CustomParser = ParseSeed };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for settings, logs and screenshots [default: $XDG_DATA_HOME/shatterball or ~/.local/share/shatterball; %LOCALAPPDATA%\\Shatterball on Windows; ~/Library/Application Support/Shatterball on macOS]", HelpName = "DIR" };
        var platform = new Option<string>("--platform") { Description = "Device the game behaves as", DefaultValueFactory = _ => "desktop" };
        // Any other value is a parse error, so the default arm of the Platform switch below only
        // ever stands for "desktop".
        platform.AcceptOnlyFromAmong("desktop", "android", "ios");
        var headless = new Option<bool>("--headless") { Description = "No window and no sound: fixed frames as fast as possible" };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames", HelpName = "N", CustomParser = ParseCount };
        var seconds = new Option<float?>("--seconds") { Description = "Stop after S seconds of game time", HelpName = "S", CustomParser = ParseSeconds };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG (window only)", HelpName = "FILE" };
        var report = new Option<string?>("--report") { Description = "Write a JSON report of the run at exit", HelpName = "FILE" };
        var verbose = new Option<bool>("--verbose") { Description = "Also write debug lines, on the console and in the log file" };
        var script = new Option<string?>("--script") { Description = "Play an input script: one action a line, 'SECONDS click NAME', 'SECONDS key KEY', 'SECONDS down KEY', 'SECONDS up KEY', 'SECONDS stick X Y', 'SECONDS pad X Y', 'SECONDS padkey NAME', 'SECONDS touch N X Y', 'SECONDS release N', 'SECONDS wheel NOTCHES X Y' or 'SECONDS type TEXT'; '#' starts a comment", HelpName = "FILE" };
        var matchSeconds = new Option<float?>("--match-seconds") { Description = "Length of a city match in seconds, for quick runs and tests [default: " + NumberText.Format(MatchClock.Default) + "]", HelpName = "S", CustomParser = ParseSeconds };
        var windowSize = new Option<WindowSize?>("--window-size") { Description = "Window size in pixels (also the screen of a headless run) [default: 1280x720, or 80% of a smaller monitor]", HelpName = "WxH", CustomParser = ParseWindowSize };
        // Zero or one value is allowed, so a bare '--autopilot' is valid and reaches
        // ParseAutopilot without a token. The mode is later split into two flags: full gives
        // Autopilot alone, novice gives Autopilot and NoviceAutopilot.
        var autopilot = new Option<AutopilotMode>("--autopilot")
        {
            Description = "The match plays itself: the stick steers the ball to the nearest prop it can shatter; '--autopilot novice' plays as a first-time player (whole keys, only what the camera shows)",
            HelpName = "novice",
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = ParseAutopilot,
        };
        var bindAxes = new Option<bool>("--bind-axes") { Description = "Developers: in the match scenes the keys also feed the named axes (the direct sideways nudge), not the stick alone" };
        var replay = new Option<string?>("--replay") { Description = "Play a recorded match (a file from the data folder's replays/), in the window or headless", HelpName = "FILE" };
        var date = new Option<DateOnly?>("--date") { Description = "Today's date for the daily city, as YYYY-MM-DD (tests and benchmarks) [default: the local date]", HelpName = "YYYY-MM-DD", CustomParser = ParseDate };
        var exportSounds = new Option<string?>("--export-sounds") { Description = "Write every sound of the game as WAV files into DIR (and a mix of twenty shatters), then exit", HelpName = "DIR" };

        var version = new Option<bool>("--version") { Description = "Print the game's version and the commit it was built from, then exit" };
        var root = new RootCommand("Shatterball: roll a ball through a city, shatter everything, outgrow four rivals.")
        {
            scene, seed, dataDir, platform, headless, frames, seconds, screenshot, report, script, matchSeconds, verbose, autopilot, windowSize, exportSounds, replay, bindAxes, date,
        };
        // Our own --version, which names the commit too, in place of the library's.
        foreach (var builtIn in root.Options.OfType<VersionOption>().ToList()) root.Options.Remove(builtIn);
        // Left out of the initializer above so that the library's option of the same name is gone
        // before this one goes in.
        root.Options.Add(version);
        // A rule over two options has to sit on the root command, since a validator on one option
        // is about that option's own result.
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) is not null)
                r.AddError("--screenshot needs the window; it cannot be used with --headless");
        });
        // The flag says whether the path must be a folder (true) or a file (false). A new path
        // option needs an entry here, or a bad path is only noticed when the run uses it.
        foreach (var (option, folder) in new[] { (dataDir, true), (screenshot, false), (report, false), (script, false), (replay, false), (exportSounds, true) })
            option.Validators.Add(r =>
            {
                // Problem returns the end of a sentence and the option's name starts it: '--report
                // /tmp' gives "--report '/tmp' is a folder, not a file". An option given without a
                // value has no token to check here.
                if (r.Tokens.Count > 0 && UsablePath.Problem(r.Tokens[0].Value, folder) is { } problem)
                    r.AddError($"{option.Name} {problem}");
            });

        // Converters and validators report through this result, so several faults can be shown
        // from one run.
        var result = root.Parse(args);
        // Tested before the errors, so '--help' together with a bad value still prints the help.
        // The caller's writers are passed on because the library would otherwise print to the
        // console.
        if (result.Action is HelpAction)
        {
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }
        // This must come before any value is read: after a failed conversion, null or 0 would look
        // like a real choice, such as no frame limit.
        if (result.Errors.Count > 0)
        {
            // One line per fault, outside text escaped, so a path with a line break cannot forge more.
            foreach (var e in result.Errors) error.WriteLine($"shatterball: {LogText.Line(e.Message)} (see 'shatterball --help')");
            exitCode = UsageError;
            return null;
        }

        exitCode = 0;
        // Comes after the error check, so '--version --frames 0' is a usage error and prints no
        // version.
        if (result.GetValue(version))
        {
            output.WriteLine(VersionText);
            return null;
        }
        // With no --seed, a headless run gets 1 and a window run gets the clock; '--seed 7' gives
        // 7 in both and leaves SeedFromClock false. Paths are made absolute against the directory
        // current at this moment, so a later change of directory does not move them.
        return new RunOptions
        {
            Scene = result.GetValue(scene),
            // A window run plays a fresh city each launch; headless runs stay reproducible without being asked.
            Seed = result.GetValue(seed) ?? (result.GetValue(headless) ? 1 : SeedFromClock()),
            SeedFromClock = result.GetValue(seed) is null && !result.GetValue(headless),
            Replay = result.GetValue(replay) is { Length: > 0 } replayFile ? Path.GetFullPath(replayFile) : null,
            DataFolder = result.GetValue(dataDir) is { Length: > 0 } dir ? Path.GetFullPath(dir) : DefaultDataFolder(),
            Platform = result.GetValue(platform) switch
            {
                "android" => DevicePlatform.Android,
                "ios" => DevicePlatform.Ios,
                _ => DevicePlatform.Desktop,
            },
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Seconds = result.GetValue(seconds),
            Screenshot = result.GetValue(screenshot) is { } shot ? Path.GetFullPath(shot) : null,
            Report = result.GetValue(report) is { } rep ? Path.GetFullPath(rep) : null,
            Script = result.GetValue(script) is { Length: > 0 } file ? Path.GetFullPath(file) : null,
            MatchSeconds = result.GetValue(matchSeconds),
            Verbose = result.GetValue(verbose),
            Autopilot = result.GetValue(autopilot) != AutopilotMode.Off,
            NoviceAutopilot = result.GetValue(autopilot) == AutopilotMode.Novice,
            BindAxes = result.GetValue(bindAxes),
            WindowSize = result.GetValue(windowSize),
            Date = result.GetValue(date),
            ExportSounds = result.GetValue(exportSounds) is { Length: > 0 } sounds ? Path.GetFullPath(sounds) : null,
        };
    }

    /// <summary>$XDG_DATA_HOME/shatterball, or ~/.local/share/shatterball when that is not set.</summary>
    /// <summary>"shatterball 1.0.0 (commit 1a2b3c4d5e6f)": the version and the commit of the build, as the build stamped them.</summary>
    public static string VersionText
    {
        get
        {
            // The stamp is split at its first '+': "1.0.0+1a2b3c4d5e6f7890" gives number 1.0.0 and
            // commit 1a2b3c4d5e6f. Without a '+' the whole stamp is the number and the commit
            // reads "unknown"; without the attribute the number is 0.0.0.
            var stamped = typeof(GameCommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
            int plus = stamped.IndexOf('+');
            string number = plus < 0 ? stamped : stamped[..plus];
            string commit = plus < 0 ? "unknown" : stamped[(plus + 1)..];
            // The length test is needed because slicing a commit shorter than 12 characters would
            // throw.
            return $"shatterball {number} (commit {(commit.Length > 12 ? commit[..12] : commit)})";
        }
    }

    /// <summary>
    /// Works out the data folder for a run without --data-dir; it only builds the path and creates
    /// nothing. The environment argument replaces the lookup of XDG_DATA_HOME and HOME, and has no
    /// effect on Windows or macOS, which return before it is used.
    /// </summary>
    public static string DefaultDataFolder(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        // Each system's own place for an application's data; Linux (and any other Unix) by the XDG rule.
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Shatterball");
        if (OperatingSystem.IsMacOS()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Shatterball");
        var xdg = environment("XDG_DATA_HOME");
        // A relative value is ignored, as the XDG rule asks; otherwise the data would land in a
        // different place for each directory the game is started from.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "shatterball");
        var home = environment("HOME");
        // HOME can be missing, for example under a service; the system's record of the user's
        // profile folder then takes its place.
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "shatterball");
    }

    /// <summary>
    /// Folds the 64-bit tick count into 32 bits by XOR of its halves: high half 5 and low half 3
    /// give 6. The low half alone repeats about every 429 seconds, so the high half is mixed in.
    /// The result may be negative, which --seed accepts too, so such a run can be repeated.
    /// </summary>
    static int SeedFromClock()
    {
        long ticks = DateTime.UtcNow.Ticks;
        return unchecked((int)ticks ^ (int)(ticks >> 32));
    }

    /// <summary>
    /// A converter for an int? option must itself return int?; C# does not convert a method
    /// returning int to that delegate, hence this wrapper.
    /// </summary>
    static int? ParseSeed(ArgumentResult r) => ParseInt(r);

    /// <summary>
    /// No token means the bare option, which is the full autopilot. The word is compared exactly,
    /// so 'Novice' is refused.
    /// </summary>
    static AutopilotMode ParseAutopilot(ArgumentResult r)
    {
        if (r.Tokens.Count == 0) return AutopilotMode.Full;
        var text = Single(r);
        if (text == "novice") return AutopilotMode.Novice;
        r.AddError($"--autopilot takes no value (the full autopilot) or 'novice', not '{text}'");
        return AutopilotMode.Off;
    }

    /// <summary>
    /// The exact pattern and the invariant culture make the result independent of the system's
    /// language. Month and day need two digits, so 2027-1-3 is refused, as is a day that does not
    /// exist, such as 2027-02-30.
    /// </summary>
    static DateOnly? ParseDate(ArgumentResult r)
    {
        var text = Single(r);
        if (DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)) return d;
        r.AddError($"{OptionName(r)} needs a date as YYYY-MM-DD (like 2027-01-03), not '{text}'");
        return null;
    }

    /// <summary>
    /// Takes a sign, so -5 is a valid seed. A number beyond the int range, such as 2147483648,
    /// fails like any other text; the 0 returned then is never used.
    /// </summary>
    static int ParseInt(ArgumentResult r)
    {
        var text = Single(r);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        r.AddError($"{OptionName(r)} needs a whole number, not '{text}'");
        return 0;
    }

    /// <summary>
    /// Zero and negative counts are refused, so a frame limit that reaches the run is at least 1
    /// and null there means no limit was given.
    /// </summary>
    static int? ParseCount(ArgumentResult r)
    {
        var text = Single(r);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0) return v;
        r.AddError($"{OptionName(r)} needs a whole number above 0, not '{text}'");
        return null;
    }

    /// <summary>
    /// Serves both --seconds and --match-seconds. The decimal sign is a point in every locale and
    /// exponents work, so 1e2 is 100. NaN fails the comparison with 0; infinity passes it, which is
    /// why IsFinite is tested as well.
    /// </summary>
    static float? ParseSeconds(ArgumentResult r)
    {
        var text = Single(r);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && float.IsFinite(v)) return v;
        r.AddError($"{OptionName(r)} needs a number of seconds above 0 (like 2.5), not '{text}'");
        return null;
    }

    /// <summary>
    /// WindowSize.Parse does both the reading and the range check, so malformed text and a size out
    /// of range end in the same message.
    /// </summary>
    static WindowSize? ParseWindowSize(ArgumentResult r)
    {
        var text = Single(r);
        if (WindowSize.Parse(text) is { } size) return size;
        r.AddError($"{OptionName(r)} needs a size like 1280x720, from {WindowSize.MinWidth}x{WindowSize.MinHeight} to {WindowSize.MaxSide}x{WindowSize.MaxSide}, not '{text}'");
        return null;
    }

    /// <summary>
    /// Gives "" when there is no token, so a converter adds its own message instead of failing on
    /// the index.
    /// </summary>
    static string Single(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : "";

    /// <summary>
    /// Takes the name from the option the value belongs to, so a converter shared by two options
    /// still names the one that was mistyped.
    /// </summary>
    static string OptionName(ArgumentResult r) => r.Parent is OptionResult o ? o.Option.Name : "the value";
}
