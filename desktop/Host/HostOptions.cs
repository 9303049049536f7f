using System.CommandLine;
using System.Globalization;

namespace Desktop;

/// <summary>What the command line asked the host for.</summary>
internal sealed class HostOptions
{
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public bool Fullscreen { get; init; }
    public bool Gallery { get; init; }
    /// <summary>Only the game's models (heroes, enemies, skills, chests, statues) in a grid.</summary>
    public bool GalleryModels { get; init; }
    /// <summary>Runs the model benchmark scene with this many animated models instead of the game.</summary>
    public int? BenchModels { get; init; }
    /// <summary>Draw each renderer by its own call instead of instancing (to compare the two).</summary>
    public bool NoInstancing { get; init; }
    /// <summary>Prints frame-time and allocation figures at exit.</summary>
    public bool Stats { get; init; }
    /// <summary>Checks a screenshot file (exists, not one colour) instead of running.</summary>
    public string? CheckScreenshot { get; init; }
    /// <summary>A bot plays through the player's input; headless, it plays <see cref="Seconds"/> of fight and prints a summary.</summary>
    public bool Autoplay { get; init; }
    public double? Seconds { get; init; }
    /// <summary>With autoplay: physics-step, frame and allocation figures over the fight.</summary>
    public bool Perf { get; init; }
    /// <summary>With autoplay: an immortal hero and one-point levels, so a long run picks every skill many times.</summary>
    public bool Soak { get; init; }
    /// <summary>With headless autoplay: play this many seeded fights in parallel and print a balance report.</summary>
    public int? Runs { get; init; }
    /// <summary>With autoplay: upgrade steps already bought, one level or a range of levels (From to To).</summary>
    public int UpgradesFrom { get; init; }
    public int UpgradesTo { get; init; }
    /// <summary>With autoplay: roster index of the hero to play.</summary>
    public int Hero { get; init; }
    /// <summary>With --runs: the report's path without extension (PATH.csv and PATH.png).</summary>
    public string Report { get; init; } = "balance";
    /// <summary>Windowed: every frame steps 1/60 s and runs uncapped, so a seed gives the same frames each time.</summary>
    public bool FixedFrame { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>True when --size was given; otherwise the window comes back at its remembered size.</summary>
    public bool SizeGiven { get; init; }
    /// <summary>Records the run's seed, starting profile and every frame's input to this file.</summary>
    public string? Record { get; init; }
    /// <summary>Plays a recorded run back from this file.</summary>
    public string? Replay { get; init; }
    /// <summary>With --replay in a window: start watching at this second of the recording.</summary>
    public double? From { get; init; }
    /// <summary>With --headless autoplay or replay: write what the player would hear to this WAV file.</summary>
    public string? AudioOut { get; init; }
    /// <summary>With --headless autoplay or replay: print a digest of every frame's object poses at the end.</summary>
    public bool Digest { get; init; }
    /// <summary>Writes every clip and track of the sound bank as WAV into this folder instead of running.</summary>
    public string? AudioClips { get; init; }
    /// <summary>Plays the daily fight of this date (UTC): the seed comes from the date and the version.</summary>
    public DateOnly? Daily { get; init; }
}

/// <summary>
/// The command line, in one place: every flag is declared in <see cref="Build"/> and read back in
/// <see cref="Read"/>. Help lists them; an unknown flag or a bad value exits with code 2.
/// </summary>
internal static class HostCommandLine
{
    public const int UsageError = 2;

