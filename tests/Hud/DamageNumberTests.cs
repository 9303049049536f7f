/*
 * Hits an enemy made from the game's template and follows the number that appears above it, step
 * by step. The constructor prepares the enemy, and the small properties read the number's text,
 * its height above its starting point and its colour. Rise and fade run at different lengths: the
 * rise ends after about 40 physics steps, while the fade takes 0.01 of opacity per step and would
 * need 100. Several tests depend on a second hit falling inside one of them but not the other.
 */
namespace Tests.Hud;

/// <summary>The rising damage number of the game's own enemy template, hit by hand.</summary>
public class DamageNumberTests
{
    private readonly World _world = TestWorld.Create();
    private readonly EnemyCreature _enemy;
    private readonly ShowDamageUI _number;

    public DamageNumberTests()
    {
        _enemy = EnemyTemplate.Enemy.Instantiate(new Vector3(2, 0, 5), Quaternion.Identity);
        // Enough health for the enemy to outlive every hit dealt here, the long run of steady hits
        // included.
        _enemy.Stats.health = 1_000_000;
        _number = _enemy.Object.GetInChildren<ShowDamageUI>()!;
    }

    private UIText Text => _number._damageText!;
    private float Start => _number._startPosition!.Position.Y;
    /// <summary>
    /// Measured from the start marker, so the result does not depend on where the enemy stands.
    /// </summary>
    private float Height => _number.Transform.Position.Y - Start;

    private void Steps(int count) => _world.Step(TestWorld.Step, count);

    [Fact]
    public void A_hit_shows_its_amount_rising_a_tenth_per_step_and_fading_then_hides_after_the_rise()
    {
        Assert.False(Text.Enabled);

        _enemy.DamageReciever.TakeDamage(12);
        Assert.True(Text.Enabled);
        Assert.Equal("12", Text.Text);
        Assert.True(_number.IsStartShow);
        // The hit itself makes the first move of 0.1, before the world is stepped. The fade has
        // not begun by then.
        Assert.Equal(0.1f, Height, 3);
        Assert.Equal(1f, Text.Color.A, 3);

        // Ten steps add 10 × 0.1 to the first 0.1, giving 1.1, and take 10 × 0.01 from the
        // opacity, giving 0.9.
        Steps(10);
        Assert.Equal(1.1f, Height, 3);
        Assert.Equal(0.9f, Text.Color.A, 3);

        // After 38 steps the number is still up, and after 41 it is gone. The exact last step is
        // left open, as is the final height around 4.
        Steps(28);
        Assert.True(Text.Enabled);
        Steps(3);
        Assert.False(Text.Enabled);
        Assert.False(_number.IsStartShow);
        Assert.InRange(Height, 3.95f, 4.15f);
    }

    [Fact]
    public void A_hit_while_rising_keeps_rising_from_where_it_is_and_shows_the_latest_amount()
    {
        _enemy.DamageReciever.TakeDamage(12);
        Steps(10);
        float before = Height;

        // A hit during the rise changes the text at once but adds no height of its own. The next
        // step then moves it by the usual 0.1.
        _enemy.DamageReciever.TakeDamage(30);
        Assert.Equal("30", Text.Text);
        Assert.Equal(before, Height, 4);
        Steps(1);
        Assert.Equal(before + 0.1f, Height, 3);

        // the rise is not restarted: it ends on the first hit's schedule
        Steps(31);
        // 10 + 1 + 31 steps have passed since the first hit, more than one rise takes. Had the
        // second hit restarted it, the text would still be showing.
        Assert.False(Text.Enabled);

        // With the rise over, a new hit begins at the bottom again with full opacity.
        _enemy.DamageReciever.TakeDamage(5);
        Assert.Equal("5", Text.Text);
        Assert.Equal(0.1f, Height, 3);
        Assert.Equal(1f, Text.Color.A, 3);
    }

