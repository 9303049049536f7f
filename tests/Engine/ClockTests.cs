namespace Tests.Engine;

/// <summary>The loop's time rules: the frame clamp, the catch-up cap, the scale clamp and what a step sees.</summary>
public class ClockTests
{
    /// <summary>Starts a routine from inside a frame update or a physics step and logs when each of its steps runs.</summary>
    private sealed class Starter : Component
    {
        public Wait Wait;
        public bool FromStep;
        public readonly List<string> Log = new();
        private bool _started;

        protected override void OnFrame()
        {
            if (!FromStep) Start();
        }

        protected override void OnPhysicsStep()
        {
            if (FromStep) Start();
        }

        private void Start()
        {
            // The chosen callback calls this on each pass, so without the flag each pass would
            // start another routine and the log would mix them.
            if (_started) return;
            _started = true;
            StartRoutine(Body());
        }

        private IEnumerator<Wait> Body()
        {
            for (int i = 0; i < 3; i++)
            {
                var c = World.Clock;
                Log.Add($"frame {c.FrameCount} step {c.PhysicsStepCount}");
                yield return Wait;
            }
        }
    }

    [Fact]
    public void A_long_frame_runs_at_most_five_steps_and_drops_the_rest_of_the_hitch()
    {
        var world = TestWorld.Create();
        world.Step(0.2f);
        Assert.Equal(Clock.MaxStepsPerFrame, world.Clock.PhysicsStepCount);
        // The 0.2 s frame holds ten steps' worth and pays for five. One more step here, not five,
        // shows that the other 0.1 s was thrown away instead of carried over.
        world.Step(0.02f);
        Assert.Equal(Clock.MaxStepsPerFrame + 1, world.Clock.PhysicsStepCount);
    }

    // float game time rarely adds up to whole steps exactly: 10 x 0.014 s must still pay for 7 steps
    [Theory]
    [InlineData(0.02f, 0.7f, 10, 7)]
    [InlineData(0.02f, 0.35f, 20, 7)]
    [InlineData(0.03f, 1.5f, 4, 9)]
    public void Game_time_that_adds_up_to_whole_steps_pays_for_every_one(float frame, float scale, int frames, int steps)
    {
        var world = TestWorld.Create();
        // Row three: 0.03 x 1.5 = 0.045 s a frame, 0.18 s over four frames, which is nine steps of
        // 0.02 s, though no single frame is a whole number of steps.
        Time.Scale = scale;
        world.Step(frame, frames);
        Assert.Equal(steps, world.Clock.PhysicsStepCount);
    }

    [Fact]
    public void A_frame_counts_as_a_quarter_second_at_most_and_never_runs_backwards()
    {
        var world = TestWorld.Create();
        world.Step(3f);
        Assert.Equal(Clock.MaxFrameDelta, world.Clock.RealNow, 6);
        Assert.Equal(Clock.MaxFrameDelta, world.Clock.Now, 6);
        world.Step(-1f);
        Assert.Equal(Clock.MaxFrameDelta, world.Clock.RealNow, 6);
        Assert.Equal(0f, world.Clock.UnscaledDelta);
        // a frame time that is no number counts as none (it would leave the physics debt unpayable)
        world.Step(float.NaN);
        world.Step(1f / 60f);
        Assert.Equal(Clock.MaxFrameDelta + 1f / 60f, world.Clock.RealNow, 6);
    }

    [Fact]
    public void A_negative_scale_freezes_game_time_instead_of_running_it_backwards()
    {
        var world = TestWorld.Create();
        world.Step(0.1f);
        Time.Scale = -1f;
        Assert.Equal(0f, Time.Scale);
        world.Step(0.1f, 5);
        // Only the first frame moves game time and runs steps, 0.1 / 0.02 = 5. Real time takes all
        // six frames, 0.6 s.
        Assert.Equal(0.1, world.Clock.Now, 6);
        Assert.Equal(0.6, world.Clock.RealNow, 6);
        Assert.Equal(5, world.Clock.PhysicsStepCount);
    }

    [Fact]
    public void Delta_is_the_fixed_step_inside_a_physics_step_and_the_scaled_frame_outside()
    {
        var world = TestWorld.Create();
        var seen = new List<float>();
        var probe = new SceneObject("probe").Add<DeltaProbe>();
        probe.Seen = seen;
        Time.Scale = 0.5f;
        world.Step(0.08f);
        // two steps out of 0.04 s of game time, then the frame update
        Assert.Equal(new[] { Clock.FixedStep, Clock.FixedStep, 0.04f }, seen);
    }

    private sealed class DeltaProbe : Component
    {
        public List<float> Seen = null!;
        protected override void OnPhysicsStep() => Seen.Add(Time.Delta);
        protected override void OnFrame() => Seen.Add(Time.Delta);
    }

    [Fact]
    public void A_frame_wait_made_in_a_frame_update_resumes_in_the_next_frame_not_in_its_own()
    {
        var world = TestWorld.Create();
        var starter = new SceneObject("starter").Add<Starter>();
        starter.Wait = Wait.NextFrame;
        world.Step(0.02f, 4);
        // Four frames run but the body logs three times; a resume in the starting frame would show
        // as a second frame 1 entry.
        Assert.Equal(new[] { "frame 1 step 1", "frame 2 step 2", "frame 3 step 3" }, starter.Log);
    }

    [Fact]
    public void A_zero_second_wait_still_waits_for_the_next_frame()
    {
        var world = TestWorld.Create();
        var starter = new SceneObject("starter").Add<Starter>();
        starter.Wait = Wait.ForSeconds(0f);
        world.Step(0.02f, 4);
        Assert.Equal(new[] { "frame 1 step 1", "frame 2 step 2", "frame 3 step 3" }, starter.Log);
    }

    [Fact]
    public void A_step_wait_made_inside_a_physics_step_resumes_after_the_next_step_not_in_its_own()
    {
        var world = TestWorld.Create();
        var starter = new SceneObject("starter").Add<Starter>();
        starter.Wait = Wait.PhysicsStep;
        starter.FromStep = true;
        world.Step(0.06f);
        // the first step starts it (step count 0 while the first step runs); it resumes once per later step
        Assert.Equal(new[] { "frame 1 step 0", "frame 1 step 1", "frame 1 step 2" }, starter.Log);
    }
}