    private sealed record Flags(
        Option<bool> Headless, Option<int?> Frames, Option<string?> Screenshot, Option<int?> Seed,
        Option<string?> DataDir, Option<bool> Fullscreen, Option<bool> Gallery, Option<bool> GalleryModels, Option<int?> BenchModels,
        Option<bool> NoInstancing, Option<bool> Stats, Option<string?> CheckScreenshot, Option<string?> Size,
        Option<bool> Autoplay, Option<double?> Seconds, Option<bool> Perf, Option<bool> Soak)
    {
        public Option<int?> Runs { get; } = Positive(new Option<int?>("--runs") { Description = "With --headless --autoplay: play N seeded fights (at most 100000) in parallel and print a balance report", HelpName = "N" });
        public Option<string?> Upgrades { get; } = new("--upgrades") { Description = "With --autoplay: upgrade steps already bought, K or a range K-L", HelpName = "K" };
        public Option<int?> Hero { get; } = Whole(new Option<int?>("--hero") { Description = "With --autoplay: roster index of the hero to play", HelpName = "H" });
        public Option<string?> Record { get; } = new("--record") { Description = "Record the run (seed, starting profile, every frame's input) to FILE", HelpName = "FILE" };
        public Option<string?> Replay { get; } = new("--replay") { Description = "Play a recorded run back; with --headless, print its summary", HelpName = "FILE" };
        public Option<double?> From { get; } = new("--from") { Description = "With --replay in a window (not --headless): start watching when the fight clock (the timer at the top) shows S seconds", HelpName = "S" };
        public Option<string?> Report { get; } = new("--report") { Description = "With --runs: write PATH.csv and PATH.png (default balance)", HelpName = "PATH" };
        public Option<bool> FixedFrame { get; } = new("--fixed-frame") { Description = "Windowed: step 1/60 s per frame, uncapped, for reproducible screenshots" };
        public Option<string?> AudioOut { get; } = new("--audio-out") { Description = "With --headless --autoplay or --replay: write what the player would hear to FILE, as WAV", HelpName = "FILE" };
        public Option<bool> Digest { get; } = new("--digest") { Description = "With --headless --autoplay or --replay: print a digest of every frame's object poses, to compare builds and machines" };
        public Option<string?> AudioClips { get; } = new("--audio-clips") { Description = "Write every clip and track of the sound bank as WAV into DIR, then exit", HelpName = "DIR" };
        public Option<string?> Daily { get; } = new("--daily") { Description = "Play the daily fight of today (UTC) or of DATE, the same for everyone on this version", HelpName = "YYYY-MM-DD", Arity = ArgumentArity.ZeroOrOne };
    }

