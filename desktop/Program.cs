using KestraGames.Analytics;

namespace Desktop;

public static class Program
{
    private static ReplayRecorder? _recorder;
    private static RunTally? _tally;

    public static int Main(string[] args)
    {
        FileSizeSignal.IgnoreIt();
        StartupPhases.Mark(StartupPhases.Phase.Main);
        WindowsConsole.AttachToParent();
        var options = HostCommandLine.Parse(args, Console.Out, Console.Error, out int exitCode);
        if (options == null) return exitCode;
        StartupPhases.Mark(StartupPhases.Phase.Options);
        // a headless run plays faster than real time: the game's code is compiled before it starts
        if (options.Headless) WarmUp().Join();
        if (options.CheckScreenshot != null)
        {
            var result = PngCheck.Check(options.CheckScreenshot);
            (result.Ok ? Console.Out : Console.Error).WriteLine(result.Message);
            return result.Ok ? 0 : 1;
        }
        if (options.AudioClips != null) return AudioExport.WriteClips(options.AudioClips, Console.Out, Console.Error);
        // a replay that cannot be played is refused before anything opens
        Replay? replay = null;
        if (options.Replay != null)
        {
            try { replay = Replay.Load(options.Replay); }
            catch (ReplayException e)
            {
                Console.Error.WriteLine($"crystal-arena: {e.Message}");
                return HostCommandLine.UsageError;
            }
        }
        string? folder = DataFolderFor(options);
        bool useDataFolder = folder != null;
        // one game per data folder, taken before anything in it is opened
        var taken = folder == null ? DataFolderLock.Outcome.NotPossible : DataFolderLock.TryTake(folder, out _folderLock, out _lockProblem);
        if (taken == DataFolderLock.Outcome.HeldByAnother)
        {
            Console.Error.WriteLine($"crystal-arena: another Crystal Arena is already running on the data folder {folder}.");
            Console.Error.WriteLine("Close it first, or start this one with --data-dir and another folder.");
            return 1;
        }
        if (taken == DataFolderLock.Outcome.Blocked)
        {
            // running on would leave the folder unlocked, and two games would then share one set of saves
            Console.Error.WriteLine($"crystal-arena: the data folder cannot be locked: {_lockProblem}.");
            Console.Error.WriteLine("Remove what lies at that path, or start with --data-dir and another folder.");
            return 1;
        }
        using var folderLock = _folderLock;
        QuitSignals.Install(() => _store?.Flush());
        bool logOpen = folder != null && Log.OpenFile(Path.Combine(folder, "log.txt"));
        TellWhereThingsLive(options, folder, logOpen);
        // game reports stay on this computer: one JSON line each in the data folder, never sent anywhere
        using var reports = KeepsReports(useDataFolder, replay != null, options.Autoplay) ? new LineFile(Path.Combine(folder!, PublisherReports.FileName)) : null;
        PublisherReports.Transport = reports == null ? null : reports.Append;
        if (options.Seed != null) Rand.SetSeed(options.Seed.Value);
        // the first scene is the day's fight: its seed comes from the date and the version
        DailyFight.Pending = options.Daily;
        if (options.Headless && options.Screenshot != null) Log.Warn("--screenshot needs a window: ignored with --headless");
        try
        {
            int code;
            if (replay != null) code = options.Headless ? RunReplay(replay, options.AudioOut, options.Digest) : WatchReplay(replay, options);
            else if (options.Headless && options.Autoplay && options.Runs != null) code = RunBalance(options);
            else if (options.Headless && options.Autoplay) code = RunAutoplay(options);
            else if (options.Headless) code = HeadlessHost.Run(CreateWorld(options), options);
            else
            {
                using var host = new WindowHost(options);
                WarmUpAfterFirstFrame(host);
                code = host.Run(() => CreateWorld(options));
            }
            // a recording asked for and not written is a failed run
            if (!FinishRecording(options) && code == 0) code = 1;
            return QuitSignals.Requested ? QuitSignals.ExitCode : code;
        }
        finally
        {
            PublisherReports.Transport = null;
            reports?.WaitForPendingWrites();
            _store?.Dispose();
            Log.CloseFile();
        }
    }

    private static Thread WarmUp() =>
        CodeWarmup.Start(typeof(World).Assembly, typeof(GameScene).Assembly, typeof(KestraGames.Vibrator).Assembly, typeof(Program).Assembly);

