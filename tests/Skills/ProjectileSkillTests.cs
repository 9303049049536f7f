/*
 * Checks the skills that send something at a target: knife, fireball, lightning and meteor. A
 * builder wires each skill's colliders, effects and bodies, Initialize starts it, and the test
 * then steps the fixture's world and compares the recorded hits, positions and times. Which clock
 * a skill follows matters here: knife throws and lightning hits go on while the game is paused,
 * but flight through physics does not. Many waits are chosen to end before the next launch, so
 * changing a cooldown or a speed means working them out again.
 */
namespace Tests.Skills;

public class ProjectileSkillTests
{
    private static KnifeThrower Knife(SkillFixture f) => f.Build<KnifeThrower>((knife, obj) =>
    {
        knife._rigidbody = obj.Add<RigidBody>();
        // The body must not be kinematic, since physics carries the knife between throws.
        knife._rigidbody.IsKinematic = false;
        var collider = obj.Add<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.3f;
        collider.Center = new Vector3(0, 1, 0);
        knife._collider = collider;
        knife._damageDealer = obj.Add<DamageDealer>();
        knife._visual = new SceneObject("Visual", obj.Transform).Transform;
        // At 10 units a second, half a second of flight is 5 units, which the position checks rely
        // on.
        knife._speed = 10f;
    });

    private static Fireball Fireball(SkillFixture f) => f.Build<Fireball>((fireball, obj) =>
    {
        var collider = obj.Add<SphereCollider>();
        collider.IsTrigger = true;
        collider.Center = new Vector3(0, 1, 0);
        fireball._fireEffect = new SceneObject("Fire", obj.Transform).Add<ParticleEffect>();
        fireball._boomEffect = new SceneObject("Boom", obj.Transform).Add<ParticleEffect>();
        fireball._loopParticle = new SceneObject("Loop", obj.Transform).Add<ParticleEffect>();
    });

    private static Lightning Lightning(SkillFixture f) => f.Build<Lightning>((lightning, obj) =>
        lightning._lightningEffect = obj.Add<ParticleEffect>());

    private static Meteor Meteor(SkillFixture f) => f.Build<Meteor>((meteor, obj) =>
    {
        var fall = new SceneObject("Fall", obj.Transform);
        // The single particle starts 8 units up with no speed of its own and is pulled down at 30
        // units/s². The fall takes about sqrt(2 x 8 / 30) = 0.73 s, well within its 3 s lifetime,
        // and the detector on the same object reports what it strikes.
        fall.Transform.LocalPosition = new Vector3(0, 8, 0);
        meteor._meteorEffect = fall.Add<ParticleEffect>();
        meteor._meteorEffect.Burst = 1;
        meteor._meteorEffect.Speed = 0f;
        meteor._meteorEffect.Gravity = new Vector3(0, -30, 0);
        meteor._meteorEffect.Lifetime = 3f;
        meteor._particleCollisionDetector = fall.Add<ParticleCollisionDetector>();
    });

