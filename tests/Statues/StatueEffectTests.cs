/*
 * Checks what breaking a statue does: the rage and immortality effects, their countdown, and the
 * ring and timer that show it. A test makes a StatueFight, shows a statue, usually starts the
 * fight, and breaks the statue to set the effect off. It then steps the arena by the effect's
 * duration converted to steps and reads the hero, the HUD or the Events list, where an ending
 * effect leaves a "disactivate" entry. The countdown needs the game timer to be running.
 */
namespace Tests.Statues;

public class StatueEffectTests
{
    [Fact]
    public void Rage_spins_the_weapon_for_its_duration_then_the_swinging_comes_back()
    {
        var fight = new StatueFight();
        var statue = fight.Show(StatueEffect.rage);
        fight.Fight();
        var attacker = fight.Hero.PlayerAttacker;
        var body = attacker._rigidbody!;
        fight.Break(statue);
        int steps = fight.Steps(fight.Duration(StatueEffect.rage));

        var before = attacker.WeaponPivot.Rotation;
        fight.Arena.Step();
        Assert.NotEqual(before, attacker.WeaponPivot.Rotation);
        Assert.True(attacker.WeaponVisible);
        Assert.Equal(CollisionDetection.Continuous, body.Detection);

        // With the step above this makes steps - 2, just short of the end; the three that follow
        // reach steps + 1, which leaves one step of room for rounding.
        fight.Arena.Step(steps - 3);
        Assert.DoesNotContain("disactivate rage", fight.Events);
        Assert.Equal(CollisionDetection.Continuous, body.Detection);
        fight.Arena.Step(3);
        Assert.Equal("disactivate rage", fight.Events[^1]);
        // The weapon's body uses continuous detection only while it spins, so the end of rage must
        // put it back to discrete.
        Assert.Equal(CollisionDetection.Discrete, body.Detection);
        // back to the rhythm: the weapon rests between swings
        var resting = attacker.WeaponPivot.Rotation;
        fight.Arena.Step(10);
        Assert.Equal(resting, attacker.WeaponPivot.Rotation);
    }

    [Fact]
    public void Immortality_ignores_hits_until_it_ends()
    {
        var fight = new StatueFight();
        var statue = fight.Show(StatueEffect.immortality);
        fight.Fight();
        var hero = fight.Hero;
        fight.Break(statue);
        int health = hero.Stats.health;
        hero.DamageReciever.TakeDamage(10);
        Assert.Equal(health, hero.Stats.health);

        fight.Arena.Step(fight.Steps(fight.Duration(StatueEffect.immortality)) + 1);
        Assert.False(hero.healthControllerCreature!.IsImmortaly);
        Assert.Equal("disactivate immortality", fight.Events[^1]);
        // Read again after the effect, so the last check depends only on the hit that follows.
        health = hero.Stats.health;
        hero.DamageReciever.TakeDamage(10);
        Assert.Equal(health - 10, hero.Stats.health);
    }

    [Fact]
    public void The_countdown_runs_with_the_fight_clock_even_before_the_first_skill_pick()
    {
        var fight = new StatueFight();
        var statue = fight.Show(StatueEffect.immortality);
        var times = new List<float>();
        fight.Effects.OnUpdateTime += times.Add;
        // Broken without a call to Fight, so the effect is on while no timer runs yet.
        fight.Break(statue);
        // no fight clock yet: the countdown waits
        fight.Arena.Step(10);
        Assert.Empty(times);

        // the intro's end starts the clock while the state is still Prepare
        fight.Container.GameTimer!.StartTimer();
        fight.Arena.Step(1);
        float duration = fight.Duration(StatueEffect.immortality);
        // The first report already has one step taken off; the full duration itself is not
        // reported.
        Assert.Equal(duration - TestWorld.Step, times[0], 4);

        fight.Container.GameTimer.PauseTimer();
        // Longer than the whole duration, yet with the timer paused there is no further report and
        // the hero stays immortal.
        fight.Arena.Step(fight.Steps(duration) + 10);
        Assert.Single(times);
        Assert.True(fight.Hero.healthControllerCreature!.IsImmortaly);
    }