    // compiled while the start screen shows, so no fight frame waits for the compiler; begun once the first frame
    // is up, so it takes nothing from the start
    private static void WarmUpAfterFirstFrame(WindowHost host) => host.FirstFrameShown.ContinueWith(_ => WarmUp(), TaskScheduler.Default);

    /// <summary>
    /// The data folder a run locks and logs into, or null for none. Headless runs are checks and benchmarks: they
    /// keep out of the player's folder unless one is named. The bot (the window's demo too) plays on a profile in
    /// memory and touches no folder at all, so a demo and the game run side by side.
    /// </summary>
    internal static string? DataFolderFor(HostOptions options)
    {
        if (options.Autoplay) return null;
        if (options.Headless && options.DataDir == null) return null;
        return DataFolder.Resolve(GameBootstrap.DataFolderName, options.DataDir);
    }

    private static DataFolderLock? _folderLock;
    private static RunArchive? _archive;
    private static string _lockProblem = "";
    private static FilePreferenceStore? _store;

    // The log's first lines: where saves and the log live, so a player or a maintainer can find them.
    private static void TellWhereThingsLive(HostOptions options, string? folder, bool logOpen)
    {
        Log.Info(options.Autoplay ? AutoplayLives : WhereThingsLive(folder, logOpen));
        if (folder == null) return;
        if (_folderLock == null) Log.Warn($"The data folder {folder} could not be locked ({_lockProblem}); saving may fail");
    }

    /// <summary>
    /// Whether the run adds to the data folder's game reports: only the player's own play does. A replay is no
    /// new play, and a bot's fight (on a profile in memory) is not the player's.
    /// </summary>
    internal static bool KeepsReports(bool usesDataFolder, bool replaying, bool autoplay) => usesDataFolder && !replaying && !autoplay;

    internal const string AutoplayLives = "Saves: none (the bot plays on a profile in memory and leaves the data folder alone); log: stderr only";

    /// <summary>The log's first line; a log file that could not be opened is not named as if it were.</summary>
    internal static string WhereThingsLive(string? folder, bool logOpen)
    {
        if (folder == null) return "Saves: none (a headless run keeps no saves unless --data-dir names a folder); log: stderr only";
        string log = logOpen ? Path.Combine(folder, "log.txt") : "stderr only";
        return $"Saves: {Path.Combine(folder, FilePreferenceStore.FileName)}; log: {log}";
    }

    private static World CreateWorld(HostOptions options)
    {
        if (options.BenchModels != null) return BenchScene.CreateWorld(options.BenchModels.Value, options.Seed ?? 1);
        if (options.Gallery || options.GalleryModels)
        {
            EnemyGallery.Register();
            HeroGallery.Register();
            ChestGallery.Register();
            StatueGallery.Register();
            return GalleryScene.CreateWorld(options.Seed ?? 1, modelsOnly: options.GalleryModels);
        }
        if (options.Autoplay)
        {
            // the bot plays on a fresh in-memory profile: its coins never reach the player's saves
            var profile = AutoplayRunner.FreshProfile(options.UpgradesFrom, options.Hero);
            int botSeed = StartRecording(options, profile, options.Seed, ReplayFeed.InFrame);
            var botWorld = GameBootstrap.CreateWorld(new GameOptions { Seed = botSeed, Prefs = profile });
            // in the window the bot is a demo that never stops: it shops, fights, and plays again after each end
            botWorld.AddSystem(new AutoplayBot { PlaysOn = true });
            if (options.Soak) AutoplayRunner.Soak(ManagersContainer.instance!);
            Attach(botWorld);
            return botWorld;
        }
        // the same store again when the game comes back from watching a best run: two would write one file
        var folder = DataFolderFor(options);
        var store = _store;
        if (store == null && folder != null) store = new FilePreferenceStore(folder);
        _store = store;
        int seed = StartRecording(options, (PreferenceStore?)store ?? new MemoryPreferenceStore(), options.Seed, ReplayFeed.BeforeFrame);
        // the player's own fights in the window are kept when they are the best or a daily fight
        if (store != null && folder != null && !options.Headless && options.Record == null)
        {
            _archive ??= new RunArchive(folder);
            _archive.BeginFirst(store, seed);
        }
        // the archive joins before the first scene, whose start screen asks it for the best run
        var world = GameBootstrap.CreateWorld(new GameOptions
        {
            Seed = seed, Prefs = store, Systems = _archive != null ? new IWorldSystem[] { _archive } : Array.Empty<IWorldSystem>(),
        });
        store?.AttachTo(world);
        Attach(world);
        return world;
    }

