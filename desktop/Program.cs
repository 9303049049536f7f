using KestraGames.Analytics;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostCommandLine.Parse(args, Console.Out, Console.Error, out int exitCode);
        if (options == null) return exitCode;
        if (options.CheckScreenshot != null)
        {
            var result = PngCheck.Check(options.CheckScreenshot);
            (result.Ok ? Console.Out : Console.Error).WriteLine(result.Message);
            return result.Ok ? 0 : 1;
        }
        // headless runs are tests and benchmarks: they keep the player's saves out of it unless a folder is named
        bool useDataFolder = !options.Headless || options.DataDir != null;
        if (useDataFolder) Log.OpenFile(Path.Combine(DataFolder.Resolve(options.DataDir), "log.txt"));
        // game reports stay on this computer: one JSON line each in the data folder, never sent anywhere
        using var reports = useDataFolder ? new LineFile(Path.Combine(DataFolder.Resolve(options.DataDir), PublisherReports.FileName)) : null;
        PublisherReports.Transport = reports == null ? null : reports.Append;
        if (options.Seed != null) Rand.SetSeed(options.Seed.Value);
        if (options.Headless && options.Screenshot != null) Log.Warn("--screenshot needs a window: ignored with --headless");
        try
        {
            if (options.Headless && options.Autoplay && options.Runs != null) return RunBalance(options);
            if (options.Headless && options.Autoplay) return RunAutoplay(options);
            if (options.Headless) return HeadlessHost.Run(CreateWorld(options), options);
            using var host = new WindowHost(options);
            return host.Run(() => CreateWorld(options));
        }
        finally
        {
            PublisherReports.Transport = null;
            reports?.WaitForPendingWrites();
            Log.CloseFile();
        }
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
            var botWorld = GameBootstrap.CreateWorld(new GameOptions { Seed = options.Seed, Prefs = AutoplayRunner.FreshProfile() });
            botWorld.AddSystem(new AutoplayBot());
            if (options.Soak) AutoplayRunner.Soak(ManagersContainer.instance!);
            return botWorld;
        }
        FilePreferenceStore? store = null;
        if (!options.Headless || options.DataDir != null) store = new FilePreferenceStore(DataFolder.Resolve(options.DataDir));
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = options.Seed, Prefs = store });
        store?.AttachTo(world);
        return world;
    }

    private static int RunBalance(HostOptions options) =>
        BalanceReport.Run(new BalanceReport.Settings(options.Runs!.Value, options.Seed ?? 1, options.Seconds ?? 120,
            options.UpgradesFrom, options.UpgradesTo, options.Hero, options.Report), Console.Out, Console.Error);

    private static int RunAutoplay(HostOptions options)
    {
        var result = AutoplayRunner.Run(new AutoplayRunner.Options(options.Seed ?? 1, options.Seconds ?? 120, options.Perf, options.Soak,
            options.UpgradesFrom, options.Hero));
        Console.WriteLine(result.Summary);
        if (result.Perf != null) Console.WriteLine(result.Perf);
        // errors in callbacks are logged and the fight goes on; a run that had any fails
        return result.Summary.Errors == 0 ? 0 : 1;
    }
}