    [Fact]
    public void A_second_immortality_does_not_stretch_the_first_but_raises_its_own_end()
    {
        var fight = new StatueFight();
        fight.Fight();
        var first = fight.Show(StatueEffect.immortality);
        fight.Break(first);
        int steps = fight.Steps(fight.Duration(StatueEffect.immortality));
        fight.Arena.Step(100);
        var second = fight.Show(StatueEffect.immortality);
        fight.Break(second);

        // Brings the total to steps, where the first effect ends and takes the immortality with
        // it, although the second still has about 100 steps to run.
        fight.Arena.Step(steps - 100);
        Assert.False(fight.Hero.healthControllerCreature!.IsImmortaly);
        // Ten steps past the second effect's own end, which is raised even though the hero is no
        // longer immortal.
        fight.Arena.Step(110);
        int ends = 0;
        foreach (var e in fight.Events) if (e == "disactivate immortality") ends++;
        Assert.Equal(2, ends);
    }

    /// <summary>
    /// A limit belongs to the colour below it: exactly 0.5 is already yellow and exactly 0.2
    /// already red.
    /// </summary>
    [Theory]
    [InlineData(1f, "green")]
    [InlineData(0.51f, "green")]
    [InlineData(0.5f, "yellow")]
    [InlineData(0.21f, "yellow")]
    [InlineData(0.2f, "red")]
    [InlineData(0f, "red")]
    public void The_ring_turns_from_green_to_yellow_to_red(float fraction, string colour)
    {
        var expected = colour switch { "green" => Color.Green, "yellow" => Color.Yellow, _ => Color.Red };
        Assert.Equal(expected, StatueEffectUI.GetColor(fraction));
    }

    [Fact]
    public void The_hud_shows_the_effect_while_it_runs_with_whole_seconds_left()
    {
        var fight = new StatueFight();
        // Looked up before the arena screen is switched on, so inactive objects have to be
        // included.
        var ring = fight.Arena.World.FindFirst<StatueEffectUI>(includeInactive: true)!;
        var timer = fight.Arena.World.FindFirst<StatueEffectUIWithTimer>(includeInactive: true)!;
        fight.Container.mainUI!.ScreenManager.Switch<ArenaScreen>();
        var statue = fight.Show(StatueEffect.rage);
        Assert.False(ring._fillImage!.Object.ActiveSelf);
        Assert.False(timer._timerText!.Enabled);
        fight.Fight();
        fight.Break(statue);
        fight.Arena.Step(5);

        Assert.True(ring._fillImage.Object.ActiveSelf);
        Assert.Equal("rage", ring._effectImage!.Sprite);
        Assert.True(timer._timerText.Enabled);
        float duration = fight.Duration(StatueEffect.rage);
        // The cast cuts the fraction off instead of rounding, so 7.9 s left would read 7.
        Assert.Equal(((int)(duration - 6 * TestWorld.Step)).ToString(), timer._timerText.Text);

        int steps = fight.Steps(duration);
        // Stops ten steps before the end: less than a second is left, so the text is 0, and the
        // fraction is in the red range. The 20 steps after that run past the end, and the HUD must
        // hide.
        fight.Arena.Step(steps - 5 - 10);
        Assert.Equal("0", timer._timerText.Text);
        Assert.Equal(Color.Red, ring._fillImage.Color);
        fight.Arena.Step(20);
        Assert.False(ring._fillImage.Object.ActiveSelf);
        Assert.False(timer._timerText.Enabled);
    }

    [Fact]
    public void A_running_effect_with_its_hud_and_a_statue_taking_hits_allocates_nothing()
    {
        var fight = new StatueFight();
        fight.Container.mainUI!.ScreenManager.Switch<ArenaScreen>();
        var broken = fight.Show(StatueEffect.rage);
        fight.Fight();
        fight.Break(broken);
        // A second statue stands while the first one's effect runs, so the effect, its HUD and the
        // hits are measured together.
        var standing = fight.Show(StatueEffect.immortality);
        // the first hit readies the bar's fills
        standing.DamageReciever.TakeDamage(1);
        fight.Arena.Step(30);

        long allocated = Allocations.Steady(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // Ten hits of 1 in 100 steps keep the damage path in the measurement without
                // breaking the statue.
                if (i % 10 == 0) standing.DamageReciever.TakeDamage(1);
                fight.Arena.Step();
            }
        });
        Assert.Equal(0, allocated);
        // Had the statue fallen, the run would have measured something other than a standing
        // statue taking hits.
        Assert.Same(standing, fight.Standing);
    }
}
