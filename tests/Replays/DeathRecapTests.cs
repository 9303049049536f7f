using Tests.Progression;

namespace Tests.Replays;

/// <summary>The lose screen tells what hit the hero in its last ten seconds and how its health went.</summary>
public class DeathRecapTests
{
    // fight time stands still while a level-up waits for a pick: pick at once, so the seconds pass
    private static void Fight(ArenaFixture f, float seconds)
    {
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
        Fight(f, 12);
        hero.DamageReciever.TakeDamage(20, shot);
        Fight(f, 1);
        hero.DamageReciever.TakeDamage(20, shot);
        hero.DamageReciever.TakeDamage(3);
        Fight(f, 1);
        int last = hero.Stats.health;
        hero.DamageReciever.TakeDamage(last, shot);
        f.World.Step(ArenaFixture.Frame, 5);

        Assert.IsType<LoseScreen>(ArenaFixture.Screens.Current);
        var ui = ArenaFixture.Screens.GetScreen<LoseScreen>()!.Object.GetInChildren<DeathRecapUI>()!;
        Assert.Equal($"Bolt: {40 + last} (3 hits)", ui.sourceTexts[0].Text);
        Assert.Contains(("Other", 1, 3), ui.recap!.Sources());

        var shares = new float[DeathRecap.SampleCount];
        int n = ui.recap!.CopyHealth(shares);
        Assert.Equal(DeathRecap.SampleCount, n);
        Assert.Equal(0f, shares[n - 1]);
        Assert.True(shares[0] > shares[n - 2] && shares[n - 2] > 0f);
    }
}
