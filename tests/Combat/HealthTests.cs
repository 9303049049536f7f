/*
 * Checks what damage, healing and immortality do to a hero's health, and in which order listeners
 * hear of it. The constructor spawns the hero and runs one frame before each test, and the tests
 * then call the damage receiver or the health controller directly, without any contact. Results
 * are read from the stats, the creature state, the skin, the animator and the vibrator.
 */
namespace Tests.Combat;

/// <summary>Health of a creature: death at zero, the order of death and damage events, immortality, heals.</summary>
public class HealthTests : IDisposable
{
    private readonly CombatScene _scene = new();
    private readonly PlayerCreature _hero;

    public HealthTests()
    {
        _hero = _scene.SpawnHero(Vector3.Zero);
        _scene.Frames(1);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Read from the stats on each use, so TakeDamage(Health) takes exactly what is left at that
    /// moment; tests that compare with the starting value save it first.
    /// </summary>
    private int Health => _hero.Stats.health;

    [Fact]
    public void A_fatal_hit_runs_the_whole_death_before_the_damage_listeners_who_see_zero_or_less()
    {
        var log = new List<string>();
        var skin = _hero.visualiser!.Object;
        // Each entry notes the state seen at the moment of its event, so the log shows the order
        // and also how far the death had got.
        _hero.OnDie += c => log.Add($"creature die: state {c.CreatureState}, skin {skin.ActiveSelf}");
        _hero.HealthController.OnDie += () => log.Add("health die");
        _hero.HealthController.OnTakeDamage += h => log.Add($"damage {h}: skin {skin.ActiveSelf}, body {_hero.CharacterController.Enabled}");
        // the hero's own forwarding was attached at its initialisation, before these listeners
        _hero.OnTakeDamage += () => log.Add("hero damage");

        // Five more than the health left gives -5: health is not cut off at zero, and the damage
        // event carries the health that remains, not the size of the hit.
        _hero.DamageReciever.TakeDamage(Health + 5);

        // The skin is still shown during both death events and is off, with the body, when the
        // damage listener runs. A listener that needs the visible skin has to use the death
        // events.
        Assert.Equal(new[]
        {
            "creature die: state Die, skin True",
            "health die",
            "hero damage",
            "damage -5: skin False, body False",
        }, log);
        Assert.False(_hero.Collider.Enabled);
    }

    [Fact]
    public void Exactly_zero_health_kills_and_a_second_fatal_hit_does_nothing()
    {
        int deaths = 0, damages = 0;
        _hero.OnDie += _ => deaths++;
        _hero.HealthController.OnTakeDamage += _ => damages++;
        _hero.DamageReciever.TakeDamage(Health);
        Assert.Equal(0, Health);
        // The hero is already dead at 0, so this hit neither takes health to -10 nor raises the
        // events again.
        _hero.DamageReciever.TakeDamage(10);
        Assert.Equal(0, Health);
        Assert.Equal(1, deaths);
        Assert.Equal(1, damages);
    }

    [Fact]
    public void Damage_of_zero_or_less_is_applied_as_it_comes()
    {
        int start = Health;
        // The amount is subtracted whatever its sign, so -10 adds ten health.
        _hero.DamageReciever.TakeDamage(-10);
        Assert.Equal(start + 10, Health);
        _hero.DamageReciever.TakeDamage(0);
        Assert.Equal(start + 10, Health);
    }

    [Fact]
    public void While_immortal_hits_play_the_hurt_animation_but_change_nothing()
    {
        int start = Health, damages = 0, heroDamages = 0;
        _hero.HealthController.OnTakeDamage += _ => damages++;
        _hero.OnTakeDamage += () => heroDamages++;
        var effect = _hero.HealthController._immortalyEffect!;

        _hero.HealthController.ImmortalySwitcher(true);
        Assert.True(effect.IsPlaying);
        // Twice the health would kill if it counted, so an unchanged state and health show that
        // the whole hit was dropped.
        _hero.DamageReciever.TakeDamage(start * 2);
        Assert.Equal(start, Health);
        Assert.Equal(CreatureState.Move, _hero.CreatureState);
        Assert.Equal((0, 0), (damages, heroDamages));
        // The animation is the one sign of the hit: no damage event is raised and no vibration is
        // asked for.
        Assert.Equal("TAKEDAMAGE", _hero.visualiser!.Animator!.CurrentState);
        Assert.False(_scene.Vibrator._vibrate);

        _hero.HealthController.ImmortalySwitcher(false);
        Assert.False(effect.IsPlaying);
        _hero.DamageReciever.TakeDamage(1);
        Assert.Equal((1, 1), (damages, heroDamages));
    }

    [Fact]
    public void Heals_have_no_upper_limit_and_reach_a_dead_creature_too()
    {
        int start = Health;
        var heals = new List<int>();
        _hero.HealthController.OnHeal += heals.Add;
        _hero.HealthController.TakeHeal(30);
        // The heal goes past the starting health, and OnHeal reports the new total, start + 30,
        // not the 30 that was added.
        Assert.Equal(start + 30, Health);

        _hero.DamageReciever.TakeDamage(Health);
        // Healing from 0 gives 5 while the state stays Die, so health above zero does not mean the
        // creature is alive.
        _hero.HealthController.TakeHeal(5);
        Assert.Equal(new[] { start + 30, 5 }, heals);
        Assert.Equal(CreatureState.Die, _hero.CreatureState);
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(1000, true)]
    public void A_hero_hit_asks_for_a_short_vibration_and_a_fatal_one_only_for_the_long_death_vibration(int damage, bool fatal)
    {
        _hero.DamageReciever.TakeDamage(damage);
        Assert.True(_scene.Vibrator._vibrate);
        // After one second the short vibration is over, while the one asked for by a death is
        // still on.
        _scene.Run(1f);
        Assert.Equal(fatal, _scene.Vibrator._vibrate);
    }

    [Fact]
    public void The_stats_sum_adds_health_damage_and_speed_and_zeroes_price_and_cooldown()
    {
        var a = new CreatureStats { price = 300, health = 100, damage = 10, cooldown = 2f, speed = 5f };
        var b = new CreatureStats { price = 50, health = 20, damage = 2, cooldown = 1f, speed = 0.5f };
        var sum = a + b;
        // Health is 100 + 20, damage 10 + 2 and speed 5 + 0.5. Price and cooldown come out as 0
        // though both operands have them, so read those two from the operands and not from the
        // sum.
        Assert.Equal((0, 120, 12, 0f, 5.5f), (sum.price, sum.health, sum.damage, sum.cooldown, sum.speed));
    }
}
