/*
 * Checks the balance report's arithmetic, its text formats and its choice of output path without
 * playing a fight. Bot summaries are built by hand, printed and parsed back into Fight records,
 * and similar records are fed to the percentile line and the CSV. A crowd count is null when the
 * fight did not reach that second, and each format has to keep this distinct from a count of zero.
 * The second class covers the path check, which must reject a bad report before any fight starts.
 */
using Desktop;

namespace Tests;

public class DesktopBalanceReportTests
{
    [Theory]
    [InlineData(10, 1.7)]
    [InlineData(50, 4.5)]
    [InlineData(90, 7.3)]
    public void Percentiles_interpolate_between_the_closest_ranks(double p, double expected)
    {
        var values = new double[] { 8, 3, 1, 5, 2, 7, 4, 6 };
        Assert.Equal(expected, BalanceReport.Percentile(values, p), 6);
    }

    [Theory]
    // prices                start  coins at levels 0, 1, 2, ...   fights
    [InlineData("50,80,120", 100, "40,40,40", 4)]      // 50 at once, 80 after the first fight, 120 after the fourth
    [InlineData("50,80,120", 250, "0", 0)]             // the start coins buy it all
    [InlineData("100,100", 0, "100,0", -1)]            // the second level earns nothing: never bought
    [InlineData("100,1000", 0, "100,250", 5)]          // a dear last entry waits for four fights at level 1
    public void The_table_is_bought_in_as_many_fights_as_the_coins_of_each_level_take(string prices, int start, string coins, int fights)
    {
        var table = prices.Split(',').Select(p => new UpgradeConfig { skill = UpgradeSkills.Health, price = int.Parse(p) }).ToArray();
        var perLevel = coins.Split(',').Select(double.Parse).ToArray();
        // The level is the number of entries bought so far, and levels beyond the list repeat its
        // last figure.
        Assert.Equal(fights, BalanceReport.FightsToBuy(table, start, level => perLevel[Math.Min(level, perLevel.Length - 1)]));
    }

    [Fact]
    public void The_report_reads_back_the_summary_line_a_bot_fight_prints()
    {
        var summary = new AutoplayRunner.Summary(187, GameStateType.Lose, 9, 240, "Magnet tier 1, Lightning tier 2", Errors: 0, Coins: 1234);
        // The summary sits between other console output, so the parser has to find its line rather
        // than expect it first.
        var fight = BalanceReport.ParseSummary("[info] No audio device\n" + summary + "\n");
        Assert.NotNull(fight);
        Assert.Equal((187.0, "Lose", 9, 240, 1234), (fight!.Seconds, fight.State, fight.Level, fight.Kills, fight.Coins));
        // The skill list contains a comma itself, so it must not be cut at the first one.
        Assert.Equal("Magnet tier 1, Lightning tier 2", fight.Skills);
        Assert.Null(BalanceReport.ParseSummary("crystal-arena: error"));
    }

    [Theory]
    [InlineData(14, 33)]
    [InlineData(14, null)]
    [InlineData(null, null)]
    public void The_report_reads_the_crowd_counts_and_keeps_a_second_the_fight_missed_empty(int? at60, int? at180)
    {
        // The counts are passed through the printed text, so a null has to survive as a missing
        // value and not come back as 0.
        var summary = new AutoplayRunner.Summary(100, GameStateType.Lose, 5, 80, "Magnet tier 1", InView60: at60, InView180: at180);
        var fight = BalanceReport.ParseSummary(summary.ToString());
        Assert.Equal((at60, at180), (fight!.InView60, fight.InView180));
    }

    [Fact]
    public void The_percentile_line_counts_the_crowd_over_the_fights_that_reached_each_second()
    {
        var fights = new[]
        {
            new BalanceReport.Fight(0, 1, 0, 0, 200, "Lose", 9, 100, 100) { InView60 = 10, InView180 = 30 },
            new BalanceReport.Fight(1, 2, 0, 0, 190, "Lose", 9, 100, 100) { InView60 = 20, InView180 = 40 },
            new BalanceReport.Fight(2, 3, 0, 0, 50, "Lose", 3, 10, 10),
        };
        var line = BalanceReport.PercentileLine(fights);
        // With 10 and 20 the tenth percentile is 10 + 0.1 x 10 = 11, and the ninetieth is 19. The
        // counts 30 and 40 give 31, 35 and 39 in the same way.
        Assert.Contains("in view at 60 s p10 11 p50 15 p90 19 (2 fights); at 180 s p10 31 p50 35 p90 39 (2 fights)", line);
        Assert.EndsWith("in view at 60 s none; at 180 s none", BalanceReport.PercentileLine(new[] { fights[2] }));
    }

