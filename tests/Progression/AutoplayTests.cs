/*
 * Checks the automatic player: that its runs repeat for a seed, that its summary agrees with the
 * game's own clock and screens, and how its bot picks offers and flees. Some tests let
 * AutoplayRunner play a whole fight and read its result; others add an AutoplayBot as a system to
 * an arena fixture and step a few frames. Where one test plays two fights, the first world is
 * cleared before the second starts.
 */
namespace Tests.Progression;

public class AutoplayTests
{
    [Fact]
    public void The_same_seed_plays_the_same_fight()
    {
        Log.ToConsole = false;
        var first = AutoplayRunner.Run(new AutoplayRunner.Options(Seed: 1, Seconds: 20));
        // The first world must go before the second run, or its leftovers could make the two
        // fights differ.
        TestWorld.Clear(World.Current);
        var second = AutoplayRunner.Run(new AutoplayRunner.Options(Seed: 1, Seconds: 20));
        Assert.Equal(first.Summary.ToString(), second.Summary.ToString());
        // Guards against two equally empty runs: the fight either lasted the 20 seconds asked for
        // or ended in a win or loss.
        Assert.True(first.Summary.FightSeconds >= 20 || first.Summary.State is GameStateType.Lose or GameStateType.Win);
    }

    [Fact]
    public void The_crowd_is_counted_at_the_minute_and_left_empty_for_a_second_the_fight_did_not_reach()
    {
        Log.ToConsole = false;
        // Runs of 59 and 61 seconds lie either side of the sample at 60. The short one must leave
        // the count null rather than 0, and the summary text prints a missing count as a dash.
        var early = AutoplayRunner.Run(new AutoplayRunner.Options(Seed: 1, Seconds: 59)).Summary;
        TestWorld.Clear(World.Current);
        var minute = AutoplayRunner.Run(new AutoplayRunner.Options(Seed: 1, Seconds: 61)).Summary;
        Assert.Null(early.InView60);
        Assert.NotNull(minute.InView60);
        Assert.InRange(minute.InView60!.Value, 1, EnemyManager.PoolPerType * 4);
        Assert.Null(minute.InView180);
        Assert.EndsWith($"in view at 60 s {minute.InView60}, at 180 s -", minute.ToString());
    }

    [Fact]
    public void The_bot_starts_the_fight_and_picks_an_offer_through_the_panel()
    {
        var f = new ArenaFixture();
        var bot = new AutoplayBot();
        f.World.AddSystem(bot);
        var heal = f.Catalogue("Healing");
        var magnet = f.Catalogue("Magnet");
        // This pick happens with no frame stepped, so the bot has no part in it. It makes Healing
        // an owned skill before the bot is offered it again.
        f.Pick(heal);
        f.Offer(heal, magnet);
        // One frame short of the thinking time the panel must still be open; within three more the
        // bot has to have picked.
        f.World.Step(ArenaFixture.Frame, AutoplayBot.PanelThinkFrames - 1);
        Assert.True(f.Panel.IsShown);
        f.World.Step(ArenaFixture.Frame, 3);
        Assert.False(f.Panel.IsShown);
        Assert.Equal(GameStateType.Fight, f.State);
        // Magnet is added behind Healing, so the bot took the new skill although the owned one was
        // offered first.
        Assert.Equal(new[] { heal, magnet }, f.Skills.ActivateSkills.Select(s => s.skillManagerConfig));
        Assert.True(bot.InFight);
    }

