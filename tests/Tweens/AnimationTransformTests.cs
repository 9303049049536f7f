/*
 * Checks the tweens that AnimationTransform's static calls start, as well as the Rotate spinner. A
 * test makes an object, starts a tween and steps the world by hand; n frames are n × 0.02 s of
 * game time while Time.Scale is 1. Frame counts run past a tween's duration wherever its end is
 * checked. Time.Scale is shared static state, so the tests that set it to 0 put it back to 1
 * before they end.
 */
namespace Tests.Tweens;

/// <summary>Transform tweens on the shared runner, stepped one 0.02 s frame at a time.</summary>
public class AnimationTransformTests
{
    private readonly World _world = TestWorld.Create();

    /// <summary>
    /// Relies on the _world field having been created first, as the new object is then moved by
    /// stepping that world.
    /// </summary>
    private static Transform Thing(Vector3 at)
    {
        var obj = new SceneObject("thing");
        obj.Transform.Position = at;
        return obj.Transform;
    }

    private void Frames(int count) => _world.Step(TestWorld.Step, count);

    /// <summary>
    /// The move values follow 3t² − 2t³: at 0.25 that is 0.1875 − 0.03125 = 0.15625. The row at 1.5
    /// shows that both curves hold their last value past the end. The jump is compared to one
    /// decimal.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 0.15625f, 0.7f)]
    [InlineData(0.5f, 0.5f, 1f)]
    [InlineData(0.75f, 0.84375f, 0.7f)]
    [InlineData(1f, 1f, 0f)]
    [InlineData(1.5f, 1f, 0f)]
    public void The_move_curve_eases_in_and_out_and_the_jump_curve_peaks_at_the_midpoint(float t, float move, float jump)
    {
        Assert.Equal(move, AnimationTransform.BuildMoveCurve().Evaluate(t), 4);
        Assert.Equal(jump, AnimationTransform.BuildJumpCurve().Evaluate(t), 1);
    }

    [Fact]
    public void The_jump_curve_is_highest_at_the_midpoint()
    {
        var curve = AnimationTransform.BuildJumpCurve();
        float best = -1f, at = -1f;
        for (int i = 0; i <= 1000; i++)
        {
            float v = curve.Evaluate(i / 1000f);
            // The strict comparison keeps the first of equal samples, so a flat top would be
            // reported at its left edge.
            if (v > best) { best = v; at = i / 1000f; }
        }
        Assert.Equal(1f, best, 2);
        Assert.InRange(at, 0.49f, 0.51f);
    }

    [Fact]
    public void A_move_stands_still_while_the_game_is_paused_and_then_finishes_on_game_time()
    {
        var thing = Thing(Vector3.Zero);
        AnimationTransform.Move(thing, new Vector3(10, 0, 0), 1f);
        Frames(20); // half the game time the move takes
        Time.Scale = 0f;
        Frames(1); // the step of the first paused frame writes the time counted before it
        // Read after the first paused frame, because that frame still moves the object; a value
        // taken earlier would differ from the later one.
        float half = thing.Position.X;
        Assert.InRange(half, 2f, 8f);
        Frames(200);
        // Exact equality is meant: 200 paused frames must not move the object at all.
        Assert.Equal(half, thing.Position.X);

        Time.Scale = 1f;
        // 35 frames add 0.7 s to the 0.4 s run before the pause, which passes the 1 s duration.
        Frames(35);
        Assert.Equal(new Vector3(10, 0, 0), thing.Position);
    }

