/*
 * Follows one enemy shot from firing to its end, by lifetime or by a hit. Fire sets up a lone shot
 * in flight, with the enemy's AI and the hero out of the way, and the lifetime tests then count
 * steps of 0.02 s against the half second. The last test builds its own line of shooter, second
 * enemy and receiver, because there the shot has to meet something.
 */
namespace Tests.Arena;

public class ProjectileTests
{
    private static (ArenaWorld Arena, EnemyCreature Enemy, Projectile Shot) Fire()
    {
        var arena = new ArenaWorld();
        var type = arena.Type(1);
        var enemy = arena.Release(1, new Vector3(type.range - 1f, 0f, 0f));
        enemy.EnemyAI.Act();
        enemy.EnemyAI.Act();
        var shot = enemy.EnemyAI.Projectile;
        Assert.True(shot.Object.ActiveSelf);
        arena.Enemies.EnemiesAlive.Remove(enemy); // no further AI steps: only the shot runs
        arena.Hero.Transform.Position = new Vector3(0f, 0f, 60f); // out of the shot's way
        return (arena, enemy, shot);
    }

    [Fact]
    public void A_shot_flies_toward_the_hero_and_vanishes_after_half_a_second_of_real_time()
    {
        var (arena, _, shot) = Fire();
        var start = shot.Transform.Position;
        // 24 steps are 0.48 s and two more make 0.52 s, so the two checks enclose the half second.
        arena.Step(24);
        Assert.True(shot.Object.ActiveSelf);
        Assert.True(shot.Transform.Position.X < start.X);
        arena.Step(2);
        Assert.False(shot.Object.ActiveSelf);
    }

    [Fact]
    public void At_time_scale_zero_the_shot_stands_still_and_still_vanishes_after_half_a_second()
    {
        var (arena, _, shot) = Fire();
        // The scale is static and outlives the test, so the finally block must put it back even
        // when an assertion fails.
        Time.Scale = 0f;
        try
        {
            var start = shot.Transform.Position;
            arena.Step(24);
            Assert.True(shot.Object.ActiveSelf);
            Assert.Equal(start, shot.Transform.Position);
            arena.Step(2);
            Assert.False(shot.Object.ActiveSelf);
        }
        finally { Time.Scale = 1f; }
    }

    [Fact]
    public void Firing_again_in_flight_keeps_the_earlier_lifetime()
    {
        var (arena, enemy, shot) = Fire();
        // 15 and 11 steps make 0.52 s since the first firing. Had the second start renewed the
        // lifetime, the shot would last until about 0.8 s.
        arena.Step(15);
        shot.Transform.Position = enemy.EnemyAI.ProjectailSpawnpoint.Position;
        shot.StartProjectail(-Vector3.UnitX);
        arena.Step(11);
        Assert.False(shot.Object.ActiveSelf);
    }

    [Fact]
    public void A_shot_that_hits_a_hero_side_receiver_ends_at_once_and_passes_through_enemies()
    {
        var arena = new ArenaWorld();
        var shooter = arena.Type(1);
        var enemy = arena.Release(1, new Vector3(shooter.range - 1f, 0f, 0f));
        // Zero speed keeps this enemy standing on the shot's line, two units nearer the hero than
        // the shooter.
        arena.Release(0, new Vector3(shooter.range - 3f, 0f, 0f)).Stats.speed = 0f;
        var target = new SceneObject("Shield");
        target.Transform.Position = new Vector3(2f, 1f, 0f);
        var volume = target.Add<SphereCollider>();
        volume.Radius = 0.5f;
        var reciever = target.Add<DamageReciever>();
        reciever.Initialize(true);
        var hits = new List<int>();
        reciever.OnTakeDamage += hits.Add;
        enemy.EnemyAI.Act();
        enemy.EnemyAI.Act();
        arena.Enemies.EnemiesAlive.Clear();
        for (int i = 0; i < 25 && enemy.EnemyAI.Projectile.Object.ActiveSelf; i++) arena.Step();
        // The list must hold exactly one entry, so a second hit by the same shot would fail here.
        Assert.Equal(new[] { shooter.stats.damage }, hits);
        Assert.False(enemy.EnemyAI.Projectile.Object.ActiveSelf);
    }
}
