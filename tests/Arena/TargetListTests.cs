/*
 * Checks that the hero's aim list follows enemies through release and death, also after the
 * TargetManager has been switched off and on. Releases and deaths go through the arena, and the
 * list is read straight after each.
 */
namespace Tests.Arena;

public class TargetListTests
{
    [Fact]
    public void Released_enemies_join_the_aim_list_and_leave_it_when_they_die()
    {
        var arena = new ArenaWorld();
        var targets = arena.Container.TargetManager!;
        int before = targets.Targets.Count;
        var enemy = arena.Release(0, new Vector3(5, 0, 5));
        Assert.Equal(before + 1, targets.Targets.Count);
        Assert.Contains(enemy.Transform, targets.Targets);
        enemy.Die();
        Assert.DoesNotContain(enemy.Transform, targets.Targets);
    }

    [Fact]
    public void After_a_disable_and_enable_an_enemy_is_listed_once_and_its_death_clears_it()
    {
        var arena = new ArenaWorld();
        var targets = arena.Container.TargetManager!;
        targets.Enabled = false;
        var unseen = arena.Release(0, new Vector3(-5, 0, 5));
        Assert.DoesNotContain(unseen.Transform, targets.Targets);
        targets.Enabled = true;
        var enemy = arena.Release(0, new Vector3(5, 0, 5));
        int entries = 0;
        // Counted by hand because Contains would hide a duplicate, such as one from subscribing
        // twice on enabling; a leftover copy would also outlive the death below.
        foreach (var t in targets.Targets) if (t == enemy.Transform) entries++;
        Assert.Equal(1, entries);
        enemy.Die();
        Assert.DoesNotContain(enemy.Transform, targets.Targets);
    }
}
