/*
 * Checks a particle effect from its burst to the death of its last particle: emission, looping,
 * emit shapes, colour and size over life, collisions with a plane, and the memory it allocates.
 * Most tests get a world and an effect from Make, start the effect with Play, step the world in
 * frames of 0.02 s and read the live particles. The expected numbers follow from frames times
 * frame length set against Duration and Lifetime. The allocation tests run the same code once
 * before they measure, so that one-time costs stay out of the result.
 */
namespace Tests.Engine;

public class ParticleEffectTests
{
    private const float Frame = 0.02f;

    /// <summary>
    /// Lifetime and speed are set to 1 before setUp runs, so a test can override them and otherwise
    /// count on particles that live one second. The effect is not started; the caller does that.
    /// </summary>
    private static (World World, ParticleEffect Effect) Make(Action<ParticleEffect>? setUp = null)
    {
        var world = new World { ThrowOnError = true };
        var effect = new SceneObject(world, "Effect").Add<ParticleEffect>();
        effect.Lifetime = 1f;
        effect.Speed = 1f;
        setUp?.Invoke(effect);
        return (world, effect);
    }

    [Fact]
    public void A_one_shot_bursts_then_stops_playing_when_its_last_particle_died()
    {
        var (world, effect) = Make(e => { e.Burst = 12; e.Duration = 0.2f; });
        effect.Play();
        Assert.Equal(12, effect.AliveCount);
        Assert.True(effect.IsPlaying);

        // 25 frames are 0.5 s: past the Duration of 0.2 s, so emission is over, but short of the
        // one-second life, so the twelve particles live and the effect still counts as playing.
        // The 30 frames below bring it to 1.1 s, when they have died.
        world.Step(Frame, 25);
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying);
        Assert.Equal(12, effect.AliveCount);

        world.Step(Frame, 30);
        Assert.Equal(0, effect.AliveCount);
        Assert.False(effect.IsPlaying);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void Stop_ends_emission_but_live_particles_finish_and_clear_removes_them()
    {
        var (world, effect) = Make(e => { e.Loop = true; e.Burst = 5; e.Duration = 0.1f; });
        effect.Play();
        // 0.12 s is just over one cycle of 0.1 s, so a second burst has joined the first five.
        world.Step(Frame, 6);
        int alive = effect.AliveCount;
        Assert.True(alive > 5);

        effect.Stop();
        Assert.False(effect.IsPlaying);
        // After 0.2 s more the oldest particle is about 0.32 s old: none has died, and an
        // unchanged count shows that none was added. Another 50 frames take even the youngest past
        // one second.
        world.Step(Frame, 10);
        Assert.Equal(alive, effect.AliveCount);
        world.Step(Frame, 50);
        Assert.Equal(0, effect.AliveCount);

        // Play bursts at once, so there are particles for Clear to remove without a step between.
        effect.Play();
        effect.Clear();
        Assert.Equal(0, effect.AliveCount);
    }

    [Fact]
    public void A_loop_bursts_every_cycle_and_a_rate_adds_particles_per_second()
    {
        // A life of 5 s outlasts the one second played, so the live count equals the number
        // emitted. The range below comes to 63 to 69.
        var (world, effect) = Make(e => { e.Loop = true; e.Burst = 3; e.Duration = 0.2f; e.Rate = 50f; e.Lifetime = 5f; });
        effect.Play();
        world.Step(Frame, 50);
        // one second: the first burst, four or five more cycles of three (rounding of the summed frames), fifty from the rate
        Assert.InRange(effect.AliveCount, 3 + 4 * 3 + 48, 3 + 5 * 3 + 51);
    }

    [Fact]
    public void Emission_is_capped_by_max_particles()
    {
        // The burst asks for 500 and gets 64: the cap holds inside a single burst, not just from
        // frame to frame.
        var (_, effect) = Make(e => { e.Burst = 500; e.MaxParticles = 64; });
        effect.Play();
        Assert.Equal(64, effect.AliveCount);
    }

    [Fact]
    public void Colour_and_size_follow_the_particles_life()
    {
        var (world, effect) = Make(e =>
        {
            e.Burst = 1; e.Lifetime = 1f; e.StartSize = 1f; e.EndSize = 0f;
            e.StartColor = Color.White; e.EndColor = Color.Black.WithAlpha(0f);
        });
        effect.Play();
        // Ten frames of 0.05 s are half of the one-second life, so size, red and alpha, which all
        // run from 1 to 0, stand at 0.5. Three decimals leave room for the rounding of the summed
        // frames.
        world.Step(0.05f, 10);
        var p = effect.Particles[0];
        Assert.Equal(0.5f, p.Size, 3);
        Assert.Equal(0.5f, p.Color.R, 3);
        Assert.Equal(0.5f, p.Color.A, 3);
    }

