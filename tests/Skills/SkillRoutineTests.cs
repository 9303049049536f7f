/*
 * Runs each reusable routine object beside the routine it mirrors, in one world, on twin objects
 * with equal input. TintRoutine is compared with a skin's ColorEffect, and PereodicDamageRoutine
 * with the receiver's own periodic damage. SetUp must come before Start, and once its work is done
 * the kept routine must report that it no longer runs.
 */
namespace Tests.Skills;

/// <summary>The kept routine bodies the skills reuse must run exactly as the routines they stand for.</summary>
public class SkillRoutineTests
{
    private sealed class Host : Component { }

    // a skin with a coloured part, so a tint that only painted the main renderer would show
    private static Visualiser Skin(string name)
    {
        var skin = new SceneObject(name).Add<Visualiser>();
        skin._skinnedMeshRenderer = skin.Object.Add<MeshRenderer>();
        new SceneObject("Part", skin.Transform).Add<MeshRenderer>().Color = new Color(0.8f, 0.3f, 0.2f);
        return skin;
    }

    private static MeshRenderer Part(Visualiser skin) => skin.Transform.Find("Part")!.Object.Get<MeshRenderer>()!;

    [Fact]
    public void The_kept_tint_sets_the_same_colours_on_the_same_steps_as_the_skin_colour_effect()
    {
        var world = TestWorld.Create();
        Visualiser a, b;
        Host host;
        using (world.Build())
        {
            host = new SceneObject("Host").Add<Host>();
            a = Skin("A");
            b = Skin("B");
        }
        var target = new Color(0.2f, 0.6f, 1f);
        var pool = new RoutineSet<TintRoutine>(() => new TintRoutine(), firstSize: 4);
        // The second pass begins with skins already tinted once and a pool already used, so state
        // left over from the first would show as a difference.
        for (int run = 0; run < 2; run++)
        {
            host.StartRoutine(a.ColorEffect(target));
            var tint = pool.Take();
            tint.SetUp(b, target);
            tint.Start(host);
            for (int step = 0; step < 45; step++)
            {
                // Compared before stepping, so the colours set by the start itself are checked
                // too.
                Assert.Equal(a.MaterialColor, b.MaterialColor);
                Assert.Equal(Part(a).Color, Part(b).Color);
                world.Step(TestWorld.Step);
            }
            Assert.False(tint.IsRunning);
        }
        // The first tint has finished before the second is taken, so the 4 made up front are
        // enough and the pool does not grow.
        Assert.Equal(4, pool.Count);
    }

    [Fact]
    public void The_kept_periodic_damage_hits_on_the_same_frames_as_the_receivers_own()
    {
        var world = TestWorld.Create();
        DamageReciever a, b;
        using (world.Build())
        {
            a = new SceneObject("A").Add<DamageReciever>();
            b = new SceneObject("B").Add<DamageReciever>();
        }
        var hits = new List<string>();
        // Frame number and amount go into one string, so comparing the lists checks timing, damage
        // and order together.
        a.OnTakeDamage += d => hits.Add($"{world.Clock.FrameCount}:{d}");
        var mirror = new List<string>();
        b.OnTakeDamage += d => mirror.Add($"{world.Clock.FrameCount}:{d}");
        a.StartRoutine(a.TakePereodicDamage(4, 2));
        var kept = new PereodicDamageRoutine();
        kept.SetUp(b, 4, 2);
        kept.Start(b);
        // Both hits must arrive with the game held at scale 0, so the waits run on real time.
        Time.Scale = 0f;
        world.Step(TestWorld.Step, 60);
        Time.Scale = 1f;
        Assert.Equal(2, hits.Count);
        Assert.Equal(hits, mirror);
        Assert.False(kept.IsRunning);
    }
}
