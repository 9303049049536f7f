/*
 * Follows the health bar of a pooled enemy through a fatal hit, a second release, hiding and
 * repeated toggling. A test first empties the pool of enemy type 0, takes the first living enemy
 * with its bar, then hits the enemy or toggles the bar and steps the arena to let time pass. The
 * bar's two images and its active flag show the outcome.
 */
using Tests.Arena;

namespace Tests.Hud;

/// <summary>The bar over a pooled enemy through a death and a release again.</summary>
public class EnemyHealthBarTests
{
    private readonly ArenaWorld _arena = new();

    private EnemyCreature ReleaseWholeType()
    {
        // the whole type out, so the next release of that type is the enemy that dies first
        _arena.Enemies.TakeEnemiesFromPullRequest(_arena.Type(0), EnemyManager.PoolPerType);
        return _arena.Enemies.EnemiesAlive[0];
    }

    /// <summary>
    /// Rounds to whole steps, so the time that passes is the nearest multiple of TestWorld.Step.
    /// </summary>
    private static void Seconds(ArenaWorld arena, float seconds) => arena.Step((int)MathF.Round(seconds / TestWorld.Step));

    [Fact]
    public void A_fatal_hit_turns_the_bar_white_and_hides_it_0_6_s_later()
    {
        var enemy = ReleaseWholeType();
        var bar = enemy._enemyHealthBarUI!;
        ArenaWorld.Hit(enemy, int.MaxValue);
        Assert.Equal(ProgressBar.White, bar._frontImage!.Color);
        // 0.56 s and then 0.1 s more bracket the 0.6 s limit: still active just before it, gone by
        // 0.66 s.
        Seconds(_arena, 0.56f);
        Assert.True(bar.Object.IsActive);
        Seconds(_arena, 0.1f);
        Assert.False(bar.Object.IsActive);
    }

    [Fact]
    public void An_enemy_released_again_0_2_s_after_its_death_keeps_a_full_bar()
    {
        var enemy = ReleaseWholeType();
        var bar = enemy._enemyHealthBarUI!;
        ArenaWorld.Hit(enemy, int.MaxValue);
        Seconds(_arena, 0.2f);

        // The rest of the type is still out, so the one free enemy is the dead one.
        _arena.Enemies.TakeEnemiesFromPullRequest(_arena.Type(0), 1);
        Assert.Same(enemy, _arena.Enemies.EnemiesAlive[^1]);
        // One second runs past the moment the earlier death would have hidden the bar, so a
        // leftover hide would show up here.
        Seconds(_arena, 1f);
        Assert.True(bar.Object.IsActive);
        Assert.Equal(ProgressBar.Yellow, bar._frontImage!.Color);
        Assert.Equal(1f, bar._backImage!.FillAmount);
    }

    [Fact]
    public void A_hidden_bar_ignores_its_enemys_hits_and_death()
    {
        var enemy = ReleaseWholeType();
        var bar = enemy._enemyHealthBarUI!;
        bar.Object.SetActive(false);

        ArenaWorld.Hit(enemy, 1);
        ArenaWorld.Hit(enemy, int.MaxValue);
        Assert.Equal(1f, bar._backImage!.FillAmount);
        Assert.NotEqual(ProgressBar.White, bar._frontImage!.Color);
    }

    [Fact]
    public void Showing_and_hiding_a_pooled_bar_allocates_nothing_once_warmed_up()
    {
        var enemy = ReleaseWholeType();
        var bar = enemy._enemyHealthBarUI!.Object;

        void Toggle(int times)
        {
            for (int i = 0; i < times; i++)
            {
                bar.SetActive(false);
                bar.SetActive(true);
                _arena.Step();
            }
        }

        // Warm-up, so that one-time allocations fall outside the measured hundred toggles.
        Toggle(20);
        long allocated = Allocations.Steady(() => Toggle(100));
        Assert.Equal(0, allocated);
    }
}
