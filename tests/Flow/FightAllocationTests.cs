using Tests.Progression;

namespace Tests.Flow;

/// <summary>The whole game in a running fight, past its warm-up: nothing the fight does on the main thread allocates.</summary>
public class FightAllocationTests
{
    [Fact]
    public void Kills_with_the_profile_saved_on_each_allocate_nothing_once_the_fight_is_warmed_up()
    {
        var f = new ArenaFixture();
        f.Hero._healthController!.ImmortalySwitcher(true);
        var enemies = ArenaFixture.Container.EnemyManager!;
        var types = enemies._enemiesConfig;
        int kills = 0;
        enemies.OnEnemyDestroyed += _ => kills++;
        // skills that fight on their own, picked before the measured stretch
        string[] skills = { "Throwing Knife", "Fireball", "Poison Mines", "Healing" };
        for (int i = 0; i < skills.Length; i++) f.Pick(f.Catalogue(skills[i]));
        WarmUpCrowd(f);

        void Fight(int frames)
        {
            for (int frame = 0; frame < frames; frame++)
            {
                if (frame % 20 == 0)
                {
                    enemies.TakeEnemiesFromPullRequest(types[frame / 20 % types.Length], 2);
                    enemies.EnemiesAlive[^1].Die();
                }
                f.World.Step(ArenaFixture.Frame);
            }
        }

        Fight(120);
        int before = kills;
        long allocated = Allocations.Steady(() => Fight(600));

        Assert.Equal(0, allocated);
        Assert.True(kills - before >= 30);
        Assert.Contains($"\"coins\":{ArenaFixture.Container.CoinsManager!.CurrentCoins},", f.World.Prefs.GetString(DataManager.PlayerDataKey));
    }

    [Fact]
    public void Tier_ups_of_the_self_timed_skills_allocate_nothing()
    {
        var f = new ArenaFixture();
        f.Hero._healthController!.ImmortalySwitcher(true);
        string[] measured = { "Throwing Knife", "Meteor", "Healing", "Poison Mines", "Lightning", "Fireball" };
        var panels = new List<List<SkillManagerConfig>>();
        foreach (var name in measured) panels.Add(new List<SkillManagerConfig> { f.Catalogue(name) });

        void PickAll()
        {
            for (int i = 0; i < panels.Count; i++)
            {
                f.Levels.UpdateLevelSpells(panels[i]);
                ArenaFixture.Container.GameStateManager!.Switch(GameStateType.Upgrade);
                f.Panel.SkillUIs[0].Press();
                f.World.Step(ArenaFixture.Frame, 30);
            }
        }

        // first picks, and the skills' first throws, falls and mines, before the measured stretch
        PickAll();
        WarmUpCrowd(f);
        long allocated = Allocations.Steady(PickAll);

        Assert.Equal(0, allocated);
        Assert.All(measured, name => Assert.True(f.Skills.Find(f.Catalogue(name))!.CurrentTier >= 1));
    }

    [Fact]
    public void A_frost_pulse_through_a_crowd_it_has_not_met_before_allocates_nothing()
    {
        var f = new ArenaFixture();
        f.Hero._healthController!.ImmortalySwitcher(true);
        WarmUpCrowd(f);
        var frost = f.Catalogue("Frost Nova");
        // the first pick meets nobody in reach
        f.Pick(frost);
        f.World.Step(ArenaFixture.Frame, 10);
        var enemies = ArenaFixture.Container.EnemyManager!;
        var types = enemies._enemiesConfig;
        for (int i = 0; i < types.Length; i++) enemies.TakeEnemiesFromPullRequest(types[i], 6);
        var alive = enemies.EnemiesAlive;
        var centre = f.Hero.Transform.Position;
        for (int i = 0; i < alive.Count; i++)
            alive[i].Transform.Position = centre + new Vector3(2f + 0.1f * i, 0f, 1f);
        f.World.Step(ArenaFixture.Frame, 2);

        // a tier-up pulses at once through the whole crowd; measured once, as a second pulse would meet
        // what the first one made
        var panel = new List<SkillManagerConfig> { frost };
        var states = ArenaFixture.Container.GameStateManager!;
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Levels.UpdateLevelSpells(panel);
        states.Switch(GameStateType.Upgrade);
        f.Panel.SkillUIs[0].Press();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(alive.Count(e => e.Stats.speed < e.EnemyConfig.stats.speed) >= 12);
    }

    // The warm-up meets a bigger crowd than the measured stretch, as a fight's first waves do.
    [Fact]
    public void The_whole_pool_coming_out_for_the_first_time_allocates_nothing()
    {
        var f = new ArenaFixture();
        f.Hero._healthController!.ImmortalySwitcher(true);
        var enemies = ArenaFixture.Container.EnemyManager!;
        var types = enemies._enemiesConfig;
        // one of each type first, so the code paths have run once, then back to the pool; every other
        // pooled enemy is new to the field, and the crowd grows past every size it had
        for (int i = 0; i < types.Length; i++) enemies.TakeEnemiesFromPullRequest(types[i], 1);
        f.World.Step(ArenaFixture.Frame, 2);
        while (enemies.EnemiesAlive.Count > 0) enemies.EnemiesAlive[^1].Die();
        f.World.Step(ArenaFixture.Frame, 2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < EnemyManager.PoolPerType; round++)
        {
            for (int i = 0; i < types.Length; i++) enemies.TakeEnemiesFromPullRequest(types[i], 1);
            f.World.Step(ArenaFixture.Frame);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(enemies.PoolSize, enemies.EnemiesAlive.Count);
        Assert.Equal(0, allocated);
    }

    private static void WarmUpCrowd(ArenaFixture f)
    {
        var enemies = ArenaFixture.Container.EnemyManager!;
        var types = enemies._enemiesConfig;
        for (int i = 0; i < types.Length; i++) enemies.TakeEnemiesFromPullRequest(types[i], EnemyManager.PoolPerType);
        f.World.Step(ArenaFixture.Frame, 60);
        while (enemies.EnemiesAlive.Count > 0) enemies.EnemiesAlive[^1].Die();
        f.World.Step(ArenaFixture.Frame, 30);
    }
}
