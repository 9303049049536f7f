/*
 * Checks how command-line arguments become host options or a refusal, and what a run with those
 * options may write to disk. Most tests go through the Parse helper, which calls
 * HostCommandLine.Parse with in-memory writers and hands back the options, the exit code and both
 * texts. An accepted line gives options and code 0, a refused one gives null options, code 2 and
 * an error text, and help gives null options with code 0. The rest call Program directly, and one
 * of them runs Program.Main against a real temporary folder.
 */
using Desktop;

namespace Tests;

public class DesktopCommandLineTests
{
    /// <summary>
    /// Options is null both for a refusal and for --help, so a test has to look at the code to tell
    /// them apart before it uses o!. The writers are new on each call, so no text carries over from
    /// an earlier parse.
    /// </summary>
    private static (HostOptions? Options, int Code, string Out, string Err) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = HostCommandLine.Parse(args, output, error, out int code);
        return (options, code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Only the end of the header is compared, so the text before it may change freely. A folder
    /// whose log could not be opened still has its prefs.json named; just the log part falls back
    /// to stderr.
    /// </summary>
    [Theory]
    [InlineData("/data", true, "Saves: /data/prefs.json; log: /data/log.txt")]
    [InlineData("/data", false, "Saves: /data/prefs.json; log: stderr only")]
    [InlineData(null, false, "log: stderr only")]
    public void The_log_header_names_the_log_file_only_when_it_was_opened(string? folder, bool opened, string expected) =>
        Assert.EndsWith(expected, Program.WhereThingsLive(folder, opened));

    /// <summary>
    /// The first row is the one case that keeps reports, and each of the others flips exactly one
    /// of its three inputs, so a failing row points at the condition that was lost.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]   // the player's own play
    [InlineData(false, false, false, false)] // a headless run without a data folder
    [InlineData(true, true, false, false)]   // a replay
    [InlineData(true, false, true, false)]   // the bot, headless or in the window
    public void Only_the_players_own_play_adds_game_reports(bool dataFolder, bool replaying, bool autoplay, bool keeps) =>
        Assert.Equal(keeps, Program.KeepsReports(dataFolder, replaying, autoplay));

    /// <summary>
    /// The first value says whether a folder is expected, the rest is the command line. --autoplay
    /// wins over --data-dir: the second row names /tmp/d and still has to give null.
    /// </summary>
    [Theory]
    [InlineData(false, "--autoplay")]
    [InlineData(false, "--autoplay", "--data-dir", "/tmp/d")]
    [InlineData(false, "--headless", "--autoplay", "--data-dir", "/tmp/d")]
    [InlineData(false, "--headless")]
    [InlineData(true, "--headless", "--data-dir", "/tmp/d")]
    [InlineData(true, "--data-dir", "/tmp/d")]
    [InlineData(true, "--replay", "a.rep", "--data-dir", "/tmp/d")]
    public void The_bot_touches_no_data_folder_and_headless_runs_only_a_named_one(bool uses, params string[] args)
    {
        var (o, code, _, _) = Parse(args);
        Assert.Equal(0, code);
        // The answer is an absolute path, so the expected one goes through Path.GetFullPath too;
        // on a system with drive letters "/tmp/d" would not compare equal as typed.
        Assert.Equal(uses ? Path.GetFullPath("/tmp/d") : null, Program.DataFolderFor(o!));
    }

    /// <summary>
    /// Runs the real entry point with both --autoplay and --data-dir, then compares the folder with
    /// a listing taken before the run. A file added, removed, renamed or rewritten makes the two
    /// listings differ.
    /// </summary>
    [Fact]
    public void A_bot_run_leaves_a_given_data_folder_exactly_as_it_was()
    {
        // The Guid gives each run a folder of its own, so tests running side by side cannot change
        // the listing.
        var folder = Path.Combine(Path.GetTempPath(), $"bot-data-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"strings\":{},\"ints\":{}}");
        // One line per entry: path, last write time and, for a file, its text. The time catches a
        // file rewritten with the same content, and the sort is needed because the file system
        // promises no order.
        string Listing() => string.Join("\n", Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order()
            .Select(p => $"{p} {File.GetLastWriteTimeUtc(p).Ticks} {(File.Exists(p) ? File.ReadAllText(p) : "")}"));
        string before = Listing();
        // Console.Error belongs to the whole process, so the old writer is kept here and put back
        // in the finally block, even when an assertion fails.
        var error = Console.Error;
        Console.SetError(new StringWriter());
        try
        {
            // --frames 30 makes the run end by itself. The exit code is checked first, since a
            // refused command line would also leave the folder untouched and prove nothing.
            Assert.Equal(0, Program.Main(new[] { "--headless", "--autoplay", "--frames", "30", "--seed", "1", "--data-dir", folder }));
            Assert.Equal(before, Listing());
        }
        finally
        {
            Console.SetError(error);
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The flags share one command line, so this also shows that a switch does not swallow what
    /// follows it: --fullscreen stands right before --gallery, and --stats before --size.
    /// </summary>
    [Fact]
    public void Every_flag_is_read()
    {
        var (o, code, _, _) = Parse("--headless", "--frames", "120", "--screenshot", "/tmp/a.png", "--seed", "7",
            "--data-dir", "/tmp/d", "--fullscreen", "--gallery", "--bench-models", "200", "--stats", "--size", "800x600");
        Assert.Equal(0, code);
        Assert.NotNull(o);
        Assert.True(o!.Headless && o.Fullscreen && o.Gallery && o.Stats);
        Assert.Equal(120, o.Frames);
        Assert.Equal("/tmp/a.png", o.Screenshot);
        Assert.Equal(7, o.Seed);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal(200, o.BenchModels);
        // The size is written width first: 800x600 gives Width 800 and Height 600.
        Assert.Equal((800, 600), (o.Width, o.Height));
    }

    /// <summary>
    /// Without --frames the count is null, not 0, so "no limit given" cannot be mistaken for a
    /// number; a typed 0 is refused as a bad value.
    /// </summary>
    [Fact]
    public void No_flags_open_the_game_window_at_the_default_size()
    {
        var (o, code, _, _) = Parse();
        Assert.Equal(0, code);
        Assert.False(o!.Headless);
        Assert.Null(o.Frames);
        Assert.Equal((1280, 720), (o.Width, o.Height));
    }

    /// <summary>
    /// Help ends the program like a refusal does, with null options, but its code is 0 and its text
    /// goes to the output writer instead of the error writer.
    /// </summary>
    [Fact]
    public void Help_lists_the_flags_and_exits_cleanly()
    {
        var (o, code, output, _) = Parse("--help");
        Assert.Null(o);
        Assert.Equal(0, code);
        foreach (var flag in new[] { "--headless", "--frames", "--screenshot", "--seed", "--data-dir", "--fullscreen", "--gallery",
                     "--autoplay", "--seconds", "--perf", "--soak", "--stats" })
            Assert.Contains(flag, output);
    }

    /// <summary>
    /// The rows are of two kinds: values that are wrong by themselves, such as the reversed range
    /// 6-0, and good flags that do not belong together, such as --runs with --frames. 100001 runs
    /// is one more than the highest count accepted.
    /// </summary>
    [Theory]
    [InlineData("--no-such-flag")]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--seed")]
    [InlineData("--size", "big")]
    [InlineData("--bench-models", "0")]
    [InlineData("--seconds", "0")]
    [InlineData("--runs", "0")]
    [InlineData("--upgrades", "6-0")]
    [InlineData("--upgrades", "two")]
    [InlineData("--hero", "-1")]
    [InlineData("--autoplay", "--hero", "3")] // the roster holds heroes 0 to 2
    [InlineData("--autoplay", "--hero", "99")]
    [InlineData("--headless", "--runs", "3")] // without --autoplay it would loop the plain game for ever
    [InlineData("--autoplay", "--runs", "3")]
    [InlineData("--headless", "--autoplay", "--runs", "3", "--frames", "100")]
    [InlineData("--seconds", "-5")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "abc")]
    [InlineData("--seed", "abc")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "   ")]
    [InlineData("--data-dir", "--frames")]
    [InlineData("--screenshot", "--headless")]
    [InlineData("--headless", "--autoplay", "--runs", "3", "--report", "")]
    [InlineData("--headless", "--autoplay", "--runs", "1000000000")]
    [InlineData("--headless", "--autoplay", "--runs", "100001")]
    [InlineData("--digest")] // a window's frames follow the wall clock, so no two runs digest alike
    [InlineData("--headless", "--digest")]
    [InlineData("--autoplay", "--digest")]
    [InlineData("--headless", "--autoplay", "--runs", "3", "--digest")]
    [InlineData("--headless", "--autoplay", "--digest", "yes please")]
    public void Unknown_flags_and_bad_values_exit_with_code_2_and_say_why(params string[] args)
    {
        var (o, code, _, error) = Parse(args);
        Assert.Null(o);
        Assert.Equal(2, code);
        // The error has to point to --help and hold at least one line break, so the reason and the
        // hint do not share a line. "System." would mean that the name of an exception type had
        // leaked into the text.
        Assert.Contains("--help", error);
        Assert.True(error.Split('\n').Length >= 2, error);
        Assert.DoesNotContain("System.", error);
    }

    // Values a hand or a script gets wrong: empty, a forgotten value that swallows the next flag, out of range,
    // malformed. Each is refused naming the flag, or for a switch the word it does not take.
    [Theory]
    [InlineData("--runs", "--headless", "--autoplay", "--runs", "")]
    [InlineData("--runs", "--headless", "--autoplay", "--runs", "-1")]
    [InlineData("--runs", "--headless", "--autoplay", "--runs", "2.5")]
    [InlineData("--runs", "--headless", "--autoplay", "--runs", "1e3")]
    [InlineData("--runs", "--headless", "--autoplay", "--runs", "99999999999")]
    [InlineData("--runs", "--headless", "--autoplay", "--runs", "--seed", "3")]
    [InlineData("--runs", "--headless", "--autoplay", "--runs")]
    [InlineData("--report", "--headless", "--autoplay", "--runs", "3", "--report", "  ")]
    [InlineData("--report", "--headless", "--autoplay", "--runs", "3", "--report", "--seed", "3")]
    [InlineData("--report", "--headless", "--autoplay", "--runs", "3", "--report")]
    [InlineData("--from", "--replay", "a.rep", "--from", "")]
    [InlineData("--from", "--replay", "a.rep", "--from", "NaN")]
    [InlineData("--from", "--replay", "a.rep", "--from", "Infinity")]
    [InlineData("--from", "--replay", "a.rep", "--from", "1,5")]
    [InlineData("--from", "--replay", "a.rep", "--from", "--headless")]
    [InlineData("--from", "--replay", "a.rep", "--from")]
    [InlineData("--daily", "--headless", "--autoplay", "--daily", "-1")]
    [InlineData("--daily", "--headless", "--autoplay", "--daily", "0000-00-00")]
    [InlineData("from 64 to 16384 pixels", "--size", "10x10")]
    [InlineData("from 64 to 16384 pixels", "--size", "1280x20000")]
    [InlineData("from 64 to 16384 pixels", "--size", "1280x")]
    [InlineData("'yes'", "--stats", "yes")]
    [InlineData("'maybe'", "--stats=maybe")]
    [InlineData("--audio-out", "--headless", "--autoplay", "--audio-out", "-")]
    [InlineData("--audio-clips", "--audio-clips", "--headless")]
    public void A_bad_value_of_a_flag_is_refused_by_that_flags_name(string named, params string[] args)
    {
        // The first value of a row is the text expected in the error and is not part of the
        // command line. In the row ending in --runs --seed 3, the parser must blame --runs for its
        // missing value and not take --seed as that value.
        var (o, code, _, error) = Parse(args);
        Assert.Null(o);
        Assert.Equal(2, code);
        Assert.Contains(named, error);
        Assert.DoesNotContain("System.", error);
    }

    /// <summary>
    /// The accepted side of limits refused above: hero 2 is the last of the roster, 100000 is the
    /// highest run count, and --frames goes with a headless bot as long as --runs is absent. The
    /// error text must be empty, so a warning would fail too.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", "--hero", "2")]
    [InlineData("--headless", "--autoplay", "--runs", "3")]
    [InlineData("--headless", "--autoplay", "--runs", "100000")]
    [InlineData("--headless", "--autoplay", "--frames", "100")]
    public void Flags_given_together_where_they_apply_are_accepted(params string[] args)
    {
        var (o, code, _, error) = Parse(args);
        Assert.Equal(0, code);
        Assert.NotNull(o);
        Assert.Equal("", error);
    }

    // --from says where a window starts drawing a replay: headless nothing is drawn, so it is refused, not ignored
    [Theory]
    [InlineData(null, "--replay", "a.rep", "--from", "90")]
    [InlineData(null, "--replay", "a.rep", "--from", "90", "--fixed-frame", "--frames", "300")]
    [InlineData("--from cannot be used with --headless", "--headless", "--replay", "a.rep", "--from", "90")]
    [InlineData("--from cannot be used with --headless", "--replay", "a.rep", "--from", "0", "--headless", "--audio-out", "mix.wav")]
    [InlineData("--from needs --replay", "--headless", "--autoplay", "--from", "90")]
    [InlineData("--from needs --replay", "--from", "90")]
    public void From_is_taken_only_where_a_replay_is_drawn(string? refused, params string[] args)
    {
        // A null first value marks a line that must be accepted. The refused row with --from 0
        // shows that giving the flag is what counts, not its value, and that --headless may come
        // after it.
        var (o, code, _, error) = Parse(args);
        if (refused == null)
        {
            // Comparing code and error as one pair makes a failure print the error text along with
            // the code.
            Assert.Equal((0, ""), (code, error));
            // The accepted rows all use 90; one with another number would need its own expected
            // value.
            Assert.Equal(90, o!.From);
            return;
        }
        Assert.Null(o);
        Assert.Equal(2, code);
        Assert.Contains(refused, error);
    }

    [Theory]
    [InlineData("2027-01-03", "2027-01-03")]
    [InlineData("2028-02-29", "2028-02-29")] // a leap day
    [InlineData(null, "today")]
    public void The_daily_flag_takes_a_date_or_today(string? value, string expected)
    {
        // A null value stands for --daily given bare, at the end of the line, which has to mean
        // today.
        var args = value == null ? new[] { "--headless", "--autoplay", "--daily" } : new[] { "--headless", "--autoplay", "--daily", value };
        var (o, code, _, error) = Parse(args);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.True(o!.Headless && o.Autoplay);
        // The invariant culture keeps the test's own reading of the date apart from the machine's
        // regional settings.
        Assert.Equal(expected == "today" ? DailyFight.Today : DateOnly.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), o.Daily);
        // Without the flag Daily stays null, so an ordinary run can be told from a daily one.
        Assert.Null(Parse("--headless").Options!.Daily);
    }