    [Fact]
    public void A_knife_is_thrown_again_on_real_time_while_a_level_up_choice_holds_the_game()
    {
        var f = new SkillFixture();
        var knife = Knife(f);
        knife.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 1f, damage: 5));
        f.Seconds(0.5f);
        Assert.Equal(5f, knife.Transform.Position.Z, 0.3f);

        f.Hero.Transform.Position = new Vector3(3, 0, 0);
        f.Hero.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        // 0.5 s played and 0.6 s paused make 1.1 s of real time, just past the 1 s cooldown.
        f.Paused(0.6f);
        // thrown again from the hero's new place and facing, and held there while physics stands still
        Assert.True(knife.IsFlying);
        Assert.Equal(new Vector3(3, 0, 0), knife.Transform.Position);
        // From x = 3 the knife flies 0.2 s at 10 units a second along the new facing, +x, and
        // reaches x = 5 with z unchanged.
        f.Seconds(0.2f);
        Assert.Equal(5f, knife.Transform.Position.X, 0.3f);
        Assert.Equal(0f, knife.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void A_knife_hits_one_enemy_per_throw_and_hides_until_the_next_throw()
    {
        var f = new SkillFixture();
        var front = f.AddEnemy(0, 3);
        var behind = f.AddEnemy(0, 4);
        var knife = Knife(f);
        knife.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 1f, damage: 5));
        f.Seconds(0.9f);
        // The enemy behind is only one unit further on the same line, so a knife that went through
        // the first would have hit it well before 0.9 s.
        Assert.Equal(new[] { (front, 5) }, f.Hits.ConvertAll(h => (h.Enemy, h.Damage)));
        Assert.False(knife.IsFlying);
        Assert.False(knife._visual!.Object.ActiveSelf);

        // The clock is now at 1.5 s, past the second throw at 1 s, which again stops at the front
        // enemy.
        f.Seconds(0.6f);
        Assert.Equal(2, f.HitsOn(front));
        Assert.Equal(0, f.HitsOn(behind));
    }

    [Fact]
    public void With_no_target_a_fireball_flies_to_the_world_origin_and_waits_there()
    {
        var f = new SkillFixture();
        // This puts the hero 10 units from the origin (6, 8, 10), a distance the ball covers
        // within the 1.2 s waited after its launch.
        f.Hero.Transform.Position = new Vector3(6, 0, 8);
        var fireball = Fireball(f);
        fireball.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 5f, damage: 20));
        f.Seconds(2.1f);
        Assert.Equal(Vector3.Zero, fireball.TargetPoint);
        f.Seconds(1.2f);
        Assert.Equal(Vector3.Zero, fireball.Transform.Position);
        // Arriving at the target point is not enough to explode; it takes an enemy.
        Assert.False(fireball.IsExploded);
    }

    [Fact]
    public void A_fireball_explodes_on_the_nearest_enemy_once()
    {
        var f = new SkillFixture();
        var near = f.AddEnemy(0, 4);
        // A second enemy, further off and on the other side, makes the choice of the nearest one a
        // real choice.
        f.AddEnemy(0, -9);
        var fireball = Fireball(f);
        fireball.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 5f, damage: 20));
        f.Seconds(3.5f);
        Assert.True(fireball.IsExploded);
        Assert.Equal(new[] { (near, 20) }, f.Hits.ConvertAll(h => (h.Enemy, h.Damage)));
    }

    [Fact]
    public void After_the_skills_stop_the_launch_already_scheduled_comes_and_nothing_more_is_scheduled()
    {
        var f = new SkillFixture();
        var fireball = Fireball(f);
        fireball.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 0.5f, damage: 20));
        f.Seconds(3f);
        while (f.World.Routines.PendingCalls == 0) f.Steps(1);
        // Stop is called only once a launch is pending, because the test is about that very call.
        // It must still run, but must not schedule a successor.
        fireball.Stop();

        // The hero moves while the launch is pending, so the ball's start shows that the place is
        // read at launch and not when it was scheduled. With no enemy about, the ball then heads
        // from z = -4 toward the origin.
        f.Hero.Transform.Position = new Vector3(0, 0, -4);
        int frames = 0;
        while (f.World.Routines.PendingCalls > 0) { f.Steps(1); frames++; }
        Assert.InRange(frames, 1, 101);
        // launched from the hero, its first 0.2-unit move made at once
        Assert.Equal(new Vector3(0, 0, -3.8f), fireball.Transform.Position);

        // Ten seconds would hold many 0.5 s cooldowns, so an empty queue here means that the chain
        // has ended.
        f.Seconds(10f);
        Assert.Equal(0, f.World.Routines.PendingCalls);
        Assert.Equal(Vector3.Zero, fireball.Transform.Position);
    }

    [Fact]
    public void Lightning_strikes_only_an_enemy_in_view_half_a_second_of_real_time_after_each_fill()
    {
        var f = new SkillFixture();
        var outOfView = f.AddEnemy(300, 0);
        var lightning = Lightning(f);
        lightning.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 1f, damage: 7));
        f.Seconds(3.5f);
        Assert.Empty(f.Hits);

        // The lightning has been filling for 3.5 s, so the next fill comes at about 4 s and its
        // hit at about 4.5 s. The check at 4.2 s falls between the two.
        var inView = f.AddEnemy(2, 2);
        f.Seconds(0.7f);
        // the counter filled; the bolt is shown on the enemy and the hit follows through a pause
        Assert.Equal(inView.Transform.Position, lightning.Transform.Position);
        Assert.Empty(f.Hits);
        f.Paused(0.5f);
        Assert.Equal(new[] { (inView, 7) }, f.Hits.ConvertAll(h => (h.Enemy, h.Damage)));
        Assert.Equal(0, f.HitsOn(outOfView));
    }

    [Fact]
    public void After_one_upgrade_lightning_fills_twice_as_fast_and_strikes_twice_per_fill()
    {
        var f = new SkillFixture();
        f.AddEnemy(2, 2);
        var lightning = Lightning(f);
        var tier = SkillFixture.Tier(cooldown: 1f, damage: 7);
        lightning.Initialize(f.Hero.Transform, tier);
        // A second Initialize counts as an upgrade even with the same tier values.
        lightning.Initialize(f.Hero.Transform, tier);
        f.Seconds(4.3f);
        // fills of 0.5 s, each followed by two bolts (a step apart at most) 0.5 s later: about 1, 2, 3 and 4 s
        Assert.Equal(8, f.Hits.Count);
        // Hits are stored in order, so entries 2 x pair and 2 x pair + 1 belong to one fill. A
        // fifth pair would come at about 5 s, after the 4.3 s stepped.
        for (int pair = 0; pair < 4; pair++)
        {
            Assert.InRange(f.Hits[2 * pair + 1].RealTime - f.Hits[2 * pair].RealTime, 0, 0.021);
            Assert.InRange(f.Hits[2 * pair].RealTime, pair + 0.9, pair + 1.2);
        }
    }

    [Theory]
    [InlineData(4.9f, 2)]
    [InlineData(5.0f, 1)]
    public void A_meteor_strikes_its_target_and_every_enemy_in_view_closer_than_five_units(float apart, int struck)
    {
        var f = new SkillFixture();
        var a = f.AddEnemy(0, 0);
        var b = f.AddEnemy(apart, 0);
        var meteor = Meteor(f);
        meteor.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 10f, damage: 9));
        // Either enemy may be chosen, so the test accepts both and compares against the one
        // picked.
        Assert.True(meteor.Target == a || meteor.Target == b);
        // Calling Damage directly leaves out the fall and tests only the reach, which is
        // exclusive: 4.9 units apart strikes both, 5.0 only the target.
        meteor.Damage();
        Assert.Equal(struck, f.Hits.Count);
        Assert.Equal(meteor.Target, f.Hits[0].Enemy);
        Assert.All(f.Hits, h => Assert.Equal(9, h.Damage));
    }

    [Fact]
    public void A_meteor_falls_on_its_target_through_the_particle_simulation_and_keeps_its_old_target_when_none_is_in_view()
    {
        var f = new SkillFixture();
        var enemy = f.AddEnemy(3, 1);
        var meteor = Meteor(f);
        meteor.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 2f, damage: 9));
        // The first meteor has landed by 1.5 s and the second is not due until 2 s, hence exactly
        // one hit.
        f.Seconds(1.5f);
        Assert.Equal(new[] { (enemy, 9) }, f.Hits.ConvertAll(h => (h.Enemy, h.Damage)));

        enemy.Transform.Position = new Vector3(300, 0, 0);
        // This passes the launch at 2 s. Nobody is in view then, so the meteor goes to its old
        // target's present place, 300 units away.
        f.Seconds(1f);
        Assert.Equal(enemy, meteor.Target);
        Assert.Equal(enemy.Transform.Position, meteor.Transform.Position);
    }

    [Fact]
    public void Meteors_keep_falling_once_every_cooldown_of_game_time()
    {
        var f = new SkillFixture();
        f.AddEnemy(3, 1, speed: 0f);
        var meteor = Meteor(f);
        meteor.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 2f, damage: 9));
        // Launches at 0, 2, 4 and 6 s each land about 0.7 s later, the last before 7.5 s; the next
        // would start at 8 s.
        f.Seconds(7.5f);
        var times = f.Hits.ConvertAll(h => h.RealTime);
        Assert.Equal(4, times.Count);
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 1.95, 2.05);
    }

    [Fact]
    public void A_knife_that_has_hit_harms_no_one_until_it_is_thrown_again()
    {
        var f = new SkillFixture();
        var first = f.AddEnemy(0, 3);
        var knife = Knife(f);
        knife.Initialize(f.Hero.Transform, SkillFixture.Tier(cooldown: 2f, damage: 5));
        f.Seconds(0.5f);
        Assert.Equal(1, f.HitsOn(first));
        // an enemy further along the line of the throw
        var ahead = f.AddEnemy(0, knife.Transform.Position.Z + 2f);
        // A knife still in flight would cover the 2 units in 0.2 s. The clock stops at 1.5 s,
        // before the next throw at 2 s could hit anyone.
        f.Seconds(1f);
        Assert.Equal(0, f.HitsOn(ahead));
    }
}
