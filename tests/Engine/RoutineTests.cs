/*
 * Covers the timing and lifetime of routines and delayed calls: which clock each wait follows,
 * what stops them, and that they run without allocating. A routine runs up to its first yield
 * inside StartRoutine, so the expected counts are one higher than the number of resumes. Tests
 * create a fresh world, start routines on a Host and advance the world by whole frames. Time.Scale
 * is set after the world is created and before the frames it should affect.
 */
namespace Tests.Engine;

public class RoutineTests
{
    private sealed class Host : Component { }

    private static Host MakeHost() => new SceneObject("host").Add<Host>();

    /// <summary>
    /// Logs before each wait, so the log's length is the number of times the body has been entered
    /// while it still had steps left.
    /// </summary>
    private static IEnumerator<Wait> Counting(List<int> log, Wait wait, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            log.Add(i);
            yield return wait;
        }
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        TestWorld.Create();
        var log = new List<int>();
        MakeHost().StartRoutine(Counting(log, Wait.NextFrame, 3));
        Assert.Equal(new[] { 0 }, log);
    }

    // 25 frames of 0.02 s: half a second of real time, and of game time unless the scale is 0.
    [Theory]
    [InlineData(WaitKind.RealSeconds, 0f, 2)]   // real time runs on at scale 0
    [InlineData(WaitKind.Seconds, 0f, 1)]       // scaled waits stand still
    [InlineData(WaitKind.PhysicsStep, 0f, 1)]   // no physics step at scale 0
    [InlineData(WaitKind.RealSeconds, 1f, 2)]
    [InlineData(WaitKind.Seconds, 1f, 2)]
    [InlineData(WaitKind.Seconds, 0.5f, 1)]     // a quarter second of game time
    [InlineData(WaitKind.PhysicsStep, 1f, 26)]  // the first step, then one per physics step
    [InlineData(WaitKind.PhysicsStep, 0.5f, 13)]
    public void Waits_follow_their_clock(WaitKind kind, float scale, int expectedSteps)
    {
        var world = TestWorld.Create();
        var wait = kind switch
        {
            WaitKind.RealSeconds => Wait.ForRealSeconds(0.5f),
            WaitKind.Seconds => Wait.ForSeconds(0.5f),
            _ => Wait.PhysicsStep,
        };
        Time.Scale = scale;
        var log = new List<int>();
        // The limit of 100 lies far above every expected count, so no routine ends by itself
        // during the test.
        MakeHost().StartRoutine(Counting(log, wait, 100));
        world.Step(TestWorld.Step, 25);
        Assert.Equal(expectedSteps, log.Count);
    }

    [Fact]
    public void Half_a_second_of_real_time_passes_after_exactly_that_many_frames_at_scale_0()
    {
        var world = TestWorld.Create();
        Time.Scale = 0f;
        bool done = false;
        IEnumerator<Wait> Body() { yield return Wait.ForRealSeconds(0.5f); done = true; }
        MakeHost().StartRoutine(Body());
        // 29 frames of 1/60 s make 0.483 s, and the 30th reaches 0.5 s. Rounding in the summed
        // frame times must not push the resume to a 31st frame.
        world.Step(1f / 60f, 29);
        Assert.False(done);
        world.Step(1f / 60f);
        Assert.True(done);
    }

    [Fact]
    public void A_physics_step_wait_resumes_once_per_step_and_never_twice_in_one_pass()
    {
        var world = TestWorld.Create();
        var log = new List<int>();
        MakeHost().StartRoutine(Counting(log, Wait.PhysicsStep, 100));
        world.Step(TestWorld.Step, 10);
        // One entry at the start plus one per physics step. More than 11 would mean a routine was
        // resumed again in the pass that had just resumed it.
        Assert.Equal(11, log.Count);
        Assert.Equal(10, world.Clock.PhysicsStepCount);
    }

    [Fact]
    public void Physics_steps_are_paid_out_of_scaled_time()
    {
        var world = TestWorld.Create();
        world.Step(1f / 60f, 60);
        // One second of frames holds 50 steps of 0.02 s. The next 60 frames at half scale add 0.5
        // s, or 25 steps, for a total of 75.
        Assert.Equal(50, world.Clock.PhysicsStepCount);
        Time.Scale = 0.5f;
        world.Step(1f / 60f, 60);
        Assert.Equal(75, world.Clock.PhysicsStepCount);
    }

    [Fact]
    public void Deactivation_stops_routines_but_a_delayed_call_still_comes()
    {
        var world = TestWorld.Create();
        var host = MakeHost();
        var log = new List<int>();
        int called = 0;
        host.StartRoutine(Counting(log, Wait.NextFrame, 100));
        host.CallLater(() => called++, 0.1f);
        host.Object.SetActive(false);
        world.Step(TestWorld.Step, 10);
        // Only the entry made inside the start call remains, while the delayed call, due after 0.1
        // s, comes within the 0.2 s stepped here.
        Assert.Equal(new[] { 0 }, log);
        Assert.Equal(1, called);
    }

    [Fact]
    public void Stopping_routines_does_not_cancel_a_delayed_call_but_destroying_does()
    {
        var world = TestWorld.Create();
        var kept = MakeHost();
        var destroyed = MakeHost();
        int keptCalls = 0, destroyedCalls = 0;
        kept.CallLater(() => keptCalls++, 0.1f);
        kept.StopAllRoutines();
        destroyed.CallLater(() => destroyedCalls++, 0.1f);
        destroyed.Object.Destroy();
        // The 0.2 s stepped is twice the delay, so a call still missing afterwards was cancelled
        // and is not just late.
        world.Step(TestWorld.Step, 10);
        Assert.Equal(1, keptCalls);
        Assert.Equal(0, destroyedCalls);
    }

    [Fact]
    public void A_delayed_call_runs_on_scaled_time()
    {
        var world = TestWorld.Create();
        int called = 0;
        MakeHost().CallLater(() => called++, 0.1f);
        Time.Scale = 0f;
        world.Step(TestWorld.Step, 20);
        Assert.Equal(0, called);
        Time.Scale = 1f;
        // Five frames of 0.02 s add up to exactly the 0.1 s delay. The 20 frames at scale 0 must
        // have counted for nothing.
        world.Step(TestWorld.Step, 5);
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine()
    {
        var world = TestWorld.Create();
        var host = MakeHost();
        var order = new List<string>();
        IEnumerator<Wait> Inner() { order.Add("inner start"); yield return Wait.ForSeconds(0.1f); order.Add("inner end"); }
        // Inner is started while Outer runs its own first step, so "inner start" is logged before
        // the outer StartRoutine call returns.
        IEnumerator<Wait> Outer() { yield return Wait.For(host.StartRoutine(Inner())); order.Add("outer resumed"); }
        host.StartRoutine(Outer());
        world.Step(TestWorld.Step, 10);
        Assert.Equal(new[] { "inner start", "inner end", "outer resumed" }, order);
    }

    [Fact]
    public void Stopping_one_routine_leaves_the_others_and_keeps_what_it_did()
    {
        var world = TestWorld.Create();
        var host = MakeHost();
        var a = new List<int>();
        var b = new List<int>();
        var handle = host.StartRoutine(Counting(a, Wait.NextFrame, 100));
        host.StartRoutine(Counting(b, Wait.NextFrame, 100));
        world.Step(TestWorld.Step, 2);
        host.StopRoutine(handle);
        world.Step(TestWorld.Step, 2);
        // The stopped routine has its start plus two frames, the other its start plus four.
        Assert.Equal(3, a.Count);
        Assert.Equal(5, b.Count);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Pooled_routine_records_do_not_let_a_stale_handle_stop_a_new_routine()
    {
        var world = TestWorld.Create();
        var host = MakeHost();
        // This routine yields once and ends on the next frame, so after two frames its record is
        // free for the second routine. The old handle must then be recognised as stale, not
        // matched by the record alone.
        var first = host.StartRoutine(Counting(new List<int>(), Wait.NextFrame, 1));
        world.Step(TestWorld.Step, 2);
        var log = new List<int>();
        var second = host.StartRoutine(Counting(log, Wait.NextFrame, 100));
        host.StopRoutine(first);
        world.Step(TestWorld.Step, 3);
        Assert.True(second.IsRunning);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Reserved_records_let_a_new_peak_of_routines_start_without_allocating()
    {
        var world = TestWorld.Create();
        var host = MakeHost();
        // The pool is filled beyond the peak of 300 and the bodies are made up front, so the
        // measured run has nothing left to create.
        world.Routines.Reserve(400);
        var bodies = new List<OneStep>();
        for (int i = 0; i < 300; i++) bodies.Add(new OneStep());
        void Run(int count)
        {
            for (int i = 0; i < count; i++) host.StartRoutine(bodies[i].Again());
            // Three frames let every routine end, which is needed before the same body objects are
            // started again.
            world.Step(TestWorld.Step, 3);
        }
        // A small run first gets one-time costs, such as compiling the methods, out of the
        // measurement.
        Run(10);

        // a peak happens once: measured once, not as a steady stretch
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each body needs two MoveNext calls, one at the start and one after the physics step.
        // This shows that the routines really ran to their end.
        Assert.All(bodies, b => Assert.True(b.Steps >= 2));
        Assert.Equal(0, world.Routines.Count);
    }

    // A routine body that can be started again: waits one physics step, then ends.
    private sealed class OneStep : IEnumerator<Wait>
    {
        private bool _waited;
        public int Steps;
        public Wait Current => Wait.PhysicsStep;
        object System.Collections.IEnumerator.Current => Current;
        /// <summary>
        /// Steps is not reset, so it adds up over all runs of the same body.
        /// </summary>
        public OneStep Again() { _waited = false; return this; }
        public bool MoveNext()
        {
            Steps++;
            if (_waited) return false;
            _waited = true;
            return true;
        }
        public void Reset() { }
        public void Dispose() { }
    }

    [Fact]
    public void Steady_routines_and_frames_allocate_nothing()
    {
        var world = TestWorld.Create();
        var host = MakeHost();
        int ticks = 0;
        IEnumerator<Wait> Forever(Wait wait) { while (true) { ticks++; yield return wait; } }
        for (int i = 0; i < 25; i++) host.StartRoutine(Forever(Wait.PhysicsStep));
        for (int i = 0; i < 25; i++) host.StartRoutine(Forever(Wait.ForRealSeconds(0.05f)));
        // Warm-up frames let lists and pools reach their working size before measuring.
        world.Step(TestWorld.Step, 10);
        long allocated = Allocations.Steady(() => world.Step(TestWorld.Step, 200));
        Assert.True(allocated == 0, $"allocated {allocated} bytes");
        // Shows that the routines kept running: the 25 physics-step ones alone add 5000 ticks over
        // 200 frames, on top of their start and warm-up.
        Assert.True(ticks > 5000);
    }
}