    [Fact]
    public void The_csv_gives_each_fight_its_crowd_counts_and_an_empty_cell_for_a_second_it_did_not_reach()
    {
        string path = Path.Combine(Path.GetTempPath(), $"balance-crowd-{Guid.NewGuid():N}.csv");
        try
        {
            BalanceReport.WriteCsv(path, new[]
            {
                new BalanceReport.Fight(0, 1, 0, 0, 200, "Lose", 9, 100, 100) { InView60 = 12, InView180 = 31 },
                new BalanceReport.Fight(1, 2, 0, 0, 90, "Lose", 5, 40, 40) { InView60 = 7 },
            });
            var lines = File.ReadAllLines(path);
            Assert.EndsWith(",in_view_60,in_view_180", lines[0]);
            Assert.EndsWith(",12,31", lines[1]);
            // The closing comma is the empty last cell, which keeps the row as wide as the header.
            Assert.EndsWith(",7,", lines[2]);
        }
        finally { File.Delete(path); }
    }
}

/// <summary>
/// A report path is a stem to which ".csv" and ".png" are added, so obstacles have to be placed at
/// the extended name to be met. Each case works in a temporary folder of its own.
/// </summary>
public class DesktopBalanceReportPathTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ca-report-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("ok", null)]
    [InlineData("new/folder/ok", null)]
    [InlineData("", "empty value")]
    [InlineData("   ", "empty value")]
    [InlineData("trailing/", "wants a file name")]
    [InlineData("file/under", "cannot be written")]
    [InlineData("long", "cannot be written")]
    [InlineData("csv-folder", "is a folder")]
    [InlineData("fifo", "special file")]
    [InlineData("/proc/no-such-folder/report", "cannot be written")]
    public void The_report_path_is_judged_before_any_fight(string name, string? problem)
    {
        // Empty and blank names are passed as they are, because joining "" to the folder would
        // give the folder itself. The 300-letter name exceeds the 255-byte limit common to file
        // systems.
        string path = name switch
        {
            "" or "   " or "/proc/no-such-folder/report" => name,
            "long" => Path.Combine(_dir, new string('r', 300)),
            _ => Path.Combine(_dir, name),
        };
        File.WriteAllText(Path.Combine(_dir, "file"), "x");
        // The obstacles are laid out for every row, and the name picks which one is met. This
        // folder is in the way only once ".csv" has been added to "csv-folder".
        Directory.CreateDirectory(Path.Combine(_dir, "csv-folder.csv"));
        if (name == "fifo" && OperatingSystem.IsLinux())
            using (var mk = System.Diagnostics.Process.Start("mkfifo", Path.Combine(_dir, "fifo.csv"))) mk.WaitForExit();
        if (name == "fifo" && !OperatingSystem.IsLinux()) return;

        string? found = Desktop.BalanceReport.ReportProblem(path);

        // Null means that the path can be used; otherwise the returned text says what is wrong.
        if (problem == null) Assert.Null(found);
        else Assert.Contains(problem, found);
        // judging leaves nothing behind but the folder the report would need
        if (problem == null) Assert.False(File.Exists(path + ".csv") || File.Exists(path + ".png"));
    }

    [Fact]
    public void An_unwritable_report_ends_the_run_with_exit_2_naming_the_flag_before_a_fight_is_played()
    {
        var output = new StringWriter();
        var progress = new StringWriter();
        // The path runs through "file", which is written as a plain file before Run is called, so
        // no folder can be made there.
        var settings = new Desktop.BalanceReport.Settings(1000, 1, 120, 0, 0, 0, Path.Combine(_dir, "file", "report"));
        File.WriteAllText(Path.Combine(_dir, "file"), "x");

        int code = Desktop.BalanceReport.Run(settings, output, progress);

        Assert.Equal(2, code);
        // The complaint goes to the progress writer, and the output writer, meant for results,
        // stays empty.
        Assert.StartsWith("crystal-arena: --report " + settings.ReportPath, progress.ToString());
        Assert.Equal("", output.ToString());
    }
}
