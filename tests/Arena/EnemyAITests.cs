/*
 * Pins down how a released enemy chases, attacks, takes damage, dies and comes back. Some tests
 * call the AI's Act directly to follow single decisions, while others step the whole arena to
 * measure movement or cadence. Enemies are placed in world coordinates, so the distances hold only
 * while the hero stands at the origin.
 */
namespace Tests.Arena;

public class EnemyAITests
{
    private const int Grunt = 0;
    private const int Shooter = 1;

    /// <summary>
    /// The range is inclusive: a distance equal to it attacks, and 0.01 more chases. One Act must
    /// settle both the state and the animation.
    /// </summary>
    [Theory]
    [InlineData(0f, CreatureState.Attack)]
    [InlineData(0.01f, CreatureState.Move)]
    public void An_enemy_at_exactly_its_range_attacks_and_any_farther_chases(float beyond, CreatureState expected)
    {
        var arena = new ArenaWorld();
        float range = arena.Type(Shooter).range;
        var enemy = arena.Release(Shooter, new Vector3(range + beyond, 0f, 0f));
        enemy.EnemyAI.Act();
        Assert.Equal(expected, enemy.CreatureState);
        Assert.Equal(expected == CreatureState.Attack ? "ATTACK" : "MOVE", enemy.visualiser!.Animator!.CurrentState);
    }

    [Fact]
    public void In_range_the_first_shot_comes_at_once_and_then_every_52_steps_for_cooldown_one()
    {
        var arena = new ArenaWorld();
        var type = arena.Type(Shooter);
        // Set on the type before the release, so the enemy comes out with this cooldown.
        type.stats.cooldown = 1.0f;
        var enemy = arena.Release(Shooter, new Vector3(type.range - 1f, 0f, 0f));
        var shots = new List<int>();
        for (int step = 0; step < 160; step++)
        {
            arena.Step();
            // A timer reading zero after a step marks a shot. While the enemy still has its moving
            // strategy the pattern fails, so step 0 is not recorded; the shots then fall at 1, 1 +
            // 52 = 53, 105 and 157, and the next would lie past the 160 steps.
            if (enemy.EnemyAI.Strategy is AttackTarget attack && attack.TimerCurrent == 0f) shots.Add(step);
        }
        // one step to switch to the attack, then the shot at the next
        Assert.Equal(new[] { 1, 53, 105, 157 }, shots);
    }

    [Fact]
    public void Leaving_and_reentering_range_resets_the_cadence_and_fires_at_once()
    {
        var arena = new ArenaWorld();
        var type = arena.Type(Shooter);
        var enemy = arena.Release(Shooter, new Vector3(type.range - 0.5f, 0f, 0f));
        // The first Act only switches to the attack, the second fires and leaves the timer at
        // zero, and the third starts counting the cooldown.
        enemy.EnemyAI.Act();
        enemy.EnemyAI.Act();
        var attack = Assert.IsType<AttackTarget>(enemy.EnemyAI.Strategy);
        Assert.Equal(0f, attack.TimerCurrent);
        enemy.EnemyAI.Act();
        Assert.True(attack.TimerCurrent > 0f);

        // The enemy leaves while its cooldown is running, so a timer carried over would show as a
        // value above zero after its return.
        enemy.Transform.Position = new Vector3(type.range + 5f, 0f, 0f);
        enemy.EnemyAI.Act();
        Assert.IsType<MoveToTarget>(enemy.EnemyAI.Strategy);
        enemy.Transform.Position = new Vector3(type.range - 0.5f, 0f, 0f);
        enemy.EnemyAI.Act();
        enemy.EnemyAI.Act();
        Assert.Equal(0f, Assert.IsType<AttackTarget>(enemy.EnemyAI.Strategy).TimerCurrent);
    }

    [Fact]
    public void An_enemy_twice_as_far_runs_twice_as_fast()
    {
        var arena = new ArenaWorld();
        var near = arena.Release(Grunt, new Vector3(10f, 0f, 0f));
        var far = arena.Release(Grunt, new Vector3(0f, 0f, -20f));
        arena.Step();
        float nearMoved = 10f - near.Transform.Position.X;
        float farMoved = far.Transform.Position.Z + 20f;
        // A step covers distance times speed times the fixed step, so starting 20 units away moves
        // an enemy twice as far as starting 10 away. The far one starts at negative Z and runs
        // towards zero, hence the plus 20.
        Assert.Equal(2f * nearMoved, farMoved, 3);
        Assert.Equal(10f * arena.Type(Grunt).stats.speed * Time.FixedStep, nearMoved, 3);
    }

    [Fact]
    public void A_reactivated_enemy_has_full_configured_health_and_speed()
    {
        var arena = new ArenaWorld();
        var type = arena.Type(Grunt);
        var enemy = arena.Release(Grunt, new Vector3(12f, 0f, 0f));
        // Spoiled on purpose, so that the later check proves activation restores the speed as well
        // as the health.
        enemy.Stats.speed = 0.01f;
        ArenaWorld.Hit(enemy, 5);
        Assert.Equal(type.stats.health - 5, enemy.Stats.health);
        // Only health minus 5 is left, so a hit of the full health is more than enough to kill.
        ArenaWorld.Hit(enemy, type.stats.health);
        Assert.Equal(CreatureState.Die, enemy.CreatureState);
        Assert.False(enemy.visualiser!.Object.ActiveSelf);
        Assert.False(enemy.CharacterController.Enabled);

        enemy.Activate();
        Assert.Equal(type.stats.health, enemy.Stats.health);
        Assert.Equal(type.stats.speed, enemy.Stats.speed);
        Assert.Equal(CreatureState.Move, enemy.CreatureState);
        Assert.True(enemy.visualiser.Object.ActiveSelf);
        Assert.True(enemy.CharacterController.Enabled);
    }

    [Fact]
    public void A_dead_enemy_keeps_its_strategy_but_it_never_acts()
    {
        var arena = new ArenaWorld();
        var enemy = arena.Release(Grunt, new Vector3(12f, 0f, 0f));
        var before = enemy.Transform.Position;
        ArenaWorld.Hit(enemy, int.MaxValue);
        // The strategy outlives the death, so a null check cannot tell a dead enemy from a living
        // one; the unchanged position shows that Act does nothing.
        Assert.NotNull(enemy.EnemyAI.Strategy);
        enemy.EnemyAI.Act();
        Assert.Equal(before, enemy.Transform.Position);
    }

    [Fact]
    public void A_hit_flashes_the_skin_and_a_death_leaves_a_burst_and_the_crystal_where_it_fell()
    {
        var arena = new ArenaWorld();
        var enemy = arena.Release(Grunt, new Vector3(12f, 0f, 3f));
        // One point of damage leaves the enemy alive, so the flash is seen before the killing hit.
        ArenaWorld.Hit(enemy, 1);
        Assert.Equal(EnemyCreature.TakeDamageTrigger, enemy.visualiser!.Animator!.CurrentState);
        ArenaWorld.Hit(enemy, int.MaxValue);
        Assert.True(enemy._deathEffect!.IsPlaying);
        var crystal = enemy.Crystall!;
        Assert.True(crystal.Object.ActiveSelf);
        // No step runs between the death and this check, so the crystal is compared at the very
        // spot where it was dropped.
        Assert.Equal(enemy.Transform.Position, crystal.Transform.Position);
        Assert.Equal(arena.Type(Grunt).crystallConfig!.reward, crystal.Reward);
    }
}
