/*
 * Covers reporting at two levels. `PublisherReports` turns game events into JSON lines and hands
 * them to its static `Transport`, which is a `LineFile` on disk in some tests and a plain list in
 * others. The analytics manager instead adds user and level data to an event and passes it to its
 * providers, here one that records what it gets. `LineFile` may still be writing after `Append`
 * returns, so tests call `WaitForPendingWrites` or `Dispose` before they look at the disk.
 */
using System.Text;
using System.Text.Json;

namespace Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets a folder name of its own
    /// and finds no report left by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "crystal-arena-analytics-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// `Transport` and `IsOn` are static and outlive the test, so they are put back here; otherwise
    /// a later test would report into this one's file. Some tests never create the folder, hence
    /// the check before deleting.
    /// </summary>
    public void Dispose()
    {
        PublisherReports.Transport = null;
        PublisherReports.IsOn = true;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string ReportPath => Path.Combine(_folder, PublisherReports.FileName);

    /// <summary>The game on a fresh profile, reports going to a file in the test's folder, the bot at the controls.</summary>
    private (World World, LineFile File) SelfPlayed(bool analyticsIsOn)
    {
        Log.ToConsole = false;
        var file = new LineFile(ReportPath);
        PublisherReports.Transport = file.Append;
        var prefs = AutoplayRunner.FreshProfile();
        // The switches go into the preference store before the world is created, so that the game
        // finds them there when it starts.
        prefs.SetString(DataManager.SettingsKey, Json.ToJson(new SettingsData { analyticsIsOn = analyticsIsOn, musicIsOn = false }));
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 5, Prefs = prefs });
        world.AddSystem(new AutoplayBot());
        return (world, file);
    }

    [Fact]
    public void A_self_played_fight_lost_at_minute_two_leaves_a_start_and_a_loss_line_with_score_two()
    {
        var (world, file) = SelfPlayed(analyticsIsOn: true);
        var c = ManagersContainer.instance!;
        var hero = c.PlayerManager!.Player!;
        // Keeps the bot's hero alive until minute two, since an earlier death would end the fight
        // with another score.
        hero._healthController!.ImmortalySwitcher(true);
        // Two minutes take 1200 steps of 0.1 s when the timer runs without a pause. The cap of
        // 20000 steps ends the loop if the timer stands still, and the check after it then fails.
        for (int frame = 0; frame < 20000 && c.GameTimer!.Minutes < 2; frame++) world.Step(0.1f);
        Assert.Equal(2, c.GameTimer!.Minutes);
        // Immortality is lifted before `Die`, so that the loss is an ordinary death.
        hero._healthController.ImmortalySwitcher(false);
        hero.Die();
        file.WaitForPendingWrites();

        var lines = File.ReadAllLines(ReportPath);
        // Exactly two lines: the fight must report its start once and its end once, in that order.
        Assert.Equal(2, lines.Length);
        using var started = JsonDocument.Parse(lines[0]);
        using var finished = JsonDocument.Parse(lines[1]);
        Assert.Equal("game_started", started.RootElement.GetProperty("event").GetString());
        Assert.Equal("1", started.RootElement.GetProperty("level").GetString());
        Assert.Equal("game_finished", finished.RootElement.GetProperty("event").GetString());
        Assert.False(finished.RootElement.GetProperty("complete").GetBoolean());
        // The score is the number of full minutes survived, which the loop above brought to 2.
        Assert.Equal(2, finished.RootElement.GetProperty("score").GetDouble());
        Assert.Equal("1", finished.RootElement.GetProperty("level").GetString());
    }

    [Fact]
    public void With_the_analytics_switch_off_a_fight_leaves_no_file()
    {
        var (world, file) = SelfPlayed(analyticsIsOn: false);
        world.Step(1f / 60f, 400);
        ManagersContainer.instance!.PlayerManager!.Player!.Die();
        // Waits before checking, because a line still on its way to the disk would otherwise be
        // missed and the test would pass by luck.
        file.WaitForPendingWrites();
        Assert.False(File.Exists(ReportPath));
    }

    [Fact]
    public void The_report_file_rotates_past_its_limit_and_keeps_every_line_whole()
    {
        // Each line is 26 or 27 characters plus its line break, so three fit into 100 bytes (at
        // most 84) and a fourth does not. Thirty lines therefore force many rotations.
        var file = new LineFile(ReportPath, maxBytes: 100);
        for (int i = 0; i < 30; i++) file.Append("{\"n\":" + i + ",\"pad\":\"xxxxxxxxxx\"}");
        file.Dispose();
        var current = File.ReadAllLines(ReportPath);
        var older = File.ReadAllLines(file.OlderPath);
        Assert.True(new FileInfo(ReportPath).Length <= 100 && new FileInfo(file.OlderPath).Length <= 100);
        // A line cut in two by a rotation would not parse, and `Parse` would throw.
        foreach (var line in older.Concat(current)) JsonDocument.Parse(line).Dispose();
        Assert.EndsWith("\"n\":29,\"pad\":\"xxxxxxxxxx\"}", current[^1]);
        Assert.Equal(Path.Combine(_folder, "analytics.1.jsonl"), file.OlderPath);
    }

    [Fact]
    public void A_report_line_carries_the_time_in_utc_to_the_second_then_the_event()
    {
        var lines = new List<string>();
        PublisherReports.Transport = lines.Add;
        // Leaves a second of room on both sides of the call, so the comparison does not hang on
        // the exact moment.
        var before = DateTime.UtcNow.AddSeconds(-1);
        PublisherReports.GameStarted("1");
        var after = DateTime.UtcNow.AddSeconds(1);
        using var line = JsonDocument.Parse(Assert.Single(lines));
        var fields = line.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // `EnumerateObject` goes through the fields in the order they were written, so this checks
        // their order as well as their names.
        Assert.Equal(new[] { "time", "event", "level" }, fields);
        string time = line.RootElement.GetProperty("time").GetString()!;
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\dZ$", time);
        // `AdjustToUniversal` keeps the parsed time in UTC. Without it .NET would convert the
        // value to local time, and the comparison with `UtcNow` would be off by the zone.
        var at = DateTime.Parse(time, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
        // The report drops fractions of a second, so the lower bound is cut to a full second too:
        // 10:00:04.7 becomes 10:00:04.0.
        Assert.InRange(at, before.AddTicks(-(before.Ticks % TimeSpan.TicksPerSecond)), after);
    }

    [Fact]
    public void Extra_data_of_a_finished_fight_is_written_as_json_values()
    {
        var lines = new List<string>();
        PublisherReports.Transport = lines.Add;
        // JSON has no number for NaN or infinity, so both must come out as null. The value
        // 5,000,000,000 is beyond the range of an int and shows that a long is kept whole, and 0.5
        // is exact in binary, so it can be compared without a tolerance.
        PublisherReports.GameFinished(true, float.NaN, "2", new Dictionary<string, object>
        {
            ["kills"] = 12, ["big"] = 5_000_000_000L, ["won"] = true, ["ratio"] = 0.5f, ["far"] = double.PositiveInfinity,
            ["exact"] = 1.25m, ["hero"] = "Knight", ["none"] = null!,
        });
        using var line = JsonDocument.Parse(Assert.Single(lines));
        var root = line.RootElement;
        Assert.Equal(JsonValueKind.Null, root.GetProperty("score").ValueKind);
        var data = root.GetProperty("data");
        Assert.Equal(12, data.GetProperty("kills").GetInt32());
        Assert.Equal(5_000_000_000L, data.GetProperty("big").GetInt64());
        Assert.True(data.GetProperty("won").GetBoolean());
        Assert.Equal(0.5, data.GetProperty("ratio").GetDouble());
        Assert.Equal(JsonValueKind.Null, data.GetProperty("far").ValueKind);
        Assert.Equal(1.25m, data.GetProperty("exact").GetDecimal());
        Assert.Equal("Knight", data.GetProperty("hero").GetString());
        Assert.Equal(JsonValueKind.Null, data.GetProperty("none").ValueKind);
    }

    [Fact]
    public void The_report_file_rotates_at_256_KB()
    {
        var file = new LineFile(ReportPath);
        string line = new string('x', 1023); // 1 KB with its line break
        for (int i = 0; i < 256; i++) file.Append(line);
        file.WaitForPendingWrites();
        // 256 lines of 1024 bytes fill the file exactly to its limit. Reaching the limit must not
        // rotate yet; the next line does.
        Assert.Equal(256 * 1024, new FileInfo(ReportPath).Length);
        Assert.False(File.Exists(file.OlderPath));

        file.Append(line);
        file.Dispose();
        // The full file moves aside unchanged and the line that no longer fitted starts the new
        // one: 256 KB in the older file, 1 KB in the current.
        Assert.Equal(256 * 1024, new FileInfo(file.OlderPath).Length);
        Assert.Equal(1024, new FileInfo(ReportPath).Length);
    }

    /// <summary>
    /// The arguments are the sizes in bytes of the current and the older file before the first line
    /// is appended; 0 stands for no such file.
    /// </summary>
    [Theory]
    [InlineData(1L << 30, 0L)]         // a 1 GiB report found at start
    [InlineData(0L, 1L << 30)]         // a 1 GiB older report found at start
    [InlineData(300 * 1024L, 0L)]      // a little past the bound
    [InlineData(5000L, 5L << 20)]
    public void The_report_files_keep_their_bound_whatever_they_held_at_start(long current, long older)
    {
        Directory.CreateDirectory(_folder);
        // Created before the files are filled, since it supplies `OlderPath`. The sizes are thus
        // there to be met when the first line is appended, not when the object is built.
        var file = new LineFile(ReportPath);
        void Fill(string path, long size)
        {
            if (size == 0) return;
            using var f = File.Create(path);
            var line = Encoding.ASCII.GetBytes(new string('o', 99) + "\n");
            // a sparse file of zeros with whole lines at its end: quick to make at any size
            long lines = Math.Min(size, 64 * 1024) / line.Length;
            // Each line has 100 bytes and at most 64 KB of them are written: 655 lines for the
            // large sizes, with the rest of the length set before them. A size of 5000 gives 50
            // lines and no filler at all.
            f.SetLength(size - lines * line.Length);
            f.Seek(0, SeekOrigin.End);
            for (int i = 0; i < lines; i++) f.Write(line);
        }
        Fill(ReportPath, current);
        Fill(file.OlderPath, older);

        file.Append("{\"event\":\"game_started\"}");
        file.Append(new string('n', 4000));
        file.Dispose();

        long total = new FileInfo(ReportPath).Length + (File.Exists(file.OlderPath) ? new FileInfo(file.OlderPath).Length : 0);
        // With a limit of 256 KB the bound is 2 * 262144 + 8192 = 532480 bytes for both files
        // together, even when one of them began at 1 GiB.
        Assert.True(total <= 2 * LineFile.DefaultMaxBytes + 8192, $"{total} bytes kept");
        Assert.EndsWith(new string('n', 4000), File.ReadAllLines(ReportPath)[^1]);
        // what was kept starts with a whole line
        if (File.Exists(file.OlderPath)) Assert.True(File.ReadAllBytes(file.OlderPath)[0] is (byte)'o' or (byte)'{' or (byte)'n');
    }

    [Fact]
    public void The_report_file_never_writes_through_a_link_planted_under_its_name()
    {
        Log.ToConsole = false;
        Directory.CreateDirectory(_folder);
        string outside = Path.Combine(_folder, "outside.txt");
        File.WriteAllText(outside, "keep");
        // The report's name is a symbolic link to another file when the first line is appended.
        // The text of that other file must stay as it was.
        File.CreateSymbolicLink(ReportPath, outside);
        var file = new LineFile(ReportPath);
        file.Append("{\"n\":1}");
        file.Dispose();
        Assert.Equal("keep", File.ReadAllText(outside));
    }

    /// <summary>
    /// Builds a manager with one recording provider. The store is put on the world before the
    /// manager is added; without `prefs` the world keeps the one it has. `Init` is left to the
    /// caller, so a test can prepare the store or the random seed first.
    /// </summary>
    private static EventManager Events(World world, MemoryPreferenceStore? prefs = null)
    {
        if (prefs != null) world.Prefs = prefs;
        var manager = new SceneObject(world, "Analytics").Add<EventManager>();
        manager.providers = new IAnalyticsProvider[] { new SceneObject(world, "Provider").Add<RecordingProvider>() };
        return manager;
    }

    [Fact]
    public void A_fresh_user_id_has_8_digits_none_a_9_and_stays_the_same_on_the_next_start()
    {
        var prefs = new MemoryPreferenceStore();
        for (int seed = 0; seed < 20; seed++)
        {
            var world = TestWorld.Create();
            Rand.SetSeed(seed);
            // Each seed gets an empty store, so the id is drawn anew and not read back. Twenty
            // seeds give the pattern twenty chances to fail.
            var fresh = Events(world, new MemoryPreferenceStore()).GetUserId();
            Assert.Matches("^[0-8]{8}$", fresh);
        }
        var first = Events(TestWorld.Create(), prefs);
        first.Init();
        var next = Events(TestWorld.Create(), prefs);
        // The second manager shares the store but starts from another seed, so an equal id has to
        // come from the store and not from the same random draw.
        Rand.SetSeed(99);
        next.Init();
        Assert.Equal(first.DefaultParams.userId, next.DefaultParams.userId);
        Assert.Equal(first.DefaultParams.userId, prefs.GetString(IAnalyticsManager.UserIdKey));
    }

    /// <summary>
    /// The stored day and month read 07/03 in the dd/MM order. Month 13 is valid JSON but no date,
    /// and the last row is no JSON at all; null stands for today's date in both.
    /// </summary>
    [Theory]
    [InlineData("{\"year\":2021,\"month\":3,\"day\":7}", "07/03/2021")]
    [InlineData("{\"year\":2021,\"month\":13,\"day\":7}", null)]
    [InlineData("not json", null)]
    public void The_first_run_date_is_read_from_the_store_and_a_damaged_one_starts_from_today(string stored, string? expected)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(IAnalyticsManager.UserCreatedKey, stored);
        var events = Events(TestWorld.Create(), prefs);
        events.Init();
        string today = DateTime.UtcNow.ToString("dd/MM/yyyy", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected ?? today, events.GetDefaultParams()["user_created"]);
        // The damaged value must also be replaced in the store, so that the next start finds a
        // usable date.
        if (expected == null) Assert.Contains("\"year\":" + DateTime.UtcNow.Year, prefs.GetString(IAnalyticsManager.UserCreatedKey));
    }

    [Fact]
    public void A_level_finish_carries_its_data_then_the_result_then_the_defaults_with_the_level_time()
    {
        var world = TestWorld.Create();
        var events = Events(world);
        events.Init();
        events.GetParams.coins = 40;
        events.GetParams.levelNumber = 2;
        // These two seconds pass before the level starts and must not be counted in its time.
        world.Step(0.5f, 4);
        events.OnLevelStart();
        // 30 steps of 0.25 s make 7.5 s, and the expected 7 shows that the fraction is dropped,
        // not rounded.
        world.Step(0.25f, 30);
        events.OnLevelFinish("win");
        // Takes the last event sent, since earlier calls may have sent events of their own.
        var (name, prms) = ((RecordingProvider)events.providers[0]).Sent[^1];
        Assert.Equal("level_finish", name);
        // The keys are compared in sequence: first the level's own data, then the result, then the
        // defaults.
        Assert.Equal(new[] { "level_time", "result", "user_id", "user_created", "user_coins", "level_num", "app_version" }, prms.Keys);
        Assert.Equal(7, prms["level_time"]);
        Assert.Equal("win", prms["result"]);
        Assert.Equal(40, prms["user_coins"]);
        Assert.Equal(2, prms["level_num"]);
    }

    [Fact]
    public void The_review_request_completes_at_once()
    {
        string? answer = null;
        new SceneObject(TestWorld.Create(), "Review").Add<KestraReviewManager>().Review(a => answer = a);
        // No step is run between the request and this check, so the answer must arrive during the
        // call to `Review` itself.
        Assert.Equal("Success", answer);
    }

    /// <summary>
    /// Adds data of its own for a level finish only. The start and fail events get empty
    /// dictionaries, so the keys a test sees beside `level_time` come from the base class.
    /// </summary>
    private sealed class EventManager : StandardAnalyticsManager<StandardParams>
    {
        public override Dictionary<string, object> GetLevelStartData() => new();
        public override Dictionary<string, object> GetLevelFinishData() => new() { ["level_time"] = GetParams.levelTime };
        public override Dictionary<string, object> GetLevelFailData() => new();
    }

    private sealed class RecordingProvider : IAnalyticsProvider
    {
        public readonly List<(string Name, Dictionary<string, object> Params)> Sent = new();
        public override void Init() { }
        /// <summary>
        /// Stores the dictionary it is handed and not a copy, so a change made to it after sending
        /// would show up in the record.
        /// </summary>
        public override void SendEvents(string eventName, Dictionary<string, object> eventsDictionary) => Sent.Add((eventName, eventsDictionary));
    }
}