    [Fact]
    public void A_new_number_stops_the_previous_fade()
    {
        // The second hit comes from a routine, as the area skills deal theirs, so it lands in the pass
        // that still runs the first number's fade after it.
        var striker = new SceneObject("Striker").Add<Striker>();
        // 60 steps are longer than the rise but shorter than the fade, so the second hit starts a
        // new number while the old fade is still alive. The routine is started before the first
        // hit to come ahead of that fade in the pass.
        striker.HitAfter(_enemy.DamageReciever, steps: 60, damage: 30);
        _enemy.DamageReciever.TakeDamage(12);

        Steps(60);
        Assert.Equal("30", Text.Text);
        // The old fade would have written about 0.4 here, over the fresh opacity.
        Assert.Equal(1f, Text.Color.A, 3);
        Steps(1);
        Assert.Equal(0.99f, Text.Color.A, 3);
        // Eleven steps after the second hit a single fade has taken 0.11. Two at once would have
        // left a different value.
        Steps(10);
        Assert.Equal(0.89f, Text.Color.A, 3);
    }

    /// <summary>
    /// A component whose only task is to deal a hit from inside a routine, which the test method
    /// cannot do by stepping the world itself.
    /// </summary>
    private sealed class Striker : Component
    {
        public void HitAfter(DamageReciever target, int steps, int damage) => StartRoutine(Hit(target, steps, damage));

        private static IEnumerator<Wait> Hit(DamageReciever target, int steps, int damage)
        {
            // Waits the given number of physics steps and then hits once. With 0 it would hit
            // without waiting.
            for (int i = 0; i < steps; i++) yield return Wait.PhysicsStep;
            target.TakeDamage(damage);
        }
    }

    [Fact]
    public void A_number_cut_short_by_a_deactivation_shows_again_on_the_next_hit()
    {
        _enemy.DamageReciever.TakeDamage(12);
        Steps(5);
        // Switching the object off ends the number early. The next hit must start from the bottom,
        // so the rise may not still count as running, or the hit would be treated as one in
        // mid-rise.
        _enemy.Object.SetActive(false);
        _enemy.Object.SetActive(true);
        Assert.False(Text.Enabled);

        _enemy.DamageReciever.TakeDamage(7);
        Assert.True(Text.Enabled);
        Assert.Equal(0.1f, Height, 3);
    }

    [Fact]
    public void Steady_hits_allocate_nothing_once_warmed_up()
    {
        // the number and the health bar's fills both reuse their routine bodies
        void Fight(int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                // A hit every seventh step lands well within the rise of the one before, so text
                // and health bar change while their routines are busy. The amounts differ from hit
                // to hit.
                if (i % 7 == 0) _enemy.DamageReciever.TakeDamage(i % 900);
                Steps(1);
            }
        }

        // The first run lets one-time allocations happen before the measured run begins.
        Fight(300);
        long allocated = Allocations.Steady(() => Fight(600));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_number_takes_the_colour_of_what_hit_and_grows_with_the_size_of_the_hit()
    {
        // The size before the first hit is the base that both later sizes are compared with.
        float size = Text.FontSize;
        _enemy.DamageReciever.TakeDamage(8, DamageSource.Blade);
        Assert.Equal(ShowDamageUI.HitColor(DamageSource.Blade).WithAlpha(1f), Text.Color);
        Assert.Equal(size, Text.FontSize);

        // a hit while the number rises brings its own colour and size
        _enemy.DamageReciever.TakeDamage(80, DamageSource.Fire);
        Assert.Equal("80", Text.Text);
        Assert.Equal(ShowDamageUI.HitColor(DamageSource.Fire).R, Text.Color.R);
        Assert.Equal(size * ShowDamageUI.BigHitScale, Text.FontSize, 3);
        // Without a difference between the two colours, the check after the second hit would prove
        // nothing.
        Assert.NotEqual(ShowDamageUI.HitColor(DamageSource.Blade), ShowDamageUI.HitColor(DamageSource.Fire));
    }

    /// <summary>
    /// The scale stays at 1 up to SmallHit, grows from there to BigHitScale at BigHit, and is held
    /// at that value even for the largest int. 35 lies in between and gives 1.4.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(ShowDamageUI.SmallHit, 1f)]
    [InlineData(35, 1.4f)]
    [InlineData(ShowDamageUI.BigHit, ShowDamageUI.BigHitScale)]
    [InlineData(int.MaxValue, ShowDamageUI.BigHitScale)]
    public void Bigger_hits_show_bigger_up_to_a_limit(int damage, float scale) =>
        Assert.Equal(scale, ShowDamageUI.HitScale(damage), 3);
}
