/*
 * Checks the health bar that belongs to a pooled enemy: where it is drawn, when it hides at a
 * death, and that a second release starts it afresh. Tests take their enemy from ReleaseWholeType,
 * change it through hits, moves or SetActive, and step the arena where the bar needs time. The
 * enemy released again must be the same object, so that test depends on the pool having been
 * emptied first.
 */
using Tests.Arena;

namespace Tests.Hud;

/// <summary>The bar over a pooled enemy through a death and a release again.</summary>
public class EnemyHealthBarTests
{
    private readonly ArenaWorld _arena = new();

    /// <summary>
    /// Returns the first enemy alive. With the pool empty, a later release can only hand back one
    /// that has died, which the re-release test confirms with Assert.Same.
    /// </summary>
    private EnemyCreature ReleaseWholeType()
    {
        // the whole type out, so the next release of that type is the enemy that dies first
        _arena.Enemies.TakeEnemiesFromPullRequest(_arena.Type(0), EnemyManager.PoolPerType);
        return _arena.Enemies.EnemiesAlive[0];
    }

    /// <summary>
    /// Rounds to whole steps, because a cast alone would lose a step whenever the quotient falls
    /// just under a whole number.
    /// </summary>
    private static void Seconds(ArenaWorld arena, float seconds) => arena.Step((int)MathF.Round(seconds / TestWorld.Step));

    [Fact]
    public void An_enemys_bar_goes_with_it_at_the_fatal_hit()
    {
        var enemy = ReleaseWholeType();
        var bar = enemy._enemyHealthBarUI!;
        _arena.Step();
        Assert.True(bar.Object.IsActive);
        // No step follows the hit, so the bar has to hide within the damage call itself.
        ArenaWorld.Hit(enemy, int.MaxValue);
        Assert.False(bar.Object.IsActive);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(11f, 0f)]
    [InlineData(-11f, 5f)]
    [InlineData(6f, -6f)]
    public void The_bar_stands_centred_over_its_enemy_wherever_it_is_in_view(float right, float forward)
    {
        var enemy = ReleaseWholeType();
        var camera = _arena.Container.CameraManager!.MainCamera;
        var r = camera.Transform.Right;
        var f = camera.Transform.Forward;
        // Flattened before normalising, so the offsets are full world units along the ground and
        // the camera's tilt neither shortens them nor lifts the enemy.
        r.Y = 0f;
        f.Y = 0f;
        enemy.Transform.Position = _arena.Hero.Transform.Position + Vector3.Normalize(r) * right + Vector3.Normalize(f) * forward;
        _arena.Step();
        var bar = enemy._enemyHealthBarUI!.Object.Get<UIRect>()!.ScreenRect;
        // Taken after the step, like the bar's rectangle, so both belong to the same frame. Screen
        // Y grows upwards here: a larger Y is higher.
        var body = camera.WorldToScreenPoint(enemy.Transform.Position + new Vector3(0f, 1f, 0f));
        Assert.InRange(bar.X + bar.Width / 2f - body.X, -1f, 1f);
        Assert.True(bar.Y + bar.Height / 2f > body.Y + 20f, $"the bar at {bar.Y} is not above the body at {body.Y}");
    }

    [Fact]
    public void A_bar_that_outlasts_its_owner_turns_white_at_the_death_and_hides_0_6_s_later()
    {
        var enemy = ReleaseWholeType();
        var bar = enemy._enemyHealthBarUI!;
        // as a broken statue's bar does
        bar._hideAtDeath = false;
        ArenaWorld.Hit(enemy, int.MaxValue);
        Assert.Equal(ProgressBar.White, bar._frontImage!.Color);
        // The two waits bracket the 0.6 s mark: still shown at 0.56 s, gone by 0.66 s.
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

        _arena.Enemies.TakeEnemiesFromPullRequest(_arena.Type(0), 1);
        Assert.Same(enemy, _arena.Enemies.EnemiesAlive[^1]);
        // Ends 1.2 s after the death, well past the 0.6 s at which a hide left over from the first
        // life would strike.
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

        // One hit that wounds and one that kills, since each could change the bar by a different
        // path.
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

        // Warm-up rounds, so that first-use allocations fall outside the measured run.
        Toggle(20);
        long allocated = Allocations.Steady(() => Toggle(100));
        Assert.Equal(0, allocated);
    }
}
