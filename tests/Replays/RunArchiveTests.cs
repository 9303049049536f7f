/*
 * Drives whole fights with scripted keys and clicks through a world that has a RunArchive
 * attached, then finds the kept recordings by name, loads them and plays them frame by frame to
 * compare the ends. BeginFirst is called before the archive joins the world, and WaitForWrites
 * before the kept fights are looked up in the folder. Further tests put files into the folder
 * themselves to check names, pruning and versions. The folder and the pending daily date are
 * cleaned up in Dispose.
 */
namespace Tests.Replays;

/// <summary>
/// The best runs kept to watch again: a fight that sets the best time, or a daily fight, is written to the data
/// folder as a recording of its scene alone that plays back to the same end; the folder stays bounded.
/// </summary>
public class RunArchiveTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// xunit builds a new instance for each case, so each one has a folder of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ca-runs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Pending is static: a date left over from a failed test would be there for the next world
        // that is built.
        DailyFight.Pending = null;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Looked up again on each use, because leaving a fight reloads the scene and a kept reference
    /// could belong to the old one.
    /// </summary>
    private static ManagersContainer Container => ManagersContainer.instance!;

    // a fight of the player's own input: start, pick the first offer at each level-up, and after the given
    // seconds leave it from the pause panel by Escape and a click, which reloads the start screen
    private static void FightAndLeave(World world, int seconds)
    {
        var input = world.Input;
        void Frames(int n) { for (int i = 0; i < n; i++) world.Step(Frame); }
        void Key1(Key key) { input.SetKey(key, true); world.Step(Frame); input.SetKey(key, false); world.Step(Frame); }
        Frames(3);
        Key1(Key.Enter);
        var screens = Container.GetMainUI.ScreenManager;
        var timer = Container.GameTimer;
        int guard = 0;
        // The guard ends the loop after 60 × 120 = 7200 frames, two minutes of play, should the
        // fight clock stand still.
        while (timer.Minutes * 60 + timer.Seconds < seconds && guard++ < 60 * 120)
        {
            // The key is down only while offers are shown, so it comes up between two level-ups
            // and the next one sees a new press.
            input.SetKey(Key.Alpha1, screens.GetScreen<ArenaScreen>()!.LevelUpUIGroup.IsShown);
            world.Step(Frame);
        }
        input.SetKey(Key.Alpha1, false);
        Key1(Key.Escape);
        var leave = screens.GetScreen<ArenaScreen>()!.leaveFightBtn!;
        input.PointerPosition = leave.Object.Get<UIRect>()!.ScreenRect.Center;
        input.PointerHeld = true;
        world.Step(Frame);
        input.PointerHeld = false;
        Frames(4);
    }

    [Fact]
    public void A_fight_that_sets_the_best_time_is_kept_and_its_recording_alone_plays_back_to_the_same_end()
    {
        Log.ToConsole = false;
        var prefs = AutoplayRunner.FreshProfile();
        var archive = new RunArchive(_folder);
        archive.BeginFirst(prefs, 21);
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 21, Prefs = prefs });
        world.AddSystem(archive);
        world.Screen.Resize(1280, 720);

        FightAndLeave(world, 6);   // the first best
        FightAndLeave(world, 4);   // shorter: let go
        FightAndLeave(world, 9);   // a new best, in a scene after two reloads
        // Without the wait the folder could be listed before the last recording is complete.
        archive.WaitForWrites();
        TestWorld.Clear(world);

        var files = Directory.GetFiles(Path.Combine(_folder, RunArchive.FolderName), "*.rep").Select(Path.GetFileName).Order().ToList();
        Assert.Equal(new[] { 6, 9 }, files.Select(f => RunArchive.SecondsOf(f!)).Order());
        var best = archive.BestRun()!;
        Assert.Equal(9, best.Seconds);
        Assert.True(best.Playable);

        // the recording ends with the click that leaves the fight: its story is told just before the reload
        var replay = Replay.Load(best.Path);
        var replayWorld = ReplayRunner.CreateWorld(replay, out _);
        replayWorld.ThrowOnError = true;
        var player = new ReplayPlayer(replay);
        replayWorld.AddSystem(player);
        RunStory? told = null;
        while (!player.Finished)
        {
            // RunFrame and EndFrame are called apart here because the story is gone once the
            // reload has run. It is read between them, and ??= keeps the first one found.
            replayWorld.RunFrame(player.Next(replayWorld));
            told ??= Container.GameManager.Story;
            replayWorld.EndFrame();
        }
        Assert.Equal(9, told!.Value.Seconds);
        TestWorld.Clear(replayWorld);
    }

    // the run as the window plays it after WATCH BEST RUN: the world before it closed and unloaded, not cleared
    private static RunStory Watch(string path, World before)
    {
        before.Shutdown();
        before.Unload();
        var replay = Replay.Load(path);
        var world = ReplayRunner.CreateWorld(replay, out _);
        // Both managers are static singletons. If one still pointed at the closed world, the
        // replay would run against the old world's enemies or targets.
        Assert.Same(world, EnemyManager.Instance!.World);
        Assert.Same(world, TargetManager.Instance!.World);
        var player = new ReplayPlayer(replay);
        world.AddSystem(player);
        RunStory? told = null;
        while (!player.Finished)
        {
            world.RunFrame(player.Next(world));
            told ??= Container.GameManager.Story;
            world.EndFrame();
        }
        return told!.Value;
    }

    [Fact]
    public void A_kept_run_watched_after_the_players_own_world_plays_as_it_was_fought_and_so_does_the_next()
    {
        Log.ToConsole = false;
        var prefs = AutoplayRunner.FreshProfile();
        var archive = new RunArchive(_folder);
        archive.BeginFirst(prefs, 33);
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 33, Prefs = prefs });
        world.AddSystem(archive);
        world.Screen.Resize(1280, 720);
        int kills = 0;
        Action<EnemyCreature> counted = _ => kills++;
        // Subscribed before the fight on the current scene's manager, so the count covers this one
        // fight.
        EnemyManager.Instance!.OnEnemyDestroyed += counted;
        FightAndLeave(world, 25);
        archive.WaitForWrites();
        Assert.True(kills > 0, "the fight killed nothing to compare");
        var best = archive.BestRun()!;

        var first = Watch(best.Path, world);
        Assert.Equal((25, kills), (first.Seconds, first.Kills));
        // The world that the first Watch left open takes the place of the player's own, so the
        // second playback also starts after an unloaded world.
        var again = Watch(best.Path, World.Current);
        Assert.Equal(first, again);
        TestWorld.Clear(World.Current);
    }

    [Fact]
    public void A_daily_fight_is_kept_whatever_its_time_and_replays_as_that_days_fight()
    {
        Log.ToConsole = false;
        var prefs = AutoplayRunner.FreshProfile();
        // With a best of 900 seconds on record, a fight of 7 cannot be kept for its time, only for
        // being the daily one.
        prefs.SetString(DataManager.RunRecordKey, Json.ToJson(new RunRecordData { bestSeconds = 900, fights = 3 }));
        DailyFight.Pending = new DateOnly(2027, 1, 3);
        var archive = new RunArchive(_folder);
        archive.BeginFirst(prefs, 5);
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 5, Prefs = prefs });
        world.AddSystem(archive);
        world.Screen.Resize(1280, 720);
        // No Enter is pressed here: two frames after creation the daily fight is already running.
        world.Step(Frame, 2);
        Assert.True(Container.GameManager.IsDaily);
        var timer = Container.GameTimer;
        var screens = Container.GetMainUI.ScreenManager;
        while (timer.Minutes * 60 + timer.Seconds < 7)
        {
            world.Input.SetKey(Key.Alpha1, screens.GetScreen<ArenaScreen>()!.LevelUpUIGroup.IsShown);
            world.Step(Frame);
        }
        world.Input.SetKey(Key.Alpha1, false);
        Container.GameManager.LeaveFight();
        world.Step(Frame, 3);
        archive.WaitForWrites();
        TestWorld.Clear(world);

        var run = archive.BestRun()!;
        Assert.True(run.Daily);
        Assert.StartsWith("daily-2027-01-03-00007s-", Path.GetFileName(run.Path));
        var replay = Replay.Load(run.Path);
        Assert.Equal("2027-01-03", replay.Header.Daily);
        // The seed in the header follows from the date and the build, and not from the 5 given
        // above.
        Assert.Equal(DailyFight.Seed(new DateOnly(2027, 1, 3), Replay.BuildVersion), replay.Header.Seed);
    }

    /// <summary>
    /// -1 marks a name that is no recording. The seconds need five digits: "00125s" gives 125,
    /// "125s" is refused, and so is "-0012", which has five characters and which a plain integer
    /// parse would read as -12. In a daily name the date comes first and has to be skipped.
    /// </summary>
    [Theory]
    [InlineData("best-00125s-20270103-190512.rep", 125)]
    [InlineData("daily-2027-01-03-00007s-20270103-190512.rep", 7)]
    [InlineData("best-99999s-x.rep", 99999)]
    [InlineData("best-125s-20270103.rep", -1)]
    [InlineData("notes.rep", -1)]
    [InlineData("best--0012s-.rep", -1)]
    [InlineData("", -1)]
    public void A_recordings_seconds_come_from_its_name(string name, int seconds) => Assert.Equal(seconds, RunArchive.SecondsOf(name));

    /// <summary>
    /// 8 MiB are 8,388,608 bytes. Two files of 3 MiB take 6,291,456 and fit; a third would make
    /// 9,437,184 and does not.
    /// </summary>
    [Theory]
    [InlineData(10, 1000, 6)]             // too many: the newest six stay
    [InlineData(4, 1000, 4)]
    [InlineData(5, 3 << 20, 2)]           // too large together: the newest that fit in 8 MiB stay
    [InlineData(1, 9 << 20, 0)]           // one larger than the whole bound goes too
    public void The_folder_keeps_the_newest_recordings_within_a_count_and_a_size(int files, int bytes, int kept)
    {
        Directory.CreateDirectory(_folder);
        var start = new DateTime(2027, 1, 3, 12, 0, 0, DateTimeKind.Utc);
        for (int i = 0; i < files; i++)
        {
            var path = Path.Combine(_folder, $"best-{i:00000}s-{i}.rep");
            File.WriteAllBytes(path, new byte[bytes]);
            // Age comes from the write time, set one minute apart, so the file with the highest
            // number is the newest however quickly they were written.
            File.SetLastWriteTimeUtc(path, start.AddMinutes(i));
        }
        File.WriteAllText(Path.Combine(_folder, "keep.txt"), "not a recording");
        RunArchive.Prune(_folder);
        var left = Directory.GetFiles(_folder, "*.rep").Select(f => RunArchive.SecondsOf(Path.GetFileName(f))).Order().ToArray();
        // The numbers left are the highest: 10 files with 6 kept give 4 to 9, and 5 with 2 kept
        // give 3 and 4.
        Assert.Equal(Enumerable.Range(files - kept, kept).ToArray(), left);
        Assert.True(File.Exists(Path.Combine(_folder, "keep.txt")));
    }

    [Fact]
    public void A_recording_of_another_version_is_told_as_such_and_the_start_screen_offers_no_watch()
    {
        var folder = Path.Combine(_folder, RunArchive.FolderName);
        Directory.CreateDirectory(folder);
        var header = new ReplayHeader("0.0-elsewhere", 1, false, ReplayFeed.BeforeFrame, new MemoryPreferenceStore().Snapshot());
        using (var file = File.Create(Path.Combine(folder, "best-00300s-x.rep"))) new Replay(header).Write(file);
        File.WriteAllText(Path.Combine(folder, "best-00400s-y.rep"), "not a replay at all");
        var archive = new RunArchive(_folder);
        var run = archive.BestRun()!;
        // the longest by name is no replay: it is told as from an unknown version, and never played
        Assert.Equal(400, run.Seconds);
        Assert.False(run.Playable);
        File.Delete(run.Path);
        run = archive.BestRun()!;
        Assert.Equal("0.0-elsewhere", run.Version);
        Assert.False(run.Playable);

        Log.ToConsole = false;
        var prefs = AutoplayRunner.FreshProfile();
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 1, Prefs = prefs, Systems = new IWorldSystem[] { archive } });
        world.Step(Frame, 2);
        var start = Container.GetMainUI.ScreenManager.GetScreen<StartScreen>()!;
        Assert.Equal("Kept by another version", start.watchText!.Text);
        Assert.False(start.watchBtn!.Interactable);
        Assert.False(start.watchBtn.Click());
        Assert.Null(archive.WatchRequest);
        TestWorld.Clear(world);
    }

    [Fact]
    public void Recording_a_fight_allocates_nothing_once_it_is_warmed_up()
    {
        var f = new Tests.Progression.ArenaFixture();
        // The hero must not die, or the fight would end in the measured stretch.
        f.Hero._healthController!.ImmortalySwitcher(true);
        var archive = new RunArchive(_folder);
        archive.BeginFirst(f.World.Prefs, 1);
        f.World.AddSystem(archive);
        // These frames run first so that one-time costs, such as compiling methods and growing
        // buffers, stay out of the count.
        f.World.Step(Tests.Progression.ArenaFixture.Frame, 120);
        long allocated = Allocations.Steady(() =>
        {
            for (int i = 0; i < 600; i++)
            {
                // the input changes every frame, so every frame writes the most it can
                f.World.Input.PointerPosition = new Vector2(i, 600 - i);
                // Sine and cosine give a length of 1, so the stick points somewhere new each frame
                // at a steady length of 0.5.
                f.World.Input.LeftStick = new Vector2(MathF.Sin(i), MathF.Cos(i)) * 0.5f;
                f.World.Step(Tests.Progression.ArenaFixture.Frame);
            }
        });
        Assert.Equal(0, allocated);
    }
}
