/*
 * Checks how a dropped crystal reaches the hero and pays its reward. Each test boots its own
 * ArenaWorld, kills enemies of type 2 thirty units from the hero to get their crystals, then
 * places those near the hero by hand. Two tests share Dropped and let stepped physics find the
 * touch; the third raises the touch itself, so its allocations can be measured apart from a frame.
 */
namespace Tests.Arena;

public class CrystallTests
{
    /// <summary>
    /// The reward listener is attached before the kill, so a delivery at any later point of the
    /// test is counted.
    /// </summary>
    private static (ArenaWorld Arena, Crystall Crystal, List<int> Rewards) Dropped(Vector3 offset)
    {
        var arena = new ArenaWorld();
        var rewards = new List<int>();
        arena.Hero.BuffReciever.OnTakeCrystall += rewards.Add;
        var enemy = arena.Release(2, arena.Hero.Transform.Position + new Vector3(30f, 0f, 0f));
        ArenaWorld.Hit(enemy, int.MaxValue);
        var crystal = enemy.Crystall!;
        crystal.Transform.Position = arena.Hero.Transform.Position + offset;
        return (arena, crystal, rewards);
    }

    /// <summary>
    /// At 0.5 the touch delivers within the same step. At 0.51 the first step only flies the
    /// crystal 0.3 closer, to 0.21, and the second delivers it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0.51f, 2)]
    public void A_touched_crystal_is_delivered_within_half_a_unit_and_flies_first_beyond(float distance, int stepsToDeliver)
    {
        var (arena, crystal, rewards) = Dropped(new Vector3(distance, 0f, 0f));
        arena.Step();
        Assert.Equal(stepsToDeliver == 1 ? 1 : 0, rewards.Count);
        arena.Step(stepsToDeliver - 1);
        Assert.Single(rewards);
        Assert.False(crystal.Object.ActiveSelf);
    }

    [Fact]
    public void A_crystal_flies_three_tenths_per_step_and_is_delivered_once_with_its_reward()
    {
        // lying 3 units away: only a touch starts the flight
        var (arena, crystal, rewards) = Dropped(new Vector3(3f, 0f, 0f));
        arena.Step(5);
        Assert.Empty(rewards);
        Assert.Equal(3f, crystal.Transform.Position.X - arena.Hero.Transform.Position.X, 4);

        // the magnet widens the pick-up volume until it reaches the crystal
        arena.Hero.BuffReciever.UpgradeCollider(3f);
        arena.Step();
        Assert.True(crystal.FlightCount >= 1);
        float x = crystal.Transform.Position.X - arena.Hero.Transform.Position.X;
        Assert.Equal(2.7f, x, 3);
        // The remaining 2.7 units take at most nine steps of 0.3; the spare steps would expose a
        // second delivery.
        arena.Step(20);
        Assert.Equal(new[] { arena.Type(2).crystallConfig!.reward }, rewards);
        Assert.False(crystal.Object.ActiveSelf);
    }

    [Fact]
    public void A_crystal_touched_again_while_it_flies_starts_four_flights_without_allocating()
    {
        // the hero's two colliders each touching a flying crystal twice, as seen in long fights
        var arena = new ArenaWorld();
        var hero = arena.Hero.Transform.Position;
        var first = arena.Release(2, hero + new Vector3(30f, 0f, 0f));
        var second = arena.Release(2, hero + new Vector3(-30f, 0f, 0f));
        ArenaWorld.Hit(first, int.MaxValue);
        ArenaWorld.Hit(second, int.MaxValue);
        var warm = first.Crystall!;
        var measured = second.Crystall!;
        warm.Transform.Position = hero + new Vector3(3f, 0f, 0f);
        measured.Transform.Position = hero + new Vector3(-3f, 0f, 0f);
        var touch = arena.Hero.BuffReciever.CapsuleCollider;

        // Called directly and never made a delegate, so capturing touch puts no closure on the
        // heap and adds nothing to the measured bytes.
        void TouchFourTimes(Crystall crystal)
        {
            for (int i = 0; i < 4; i++) crystal.RunTriggerEntered(touch);
        }

        // the first crystal's flights run every code path once and are delivered before the second is touched
        TouchFourTimes(warm);
        arena.Step(20);
        Assert.False(warm.Object.ActiveSelf);

        long before = GC.GetAllocatedBytesForCurrentThread();
        TouchFourTimes(measured);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that all four touches started a flight, so the zero below cannot come from
        // touches that were ignored.
        Assert.Equal(4, measured.FlightCount);
        Assert.Equal(0, allocated);
    }
}
