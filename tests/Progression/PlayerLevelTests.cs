/*
 * Checks how crystals turn into points, levels and offers of three skills. Most tests build a
 * LevelFixture from a chain of level entries, feed it crystals and read the level, the points, the
 * recorded events and the offers. A level is gained only when the points exceed the cost, and the
 * surplus carries over. The sound test uses the whole arena instead, and the last test walks the
 * game's real chain.
 */
namespace Tests.Progression;

public class PlayerLevelTests
{
    [Theory]
    [InlineData(0, 10, 10, 1, 10)]   // a sum equal to the cost is not enough
    [InlineData(10, 10, 1, 2, 1)]    // the next point raises the level
    [InlineData(4, 10, 9, 2, 3)]     // surplus 3
    [InlineData(0, 10, 0, 1, 0)]
    public void Points_past_the_cost_raise_the_level_and_carry_the_surplus(int before, int cost, int crystal, int level, int pointsAfter)
    {
        var f = new LevelFixture(LevelFixture.Chain(cost, 100));
        // The starting points are fed as a crystal of their own, so they must not pass the cost
        // themselves.
        if (before > 0) f.Crystal(before);
        f.Crystal(crystal);
        Assert.Equal(level, f.Levels.CurrentLevel);
        Assert.Equal(pointsAfter, f.Levels.CurrentPoints);
    }

    [Fact]
    public void A_level_up_tells_level_points_cost_surplus_offers_then_opens_the_choice()
    {
        var f = new LevelFixture(LevelFixture.Chain(10, 25));
        f.Crystal(4);
        // Dropping the events of the first crystal lets the indexes below count from the level-up
        // itself.
        f.Events.Clear();
        f.Crystal(9);
        Assert.Equal("level 2", f.Events[0]);
        // 4 + 9 = 13 passes the cost of 10. The points are told twice, first as 0 and, after the
        // new cost, as the surplus of 3, so listeners see a reset before the new value.
        Assert.Equal(new[] { "points 0", "cost 25", "points 3" }, f.Events.Skip(1).Take(3));
        Assert.StartsWith("offers ", f.Events[4]);
        Assert.Equal("state Upgrade", f.Events[5]);
        Assert.Equal(6, f.Events.Count);
        // Time stands still while the choice is open.
        Assert.Equal(0f, Time.Scale);
    }

    [Fact]
    public void One_crystal_past_two_costs_raises_two_levels_both_offering_the_newest_entry()
    {
        var chain = LevelFixture.Chain(10, 5, 100);
        var third = chain.nextPlayerLvlConfig!.nextPlayerLvlConfig!;
        third.skillConfigs = new[] { LevelFixture.C, LevelFixture.B, LevelFixture.A };
        var f = new LevelFixture(chain);
        // 17 - 10 leaves 7, which passes the next cost of 5 and leaves 2, short of 100. Both
        // offers show the third entry's skills, so the entry reached last decides them even for
        // the first of the two levels.
        f.Crystal(17);
        Assert.Equal(3, f.Levels.CurrentLevel);
        Assert.Equal(2, f.Levels.CurrentPoints);
        Assert.Equal(2, f.Offers.Count);
        Assert.All(f.Offers, o => Assert.Equal(third.skillConfigs, o));
        // Equal contents but separate lists, so changing one offer cannot alter the other.
        Assert.NotSame(f.Offers[0], f.Offers[1]);
        Assert.Equal(2, f.Events.Count(e => e == "state Upgrade"));
    }

    [Theory]
    [InlineData(5, 1, 15)]
    [InlineData(6, 2, -504)]   // 6 − 500 − 10
    public void Tutorial_mode_levels_at_sixteen_whatever_the_cost_and_offers_only_god_mode(int crystal, int level, int points)
    {
        var f = new LevelFixture(LevelFixture.Chain(10, 20));
        f.Levels.TutorialMode();
        // Ten points stay below the tutorial's threshold of 16. Adding 5 gives 15, which would
        // pass the normal cost of 10 but raises nothing here; adding 6 gives 16 and the level
        // rises, with the points left at -504, which is 16 less 520.
        f.Crystal(10);
        f.Events.Clear();
        f.Crystal(crystal);
        Assert.Equal(level, f.Levels.CurrentLevel);
        Assert.Equal(points, f.Levels.CurrentPoints);
        if (level == 1) return;
        Assert.Equal(new[] { "level 2", "points 0", "cost 20", "points -504" }, f.Events.Take(4));
        // One choice is offered, and its three places all hold the same skill.
        Assert.All(f.Offers.Single(), o => Assert.Same(LevelFixture.God, o));
        Assert.Equal(3, f.Offers.Single().Count);
    }

