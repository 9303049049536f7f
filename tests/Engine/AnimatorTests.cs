/*
 * Pins down the animator's state rules: looping states, one-shots that fall back to a loop, and
 * DIE, which holds. Each test makes a small world with one animator, fires triggers, steps the
 * clock and reads the current state and its time. Triggers take effect immediately, without a
 * step.
 */
namespace Tests.Engine;

public class AnimatorTests
{
    private static (World World, Animator Animator) Make()
    {
        var world = new World { ThrowOnError = true };
        var animator = new SceneObject(world, "Model").Add<Animator>();
        return (world, animator);
    }

    [Theory]
    [InlineData("TAKEDAMAGE", 0.3f)]
    [InlineData("ATTACK", 0.4f)]
    [InlineData("CAST", 0.6f)]
    public void A_one_shot_returns_to_the_looping_state_it_interrupted(string oneShot, float length)
    {
        var (world, animator) = Make();
        animator.SetTrigger("MOVE");
        world.Step(0.1f);
        animator.SetTrigger(oneShot);
        Assert.True(animator.IsInState(oneShot));
        Assert.Equal(0f, animator.StateTime);

        // For 0.4 s this is 18 steps, or 0.36 s, so the one-shot is still running. Three more make
        // 0.42 s: the loop is back and its time has restarted near zero.
        world.Step(0.02f, (int)(length / 0.02f) - 2);
        Assert.Equal(oneShot, animator.CurrentState);
        world.Step(0.02f, 3);
        Assert.Equal("MOVE", animator.CurrentState);
        Assert.InRange(animator.StateTime, 0f, 0.05f);
    }

    [Fact]
    public void A_one_shot_during_a_one_shot_still_returns_to_the_loop_before_both()
    {
        var (world, animator) = Make();
        animator.SetTrigger("IDLE");
        animator.SetTrigger("CAST");
        world.Step(0.1f);
        animator.SetTrigger("TAKEDAMAGE");
        // 0.4 s outlasts TAKEDAMAGE (0.3 s) but not a full CAST (0.6 s), so a wrong return to CAST
        // would still be visible here.
        world.Step(0.02f, 20);
        Assert.Equal("IDLE", animator.CurrentState);
    }

    [Fact]
    public void Die_holds_ignores_one_shots_and_ends_on_a_looping_trigger()
    {
        var (world, animator) = Make();
        animator.SetTrigger("MOVE");
        animator.SetTrigger("DIE");
        world.Step(0.02f, 100);
        animator.SetTrigger("TAKEDAMAGE");
        Assert.Equal("DIE", animator.CurrentState);
        // 100 steps make 2 s; a little less is accepted for float summing. A restart by the
        // ignored trigger would have left the time at zero.
        Assert.True(animator.StateTime > 1.9f);

        animator.SetTrigger("IDLE");
        Assert.Equal("IDLE", animator.CurrentState);
    }

    [Fact]
    public void State_time_runs_on_scaled_time_and_stands_still_at_scale_zero()
    {
        var (world, animator) = Make();
        animator.SetTrigger("TAKEDAMAGE");
        world.Clock.Scale = 0f;
        world.Step(0.1f, 10);
        Assert.Equal(0f, animator.StateTime);
        Assert.Equal("TAKEDAMAGE", animator.CurrentState);

        world.Clock.Scale = 0.5f;
        world.Step(0.1f);
        // A 0.1 s step at half speed adds 0.05 s.
        Assert.Equal(0.05f, animator.StateTime, 4);
    }

    [Fact]
    public void Setting_the_same_looping_trigger_again_restarts_its_time()
    {
        var (world, animator) = Make();
        animator.SetTrigger("MOVE");
        world.Step(0.5f);
        animator.SetTrigger("MOVE");
        Assert.Equal(0f, animator.StateTime);
        Assert.Equal("MOVE", animator.LoopingState);
    }
}
