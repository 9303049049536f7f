/*
 * Checks how EnemyManager turns wave tiers into released enemies. A tier's weights become a pull
 * request, a list of enemy types; each tick takes one entry and releases a group of that type from
 * its idle list, and an empty request is rebuilt from the current tier. Ticks count only after
 * StartSpawnSystem. Most tests drive CheckTimer by hand with rising numbers, which skips the
 * physics between ticks, while a few step the world with the game timer running to cover the real
 * path.
 */
namespace Tests.Arena;

public class WaveTests
{
    /// <summary>
    /// A bare config is enough for the request tests, which only count entries and compare them by
    /// reference.
    /// </summary>
    private static EnemyConfig Type(string name) => new() { heroName = name };

    private static WaveConfig Tier(params (EnemyConfig Type, float Weight)[] entries)
    {
        var tier = new WaveConfig { enemyWaveConfigs = new EnemyWaveConfig[entries.Length] };
        for (int i = 0; i < entries.Length; i++)
            tier.enemyWaveConfigs[i] = new EnemyWaveConfig { enemyConfig = entries[i].Type, coefficient = entries[i].Weight };
        return tier;
    }

    /// <summary>
    /// An entry is added for each multiple of 0.3 strictly below the weight: 1.0 passes 0.3, 0.6
    /// and 0.9 and gives three, while 0.6 passes only 0.3 and gives one. The 500 case meets the cap
    /// of 334 instead.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(0.31f, 1)]
    [InlineData(0.6f, 1)]
    [InlineData(0.61f, 2)]
    [InlineData(1.0f, 3)]
    [InlineData(2.0f, 6)]
    [InlineData(10.0f, 33)]
    [InlineData(500f, 334)]
    public void A_weight_gives_its_number_of_pull_request_entries(float weight, int entries)
    {
        var list = new List<EnemyConfig>();
        EnemyManager.CreatePullRequest(Tier((Type("A"), weight)), list);
        Assert.Equal(entries, list.Count);
    }

    /// <summary>
    /// The first type takes its full 299 entries (90 / 0.3 = 300, less the one that only equals the
    /// weight). The second gets the 35 left of 334, though its weight alone would earn about 200.
    /// </summary>
    [Fact]
    public void The_budget_caps_a_pull_request_across_types_in_tier_order()
    {
        var a = Type("A");
        var b = Type("B");
        var list = new List<EnemyConfig>();
        EnemyManager.CreatePullRequest(Tier((a, 90f), (b, 60f)), list);
        Assert.Equal(334, list.Count);
        Assert.Equal(299, list.FindAll(t => t == a).Count);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(119, 2)]
    [InlineData(120, 6)]
    [InlineData(359, 6)]
    [InlineData(360, 7)]
    [InlineData(480, 8)]
    [InlineData(599, 8)]
    [InlineData(600, 9)]
    [InlineData(5000, 9)]
    public void A_release_brings_more_enemies_as_the_fight_goes_on(int second, int count) =>
        Assert.Equal(count, EnemyManager.ReleaseCount(second));

    /// <summary>
    /// Tiers must be replaced before the spawn system starts; with none passed, the scene's own
    /// stay. The game clock is not started here, so ticks come from the test unless it starts the
    /// timer.
    /// </summary>
    private static ArenaWorld Fighting(params WaveConfig[] tiers)
    {
        var arena = new ArenaWorld();
        if (tiers.Length > 0) arena.Enemies._waveConfigs = tiers;
        arena.Enemies.StartSpawnSystem();
        return arena;
    }

    [Fact]
    public void Ticks_before_the_first_skill_choice_release_nothing()
    {
        var arena = new ArenaWorld();
        arena.Container.GameTimer!.StartTimer();
        arena.Step(5 * 50);
        // A tick passed in directly must be ignored too, not only those of the running clock.
        arena.Enemies.CheckTimer(7);
        Assert.Empty(arena.Enemies.EnemiesAlive);
        Assert.Equal(0, arena.Enemies.CurrentSeconds);
    }