    [Fact]
    public void A_level_with_three_offers_offers_them_in_order_and_one_with_two_draws_from_the_catalogue()
    {
        var chain = LevelFixture.Chain(5, 5, 100);
        chain.nextPlayerLvlConfig!.skillConfigs = new[] { LevelFixture.C, LevelFixture.A, LevelFixture.B };
        chain.nextPlayerLvlConfig.nextPlayerLvlConfig!.skillConfigs = new[] { LevelFixture.A, LevelFixture.B };
        var f = new LevelFixture(chain, LevelFixture.D, LevelFixture.E, LevelFixture.A, LevelFixture.B);
        // 6 passes the cost of 5 and leaves 1; the next 6 makes 7 and passes 5 again. The offers
        // come from the entry of the level reached, not of the level left.
        f.Crystal(6);
        Assert.Equal(new[] { LevelFixture.C, LevelFixture.A, LevelFixture.B }, f.Offers[0]);
        f.Crystal(6);
        Assert.Equal(3, f.Offers[1].Count);
        Assert.Equal(3, f.Offers[1].Distinct().Count());
        // The entry's own two skills are not topped up to three: the draw is checked only against
        // the catalogue, which may or may not yield them.
        Assert.All(f.Offers[1], o => Assert.Contains(o, f.Levels._skillConfigs));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(99)]
    public void A_random_draw_takes_three_different_positions_of_the_catalogue(int seed)
    {
        // The same asset at two positions may be offered twice; a position never is.
        var catalogue = new[] { LevelFixture.A, LevelFixture.B, LevelFixture.A, LevelFixture.C };
        var f = new LevelFixture(LevelFixture.Chain(5), catalogue);
        // Seeding after the fixture is built keeps any random numbers used in building it from
        // shifting the draws.
        Rand.SetSeed(seed);
        var seen = new HashSet<SkillManagerConfig>();
        for (int round = 0; round < 50; round++)
        {
            var draw = f.Levels.GetRandomSkillConfigs();
            Assert.Equal(3, draw.Count);
            // B and C each hold one position and so appear at most once, while A holds two and may
            // appear twice, as in A, A, C.
            Assert.True(draw.Count(o => o == LevelFixture.B) <= 1 && draw.Count(o => o == LevelFixture.C) <= 1);
            Assert.True(draw.Count(o => o == LevelFixture.A) <= 2);
            seen.UnionWith(draw);
        }
        // Over 50 rounds each of the three skills must turn up, so no position is permanently left
        // out.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_draw_from_a_catalogue_of_two_offers_just_those_two()
    {
        var f = new LevelFixture(LevelFixture.Chain(5), LevelFixture.A, LevelFixture.B);
        var draw = f.Levels.GetRandomSkillConfigs();
        // The draw's order is random, so it is sorted by name before comparing.
        Assert.Equal(new[] { LevelFixture.A, LevelFixture.B }, draw.OrderBy(o => o.nameSkill));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_up_chime_and_the_pick_click_are_heard_only_while_the_sound_setting_is_on(bool soundIsOn)
    {
        var f = new ArenaFixture();
        var device = new Tests.Services.HearingDevice(f.World);
        AudioOutput.Backend = device;
        try
        {
            ArenaFixture.Container.GetSettingsManager.GetSettingsData.soundIsOn = soundIsOn;
            var audio = ArenaFixture.Container.GetAudioManager;
            f.Hero.BuffReciever.TakeCrystall(f.Levels.PointsToLevelUp);
            Assert.Equal(GameStateType.Upgrade, f.State);
            Assert.Equal(soundIsOn, device.Started.Contains(audio.GetLvlUpUIOpen().Clip!.Name));
            // Forgets the chime, so the second check hears only what the pick itself starts.
            device.Started.Clear();
            Assert.True(f.Panel.SkillUIs[0].Press());
            Assert.Equal(soundIsOn, device.Started.Contains(audio.GetUIButtons().Clip!.Name));
        }
        finally { AudioOutput.Backend = null; }
    }

    [Theory]
    [InlineData(GameStateType.Lose)]
    [InlineData(GameStateType.Win)]
    public void A_crystal_after_the_fight_ended_neither_reopens_the_choice_nor_publishes_offers(GameStateType end)
    {
        var f = new LevelFixture(LevelFixture.Chain(5, 5));
        f.Container.GameStateManager!.Switch(end);
        // Clearing after the switch removes the event of the ending itself, so a state event found
        // later can come only from the crystal.
        f.Events.Clear();
        f.Crystal(20);
        Assert.Equal(end, f.State);
        Assert.Empty(f.Offers);
        Assert.DoesNotContain(f.Events, e => e.StartsWith("state"));
    }

    [Fact]
    public void The_game_level_chain_never_runs_off_its_end_and_its_costs_rise()
    {
        var level = PlayerLevels.CreateChain();
        int last = 0;
        for (int i = 0; i < 1000; i++)
        {
            // Equal neighbouring costs are allowed; a fall is not.
            Assert.True(level.upgradeCost >= last);
            Assert.True(level.upgradeCost > 0);
            last = level.upgradeCost;
            level = level.nextPlayerLvlConfig!;
            Assert.NotNull(level);
        }
        // After 1000 entries the walk has reached one that names itself as next, so a player can
        // go on levelling without meeting null.
        Assert.Same(level, level.nextPlayerLvlConfig);
    }
}
