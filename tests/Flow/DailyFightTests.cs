/*
 * Checks that the daily fight depends on the day and the version alone, and that its result is
 * stored and shown again. The tests boot the whole game through GameBootstrap with an in-memory
 * profile, step it frame by frame and inspect it through the static ManagersContainer. A daily is
 * entered either by setting DailyFight.Pending before the boot or by clicking the button on the
 * start screen. Because that state is static, a world is cleared before the next one is booted.
 */
namespace Tests.Flow;

/// <summary>The daily fight: a seed from the day and the version, the first hero with nothing bought, a result kept per day.</summary>
public class DailyFightTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private static ManagersContainer Container => ManagersContainer.instance!;

    /// <summary>
    /// Pending is static, so a value left behind would turn the next test's boot into a daily
    /// fight.
    /// </summary>
    public void Dispose() => DailyFight.Pending = null;

    [Fact]
    public void The_seed_is_the_same_for_a_day_and_a_version_and_another_for_every_other_day_or_version()
    {
        var day = new DateOnly(2027, 1, 3);
        Assert.Equal(DailyFight.Seed(day, "1.0+abc"), DailyFight.Seed(new DateOnly(2027, 1, 3), "1.0+abc"));
        Assert.NotEqual(DailyFight.Seed(day, "1.0+abc"), DailyFight.Seed(day, "1.0+abd"));
        // That is 1098 days in a row under one version, without a single repeated seed.
        var seeds = Enumerable.Range(0, 3 * 366).Select(i => DailyFight.Seed(day.AddDays(i), "1.0+abc")).ToList();
        Assert.Equal(seeds.Count, seeds.Distinct().Count());
        Assert.All(seeds, s => Assert.True(s >= 0));
    }

    // a profile that has bought upgrades and owns and chose another hero: the daily uses none of it
    private static MemoryPreferenceStore Veteran()
    {
        var prefs = AutoplayRunner.FreshProfile();
        prefs.SetString(DataManager.PlayerDataKey, Json.ToJson(new PlayerData { coins = 50, level = 4, heroNumber = 2, unlockedHero = new List<int> { 0, 2 } }));
        return prefs;
    }

    private static World Boot(MemoryPreferenceStore prefs, int seed)
    {
        Log.ToConsole = false;
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = seed, Prefs = prefs });
        world.ThrowOnError = true;
        return world;
    }

    /// <summary>
    /// Writes the hero's position and those of the living enemies, in list order, as one text to
    /// compare. The R format asks for round-trip digits, so a tiny drift is not rounded away.
    /// </summary>
    private static string Positions()
    {
        var c = Container;
        var text = new System.Text.StringBuilder($"hero {c.PlayerManager.Player!.Transform.Position:R}");
        foreach (var enemy in c.EnemyManager.EnemiesAlive) text.Append($" {enemy.Transform.Position:R}");
        return text.ToString();
    }

    [Fact]
    public void Daily_begins_at_once_with_the_first_hero_and_nothing_bought_and_keeps_the_days_result()
    {
        var prefs = Veteran();
        var world = Boot(prefs, seed: 11);
        world.Step(Frame);
        var start = Container.GetMainUI.ScreenManager.GetScreen<StartScreen>()!;
        Assert.Equal("Not played today", start.dailyText!.Text);
        start.dailyBtn!.Click();
        world.Step(Frame, 2);
        Assert.True(Container.GameManager.IsDaily);
        Assert.IsType<PrepareScreen>(Container.GetMainUI.ScreenManager.Current);
        // The profile has hero 2 chosen at level 4, so matching the plain stats of roster entry 0
        // shows that neither was used.
        var knight = HeroRoster.Create()[0].stats;
        var hero = Container.PlayerManager.Player!;
        Assert.Equal((knight.health, knight.damage), (hero.Stats.health, hero.Stats.damage));

        // Eight seconds of fight give the story a time to record before the hero dies.
        world.Step(Frame, 60 * 8);
        hero.Die();
        world.Step(Frame);
        var story = Container.GameManager.Story!.Value;
        Assert.True(story.NewDailyBest);
        var history = Json.FromJson<FightHistoryData>(prefs.GetString(DataManager.FightHistoryKey))!;
        Assert.Equal(story.Seconds, history.BestDaily(DailyFight.Key(DailyFight.Today)));
        // the saved choice of hero and the bought upgrades are untouched
        var saved = Json.FromJson<PlayerData>(prefs.GetString(DataManager.PlayerDataKey))!;
        Assert.Equal((4, 2), (saved.level, saved.heroNumber));

        // The daily lasts for one fight: after a reload the game is back to normal, and the start
        // screen reads the best from the saved history.
        world.RequestReload();
        world.Step(Frame, 2);
        Assert.False(Container.GameManager.IsDaily);
        Assert.Equal("Today's best " + RunStory.Clock(story.Seconds), Container.GetMainUI.ScreenManager.GetScreen<StartScreen>()!.dailyText!.Text);
        TestWorld.Clear(world);
    }

    [Fact]
    public void The_daily_pressed_on_the_start_screen_is_the_same_fight_as_the_daily_from_the_first_scene()
    {
        DailyFight.Pending = DailyFight.Today;
        var first = Boot(Veteran(), seed: 1);
        first.Step(Frame, 600);
        string direct = Positions();
        TestWorld.Clear(first);

        // Another boot seed and 37 frames of waiting must leave no trace in the daily.
        var world = Boot(Veteran(), seed: 99);
        world.Step(Frame, 37);
        Container.GetMainUI.ScreenManager.GetScreen<StartScreen>()!.dailyBtn!.Click();
        // This step lets the click take effect, so the 600 frames after it line up with the 600 of
        // the direct run.
        world.Step(Frame, 1);
        world.Step(Frame, 600);
        Assert.Equal(direct, Positions());
        TestWorld.Clear(world);
    }
}
