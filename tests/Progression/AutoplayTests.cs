namespace Tests.Progression;

public class AutoplayTests
{
    [Fact]
    public void The_same_seed_plays_the_same_fight()
    {
        Log.ToConsole = false;
        var first = AutoplayRunner.Run(new AutoplayRunner.Options(Seed: 1, Seconds: 20));
        TestWorld.Clear(World.Current);
        var second = AutoplayRunner.Run(new AutoplayRunner.Options(Seed: 1, Seconds: 20));
        Assert.Equal(first.Summary.ToString(), second.Summary.ToString());
        Assert.True(first.Summary.FightSeconds >= 20 || first.Summary.State is GameStateType.Lose or GameStateType.Win);
    }

    [Fact]
    public void The_crowd_is_counted_at_the_minute_and_left_empty_for_a_second_the_fight_did_not_reach()
    {
        Log.ToConsole = false;
        var early = AutoplayRunner.Run(new AutoplayRunner.Options(Seed: 1, Seconds: 59.9)).Summary;
        TestWorld.Clear(World.Current);
        var minute = AutoplayRunner.Run(new AutoplayRunner.Options(Seed: 1, Seconds: 60.5)).Summary;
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
        f.Pick(heal);
        f.Offer(heal, magnet);
        f.World.Step(ArenaFixture.Frame, AutoplayBot.PanelThinkFrames - 1);
        Assert.True(f.Panel.IsShown);
        f.World.Step(ArenaFixture.Frame, 3);
        Assert.False(f.Panel.IsShown);
        Assert.Equal(GameStateType.Fight, f.State);
        Assert.Equal(new[] { heal, magnet }, f.Skills.ActivateSkills.Select(s => s.skillManagerConfig));
        Assert.True(bot.InFight);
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
        foreach (var enemy in enemies) enemy.Transform.Position = at + new Vector3(-3f, 0, 0);
        var crystal = enemies[0].Crystall!;
        crystal.Transform.Position = at + new Vector3(0, 0, crystalNorth);
        crystal.Object.SetActive(true);
        crystal.Initialize(enemies[0].EnemyConfig.crystallConfig!);

        for (int i = 0; i < 6; i++) f.World.Step(ArenaFixture.Frame);

        var stick = f.World.Input.LeftStick;
        Assert.True(stick.X > 0.5f, $"runs from the enemies: {stick}");
        if (snatched) Assert.True(stick.Y > 0.3f, $"heads for the crystal: {stick}");
        else Assert.Equal(0f, stick.Y, 2);
    }
}
