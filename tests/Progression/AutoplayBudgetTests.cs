/*
 * Plays whole autoplay fights to check what ends them: the hero's fall when the seconds asked for
 * are out of reach, or a frame limit that comes first. The run's world is cleared before the
 * summary is checked.
 */
namespace Tests.Progression;

public class AutoplayBudgetTests
{
    [Fact]
    public void A_fight_asked_for_more_seconds_than_any_budget_holds_plays_until_the_hero_falls()
    {
        Log.ToConsole = false;
        // 2e16 s once overflowed the frame budget into a negative count: the run then played nothing
        var result = AutoplayRunner.Run(new AutoplayRunner.Options(Seed: 1, Seconds: 2e16));
        TestWorld.Clear(World.Current);
        Assert.Equal(GameStateType.Lose, result.Summary.State);
        // More than 20 s shows that a fight was really played.
        Assert.True(result.Summary.FightSeconds > 20, result.Summary.ToString());
    }

    [Fact]
    public void A_frame_limit_ends_the_fight_before_its_seconds()
    {
        Log.ToConsole = false;
        var result = AutoplayRunner.Run(new AutoplayRunner.Options(Seed: 1, Seconds: 120, Frames: 600));
        TestWorld.Clear(World.Current);
        Assert.True(result.Summary.FightSeconds <= 600 * AutoplayRunner.FrameTime, result.Summary.ToString());
        Assert.Equal(0, result.Summary.Errors);
    }
}
