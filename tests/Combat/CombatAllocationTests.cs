/*
 * Guards the frame loop of a fight against garbage. A hero walks, swings at four enemies and is
 * struck by a shot, first to warm up and then under measurement.
 */
namespace Tests.Combat;

public class CombatAllocationTests : IDisposable
{
    private readonly CombatScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_hero_walking_swinging_and_being_hit_allocates_nothing_per_frame()
    {
        var hero = _scene.SpawnHero(Vector3.Zero);
        int hits = 0;
        for (int i = 0; i < 4; i++)
        {
            var enemy = _scene.Reciever(new Vector3(i - 1.5f, 0, 1.2f), playerTeam: false, height: 1f);
            enemy.OnTakeDamage += _ => hits++;
            _scene.Targets.AddToList(enemy.Transform);
        }
        var shot = _scene.Dealer(new Vector3(0, 1, 0), damage: 1, playerTeam: false);
        // Keeps the hero alive through the repeated hits, since death would end the swinging.
        hero.Stats.health = int.MaxValue;
        var input = _scene.World.Input;

        void Run(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                // the hero walks to and fro, a shot passes through it now and then
                input.SetKey(Key.D, (f / 40) % 2 == 0);
                input.SetKey(Key.A, (f / 40) % 2 == 1);
                // 15 frames on the hero and 15 away make the shot enter anew every 30 frames.
                shot.Transform.Position = hero.Transform.Position + new Vector3(0, 1, f % 30 < 15 ? 0f : 4f);
                _scene.World.Step(TestWorld.Step);
            }
        }

        Run(300);
        long allocated = Allocations.Steady(() => Run(600));
        // Without proof that hits landed both ways, zero allocation could just mean an idle scene.
        Assert.True(hits > 0);
        Assert.True(hero.Stats.health < int.MaxValue);
        Assert.Equal(0, allocated);
    }
}
