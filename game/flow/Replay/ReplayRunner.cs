/// <summary>Plays a replay headless, as fast as it goes, and sums the run up as the bot's runs are.</summary>
public static class ReplayRunner
{
    public sealed record Result(AutoplayRunner.Summary Summary, int? Coins, int Frames, double Seconds, World World);

    /// <summary>A world as the recorded run began: the same seed and profile, the bot's tweaks when it soaked.</summary>
    public static World CreateWorld(Replay replay, out PreferenceStore prefs)
    {
        prefs = replay.Header.Profile.ToMemoryStore();
        // a daily fight's scene is that day's from its first draw, as it was when recorded
        DailyFight.Pending = DailyFight.TryParse(replay.Header.Daily, out var day) ? day : null;
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = replay.Header.Seed, Prefs = prefs });
        if (replay.Header.Soak) AutoplayRunner.Soak(ManagersContainer.Current);
        return world;
    }

    /// <param name="listeners">Systems that also follow the run (the mix's render, the digest), added before the first frame.</param>
    public static Result Run(Replay replay, params ReadOnlySpan<IWorldSystem?> listeners)
    {
        var world = CreateWorld(replay, out var prefs);
        foreach (var listener in listeners)
            if (listener != null) world.AddSystem(listener);
        var tally = new RunTally();
        var player = new ReplayPlayer(replay);
        world.AddSystem(tally);
        world.AddSystem(player);
        while (!player.Finished && !QuitSignals.Requested) world.Step(player.Next(world));
        return new Result(Summarise(tally, world), RunTally.SavedCoins(prefs), player.FramesPlayed, player.Seconds, world);
    }

    /// <summary>The run's summary line: its last fight's own figures where it played several.</summary>
    public static AutoplayRunner.Summary Summarise(RunTally tally, World world)
    {
        var (container, clock, kills) = tally.SummaryFight;
        return AutoplayRunner.Summarise(container, clock, kills) with
        {
            Errors = world.ErrorCount, InView60 = tally.InView60, InView180 = tally.InView180,
        };
    }
}
