/*
 * Plays recorded runs again and checks that they end as they did the first time. RecordBotFight
 * lets a bot play a seeded world with a recorder attached, ThroughFile sends the recording through
 * its file format, and FinalState turns the end of a world into text that two runs can be compared
 * by. Other tests build their frames by hand, or give damaged, foreign or absent files to the
 * reader and the desktop program. The managers sit behind a static instance, so a test that
 * records clears its world before it plays back.
 */
namespace Tests.Replays;

public class ReplayTests
{
    // where every moving part ended up, to the last bit of every float
    private static string FinalState(World world)
    {
        // The managers come from the static instance and only the step count from the argument, so
        // call this while that world is still the current one, before a clear or the next
        // CreateWorld.
        var c = ManagersContainer.instance!;
        var hero = c.PlayerManager!.Player!;
        var text = new System.Text.StringBuilder();
        text.Append($"steps {world.Clock.PhysicsStepCount}, hero {hero.Transform.Position:R} hp {hero.Stats.health}, coins {c.GetPlayerProfileManager!.GetPlayerData.coins}, enemies");
        foreach (var enemy in c.EnemyManager!.EnemiesAlive) text.Append($" {enemy.Transform.Position:R}/{enemy.Stats.health}");
        return text.ToString();
    }

    private static (AutoplayRunner.Result Run, Replay Replay, PreferenceStore Prefs, string State) RecordBotFight(int seed, double seconds)
    {
        Log.ToConsole = false;
        var prefs = AutoplayRunner.FreshProfile();
        // The recorder gets the profile before the world exists, so before the game can write to
        // it. Recorder, world and bot share one seed.
        var recorder = ReplayRecorder.Start(prefs, seed, ReplayFeed.InFrame);
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = seed, Prefs = prefs });
        world.AddSystem(recorder);
        var run = AutoplayRunner.Run(world, new AutoplayRunner.Options(seed, seconds));
        var state = FinalState(world);
        // the replay's scene must start alone, as it does in a process of its own
        TestWorld.Clear(world);
        return (run, recorder.Replay, prefs, state);
    }

    private static Replay ThroughFile(Replay replay)
    {
        var bytes = new MemoryStream();
        replay.Write(bytes);
        // Writing leaves the position at the end; without the rewind Read would find nothing left
        // to read.
        bytes.Position = 0;
        return Replay.Read(bytes);
    }

    [Theory]
    [InlineData(ReplayFeed.InFrame)]
    [InlineData(ReplayFeed.BeforeFrame)]
    public void A_replay_plays_at_its_recorded_size_and_its_input_arrives_where_it_was_written(ReplayFeed feed)
    {
        var world = TestWorld.Create();
        var header = new ReplayHeader(Replay.BuildVersion, 7, false, feed, new MemoryPreferenceStore().Snapshot());
        // The key's number is used as a bit position in the low 64-bit word. This holds for
        // numbers below 64 only, since C# takes the shift count modulo 64 and would quietly set
        // another key's bit.
        var held = new InputFrame(1UL << (int)Key.J, 0, 0, Vector2.Zero, false, Vector2.Zero, false);
        // J is down in the second frame only, and the times add up to 0.02 + 0.03 + 0.05 = 0.1 s.
        var frames = new List<ReplayFrame>
        {
            new(0.02f, 800, 600, default), new(0.03f, 1024, 768, held), new(0.05f, 0, 0, default),
        };
        var player = new ReplayPlayer(new Replay(header, frames));
        world.AddSystem(player);
        Assert.Equal(0.1, player.TotalSeconds, 5);
        var seen = new List<string>();
        while (!player.Finished)
        {
            float delta = player.Next(world);
            // J is read on both sides of the step to see when it arrives. Fed before the frame,
            // Next has already pressed it, which gives "JJ" in frame two and "--" in frame three.
            // Fed in the frame, the change comes during Step, which gives "-J" and then "J-".
            string before = world.Input.IsHeld(Key.J) ? "J" : "-";
            world.Step(delta);
            seen.Add($"{world.Screen.Width}x{world.Screen.Height} {before}{(world.Input.IsHeld(Key.J) ? "J" : "-")}");
        }
        // a frame without a size keeps the last one; fed in the frame, the keys come once the frame has begun
        bool inFrame = feed == ReplayFeed.InFrame;
        Assert.Equal(new[] { "800x600 --", "1024x768 " + (inFrame ? "-J" : "JJ"), "1024x768 " + (inFrame ? "J-" : "--") }, seen);
        Assert.Equal(0.1, player.Seconds, 5);
    }

    [Fact]
    public void Every_part_of_the_input_comes_back_from_the_file_as_it_changes_and_as_it_stays()
    {
        var header = new ReplayHeader(Replay.BuildVersion, 7, false, ReplayFeed.InFrame, new MemoryPreferenceStore().Snapshot());
        var frames = new List<ReplayFrame>();
        var still = new InputFrame(0, 0, 0, Vector2.Zero, false, Vector2.Zero, false);
        frames.Add(new ReplayFrame(1f / 60f, 1280, 720, still));
        // each part changes alone, then holds for a frame
        foreach (var f in new[]
        {
            new ReplayFrame(1f / 30f, 1280, 720, still),
            new ReplayFrame(1f / 30f, 1280, 600, still),
            new ReplayFrame(1f / 30f, 800, 600, still),
            new ReplayFrame(1f / 30f, 800, 600, still with { KeysLow = 1UL << 5 }),
            new ReplayFrame(1f / 30f, 800, 600, still with { KeysHigh = 1UL << 3 }),
            new ReplayFrame(1f / 30f, 800, 600, still with { Pad = 6 }),
            new ReplayFrame(1f / 30f, 800, 600, still with { Pointer = new Vector2(12, 34) }),
            new ReplayFrame(1f / 30f, 800, 600, still with { PointerHeld = true }),
            new ReplayFrame(1f / 30f, 800, 600, still with { Stick = new Vector2(0.5f, -1f) }),
            new ReplayFrame(1f / 30f, 800, 600, still with { GamepadConnected = true }),
            new ReplayFrame(1f / 30f, 800, 600, still with { Wheel = -2f }),
        })
        {
            // The first copy differs from the frame before it and the second is equal to it. With
            // the opening frame that makes 1 + 11 × 2 = 23 frames.
            frames.Add(f);
            frames.Add(f);
        }
        var back = ThroughFile(new Replay(header, frames));
        Assert.Equal(frames, back.Frames);
    }

    [Fact]
    public void A_recorded_bot_fight_replays_headless_to_the_same_summary_and_the_same_saved_coins()
    {
        var (run, replay, prefs, state) = RecordBotFight(seed: 3, seconds: 30);
        // Without a kill, the summary and the coins could agree just because little happened.
        Assert.True(run.Summary.Kills > 0, run.Summary.ToString());

        var replayed = ReplayRunner.Run(ThroughFile(replay));

        Assert.Equal(run.Summary.ToString(), replayed.Summary.ToString());
        Assert.Equal(state, FinalState(replayed.World));
        // Two nulls would pass the next comparison, so a replay that saved no coins has to fail
        // here.
        Assert.NotNull(replayed.Coins);
        Assert.Equal(RunTally.SavedCoins(prefs), replayed.Coins);
        Assert.Equal(replay.Frames.Count, replayed.Frames);
    }

    [Fact]
    public void Watching_from_a_second_starts_where_the_fight_clock_shows_it_not_the_recordings_own_clock()
    {
        var (_, replay, _, _) = RecordBotFight(seed: 2, seconds: 20);
        var world = ReplayRunner.CreateWorld(replay, out _);
        var player = new ReplayPlayer(replay);
        world.AddSystem(player);

        // Plays on until the game timer shows 0:12, and must stop there with frames of the
        // recording still left.
        player.FastForwardToFightClock(world, 12);
        Assert.False(player.Finished);
        var timer = ManagersContainer.instance!.GameTimer!;
        Assert.Equal((0, 12), (timer.Minutes, timer.Seconds));
        // the start screen and the count-down came first, so the recording itself is further on
        Assert.True(player.Seconds > 13, $"recording at {player.Seconds:0.0} s");

        // a second the fights never reach plays the recording to its end
        player.FastForwardToFightClock(world, 600);
        Assert.True(player.Finished);
        TestWorld.Clear(world);
    }

    [Fact]
    public void A_replay_keeps_the_wheel_so_a_click_after_scrolling_the_upgrade_list_lands_where_it_did()
    {
        Log.ToConsole = false;
        var prefs = AutoplayRunner.FreshProfile();
        // With coins to spend, a purchase shows as a lower balance, so an unchanged 5000 means
        // that the click bought nothing.
        prefs.SetString(DataManager.PlayerDataKey, Json.ToJson(new PlayerData { coins = 5000, unlockedHero = new List<int> { 0 } }));
        // at 150 % the list holds only some rows, so the wheel moves them under the pointer
        prefs.SetString(DataManager.SettingsKey, Json.ToJson(new SettingsData { uiScalePercent = 150 }));
        var recorder = ReplayRecorder.Start(prefs, 5, ReplayFeed.BeforeFrame);
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 5, Prefs = prefs });
        world.AddSystem(recorder);
        var input = world.Input;
        void Frame() => world.Step(1f / 60f);
        // Press and release each get a frame of their own; both in one frame would leave the game
        // with only the released state to see.
        void Click(Vector2 at)
        {
            input.PointerPosition = at;
            input.PointerHeld = true;
            Frame();
            input.PointerHeld = false;
            Frame();
        }
        Frame();
        var start = ManagersContainer.instance!.GetMainUI!.ScreenManager.GetScreen<StartScreen>()!;
        Click(start.startTabGroupUIs[0].tabButton.Object.Get<UIRect>()!.ScreenRect.Center);
        var page = start.upgradeTabContent!;
        // The point is taken once, before scrolling, and clicked after it. A replay that lost the
        // wheel would click the same point on an unscrolled list, where the first price button
        // still is.
        var price = page.RowOf(0).priceBtn!.Object.Get<UIRect>()!.ScreenRect.Center;
        input.PointerPosition = price;
        for (int i = 0; i < 3; i++)
        {
            input.ScrollWheel = -1f;
            Frame();
        }
        // the first row to buy has scrolled away: this click lands on a row that cannot be bought yet
        Click(price);
        Frame();
        var recorded = RunTally.SavedCoins(prefs);
        Assert.Equal(5000, recorded);
        TestWorld.Clear(world);

        var replayed = ReplayRunner.Run(ThroughFile(recorder.Replay));

        Assert.Equal(recorded, replayed.Coins);
    }

    private static (int Code, string Err) RunDesktop(params string[] args)
    {
        var error = new StringWriter();
        var before = Console.Error;
        // Console.Error belongs to the whole process, so the finally puts the old writer back even
        // when Main throws. The tuple is evaluated left to right, so the text is read after Main
        // has written it.
        Console.SetError(error);
        try { return (Desktop.Program.Main(args), error.ToString()); }
        finally { Console.SetError(before); }
    }

    [Fact]
    public void A_replay_from_another_build_is_refused_with_exit_code_2_and_says_which_versions_differ()
    {
        var path = Path.Combine(Path.GetTempPath(), $"replay-{Guid.NewGuid():N}.rep");
        var header = new ReplayHeader("0.9.0+elsewhere", 1, false, ReplayFeed.InFrame, new MemoryPreferenceStore().Snapshot());
        new Replay(header, new List<ReplayFrame> { new(1f / 60f, 800, 600, default) }).Save(path);
        try
        {
            var (code, err) = RunDesktop("--headless", "--replay", path);
            Assert.Equal(2, code);
            Assert.Contains("0.9.0+elsewhere", err);
            Assert.Contains(Replay.BuildVersion, err);
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3, 4 }, "not a replay file")]
    [InlineData(new byte[0], "cut short")]
    public void A_file_that_is_no_replay_is_refused_with_a_plain_reason(byte[] content, string reason)
    {
        var ex = Assert.Throws<ReplayException>(() => Replay.Read(new MemoryStream(content)));
        Assert.Contains(reason, ex.Message);
    }

    [Fact]
    public void A_cut_replay_is_refused_and_a_missing_one_named()
    {
        var (_, replay, _, _) = RecordBotFight(seed: 1, seconds: 2);
        var bytes = new MemoryStream();
        replay.Write(bytes);
        // Integer division keeps the first half, for example 500 of 1001 bytes, so the file begins
        // as a real replay and then ends too soon.
        var cut = bytes.ToArray()[..(int)(bytes.Length / 2)];
        Assert.Throws<ReplayException>(() => Replay.Read(new MemoryStream(cut)));
        var missing = Assert.Throws<ReplayException>(() => Replay.Load("/nonexistent/folder/x.rep"));
        Assert.Contains("/nonexistent/folder/x.rep", missing.Message);
        var folder = Assert.Throws<ReplayException>(() => Replay.Load(Path.GetTempPath()));
        Assert.Contains("is a folder", folder.Message);
    }
}
