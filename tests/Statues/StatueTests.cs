/*
 * Plays the statue cycle in a scene built by StatueFight and checks when a statue appears, how it
 * leaves and what breaking it grants. Ticks moves the statue clock by hand, so the delay can be
 * tested to the exact tick. Show waits out one delay and forces an effect, and Break hits through
 * the damage receiver. Comparing the recorded events as a whole list makes a missing, repeated or
 * misplaced event fail.
 */
namespace Tests.Statues;

public class StatueTests
{
    [Fact]
    public void A_statue_is_put_up_on_the_delay_tick_at_the_edge_of_the_view_with_the_configured_health()
    {
        var fight = new StatueFight();
        int delay = fight.Statues._secondsToStartSpawnEnvironment;
        Assert.Equal(StatueTable.PoolSize, fight.Statues.EnvironmentDie.Count);
        fight.Ticks(delay - 1);
        Assert.Null(fight.Standing);
        fight.Ticks(1);
        var statue = fight.Standing!;
        fight.Arena.Step();
        Assert.Equal(new[] { "spawn" }, fight.Events);
        Assert.Equal(StatueTable.CreateConfig().statueStat.health, statue.stats.health);
        Assert.True(statue._visual!.Object.IsActive);
        Assert.True(statue._collider!.Enabled);
        Assert.Contains(statue.Transform, fight.Container.TargetManager!.Targets);
        // only the look of its own effect shows
        foreach (var look in statue._statueVisuals)
            Assert.Equal(look.Type == statue.StatueEffect, look.Object.ActiveSelf);
    }

    [Fact]
    public void A_statue_left_standing_is_taken_away_by_the_clock_and_grants_nothing()
    {
        var fight = new StatueFight();
        var statue = fight.Show(StatueEffect.immortality);
        int delay = fight.Statues._secondsToStartSpawnEnvironment;
        // Show has spent one full delay on the spawn, so these ticks count the statue's standing
        // time, which lasts as long as the delay.
        fight.Ticks(delay - 1);
        Assert.Same(statue, fight.Standing);
        fight.Ticks(1);
        fight.Arena.Step(5);

        Assert.Equal(new[] { "spawn", "disable" }, fight.Events);
        Assert.Null(fight.Standing);
        Assert.False(statue._visual!.Object.IsActive);
        Assert.False(statue._collider!.Enabled);
        // The statue's own object stays active in the pool; its visual and collider are what tell
        // a standing statue from a removed one.
        Assert.True(statue.Object.ActiveSelf);
        Assert.False(fight.Hero.healthControllerCreature!.IsImmortaly);
        // the next one comes a full delay later
        fight.Ticks(delay - 1);
        Assert.Null(fight.Standing);
        fight.Ticks(1);
        Assert.NotNull(fight.Standing);
    }

    [Fact]
    public void A_statue_at_exactly_zero_stands_and_the_next_hit_breaks_it_granting_its_effect_once()
    {
        var fight = new StatueFight();
        var statue = fight.Show(StatueEffect.immortality);
        // Breaking needs health below zero: this hit leaves 0, the next leaves -1, and the late
        // hit of 5 must not make it -6.
        statue.DamageReciever.TakeDamage(statue.stats.health);
        Assert.Equal(0, statue.stats.health);
        Assert.Same(statue, fight.Standing);

        statue.DamageReciever.TakeDamage(1);
        // late hits on the rubble (a poison tick) change nothing
        statue.DamageReciever.TakeDamage(5);

        // the effect manager listens to the take before this test's recorder does
        Assert.Equal(new[] { "spawn", "disable", "activate immortality", "take" }, fight.Events);
        Assert.Equal(-1, statue.stats.health);
        Assert.Null(fight.Standing);
        Assert.DoesNotContain(statue.Transform, fight.Container.TargetManager!.Targets);
        Assert.Equal(StatueTable.PoolSize, fight.Statues.EnvironmentDie.Count);
        Assert.True(fight.Hero.healthControllerCreature!.IsImmortaly);
        Assert.False(statue._visual!.Object.IsActive);
    }

    [Fact]
    public void The_next_statue_comes_a_full_delay_after_a_break_and_reused_ones_are_tougher()
    {
        var fight = new StatueFight();
        int configured = StatueTable.CreateConfig().statueStat.health;
        var shown = new List<Statue>();
        var health = new List<int>();
        // One round more than the pool holds, so the last one has to reuse an object.
        for (int i = 0; i <= StatueTable.PoolSize; i++)
        {
            var statue = fight.Show(StatueEffect.rage);
            shown.Add(statue);
            health.Add(statue.stats.health);
            fight.Break(statue);
        }
        var expected = new List<int>();
        for (int i = 0; i < StatueTable.PoolSize; i++) expected.Add(configured);
        // Break left the reused statue at -1, yet its health is counted from the configured value:
        // with a pool of 4 it would return with 120 more.
        expected.Add(configured + 30 * StatueTable.PoolSize);
        Assert.Equal(expected, health);
        // round-robin: the first object comes back first
        Assert.Same(shown[0], shown[StatueTable.PoolSize]);
    }
}