    /// <summary>
    /// The format is strict: no missing zeros, other separators, spaces around the date or time
    /// after it. The row in another script matters because such characters count as digits in
    /// Unicode, so a check for any digit would let them through.
    /// </summary>
    [Theory]
    [InlineData("2027-02-30")]  // no such day
    [InlineData("2027-13-01")]
    [InlineData("2027-1-3")]    // not written in full
    [InlineData("03-01-2027")]
    [InlineData("2027/01/03")]
    [InlineData(" 2027-01-03")]
    [InlineData("2027-01-03T00:00")]
    [InlineData("tomorrow")]
    [InlineData("")]
    [InlineData("99999-01-01")]
    [InlineData("２０２７-01-03")] // digits of another script
    public void A_daily_date_that_is_not_a_day_written_in_full_exits_with_code_2_and_says_why(string value)
    {
        var (o, code, _, error) = Parse("--headless", "--autoplay", "--daily", value);
        Assert.Null(o);
        Assert.Equal(2, code);
        Assert.Contains("--daily wants a date written YYYY-MM-DD", error);
    }

    [Theory]
    [InlineData("--seed", "4")]
    [InlineData("--upgrades", "3")]
    [InlineData("--hero", "1")]
    [InlineData("--soak")]
    [InlineData("--replay", "a.rep")]
    [InlineData("--runs", "3")]
    public void The_daily_flag_refuses_what_would_change_the_days_fight(params string[] other)
    {
        // The other flag is added to a line that is accepted without it, so that flag alone causes
        // the refusal. For --seed 4, other[0] is --seed and the message must read "--daily cannot
        // be used with --seed".
        var (o, code, _, error) = Parse(new[] { "--headless", "--autoplay", "--daily", "2027-01-03" }.Concat(other).ToArray());
        Assert.Null(o);
        Assert.Equal(2, code);
        Assert.Contains("--daily cannot be used with " + other[0], error);
    }