    // Seed 2 dies at 2:46 on the fight clock after 159.4 s of physics time: every level-up choice stops the
    // clock and its restart counts a second at once, so the two part by seconds over a fight.
    [Fact]
    public void The_summary_of_a_fight_shows_the_clock_of_the_fight_timer_and_the_lose_screen()
    {
        Log.ToConsole = false;
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 2, Prefs = AutoplayRunner.FreshProfile() });
        // The limit is far beyond any length this fight reaches, so it ends by the hero's death
        // and the lose screen is filled.
        var summary = AutoplayRunner.Run(world, new AutoplayRunner.Options(Seed: 2, Seconds: 100_000)).Summary;
        var container = ManagersContainer.Current;
        var bot = world.GetSystem<AutoplayBot>()!;
        var lose = container.GetMainUI.ScreenManager.GetScreen<LoseScreen>()!;
        var timer = container.GetMainUI.ScreenManager.GetScreen<ArenaScreen>()!.Object.GetInChildren<TimerUI>(includeInactive: true)!;
        // The screens and the bot are fetched before the world is cleared, and the asserts then
        // read the kept references.
        TestWorld.Clear(world);

        Assert.Equal(GameStateType.Lose, summary.State);
        // The bot's count of 159 whole seconds must differ from the clock's 166, or the
        // comparisons below could not tell which of the two the summary shows.
        Assert.NotEqual((int)bot.FightSeconds, summary.FightSeconds);
        var story = container.GameManager.Story!.Value;
        Assert.Equal((story.Seconds, story.Kills), (summary.FightSeconds, summary.Kills));
        string clock = RunStory.Clock(summary.FightSeconds);
        Assert.Equal((clock, CoinText.Of(summary.Kills)), (lose._runSummary!._timeText!.Text, lose._runSummary._killsText!.Text));
        // The timer shows 2 and 46, and 2 * 60 + 46 = 166.
        Assert.Equal(summary.FightSeconds, int.Parse(timer._minutesText!.Text) * 60 + int.Parse(timer._secondsText!.Text));
        Assert.StartsWith($"autoplay: fight {summary.FightSeconds} s ({clock}), state Lose,", summary.ToString());
    }

    [Fact]
    public void With_perf_the_run_reports_steps_frames_and_allocations()
    {
        Log.ToConsole = false;
        var result = AutoplayRunner.Run(new AutoplayRunner.Options(Seed: 2, Seconds: 5, Perf: true));
        Assert.NotNull(result.Perf);
        Assert.True(result.Perf!.Frames > 200);
        Assert.Contains("physics step median", result.Perf.ToString());
    }
}

public class AutoplayFleeTests
{
    // Low on health with every enemy three steps to the west: a crystal a few steps north is snatched on the
    // way out, one farther north is left lying and the bot runs straight east.
    [Theory]
    [InlineData(3f, true)]
    [InlineData(6f, false)]
    public void A_fleeing_bot_snatches_only_a_crystal_within_a_few_steps(float crystalNorth, bool snatched)
    {
        var f = new ArenaFixture();
        var bot = new AutoplayBot();
        f.World.AddSystem(bot);
        f.World.Step(ArenaFixture.Frame);
        var hero = f.Hero;
        var at = hero.Transform.Position;
        hero.Stats.health /= 10;
        var enemies = EnemyManager.Instance!.EnemiesAlive;
        Assert.NotEmpty(enemies);
        // With the whole crowd due west, the way out is due east and any northward push of the
        // stick can come only from the crystal.
        foreach (var enemy in enemies) enemy.Transform.Position = at + new Vector3(-3f, 0, 0);
        var crystal = enemies[0].Crystall!;
        crystal.Transform.Position = at + new Vector3(0, 0, crystalNorth);
        // The crystal of a living enemy is laid out by hand, so nothing has to be killed first.
        crystal.Object.SetActive(true);
        crystal.Initialize(enemies[0].EnemyConfig.crystallConfig!);

        for (int i = 0; i < 6; i++) f.World.Step(ArenaFixture.Frame);

        var stick = f.World.Input.LeftStick;
        Assert.True(stick.X > 0.5f, $"runs from the enemies: {stick}");
        if (snatched) Assert.True(stick.Y > 0.3f, $"heads for the crystal: {stick}");
        else Assert.Equal(0f, stick.Y, 2);
    }
}
