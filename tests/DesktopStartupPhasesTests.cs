using System.Diagnostics;
using Desktop;

namespace Tests;

public class DesktopStartupPhasesTests
{
    // marks at these milliseconds after an arbitrary origin; 0 is a phase that did not happen
    private static long[] Marks(params double[] ms)
    {
        var marks = new long[ms.Length];
        for (int i = 0; i < ms.Length; i++)
            marks[i] = ms[i] == 0 ? 0 : 1_000_000 + (long)(ms[i] * Stopwatch.Frequency / 1000.0);
        return marks;
    }

    [Theory]
    [InlineData(30.0, new[] { 1.0, 41, 141, 221, 381, 451 },
        "start-up: process 30 ms to Main, options 40 ms, window 100 ms, renderer and fonts 80 ms, world 160 ms, first frame 70 ms; first frame 480 ms after the process started")]
    // headless: no window and no devices; each phase counts from the one before it that happened
    [InlineData(25.0, new[] { 1.0, 41, 0, 0, 741, 745 },
        "start-up: process 25 ms to Main, options 40 ms, world 700 ms, first frame 4 ms; first frame 769 ms after the process started")]
    // the bot's headless fight builds its world out of sight: the line ends where the marks end
    [InlineData(25.0, new[] { 1.0, 41, 0, 0, 0, 0 },
        "start-up: process 25 ms to Main, options 40 ms; ready 65 ms after the process started")]
    // the system could not tell when the process started
    [InlineData(double.NaN, new[] { 1.0, 41, 0, 0, 0, 0 },
        "start-up: process ? ms to Main, options 40 ms; ready 40 ms after Main")]
    public void The_line_gives_each_phase_that_happened_from_the_one_before(double processToMain, double[] ms, string expected) =>
        Assert.Equal(expected, StartupPhases.Format(processToMain, Marks(ms)));

    [Fact]
    public void A_world_built_beside_the_window_shows_the_wait_for_it_and_how_long_it_took() =>
        Assert.Equal("start-up: process 30 ms to Main, options 40 ms, window 100 ms, renderer and fonts 10 ms, world 2 ms (built in 48 ms beside the window), first frame 25 ms; first frame 207 ms after the process started",
            StartupPhases.Format(30.0, Marks(1.0, 41, 141, 151, 153, 178), builtBesideMs: 48.0));
}
