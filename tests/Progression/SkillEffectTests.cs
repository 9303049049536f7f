/*
 * Applies single skills to a bare hero, without an arena or a panel. Hero wires the creature,
 * pick-up collider, health controller and damage dealer by hand, Skill adds a component, and Apply
 * hands it one tier through Initialize. Calling Apply again on the same component plays the part
 * of a tier upgrade, which shows whether an effect builds on the current stat or on a starting
 * value.
 */
namespace Tests.Progression;

public class SkillEffectTests
{
    private sealed class Hero
    {
        public readonly World World = TestWorld.Create();
        public readonly PlayerCreature Creature;
        public readonly CapsuleCollider PickUp;

        public Hero(float speed = 5f, int damage = 10, int health = 100)
        {
            using (World.Build())
            {
                var root = new SceneObject("Hero");
                Creature = root.Add<PlayerCreature>();
                Creature._buffReciever = root.Add<BuffReciever>();
                PickUp = root.Add<CapsuleCollider>();
                PickUp.Radius = 1.5f;
                Creature._buffReciever._capsuleCollider = PickUp;
                Creature._healthController = root.Add<HealthControllerCreature>();
                Creature._healthController._creature = Creature;
                Creature._damageDealer = root.Add<DamageDealer>();
            }
            // Stats are set before the first step, so the components already find them when the
            // world first runs.
            Creature.Stats = new CreatureStats { speed = speed, damage = damage, health = health };
            World.Step(TestWorld.Step);
        }

        public T Skill<T>() where T : Skill, new()
        {
            using (World.Build()) return new SceneObject(typeof(T).Name).Add<T>();
        }

        public void Apply(Skill skill, int damage, float cooldown = 0f) =>
            skill.Initialize(Creature.Transform, new SkillConfig { damage = damage, cooldown = cooldown, count = 1 });
    }

    [Fact]
    public void Speed_boosts_compound_on_the_speed_the_hero_has()
    {
        var hero = new Hero(speed: 5f);
        var boost = hero.Skill<SpeedBoost>();
        hero.Apply(boost, 10);
        Assert.Equal(5.5f, hero.Creature.Stats.speed, 5);
        hero.Apply(boost, 20);
        // The second boost works on the boosted speed: 5 × 1.1 = 5.5, then 5.5 × 1.2 = 6.6.
        // Starting again from 5 would give 6.
        Assert.Equal(6.6f, hero.Creature.Stats.speed, 5);
        Assert.Same(hero.Creature.Transform, boost.Transform.Parent);
    }

    /// <summary>
    /// The added part is cut to a whole number: 5 percent of 10 is 0.5 and adds nothing, 25 percent
    /// of 40 adds 10.
    /// </summary>
    [Theory]
    [InlineData(10, 15, 11)]   // 1.5 truncated to 1
    [InlineData(10, 5, 10)]
    [InlineData(40, 25, 50)]
    public void A_damage_boost_adds_its_truncated_percentage_to_the_hero_and_its_weapon(int damage, int percent, int expected)
    {
        var hero = new Hero(damage: damage);
        hero.Apply(hero.Skill<DamageBoost>(), percent);
        Assert.Equal(expected, hero.Creature.Stats.damage);
        Assert.Equal(expected, hero.Creature.DamageDealer.Damage);
        Assert.True(hero.Creature.DamageDealer.IsPlayerTeam);
    }

    [Fact]
    public void The_magnet_scales_the_template_radius_and_a_smaller_value_shrinks_it()
    {
        var hero = new Hero();
        var magnet = hero.Skill<Magnet>();
        hero.Apply(magnet, 3);
        Assert.Equal(4.5f, hero.PickUp.Radius, 5);
        hero.Apply(magnet, 2);
        // Both values multiply the template's 1.5, so 2 gives 3. Scaling the current 4.5 would
        // give 9.
        Assert.Equal(3f, hero.PickUp.Radius, 5);
    }

    [Fact]
    public void Healing_starts_at_once_repeats_on_real_time_through_a_pause_and_passes_the_starting_health()
    {
        var hero = new Hero(health: 100);
        var healer = hero.Skill<Healer>();
        hero.Apply(healer, 10, cooldown: 1f);
        Assert.Equal(110, hero.Creature.Stats.health);
        // With scaled time stopped, the next heal can come only from unscaled time. The 51 steps
        // cover one cooldown but not two, so 110 becomes 120.
        Time.Scale = 0f;
        hero.World.Step(TestWorld.Step, 51);
        Assert.Equal(120, hero.Creature.Stats.health);
        // A new tier heals at once again and keeps one timer.
        hero.Apply(healer, 20, cooldown: 1f);
        Assert.Equal(140, hero.Creature.Stats.health);
        hero.World.Step(TestWorld.Step, 51);
        // From 120 the new tier heals 20 at once and 20 after its cooldown, giving 160. If the
        // first tier's timer still ran, its extra 10 would show here.
        Assert.Equal(160, hero.Creature.Stats.health);
        healer.Stop();
        hero.World.Step(TestWorld.Step, 200);
        Assert.Equal(160, hero.Creature.Stats.health);
    }
}