    private static (RootCommand Command, Flags Flags) Build()
    {
        var flags = new Flags(
            new Option<bool>("--headless") { Description = "Run without a window, frames of 1/60 s as fast as possible" },
            Positive(new Option<int?>("--frames") { Description = "Quit after N frames", HelpName = "N" }),
            new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG (windowed only)", HelpName = "PATH" },
            Whole(new Option<int?>("--seed") { Description = "Seed of the random source", HelpName = "N" }),
            new Option<string?>("--data-dir") { Description = "Folder for saves and the log", HelpName = "DIR" },
            new Option<bool>("--fullscreen") { Description = "Start fullscreen (F11 toggles)" },
            new Option<bool>("--gallery") { Description = "Show every model, effect and widget side by side" },
            new Option<bool>("--gallery-models") { Description = "Show the game's models alone, in a grid" },
            Positive(new Option<int?>("--bench-models") { Description = "Benchmark scene with N animated models", HelpName = "N" }),
            new Option<bool>("--no-instancing") { Description = "Draw every renderer by its own call (for comparison)" },
            new Option<bool>("--stats") { Description = "Print start-up phases, frame time and allocation per frame at exit" },
            new Option<string?>("--check-screenshot") { Description = "Check that a PNG exists and is not one colour, then exit", HelpName = "PATH" },
            new Option<string?>("--size") { Description = "Window size, e.g. 1280x720", HelpName = "WxH" },
            new Option<bool>("--autoplay") { Description = "A bot plays the fight; with --headless it prints a summary line" },
            new Option<double?>("--seconds") { Description = "With --autoplay: end the fight when its clock (the fight's timer) shows S seconds (default 120)", HelpName = "S" },
            new Option<bool>("--perf") { Description = "With --autoplay: median and worst step and frame times, bytes per frame" },
            new Option<bool>("--soak") { Description = "With --autoplay: immortal hero and one-point levels, to exercise every skill" });
        PathValue(flags.DataDir);
        PathValue(flags.Screenshot);
        PathValue(flags.CheckScreenshot);
        PathValue(flags.Record);
        PathValue(flags.Replay);
        PathValue(flags.AudioOut);
        PathValue(flags.AudioClips);
        PathValue(flags.Report);
        flags.Runs.Validators.Add(result =>
        {
            // the report keeps every fight's line until the end
            if (result.Tokens.Count == 1 && int.TryParse(result.Tokens[0].Value, out int value) && value > BalanceReport.MaxRuns)
                result.AddError($"--runs wants at most {BalanceReport.MaxRuns} fights, not {value}");
        });
        flags.From.CustomParser = result =>
        {
            var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && double.IsFinite(seconds) && seconds >= 0)
                return seconds;
            result.AddError($"--from wants a number of seconds of at least 0, not '{token}'");
            return null;
        };
        flags.Size.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<string?>();
            if (value != null && ParseSize(value) == null) result.AddError($"--size wants WIDTHxHEIGHT, each from {SmallestSide} to {LargestSide} pixels, such as 1280x720, not '{value}'");
        });
        flags.Seconds.CustomParser = result =>
        {
            var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (double.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)) return seconds;
            result.AddError($"--seconds wants a number of seconds, not '{token}'");
            return null;
        };
        flags.Seconds.Validators.Add(result =>
        {
            // NaN and infinity parse as numbers but would never end a fight
            if (result.Tokens.Count == 1 && double.TryParse(result.Tokens[0].Value, CultureInfo.InvariantCulture, out double value)
                && !(value > 0 && double.IsFinite(value)))
                result.AddError($"--seconds wants a number of seconds above 0, not {result.Tokens[0].Value}");
        });
        flags.Daily.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && !DailyFight.IsDate(result.Tokens[0].Value))
                result.AddError($"--daily wants a date written YYYY-MM-DD, such as 2027-01-03, not '{result.Tokens[0].Value}'");
        });
        flags.Upgrades.Validators.Add(result =>
        {
            var value = result.GetValueOrDefault<string?>();
            if (value != null && ParseUpgrades(value) == null) result.AddError($"--upgrades wants a number of steps or a range such as 0-6, not '{value}'");
        });
        flags.Hero.Validators.Add(result =>
        {
            int last = HeroRoster.Create().Length - 1;
            if (result.Tokens.Count == 1 && int.TryParse(result.Tokens[0].Value, out int value) && (value < 0 || value > last))
                result.AddError($"--hero wants a roster index from 0 to {last}, not {value}");
        });
        var command = new RootCommand("Crystal Arena")
        {
            flags.Headless, flags.Frames, flags.Screenshot, flags.Seed, flags.DataDir, flags.Fullscreen, flags.Gallery, flags.GalleryModels,
            flags.BenchModels, flags.NoInstancing, flags.Stats, flags.CheckScreenshot, flags.Size,
            flags.Autoplay, flags.Seconds, flags.Perf, flags.Soak,
            flags.Runs, flags.Upgrades, flags.Hero, flags.Report, flags.Record, flags.Replay, flags.From, flags.FixedFrame,
            flags.AudioOut, flags.AudioClips, flags.Daily, flags.Digest,
        };
        command.Validators.Add(result =>
        {
            // asks only whether a flag was given: a bad value is reported by its own parser
            bool Given(Option option) => result.GetResult(option) != null;
            if (Given(flags.Record) && Given(flags.Replay)) result.AddError("--record and --replay cannot be used together");
            // the day sets the seed, the hero (the first) and the upgrades (none): the same fight for everyone
            foreach (var other in new Option[] { flags.Seed, flags.Replay, flags.Runs, flags.Upgrades, flags.Hero, flags.Soak })
                if (Given(flags.Daily) && Given(other)) result.AddError($"--daily cannot be used with {other.Name}: the day sets the fight");
            if (Given(flags.From) && !Given(flags.Replay)) result.AddError("--from needs --replay");
            // the frames before S are those a window does not draw; a headless replay draws none
            else if (Given(flags.From) && Given(flags.Headless))
                result.AddError("--from cannot be used with --headless: it says where a window starts drawing, and a headless replay draws nothing");
            // the window's demo shops and restarts by pressing buttons itself, which no recorded input repeats
            if (Given(flags.Record) && Given(flags.Autoplay) && !Given(flags.Headless))
                result.AddError("--record with --autoplay needs --headless: the window's demo presses buttons itself, which a replay cannot repeat");
            if (Given(flags.Runs) && !(Given(flags.Headless) && Given(flags.Autoplay))) result.AddError("--runs needs --headless --autoplay");
            // each fight of a balance report plays its --seconds; a frame limit would cut them at random places
            if (Given(flags.Runs) && Given(flags.Frames)) result.AddError("--frames cannot be used with --runs; --seconds sets each fight's length");
            // a window plays to the device in real time; the render follows the fixed frames of a headless run
            if (Given(flags.AudioOut) && !(Given(flags.Headless) && (Given(flags.Autoplay) || Given(flags.Replay)) && !Given(flags.Runs)))
                result.AddError("--audio-out needs --headless with --autoplay or --replay (and no --runs)");
            if (Given(flags.Digest) && !(Given(flags.Headless) && (Given(flags.Autoplay) || Given(flags.Replay)) && !Given(flags.Runs)))
                result.AddError("--digest needs --headless with --autoplay or --replay (and no --runs)");
        });
        return (command, flags);
    }

    // A plain message for a value that is not a whole number (the parser's own names the CLR type).
    private static Option<int?> Whole(Option<int?> option)
    {
        option.CustomParser = result =>
        {
            var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (int.TryParse(token, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) return value;
            result.AddError($"{option.Name} wants a whole number, not '{token}'");
            return null;
        };
        return option;
    }

    // An empty or blank folder would quietly fall back to the player's own data folder, and a value that
    // looks like a flag is almost always a forgotten value ("--data-dir --frames 5").
    private static void PathValue(Option<string?> option)
    {
        option.Validators.Add(result =>
        {
            if (result.Tokens.Count != 1) return;
            string value = result.Tokens[0].Value;
            if (string.IsNullOrWhiteSpace(value)) result.AddError($"{option.Name} wants a path, not an empty value");
            else if (value.StartsWith('-'))
                result.AddError($"{option.Name} wants a path, not '{value}' (a path that starts with '-' can be given as ./{value})");
        });
    }

    private static Option<int?> Positive(Option<int?> option)
    {
        Whole(option);
        option.Validators.Add(result =>
        {
            // unreadable numbers are reported by the parser itself
            if (result.Tokens.Count == 1 && int.TryParse(result.Tokens[0].Value, out int value) && value < 1)
                result.AddError($"{option.Name} wants a whole number of at least 1, not {value}");
        });
        return option;
    }

    /// <summary>Parses <paramref name="args"/>. Returns the options, or null with the exit code to use (0 after help, 2 on a usage error).</summary>
    public static HostOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        var (command, flags) = Build();
        // no "@file" response files: an argument is taken as it stands and no file is read to expand it
        var result = command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"crystal-arena: {e.Message}");
            error.WriteLine("Run with --help to list the flags.");
            exitCode = UsageError;
            return null;
        }
        // the root has no action of its own: any action is help or version
        if (result.Action != null)
        {
            result.InvocationConfiguration.Output = output;
            exitCode = result.Invoke();
            return null;
        }
        exitCode = 0;
        return Read(result, flags);
    }

    private static HostOptions Read(ParseResult r, Flags f)
    {
        var size = ParseSize(r.GetValue(f.Size) ?? "1280x720")!.Value;
        var upgrades = ParseUpgrades(r.GetValue(f.Upgrades) ?? "0")!.Value;
        return new HostOptions
        {
            Headless = r.GetValue(f.Headless),
            Frames = r.GetValue(f.Frames),
            Screenshot = r.GetValue(f.Screenshot),
            Seed = r.GetValue(f.Seed),
            DataDir = r.GetValue(f.DataDir),
            Fullscreen = r.GetValue(f.Fullscreen),
            Gallery = r.GetValue(f.Gallery),
            GalleryModels = r.GetValue(f.GalleryModels),
            BenchModels = r.GetValue(f.BenchModels),
            NoInstancing = r.GetValue(f.NoInstancing),
            Stats = r.GetValue(f.Stats),
            CheckScreenshot = r.GetValue(f.CheckScreenshot),
            Autoplay = r.GetValue(f.Autoplay),
            Seconds = r.GetValue(f.Seconds),
            Perf = r.GetValue(f.Perf),
            Soak = r.GetValue(f.Soak),
            Runs = r.GetValue(f.Runs),
            UpgradesFrom = upgrades.From,
            UpgradesTo = upgrades.To,
            Hero = r.GetValue(f.Hero) ?? 0,
            Report = r.GetValue(f.Report) ?? "balance",
            FixedFrame = r.GetValue(f.FixedFrame),
            Width = size.Width,
            Height = size.Height,
            SizeGiven = r.GetValue(f.Size) != null,
            Record = r.GetValue(f.Record),
            Replay = r.GetValue(f.Replay),
            From = r.GetValue(f.From),
            AudioOut = r.GetValue(f.AudioOut),
            Digest = r.GetValue(f.Digest),
            AudioClips = r.GetValue(f.AudioClips),
            Daily = r.GetResult(f.Daily) == null ? null : DailyFight.TryParse(r.GetValue(f.Daily), out var day) ? day : DailyFight.Today,
        };
    }

    /// <summary>"3" is level 3 alone; "0-6" is every level from 0 to 6.</summary>
    internal static (int From, int To)? ParseUpgrades(string text)
    {
        var parts = text.Split('-');
        if (parts.Length > 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from)) return null;
        int to = from;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out to)) return null;
        if (to < from || to > 1000) return null;
        return (from, to);
    }

    // the window's sides, in pixels, --size accepts
    private const int SmallestSide = 64;
    private const int LargestSide = 16384;

    internal static (int Width, int Height)? ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h)) return null;
        if (w < SmallestSide || h < SmallestSide || w > LargestSide || h > LargestSide) return null;
        return (w, h);
    }
}