    [Theory]
    [InlineData(EmitShape.Point, 0f)]
    [InlineData(EmitShape.Sphere, 2f)]
    [InlineData(EmitShape.Ring, 2f)]
    [InlineData(EmitShape.Cone, 2f)]
    public void Particles_start_within_the_emit_shape_around_the_effect(EmitShape shape, float radius)
    {
        var (_, effect) = Make(e => { e.EmitShape = shape; e.ShapeRadius = radius; e.Burst = 100; e.ConeAngle = 30f; });
        // Moved before Play, because the burst takes its start positions from where the effect
        // stands at that moment.
        effect.Transform.Position = new Vector3(10, 0, 0);
        effect.Play();
        foreach (var p in effect.Particles)
        {
            float distance = Vector3.Distance(p.Position, effect.Transform.Position);
            Assert.True(distance <= radius + 1e-3f, $"{shape} particle {distance} from the centre");
            if (shape == EmitShape.Ring) Assert.Equal(radius, distance, 3);
            // At speed 1 the upward part of the velocity is the cosine of its angle to the Y axis.
            // At least cos 30°, about 0.866, means that the angle is 30° or less.
            if (shape == EmitShape.Cone) Assert.True(p.Velocity.Y >= MathF.Cos(30f * MathF.PI / 180f) - 1e-3f);
            Assert.Equal(1f, p.Velocity.Length(), 3);
        }
    }

    [Fact]
    public void Particles_crossing_the_collision_plane_report_where_they_hit_and_die()
    {
        var (world, effect) = Make(e =>
        {
            // No start speed, so the particles fall straight down and must hit at the effect's own
            // X and Z. The life of 5 s makes sure that the hit ends them and not their age.
            e.Burst = 4; e.EmitShape = EmitShape.Point; e.Speed = 0f; e.Gravity = new Vector3(0, -10, 0); e.Lifetime = 5f;
        });
        var ground = new SceneObject(world, "Ground").Transform;
        effect.CollisionPlane = ground;
        effect.Transform.Position = new Vector3(3, 2, -1);
        var hits = new List<Vector3>();
        effect.OnParticleCollision += (source, point) => { Assert.Same(effect, source); hits.Add(point); };
        effect.Play();

        // A fall of 2 at an acceleration of 10 takes sqrt(2 * 2 / 10), about 0.63 s, and 40 frames
        // are 0.8 s.
        world.Step(Frame, 40);
        Assert.Equal(4, hits.Count);
        Assert.Equal(0, effect.AliveCount);
        foreach (var hit in hits)
        {
            // At impact a particle covers about 0.13 per frame, so its position at the end of the
            // frame would usually lie below the plane. The reported point has to be the crossing
            // itself.
            Assert.Equal(0f, hit.Y, 3);
            Assert.Equal(3f, hit.X, 3);
            Assert.Equal(-1f, hit.Z, 3);
        }
    }

    [Fact]
    public void Simulation_runs_on_scaled_time_and_not_while_the_object_is_inactive()
    {
        var (world, effect) = Make(e => { e.Burst = 1; e.Lifetime = 1f; });
        effect.Play();
        world.Clock.Scale = 0f;
        // Two seconds of frames, twice the particle's life: it survives only because a scale of 0
        // gives no game time.
        world.Step(Frame, 100);
        Assert.Equal(1, effect.AliveCount);

        world.Clock.Scale = 1f;
        effect.Object.SetActive(false);
        world.Step(Frame, 100);
        effect.Object.SetActive(true);
        Assert.Equal(0f, effect.Particles[0].Age);
    }

    [Fact]
    public void Play_on_enable_starts_when_the_object_is_switched_on()
    {
        var world = new World { ThrowOnError = true };
        // Built switched off so that PlayOnEnable and Burst are set before the enable callback
        // reads them; on an active object that callback would run during Add.
        var obj = new SceneObject(world, "Effect", active: false);
        var effect = obj.Add<ParticleEffect>();
        effect.PlayOnEnable = true;
        effect.Burst = 7;
        Assert.False(effect.IsPlaying);
        obj.SetActive(true);
        Assert.True(effect.IsPlaying);
        Assert.Equal(7, effect.AliveCount);
    }