    [Fact]
    public void The_first_pick_starts_the_releases_on_the_running_clock_without_allocating()
    {
        var arena = new ArenaWorld();
        arena.Container.GameTimer!.StartTimer();
        arena.Step(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        arena.Enemies.StartSpawnSystem();
        // Read before stepping on, because the frames that follow do work of their own that is not
        // under test.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        arena.Step(2 * 50);

        Assert.Equal(0, allocated);
        Assert.Equal(2, arena.Enemies.CurrentSeconds);
    }

    [Fact]
    public void Once_started_every_clock_tick_releases_a_group()
    {
        var arena = Fighting();
        arena.Container.GameTimer!.StartTimer();
        // 140 steps must already bring three ticks, and three ticks of two enemies make six.
        arena.Step(3 * 50 - 10);
        Assert.Equal(3, arena.Enemies.CurrentSeconds);
        Assert.Equal(6, arena.Enemies.EnemiesAlive.Count);
    }

    [Fact]
    public void The_first_tier_serves_thirty_ticks_and_tick_31_switches_to_the_next()
    {
        var arena = new ArenaWorld();
        var a = arena.Type(0);
        var b = arena.Type(1);
        // Weight 1.0 gives three entries and 0.61 gives two, so the request sizes below show when
        // each tier is in use.
        arena.Enemies._waveConfigs = new[] { Tier((a, 1.0f)), Tier((b, 0.61f)) };
        arena.Enemies.StartSpawnSystem();
        var drawn = new List<EnemyConfig>();
        arena.Enemies.OnEnemySpawned += e => drawn.Add(e.EnemyConfig);
        var sizes = new List<int>();
        for (int tick = 1; tick <= 30; tick++)
        {
            // Thirty ticks ask for 60 enemies, more than the pool has of one type, so later ticks
            // use up entries without releasing. Request sizes are therefore compared only for the
            // first six ticks.
            arena.Enemies.CheckTimer(tick);
            sizes.Add(arena.Enemies.PullRequest.Count);
        }
        Assert.All(drawn, t => Assert.Same(a, t));
        // three entries, rebuilt on ticks 4, 7, ...
        Assert.Equal(new[] { 2, 1, 0, 2, 1, 0 }, sizes.GetRange(0, 6));
        Assert.Equal(0, arena.Enemies.CurrentTier);

        drawn.Clear();
        arena.Enemies.CheckTimer(31);
        Assert.Equal(1, arena.Enemies.CurrentTier);
        // Two enemies from one entry: a group shares a single type, and one of the new tier's two
        // entries remains.
        Assert.Equal(new[] { b, b }, drawn);
        Assert.Single(arena.Enemies.PullRequest);
        // The last tier has no successor, so it stays in use well past another thirty ticks.
        for (int tick = 32; tick <= 100; tick++) arena.Enemies.CheckTimer(tick);
        Assert.Equal(1, arena.Enemies.CurrentTier);
    }

    [Theory]
    [InlineData(119, 2)]
    [InlineData(120, 6)]
    [InlineData(600, 9)]
    public void The_tick_releases_its_count(int tick, int released)
    {
        var arena = Fighting();
        var count = 0;
        // Earlier ticks are played in order, so the tested one arrives at its proper place in the
        // fight.
        for (int t = 1; t < tick; t++) arena.Enemies.CheckTimer(t);
        // free the field so no type runs out of idle enemies
        foreach (var enemy in arena.Enemies.EnemiesAlive.ToArray()) ArenaWorld.Hit(enemy, int.MaxValue);
        // Each kill takes the enemy off EnemiesAlive, which is why the loop above walks a copy.
        Assert.Empty(arena.Enemies.EnemiesAlive);
        arena.Enemies.OnEnemySpawned += _ => count++;
        arena.Enemies.CheckTimer(tick);
        Assert.Equal(released, count);
    }

    /// <summary>
    /// 28 + 5 asks for more than PoolPerType, so the second call hands out what is left and ends
    /// without an error.
    /// </summary>
    [Fact]
    public void A_release_stops_early_when_the_type_has_no_idle_enemy_left()
    {
        var arena = new ArenaWorld();
        var type = arena.Type(3);
        arena.Enemies.TakeEnemiesFromPullRequest(type, 28);
        arena.Enemies.TakeEnemiesFromPullRequest(type, 5);
        Assert.Equal(EnemyManager.PoolPerType, arena.Enemies.EnemiesAlive.Count);
        Assert.Empty(arena.Enemies.IdleEnemies(type));
    }

    /// <summary>
    /// Both weights yield zero entries, leaving nothing to draw from. The seconds must still
    /// advance.
    /// </summary>
    [Fact]
    public void A_tier_with_no_weight_above_the_step_releases_nothing_instead_of_failing()
    {
        var arena = new ArenaWorld();
        arena.Enemies._waveConfigs = new[] { Tier((arena.Type(0), 0.3f), (arena.Type(1), 0.2f)) };
        arena.Enemies.StartSpawnSystem();
        arena.Enemies.CheckTimer(1);
        arena.Enemies.CheckTimer(2);
        Assert.Empty(arena.Enemies.EnemiesAlive);
        Assert.Equal(2, arena.Enemies.CurrentSeconds);
    }

    [Fact]
    public void Idle_lists_are_first_in_first_out()
    {
        var arena = new ArenaWorld();
        var type = arena.Type(0);
        // A copy, since the live idle list changes with each release and death.
        var idleBefore = new List<EnemyCreature>(arena.Enemies.IdleEnemies(type));
        arena.Enemies.TakeEnemiesFromPullRequest(type, 2);
        Assert.Equal(idleBefore.GetRange(0, 2), arena.Enemies.EnemiesAlive);
        var first = arena.Enemies.EnemiesAlive[0];
        ArenaWorld.Hit(first, int.MaxValue);
        Assert.Same(first, arena.Enemies.IdleEnemies(type).Last());
        Assert.Equal(EnemyManager.PoolPerType - 1, arena.Enemies.IdleEnemies(type).Count);

        var released = new List<EnemyCreature>();
        arena.Enemies.OnEnemySpawned += released.Add;
        // Drains the idle list: the untouched enemies come out in their old order, and the one
        // that died and rejoined at the back comes last.
        arena.Enemies.TakeEnemiesFromPullRequest(type, EnemyManager.PoolPerType - 1);
        Assert.Equal(idleBefore.GetRange(2, EnemyManager.PoolPerType - 2), released.GetRange(0, EnemyManager.PoolPerType - 2));
        Assert.Same(first, released[^1]);
    }

    [Fact]
    public void In_tutorial_mode_every_tick_adds_three_enemies()
    {
        var arena = new ArenaWorld();
        arena.Enemies.SpawnTutorialWave();
        Assert.Equal(EnemyManager.TutorialWaveSize, arena.Enemies.EnemiesAlive.Count);
        arena.Enemies.StartSpawnSystem();
        arena.Enemies.CheckTimer(1);
        // The opening wave, then 2 from the regular release at second 1, then 3 extra for the
        // tutorial.
        Assert.Equal(EnemyManager.TutorialWaveSize + 2 + 3, arena.Enemies.EnemiesAlive.Count);
    }

    [Fact]
    public void A_tier_that_draws_nothing_still_brings_the_tutorials_extra_enemies()
    {
        var arena = new ArenaWorld();
        arena.Enemies._waveConfigs = new[] { Tier((arena.Type(0), 0.3f), (arena.Type(1), 0.2f)) };
        arena.Enemies.SpawnTutorialWave();
        arena.Enemies.StartSpawnSystem();
        arena.Enemies.CheckTimer(1);
        Assert.Equal(EnemyManager.TutorialWaveSize + 3, arena.Enemies.EnemiesAlive.Count);
    }

    [Fact]
    public void After_the_fight_ends_no_tick_releases_and_no_enemy_acts()
    {
        var arena = Fighting();
        var enemy = arena.Release(0, new Vector3(15f, 0f, 0f));
        // Spawning was already started, so only the lost state can hold back the tick below.
        arena.Container.GameStateManager!.Switch(GameStateType.Lose);
        var at = enemy.Transform.Position;
        arena.Enemies.CheckTimer(1);
        arena.Step(5);
        Assert.Single(arena.Enemies.EnemiesAlive);
        Assert.Equal(at, enemy.Transform.Position);
    }

    [Fact]
    public void The_pool_holds_thirty_idle_enemies_of_each_type_each_with_its_own_crystal()
    {
        var arena = new ArenaWorld();
        var crystals = new HashSet<Crystall>();
        foreach (var type in arena.Enemies._enemiesConfig)
        {
            var idle = arena.Enemies.IdleEnemies(type);
            Assert.Equal(EnemyManager.PoolPerType, idle.Count);
            foreach (var enemy in idle)
            {
                Assert.Same(type, enemy.EnemyConfig);
                Assert.False(enemy.visualiser!.Object.ActiveSelf);
                Assert.False(enemy.Crystall!.Object.ActiveSelf);
                crystals.Add(enemy.Crystall);
            }
        }
        // The set drops duplicates, so a crystal shared by two enemies would make the count fall
        // short.
        Assert.Equal(EnemyManager.PoolPerType * arena.Enemies._enemiesConfig.Length, crystals.Count);
    }

    [Fact]
    public void A_second_enemy_manager_destroys_itself()
    {
        var arena = new ArenaWorld();
        var second = new SceneObject("Second").Add<EnemyManager>();
        // Checked without a step in between: the duplicate must be gone as soon as Add returns,
        // with Instance still the first manager.
        Assert.True(second.IsDestroyed);
        Assert.Same(arena.Enemies, EnemyManager.Instance);
    }
}