    private static int RunBalance(HostOptions options) =>
        BalanceReport.Run(new BalanceReport.Settings(options.Runs!.Value, options.Seed ?? 1, options.Seconds ?? 120,
            options.UpgradesFrom, options.UpgradesTo, options.Hero, options.Report), Console.Out, Console.Error);

    /// <summary>With --record, starts the recording from <paramref name="profile"/> as it is before the world reads it; returns the seed to use.</summary>
    private static int StartRecording(HostOptions options, PreferenceStore profile, int? seed, ReplayFeed feed)
    {
        int chosen = seed ?? Environment.TickCount;
        if (options.Record != null) _recorder = ReplayRecorder.Start(profile, chosen, feed, options.Soak);
        return chosen;
    }

    private static void Attach(World world)
    {
        if (_recorder == null) return;
        _tally = new RunTally();
        world.AddSystem(_tally);
        world.AddSystem(_recorder);
    }

    private static bool FinishRecording(HostOptions options)
    {
        if (_recorder == null || options.Record == null) return true;
        var replay = _recorder.Replay;
        try
        {
            replay.Save(options.Record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The replay could not be written to {options.Record}: {e.Message}");
            return false;
        }
        if (_tally != null && World.HasCurrent) Console.WriteLine(ReplayRunner.Summarise(_tally, World.Current));
        long bytes = new FileInfo(options.Record).Length;
        var prefs = World.HasCurrent ? World.Current.Prefs : null;
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"recorded: {replay.Frames.Count} frames, {replay.Seconds:0.00} s, coins {Coins(prefs)}, {bytes} bytes to {options.Record}"));
        return true;
    }

    private static string Coins(PreferenceStore? prefs) => (prefs != null ? RunTally.SavedCoins(prefs) : null)?.ToString() ?? "none";

    private static int RunAutoplay(HostOptions options)
    {
        var mix = options.AudioOut == null ? null : AudioExport.StartMix(options.AudioOut, Console.Error);
        if (options.AudioOut != null && mix == null) return 1;
        var autoplay = new AutoplayRunner.Options(options.Seed ?? 1, options.Seconds ?? 120, options.Perf, options.Soak,
            options.UpgradesFrom, options.Hero, options.Frames);
        var profile = AutoplayRunner.FreshProfile(autoplay.Upgrades, autoplay.Hero);
        // the recording starts from the profile as the world first reads it
        if (options.Record != null) _recorder = ReplayRecorder.Start(profile, autoplay.Seed, ReplayFeed.InFrame, options.Soak);
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = autoplay.Seed, Prefs = profile });
        if (options.Record != null) world.AddSystem(_recorder!);
        if (mix != null) world.AddSystem(mix);
        var states = options.Digest ? new StateDigest() : null;
        if (states != null) world.AddSystem(states);
        var result = AutoplayRunner.Run(world, autoplay);
        Console.WriteLine(result.Summary);
        if (states != null) Console.WriteLine(states);
        if (result.Perf != null) Console.WriteLine(result.Perf);
        if (options.Stats) Console.WriteLine(StartupPhases.Report());
        if (mix != null && !AudioExport.FinishMix(mix, options.AudioOut!, Console.Out, Console.Error)) return 1;
        // errors in callbacks are logged and the fight goes on; a run that had any fails
        return result.Summary.Errors == 0 ? 0 : 1;
    }

    private static int RunReplay(Replay replay, string? audioOut, bool digest)
    {
        var mix = audioOut == null ? null : AudioExport.StartMix(audioOut, Console.Error);
        if (audioOut != null && mix == null) return 1;
        var states = digest ? new StateDigest() : null;
        var result = ReplayRunner.Run(replay, mix, states);
        Console.WriteLine(result.Summary);
        if (states != null) Console.WriteLine(states);
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"replayed: {result.Frames} frames, {result.Seconds:0.00} s, coins {result.Coins?.ToString() ?? "none"}"));
        if (mix != null && !AudioExport.FinishMix(mix, audioOut!, Console.Out, Console.Error)) return 1;
        return result.Summary.Errors == 0 ? 0 : 1;
    }

    private static int WatchReplay(Replay replay, HostOptions options)
    {
        var player = new ReplayPlayer(replay);
        using var host = new WindowHost(options, player);
        WarmUpAfterFirstFrame(host);
        return host.Run(() =>
        {
            var world = ReplayRunner.CreateWorld(replay, out _);
            world.AddSystem(new RunTally());
            world.AddSystem(player);
            return world;
        });
    }
}