    [Fact]
    public void An_effect_built_switched_off_bursts_at_its_first_showing_without_allocating()
    {
        var world = new World { ThrowOnError = true };
        var effects = new List<ParticleEffect>();
        // An effect can be shown for the first time only once, so each call of the measured action
        // takes a fresh one from this list. Its length limits how often the action may run.
        for (int i = 0; i < 2; i++)
        {
            var effect = new SceneObject(world, "Hidden", active: false).Add<ParticleEffect>();
            // The largest burst the effect can hold, so any storage that grew on demand would show
            // in the measurement.
            effect.Burst = effect.MaxParticles;
            effects.Add(effect);
        }
        world.Step(Frame);
        int next = 0;

        long allocated = Allocations.Steady(() =>
        {
            var effect = effects[next++];
            effect.Object.SetActive(true);
            effect.Play();
            world.Step(Frame, 5);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(effects[0].MaxParticles, effects[0].AliveCount);
    }

    [Fact]
    public void A_looping_effect_allocates_nothing_per_frame()
    {
        var (world, effect) = Make(e => { e.Loop = true; e.Rate = 200f; e.Burst = 20; e.Duration = 0.3f; e.MaxParticles = 512; });
        effect.CollisionPlane = new SceneObject(world, "Ground").Transform;
        effect.Gravity = new Vector3(0, -5, 0);
        // The empty listener gives a hit someone to report to, so that the reporting is measured
        // too.
        effect.OnParticleCollision += (_, _) => { };
        effect.Play();
        // Two seconds, twice the particles' life, so births and deaths are both going on before
        // the measurement starts.
        world.Step(Frame, 100);
        long allocated = Allocations.Steady(() => world.Step(Frame, 200));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_first_particle_of_an_effect_to_hit_its_plane_allocates_nothing()
    {
        var world = new World { ThrowOnError = true };
        var ground = new SceneObject(world, "Ground").Transform;
        // Makes two identical effects: the first warms up the code, the second has its first hits
        // inside the measurement. A fall of 1 takes about 0.45 s, well within the 60 frames
        // played.
        ParticleEffect Falling()
        {
            var e = new SceneObject(world, "Sparks").Add<ParticleEffect>();
            e.Burst = 4; e.EmitShape = EmitShape.Point; e.Speed = 0f; e.Gravity = new Vector3(0, -10, 0); e.Lifetime = 5f;
            e.Transform.Position = new Vector3(0, 1, 0);
            e.CollisionPlane = ground;
            return e;
        }
        var first = Falling();
        var second = Falling();
        int hits = 0;
        // Subscribed before the measurement, so the memory for the listener itself is not counted.
        second.OnParticleCollision += (_, _) => hits++;
        world.Step(Frame);
        // the same code has run once, with another effect's hits
        first.Play();
        world.Step(Frame, 60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        second.Play();
        world.Step(Frame, 60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(4, hits);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Hit_listeners_join_and_leave_without_garbage_and_each_hears_every_hit()
    {
        var (world, effect) = Make(e =>
        {
            e.Burst = 4; e.EmitShape = EmitShape.Point; e.Speed = 0f; e.Gravity = new Vector3(0, -10, 0); e.Lifetime = 5f;
        });
        effect.Transform.Position = new Vector3(0, 1, 0);
        effect.CollisionPlane = new SceneObject(world, "Ground").Transform;
        int firstHits = 0, secondHits = 0, leavingHits = 0;
        // The delegates are kept in variables so that the measured action creates none. An
        // ordinary multicast event would still allocate when the second one joins the first, and
        // that is what must not happen here.
        Action<ParticleEffect, Vector3> first = (_, _) => firstHits++;
        Action<ParticleEffect, Vector3> second = (_, _) => secondHits++;
        Action<ParticleEffect, Vector3>? leaving = null;
        // Declared as null first because the lambda has to name itself to unsubscribe, which it
        // does while the hit is still being reported.
        leaving = (_, _) => { leavingHits++; effect.OnParticleCollision -= leaving; };
        effect.OnParticleCollision += first;

        // a second listener joining and leaving, as a skill's parts do when it is woken and switched
        long allocated = Allocations.Steady(() =>
        {
            effect.OnParticleCollision += second;
            effect.OnParticleCollision -= second;
        });
        Assert.Equal(0, allocated);

        // one that leaves at its first hit, between two that stay: the one after it still hears that hit
        effect.OnParticleCollision += leaving;
        effect.OnParticleCollision += second;
        effect.Play();
        world.Step(Frame, 60);
        // Four particles give four hits. If the removal shifted the list under the running report,
        // the second listener would miss the hit at which the middle one left and count 3.
        Assert.Equal((4, 1, 4), (firstHits, leavingHits, secondHits));
    }
}
