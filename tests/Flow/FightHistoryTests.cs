/*
 * Checks how the fight history is read from the store, trimmed to its limits and drawn as a chart.
 * The constructor gives a world an in-memory store, adds a DataManager to it and collects what is
 * logged, so a test can plant a text, read it back and judge both the result and the worst log
 * level. The trimming test works on FightHistoryData alone, and the chart test builds the start
 * screen in a world of its own.
 */
namespace Tests.Flow;

/// <summary>The record of the last fights and the daily results: bounded, and read safely whatever the file holds.</summary>
public class FightHistoryTests : IDisposable
{
    private readonly MemoryPreferenceStore _store = new();
    private readonly DataManager _data;
    private readonly List<(LogLevel Level, string Text)> _log = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate the constructor added to the
    /// static event.
    /// </summary>
    private readonly Action<LogLevel, string> _listen;

    public FightHistoryTests()
    {
        Log.ToConsole = false;
        _listen = (level, text) => _log.Add((level, text));
        Log.Written += _listen;
        // The world is not kept in a variable, but it carries the store that the DataManager made
        // next reads from.
        _ = new World { ThrowOnError = true, Prefs = _store };
        _data = new SceneObject("Managers").Add<DataManager>();
        _data.SetGameConfig(new GameConfig());
    }

    public void Dispose() => Log.Written -= _listen;

    private static string Recent(FightHistoryData h) => string.Join(",", h.recent);

    private static string Days(FightHistoryData h) => string.Join(",", h.daily.Select(d => d.date + "=" + d.seconds));

    private static string Many(int n, Func<int, string> item) => string.Join(",", Enumerable.Range(1, n).Select(item));

    /// <summary>
    /// Three outcomes are told apart. Usable text, even with more than 20 fights, logs nothing: of
    /// 1 to 25 the last 20 stay, 6 to 25. Bad entries are dropped with a warning and the rest is
    /// kept, sorted by date, with the higher of two results for one day. Text that does not parse
    /// into the expected shape logs an error and gives an empty history.
    /// </summary>
    public static TheoryData<string, string, string, LogLevel?> Saved() => new()
    {
        // text                                                             recent            days                        logged
        { "{\"recent\":[10,20],\"daily\":[{\"date\":\"2027-01-03\",\"seconds\":40}]}", "10,20", "2027-01-03=40", null },
        { "{}", "", "", null },
        { "{\"recent\":null,\"daily\":null}", "", "", LogLevel.Warning },
        { "{\"recent\":[-5,10,-1,20]}", "10,20", "", LogLevel.Warning },
        { "{\"recent\":[" + Many(25, i => i.ToString()) + "],\"daily\":[]}", Many(20, i => (i + 5).ToString()), "", null },
        { "{\"recent\":[],\"daily\":[{\"date\":\"2027-13-01\",\"seconds\":5},{\"date\":\"\",\"seconds\":5},null,{\"date\":\"2027-01-02\",\"seconds\":-3},{\"date\":\"2027-01-04\",\"seconds\":7}]}", "", "2027-01-04=7", LogLevel.Warning },
        { "{\"recent\":[],\"daily\":[{\"date\":\"2027-01-05\",\"seconds\":9},{\"date\":\"2027-01-05\",\"seconds\":30},{\"date\":\"2027-01-01\",\"seconds\":2}]}", "", "2027-01-01=2,2027-01-05=30", LogLevel.Warning },
        { "not json", "", "", LogLevel.Error },
        { "{\"recent\":\"many\"}", "", "", LogLevel.Error },
        { "{\"recent\":[99999999999]}", "", "", LogLevel.Error },
        { "[1,2,3]", "", "", LogLevel.Error },
        { "null", "", "", LogLevel.Error },
    };

    [Theory]
    [MemberData(nameof(Saved))]
    public void A_saved_history_is_read_as_far_as_it_can_be_used(string text, string recent, string days, LogLevel? logged)
    {
        _store.SetString(DataManager.FightHistoryKey, text);
        var history = _data.GetFightHistory();
        Assert.Equal(recent, Recent(history));
        Assert.Equal(days, Days(history));
        // An empty log becomes null, so the silent cases also fail on a message logged during
        // construction.
        var worst = _log.Count == 0 ? (LogLevel?)null : _log.Max(l => l.Level);
        Assert.Equal(logged, worst);
        // unreadable text leaves the store, kept aside, so the next save does not write it back
        if (logged == LogLevel.Error) Assert.False(_store.HasKey(DataManager.FightHistoryKey));
    }

    /// <summary>
    /// AddDaily returns true only when the result is the day's best so far. Day 69 is 2027-03-11
    /// and starts with 79 seconds, so 5 is refused and 500 taken. Of days 0 to 69 the first ten
    /// fall out, which leaves 2027-01-11 as the oldest, and a dropped day answers -1.
    /// </summary>
    [Fact]
    public void Seventy_days_of_daily_fights_keep_the_newest_sixty_and_each_days_best()
    {
        var history = new FightHistoryData();
        var day = new DateOnly(2027, 1, 1);
        for (int i = 0; i < 70; i++) Assert.True(history.AddDaily(DailyFight.Key(day.AddDays(i)), 10 + i));
        Assert.False(history.AddDaily(DailyFight.Key(day.AddDays(69)), 5));
        Assert.True(history.AddDaily(DailyFight.Key(day.AddDays(69)), 500));
        Assert.Equal(FightHistoryData.MaxDays, history.daily.Count);
        Assert.Equal("2027-01-11", history.daily[0].date);
        Assert.Equal(500, history.BestDaily("2027-03-11"));
        Assert.Equal(-1, history.BestDaily("2027-01-01"));
    }

    [Fact]
    public void The_chart_shows_the_newest_fights_at_the_right_and_marks_the_longest()
    {
        var world = TestWorld.Create();
        HistoryChartUI chart;
        using (world.Build())
        {
            var canvas = UiBuilder.Canvas("Canvas");
            chart = StartScreenLayout.Build(UiBuilder.Stretched("StartScreen", canvas.Transform)).historyChart!;
        }
        var history = new FightHistoryData();
        // Fight 20 lasts 300 seconds and the others ten times their number, so the longest is not
        // the newest, which lasts 230.
        for (int i = 1; i <= 23; i++) history.Add(i == 20 ? 300 : i * 10);
        chart.Show(history);
        Assert.Equal(FightHistoryData.MaxRecent, history.recent.Count);
        Assert.All(chart.bars, b => Assert.True(b.Object.ActiveSelf));
        // fights 4 to 23 stand on the 20 bars: the fight of 300 s is the 17th
        Assert.Equal(16, chart.BestBar);
        Assert.Equal(chart.barHeight, chart.bars[16].Get<UIRect>()!.SizeDelta.Y);
        // Heights are relative to the longest fight shown, which fills barHeight.
        Assert.Equal(230f / 300f * chart.barHeight, chart.bars[19].Get<UIRect>()!.SizeDelta.Y, 3);
        Assert.Equal("BEST OF 20: 5:00", chart.bestText!.Text);

        // Showing a shorter history on the same chart must hide the 19 bars left over from before,
        // and the only fight stands at the right end.
        chart.Show(new FightHistoryData { recent = new List<int> { 30 } });
        Assert.Equal(1, chart.bars.Count(b => b.Object.ActiveSelf));
        Assert.True(chart.bars[^1].Object.ActiveSelf);
        TestWorld.Clear(world);
    }
}
