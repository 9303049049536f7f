using System.Text.RegularExpressions;

namespace Tests.Flow;

/// <summary>
/// What a fight does first in a process (a list removing by a type's default comparer, which it makes once; a
/// static table first read) allocates only once per process, and the test process has long done it: the game's
/// own headless fight in a fresh process, with its frame measurement, sees it.
/// </summary>
[Collection("Child processes")]
public class FreshProcessFightTests
{
    // under a second on a quiet machine; two minutes leave room for a load of 30
    private static string PlayHeadless(string arguments) =>
        ChildRun.Output(ChildRun.Game, arguments, TimeSpan.FromMinutes(2));

    // seed 2 meets after its first 10 s its first level-up (10.1 s: the release table, the offer keys), its
    // first statue gone (36.3 s) and its first chest taken (45.2 s); seed 4 its first level-up at 11.5 s and a
    // statue at 37.4 s. Both end before the hero could die.
    [Theory]
    [InlineData(2, 60)]
    [InlineData(4, 40)]
    public void A_fight_in_a_fresh_process_allocates_nothing_after_its_first_ten_seconds(int seed, int seconds)
    {
        string output = PlayHeadless($"--headless --autoplay --perf --seed {seed} --seconds {seconds}");

        var line = Regex.Match(output, @"perf after 10 s: .*?(\d+) frames allocated");
        Assert.True(line.Success, output);
        Assert.True(line.Groups[1].Value == "0", line.Value);
    }
}
