/*
 * Follows the damage-number and reduced-flashing switches from a click in the pause menu, through
 * the saved JSON, to what a fight then shows. The first test hands one preference store to two
 * arenas in turn, so the second can learn the choices only from what the first saved. The second
 * test sets the static ScreenEffects.ReduceFlashing directly and reads the flash strength from
 * RigPose.Model. That flag outlives a world, so both tests end by switching it off.
 */
using Desktop;
using Tests.Progression;

namespace Tests.Settings;

/// <summary>The controls page's damage-number and flashing switches: saved at once, kept for the next fight, obeyed by the fight.</summary>
public class FightDisplaySwitchTests
{
    private static ControlsPanel OpenControlsInPause(ArenaFixture f)
    {
        f.Arena.optionsBtn!.Click();
        f.Arena.optionsContent!.controlsButton!.Click();
        f.World.Step(ArenaFixture.Frame);
        return f.Arena.optionsContent.controlsPanel!;
    }

    private static bool NumberShowsAfterAHit(World world)
    {
        var enemy = EnemyTemplate.Enemy.Instantiate(new Vector3(2, 0, 5), Quaternion.Identity);
        world.Step(ArenaFixture.Frame);
        // Far more health than the 7 points of damage below, so the hit cannot kill the enemy
        // before its text is read.
        enemy.Stats.health = 1_000_000;
        enemy.DamageReciever.TakeDamage(7);
        return enemy.Object.GetInChildren<ShowDamageUI>()!._damageText!.Enabled;
    }

    [Fact]
    public void Damage_numbers_off_and_reduced_flashing_are_saved_at_once_shown_and_obeyed_in_the_next_fight()
    {
        var prefs = AutoplayRunner.FreshProfile();
        var first = new ArenaFixture(prefs: prefs);
        Assert.True(NumberShowsAfterAHit(first.World));
        var panel = OpenControlsInPause(first);
        Assert.True(panel.damageNumbersToggle!.IsOn);
        Assert.False(panel.flashingToggle!.IsOn);

        panel.damageNumbersToggle.button!.Click();
        panel.flashingToggle.button!.Click();
        // Read before another frame is stepped, which proves that the click itself saves; the flag
        // in ScreenEffects is checked only after a step.
        var saved = Json.FromJson<SettingsData>(prefs.GetString(DataManager.SettingsKey))!;
        Assert.False(saved.showDamageNumbers);
        Assert.True(saved.reduceFlashing);
        first.World.Step(ArenaFixture.Frame);
        Assert.True(ScreenEffects.ReduceFlashing);
        TestWorld.Clear(first.World);

        var next = new ArenaFixture(prefs: prefs);
        Assert.False(NumberShowsAfterAHit(next.World));
        Assert.True(ScreenEffects.ReduceFlashing);
        panel = OpenControlsInPause(next);
        Assert.False(panel.damageNumbersToggle!.IsOn);
        Assert.True(panel.flashingToggle!.IsOn);

        panel.damageNumbersToggle.button!.Click();
        panel.flashingToggle.button!.Click();
        next.World.Step(ArenaFixture.Frame);
        Assert.True(NumberShowsAfterAHit(next.World));
        Assert.False(ScreenEffects.ReduceFlashing);
    }

    [Fact]
    public void A_hit_flashes_bright_and_fades_but_with_flashing_reduced_holds_one_soft_tint_while_it_lasts()
    {
        float FlashAt(float progress) => RigPose.Model(Animator.TakeDamage, 0f, progress).Flash;
        try
        {
            ScreenEffects.ReduceFlashing = false;
            Assert.True(FlashAt(0.05f) > 0.8f);
            Assert.True(FlashAt(0.9f) < 0.05f);

            ScreenEffects.ReduceFlashing = true;
            float steady = FlashAt(0.05f);
            Assert.InRange(steady, 0.1f, 0.3f);
            // Exact equality shows a constant tint and not a slow fade: 0.99 still gives the value
            // of 0.05, and then progress 1, the end of the hit, drops it to 0.
            foreach (float progress in new[] { 0.2f, 0.5f, 0.9f, 0.99f })
                Assert.Equal(steady, FlashAt(progress));
            Assert.Equal(0f, FlashAt(1f));
            Assert.Equal(0f, RigPose.Model(Animator.Move, 0.3f, 0f).Flash);
        }
        finally
        {
            ScreenEffects.ReduceFlashing = false;
        }
    }
}