    [Fact]
    public void A_jump_rises_by_its_height_at_the_midpoint_and_lands_on_the_point_with_its_event()
    {
        var thing = Thing(Vector3.Zero);
        int landed = 0;
        AnimationTransform.Jump(thing, new Vector3(4, 0, 0), 1f, 3f, () => landed++);
        float highest = 0f;
        // 60 frames are 1.2 s, so the frames after landing also show that the event is not raised
        // a second time. The peak is sampled once a frame, hence the loose precision.
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            highest = MathF.Max(highest, thing.Position.Y);
        }
        Assert.Equal(3f, highest, 1);
        Assert.Equal(new Vector3(4, 0, 0), thing.Position);
        Assert.Equal(1, landed);
    }

    [Fact]
    public void A_jump_of_no_height_moves_as_a_move_does_but_raises_its_event()
    {
        var moved = Thing(Vector3.Zero);
        var jumped = Thing(Vector3.Zero);
        bool landed = false;
        AnimationTransform.Move(moved, new Vector3(0, 0, 6), 0.5f);
        AnimationTransform.Jump(jumped, new Vector3(0, 0, 6), 0.5f, 0f, () => landed = true);
        for (int i = 0; i < 30; i++)
        {
            Frames(1);
            // Compared in each frame and not just at the end, so a different easing along the way
            // would fail too.
            Assert.Equal(moved.Position, jumped.Position);
        }
        Assert.True(landed);
    }

    [Fact]
    public void A_jump_onto_a_moving_object_lands_where_the_object_is_at_the_end()
    {
        var thing = Thing(Vector3.Zero);
        var target = Thing(new Vector3(2, 0, 0));
        AnimationTransform.Jump(thing, target, 0.4f, 1f);
        Frames(10);
        // Moved at 0.2 s, halfway through the jump. Landing on the new place shows that the target
        // is read during the flight and not fixed at the start.
        target.Position = new Vector3(5, 0, 5);
        Frames(20);
        Assert.Equal(target.Position, thing.Position);
    }

    [Fact]
    public void A_scale_grows_evenly_in_time_unlike_the_eased_move()
    {
        var scaled = Thing(Vector3.Zero);
        var moved = Thing(Vector3.Zero);
        bool done = false;
        AnimationTransform.Scale(scaled, new Vector3(3, 3, 3), 1f, () => done = true);
        AnimationTransform.Move(moved, new Vector3(2, 0, 0), 1f);
        Frames(12);
        // both have run the same share of their time: the scale is that far along, the move is behind it
        float share = (scaled.LocalScale.X - 1f) / 2f;
        // After 12 frames the even share is about 0.24 and the eased one about 0.145, a gap of
        // roughly 0.095. The check has to fall in the first half, since past the midpoint the
        // eased move is ahead.
        Assert.True(moved.Position.X / 2f < share - 0.05f);
        Frames(60);
        Assert.Equal(new Vector3(3, 3, 3), scaled.LocalScale);
        Assert.True(done);
    }

    [Fact]
    public void A_turn_ends_facing_the_new_direction()
    {
        var thing = Thing(Vector3.Zero);
        AnimationTransform.Rotate(thing, Vector3.UnitX, 0.3f);
        Frames(30);
        Assert.Equal(1f, Vector3.Dot(thing.Forward, Vector3.UnitX), 4);
    }

    [Fact]
    public void A_tween_of_no_time_writes_its_end_and_event_inside_the_call()
    {
        var thing = Thing(Vector3.Zero);
        bool done = false;
        AnimationTransform.Jump(thing, new Vector3(1, 2, 3), 0f, 5f, () => done = true);
        // No frame is stepped before these checks, so the end must be written inside the call, and
        // the jump height of 5 must leave no trace in it.
        Assert.Equal(new Vector3(1, 2, 3), thing.Position);
        Assert.True(done);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_ends_without_its_event()
    {
        var thing = Thing(Vector3.Zero);
        bool done = false;
        AnimationTransform.Scale(thing, Vector3.One * 2f, 0.5f, () => done = true);
        Frames(5);
        thing.Object.Destroy();
        // Runs well past the 0.5 s end. The world rethrows errors, so a runner that failed on the
        // destroyed object would also fail the test here.
        Frames(40);
        Assert.False(done);
    }

    [Fact]
    public void The_runner_survives_a_scene_reload_and_its_tweens_go_on()
    {
        // The reload needs a scene to build, and an empty one is enough here.
        _world.SceneBuilder = _ => { };
        var thing = Thing(Vector3.Zero);
        // Keeps the moved object through the reload; otherwise the tween would lose its target and
        // could not show that it goes on.
        thing.Object.SurvivesReload = true;
        AnimationTransform.Move(thing, new Vector3(0, 5, 0), 0.5f);
        Frames(5);
        _world.RequestReload();
        Frames(40);
        Assert.Equal(new Vector3(0, 5, 0), thing.Position);
        Assert.Equal("AnimationTransform", AnimationTransform.animationTransform!.Object.Name);
    }

    [Fact]
    public void A_path_reports_exactly_one_on_arrival_then_its_move_end_then_waits_game_time_before_its_end()
    {
        var thing = Thing(Vector3.Zero);
        // a progress curve that overshoots to 1.5 before settling
        var time = new EasingCurve(new CurveKey(0f, 0f, 3f, 3f), new CurveKey(0.5f, 1.5f, 0f, 0f), new CurveKey(1f, 1f, 0f, 0f));
        var shape = AnimationTransform.BuildJumpCurve();
        var log = new List<string>();
        float maxDistance = 0f;
        AnimationTransform.MoveInCurve(thing, 0.6f, 2f, 4f, Vector3.UnitX, 1f, shape, time,
            () => log.Add("moved"), () => log.Add("done"), k =>
            {
                log.Add(k == 1f ? "one" : "k");
                maxDistance = MathF.Max(maxDistance, thing.Position.X);
            }, 0.5f);
        // 0.8 s lies between the arrival at 0.6 s and the end of the 0.5 s wait at 1.1 s, so
        // "moved" is logged and "done" is not.
        Frames(40);
        Assert.Equal(4f, maxDistance, 3); // the overshoot keeps the distance at its full value
        // The last report of exactly 1 is the one that counts, whatever was reported during the
        // overshoot; "moved" must follow it directly as the final entry.
        int one = log.LastIndexOf("one");
        Assert.Equal(log.Count - 2, one);
        Assert.Equal("moved", log[one + 1]);
        Assert.Equal(new Vector3(4, 1, 0), thing.Position); // the shape is back at 0, the rise has its full share

        Time.Scale = 0f;
        // Two seconds of paused frames would outlast the wait if it ran on real time.
        Frames(100);
        Assert.DoesNotContain("done", log);
        Time.Scale = 1f;
        Frames(30);
        Assert.Equal("done", log[^1]);
    }

    [Fact]
    public void A_spinner_turns_its_speed_in_degrees_each_second_of_game_time_and_holds_while_the_game_does()
    {
        var world = TestWorld.Create();
        var spinner = new SceneObject("Spinner").Add<Rotate>();
        spinner.speed = 90f;
        // Fifty frames make one second. Rounding comes before the cast because a quotient just
        // under 50 would otherwise be cut to 49.
        world.Step(TestWorld.Step, (int)MathF.Round(1f / TestWorld.Step));
        var forward = Vector3.Transform(Vector3.UnitZ, spinner.Transform.LocalRotation);
        // The absolute value accepts a quarter turn either way, so the direction of spin is not
        // tested.
        Assert.Equal(1f, MathF.Abs(forward.X), 2); // a quarter turn
        Time.Scale = 0f;
        world.Step(TestWorld.Step, 50);
        Time.Scale = 1f;
        Assert.Equal(forward, Vector3.Transform(Vector3.UnitZ, spinner.Transform.LocalRotation));
    }
}
