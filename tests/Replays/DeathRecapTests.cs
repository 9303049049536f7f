/*
 * Brings a hero to its death and reads the recap that the lose screen shows. Damage goes straight
 * to the hero's receiver, either with a dealer that names the source or without one, which the
 * recap lists as Other. A few frames pass before the screen is read; then the lines are compared
 * by source and the health by samples copied from the recap. Smaller tests check the wording of
 * hit counts and the icons and colours of the enemy types.
 */
using Tests.Progression;

namespace Tests.Replays;

/// <summary>The lose screen tells what hit the hero in its last ten seconds and how its health went.</summary>
public class DeathRecapTests
{
    // fight time stands still while a level-up waits for a pick: pick at once, so the seconds pass
    private static void Fight(ArenaFixture f, float seconds)
    {
        // Runs seconds * 60 steps, so 12 seconds are 720 frames.
        for (int i = 0; i < seconds * 60; i++)
        {
            if (f.Panel.IsShown) f.Panel.SkillUIs[0].Press();
            f.World.Step(ArenaFixture.Frame);
        }
    }

    [Fact]
    public void The_lose_screen_lists_the_last_ten_seconds_of_hits_by_source_and_the_health_falling()
    {
        var f = new ArenaFixture();
        var hero = f.Hero;
        Assert.EndsWith(" shot", ArenaFixture.Container.EnemyManager!.EnemiesAlive[0].EnemyAI.Projectile._damageDealer!.sourceName);
        var shot = new SceneObject("Bolt").Add<DamageDealer>();
        shot.sourceName = "Bolt";

        // an early hit that falls out of the window, then three shots and one skill-less hit close to the end
        hero.DamageReciever.TakeDamage(1, shot);
        // With the two single seconds below, the early hit lies about 14 seconds before the death
        // and outside the ten that count. Its 1 damage must therefore be missing from the Bolt
        // total.
        Fight(f, 12);
        hero.DamageReciever.TakeDamage(20, shot);
        Fight(f, 1);
        hero.DamageReciever.TakeDamage(20, shot);
        hero.DamageReciever.TakeDamage(3);
        Fight(f, 1);
        // The last shot deals exactly the health that is left, so the expected line can be worked
        // out: 20 + 20 + last, from 3 hits.
        int last = hero.Stats.health;
        hero.DamageReciever.TakeDamage(last, shot);
        f.World.Step(ArenaFixture.Frame, 5);

        Assert.IsType<LoseScreen>(ArenaFixture.Screens.Current);
        var ui = ArenaFixture.Screens.GetScreen<LoseScreen>()!.Object.GetInChildren<DeathRecapUI>()!;
        Assert.Equal($"Bolt: {40 + last} (3 hits)", ui.sourceTexts[0].Text);
        // The tuple holds name, hits and damage in that order: one hit for 3.
        Assert.Contains(("Other", 1, 3), ui.recap!.Sources());

        var shares = new float[DeathRecap.SampleCount];
        int n = ui.recap!.CopyHealth(shares);
        Assert.Equal(DeathRecap.SampleCount, n);
        Assert.Equal(0f, shares[n - 1]);
        // The final sample is the death itself, so the one before it is compared: still above
        // zero, yet lower than at the start of the window.
        Assert.True(shares[0] > shares[n - 2] && shares[n - 2] > 0f);
    }

    [Fact]
    public void Each_enemy_line_shows_the_look_of_its_type_and_a_single_hit_reads_1_hit()
    {
        var f = new ArenaFixture();
        var hero = f.Hero;
        var enemy = ArenaFixture.Container.EnemyManager!.EnemiesAlive[0];
        var type = enemy.EnemyConfig;
        // Two hits without a dealer, 2 and 1, must merge into one Other line of 3 damage.
        hero.DamageReciever.TakeDamage(2);
        hero.DamageReciever.TakeDamage(1);
        hero.DamageReciever.TakeDamage(hero.Stats.health, enemy.DamageDealer);
        f.World.Step(ArenaFixture.Frame, 5);

        var ui = ArenaFixture.Screens.GetScreen<LoseScreen>()!.Object.GetInChildren<DeathRecapUI>()!;
        // Lines are searched by their text, so the test does not depend on the order in which the
        // sources are listed.
        int line = Array.FindIndex(ui.sourceTexts, t => t.Text.StartsWith(type.heroName));
        Assert.True(line >= 0, string.Join(" | ", ui.sourceTexts.Select(t => t.Text)));
        Assert.EndsWith("(1 hit)", ui.sourceTexts[line].Text);
        var icon = ui.sourceIcons[line];
        Assert.True(icon.Object.IsActive);
        Assert.Equal(type.icon, icon.Sprite);
        Assert.Equal(Palette.Get(type.bodyRole), icon.Color);
        int other = Array.FindIndex(ui.sourceTexts, t => t.Text.StartsWith("Other:"));
        Assert.Equal("Other: 3 (2 hits)", ui.sourceTexts[other].Text);
        Assert.False(ui.sourceIcons[other].Object.IsActive);
    }

    /// <summary>
    /// The singular belongs to exactly 1: zero takes the plural, and so do 11 and 21, although they
    /// end in the same digit.
    /// </summary>
    [Theory]
    [InlineData(1, "1 hit")]
    [InlineData(2, "2 hits")]
    [InlineData(0, "0 hits")]
    [InlineData(11, "11 hits")]
    [InlineData(21, "21 hits")]
    public void Hits_are_counted_in_plain_english(int hits, string words) => Assert.Equal(words, DeathRecapUI.HitCount(hits));

    [Fact]
    public void Every_enemy_type_has_an_icon_the_host_draws_and_a_body_colour_of_its_own()
    {
        var types = EnemyRoster.Create();
        foreach (var type in types) Assert.True(Desktop.SpriteIcons.Knows(type.icon), type.heroName);
        // An icon or colour shared by two types would make the distinct count smaller than the
        // number of types.
        Assert.Equal(types.Length, types.Select(t => t.icon).Distinct().Count());
        Assert.Equal(types.Length, types.Select(t => t.bodyRole).Distinct().Count());
    }
}
