/*
 * Checks the arithmetic of the balance report and its reading of the text a bot fight prints.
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
        // The values are 1 to 8 out of order, so Percentile has to sort them. The rank is p / 100
        // * 7: for 10 it is 0.7, which gives 1 + 0.7 = 1.7.
        var values = new double[] { 8, 3, 1, 5, 2, 7, 4, 6 };
        Assert.Equal(expected, BalanceReport.Percentile(values, p), 6);
    }

    [Fact]
    public void The_report_reads_back_the_summary_line_a_bot_fight_prints()
    {
        var summary = new AutoplayRunner.Summary(187.25, GameStateType.Lose, 9, 240, "Magnet tier 1, Lightning tier 2", Errors: 0, Coins: 1234);
        // The summary's own text is parsed, so changing its format without the parser fails here.
        var fight = BalanceReport.ParseSummary("[info] No audio device\n" + summary + "\n");
        Assert.NotNull(fight);
        Assert.Equal((187.25, "Lose", 9, 240, 1234), (fight!.Seconds, fight.State, fight.Level, fight.Kills, fight.Coins));
        Assert.Equal("Magnet tier 1, Lightning tier 2", fight.Skills);
        Assert.Null(BalanceReport.ParseSummary("crystal-arena: error"));
    }
}