    [Fact]
    public void An_at_sign_argument_is_not_read_as_a_file_of_arguments()
    {
        string file = Path.Combine(Path.GetTempPath(), "ca-args-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, "secret-first-line\n--frames 5\n");
        try
        {
            var (o, code, output, error) = Parse("@" + file);
            Assert.Null(o);
            Assert.Equal(2, code);
            Assert.DoesNotContain("secret-first-line", error + output);
        }
        finally { File.Delete(file); }
    }

    /// <summary>
    /// A value that starts with a dash is taken for a forgotten value, as in the refused --data-dir
    /// --frames, so ./ is the way to name such a folder. DataDir keeps the text as typed, and the
    /// flag after it is still read.
    /// </summary>
    [Fact]
    public void A_path_that_starts_with_a_dash_can_be_given_from_the_current_folder()
    {
        var (o, code, _, _) = Parse("--data-dir", "./-odd", "--frames", "5");
        Assert.Equal(0, code);
        Assert.Equal("./-odd", o!.DataDir);
        Assert.Equal(5, o.Frames);
    }

    /// <summary>
    /// A single level fills both ends, so "3" gives 3 to 3, while "0-6" gives 0 to 6 with both ends
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("3", 3, 3)]
    [InlineData("0-6", 0, 6)]
    public void Upgrades_are_one_level_or_a_range(string text, int from, int to)
    {
        var (o, code, _, _) = Parse("--headless", "--autoplay", "--runs", "8", "--upgrades", text);
        Assert.Equal(0, code);
        Assert.Equal((8, from, to), (o!.Runs, o.UpgradesFrom, o.UpgradesTo));
    }
}
