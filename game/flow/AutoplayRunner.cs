/// <summary>
/// Plays a fight with the bot, headless and as fast as it can: a fixed 1/60 s frame time, a fresh in-memory
/// profile and a seeded random source, so the same seed gives the same summary.
/// </summary>
public static class AutoplayRunner
{
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// The run gives up when the fight clock has not moved for this many frames (a fight that never starts or
    /// stalls). Level-up choices stop the clock for a few frames each, so the budget is counted from the last
    /// move of the clock, never from the seconds asked for.
    /// </summary>
    private const int StallFrames = 6000;

    /// <param name="Soak">An immortal hero and one-point levels: a long run then picks every skill many times.</param>
    /// <param name="Upgrades">Upgrade steps the profile has already bought.</param>
    /// <param name="Hero">Roster index of the hero the profile owns and has chosen.</param>
    /// <param name="Frames">Frames after which the run ends, whatever the fight clock says; none for no limit.</param>
    /// <param name="Seconds">The run ends when the fight clock (the fight's timer) reads this many seconds.</param>
    public sealed record Options(int Seed, double Seconds, bool Perf = false, bool Soak = false, int Upgrades = 0, int Hero = 0, long? Frames = null);

    /// <param name="FightSeconds">Whole seconds on the fight clock: what the fight's timer and the lose screen show.</param>
    /// <param name="InView60">Enemies inside the camera's view when the fight clock read 60; null when the fight ended sooner.</param>
    /// <param name="InView180">The same at 180.</param>
    public sealed record Summary(int FightSeconds, GameStateType? State, int Level, int Kills, string Skills, int Errors = 0, int Coins = 0,
        int? InView60 = null, int? InView180 = null)
    {
        public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"autoplay: fight {FightSeconds} s ({RunStory.Clock(FightSeconds)}), state {State?.ToString() ?? "none"}, level {Level}, kills {Kills}, coins {Coins}, skills [{Skills}], errors {Errors}, in view at 60 s {Count(InView60)}, at 180 s {Count(InView180)}");

        private static string Count(int? n) => n?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-";
    }

    public sealed record Result(Summary Summary, AutoplayPerf? Perf);

    public static Result Run(Options options)
    {
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = options.Seed, Prefs = FreshProfile(options.Upgrades, options.Hero) });
        return Run(world, options);
    }

    /// <summary>
    /// A first-run profile whose tutorial is already done, so the bot plays an ordinary fight; with
    /// <paramref name="upgrades"/> or <paramref name="hero"/> it has bought that many upgrade steps and owns and
    /// has chosen that hero, with no coins left over.
    /// </summary>
    public static MemoryPreferenceStore FreshProfile(int upgrades = 0, int hero = 0)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(DataManager.TutorialStateKey, Json.ToJson(new TutorialStateData { groupIndex = int.MaxValue / 2 }));
        if (upgrades != 0 || hero != 0)
        {
            var owned = new List<int> { 0 };
            if (hero != 0) owned.Add(hero);
            var profile = new PlayerData { coins = 0, level = upgrades, heroNumber = hero, unlockedHero = owned };
            prefs.SetString(DataManager.PlayerDataKey, Json.ToJson(profile));
        }
        return prefs;
    }

    /// <summary>Runs the bot on a world that has just been created.</summary>
    public static Result Run(World world, Options options)
    {
        var bot = new AutoplayBot();
        world.AddSystem(bot);
        if (options.Soak) Soak(ManagersContainer.Current);
        AutoplayPerf? perf = null;
        if (options.Perf)
        {
            perf = new AutoplayPerf(bot);
            world.AddSystem(perf);
        }
        int lastClock = bot.FightClock;
        long framesLeft = options.Frames ?? long.MaxValue;
        // a quit signal ends the fight where it is, so its summary still prints
        for (long stalled = 0; stalled < StallFrames && framesLeft > 0 && !QuitSignals.Requested; stalled++, framesLeft--)
        {
            if (perf != null) perf.BeginFrame();
            world.Step(FrameTime);
            if (perf != null) perf.EndFrame();
            if (bot.FightOver || bot.FightClock >= options.Seconds) break;
            if (bot.FightClock != lastClock)
            {
                lastClock = bot.FightClock;
                stalled = -1;
            }
        }
        return new Result(Summarise(bot) with { Errors = world.ErrorCount }, perf);
    }

    /// <summary>Makes the hero immortal and every level cost one point.</summary>
    public static void Soak(ManagersContainer container)
    {
        var seen = new HashSet<PlayerLvlConfig>();
        for (var level = container.PlayerLevelManager._playerLvlConfig; level != null && seen.Add(level); level = level.nextPlayerLvlConfig)
            level.upgradeCost = 1;
        container.PlayerManager.Hero._healthController!.ImmortalySwitcher(true);
    }

    private static Summary Summarise(AutoplayBot bot) =>
        Summarise(bot.Container, bot.FightClock, bot.Kills) with { InView60 = bot.Tally.InView60, InView180 = bot.Tally.InView180 };

    /// <summary>The summary of a run of the scene <paramref name="container"/> belongs to.</summary>
    public static Summary Summarise(ManagersContainer? container, int fightClock, int kills)
    {
        var state = container?._gameStateManager?.CurrentGameState?.GameStateType;
        int level = container?._playerLevelManager?.CurrentLevel ?? 0;
        var skills = new System.Text.StringBuilder();
        var owned = container?._skillManager?.ActivateSkills;
        if (owned != null)
            for (int i = 0; i < owned.Count; i++)
            {
                if (i > 0) skills.Append(", ");
                skills.Append(owned[i].skillManagerConfig!.nameSkill).Append(" tier ").Append(owned[i].CurrentTier + 1);
            }
        int coins = container?._coinsManager?.EarnedCoins ?? 0;
        return new Summary(fightClock, state, level, kills, skills.ToString(), Coins: coins);
    }
}
