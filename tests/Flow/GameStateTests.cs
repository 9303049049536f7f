/*
 * Drives the state manager and the fight clock of a bare scene, without booting the whole game.
 * Make builds the scene in a test world and hands back the three objects the tests work with. Each
 * test then subscribes to events where it needs them, switches states, steps the world and
 * compares the events, the clock or Time.Scale with what it expects. Time.Scale is static, so the
 * tests that read it first set it themselves.
 */
namespace Tests.Flow;

public class GameStateTests
{
    private static (World world, GameStateManager states, GameTimer timer) Make()
    {
        var world = TestWorld.Create();
        // The scene is created and its managers are fetched inside the build scope, which is
        // closed before the caller gets the tuple. Stepping therefore starts only after building
        // has ended.
        using (world.Build())
        {
            var scene = new GameScene();
            return (world, scene.GameStates(), scene.Timer());
        }
    }

    [Fact]
    public void Before_the_first_switch_there_is_no_state_and_the_fight_is_not_over()
    {
        var (_, states, _) = Make();
        Assert.Null(states.CurrentGameState);
        Assert.False(states.IsFightOver);
    }

    [Theory]
    [InlineData(GameStateType.Prepare, 1f)]
    [InlineData(GameStateType.Fight, 1f)]
    [InlineData(GameStateType.Pause, 0f)]
    [InlineData(GameStateType.Upgrade, 0f)]
    [InlineData(GameStateType.Lose, 0.5f)]
    [InlineData(GameStateType.Win, 0.5f)]
    public void Each_state_sets_its_time_scale(GameStateType type, float expected)
    {
        var (_, states, _) = Make();
        // 0.5 is neither running nor frozen, so the first four rows prove that the state wrote its
        // scale, while Lose and Win expect to find this value untouched.
        Time.Scale = 0.5f;
        states.Switch(type);
        Assert.Equal(expected, Time.Scale);
        Assert.Equal(type, states.CurrentGameState!.GameStateType);
    }

    [Fact]
    public void Switching_to_the_current_state_activates_and_notifies_again()
    {
        var (_, states, _) = Make();
        var seen = new List<GameStateType>();
        states.OnUpdateGameState += s => seen.Add(s.GameStateType);
        states.Switch(GameStateType.Pause);
        // Undoing the freeze by hand makes the second activation visible: the scale returns to 0
        // only if switching to the same state runs it again.
        Time.Scale = 1f;
        states.Switch(GameStateType.Pause);
        Assert.Equal(new[] { GameStateType.Pause, GameStateType.Pause }, seen);
        Assert.Equal(0f, Time.Scale);
    }

    [Fact]
    public void Sixty_ticks_count_seconds_and_raise_the_minute_before_its_seconds()
    {
        var (world, states, timer) = Make();
        var events = new List<string>();
        timer.OnUpdateSeconds += s => events.Add("s" + s);
        timer.OnUpdateMinutes += m => events.Add("m" + m);
        states.Switch(GameStateType.Fight);
        // 58 × 50 steps of 0.02 s are 58 seconds. The switch to Fight has already raised one tick,
        // which makes 59 events.
        world.Step(0.02f, 58 * 50);
        Assert.Equal(59, events.Count);
        Assert.Equal("s59", events[^1]);
        // One more second wraps the seconds from 59 to 0, and the minute is announced ahead of
        // that 0.
        world.Step(0.02f, 50);
        Assert.Equal(new[] { "s59", "m1", "s0" }, events.GetRange(events.Count - 3, 3));
        Assert.Equal(1, timer.Minutes);
    }

    [Fact]
    public void A_restart_after_a_pause_counts_one_second_at_once()
    {
        var (world, states, timer) = Make();
        int ticks = 0;
        timer.OnUpdateSeconds += _ => ticks++;
        states.Switch(GameStateType.Fight);
        Assert.Equal(1, ticks);
        states.Switch(GameStateType.Pause);
        world.Step(0.02f, 200);
        Assert.Equal(1, ticks);
        states.Switch(GameStateType.Fight);
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void The_clock_keeps_one_tick_per_real_second_when_fight_is_requested_twice()
    {
        // A pause closed while the level-up choice is open, followed by the pick, switches to Fight twice.
        var (world, states, timer) = Make();
        int ticks = 0;
        timer.OnUpdateSeconds += _ => ticks++;
        // Starts the clock directly, which raises the first tick. The first switch to Fight below
        // raises the second, and the repeated switch must raise none.
        timer.TimerSwitcher(new GameStateFight());
        states.Switch(GameStateType.Upgrade);
        states.Switch(GameStateType.Pause);
        states.Switch(GameStateType.Fight);
        states.Switch(GameStateType.Fight);
        Assert.Equal(2, ticks);
        // Ten seconds add ten ticks to the two already seen. Two clocks running side by side would
        // add about twenty.
        world.Step(0.02f, 10 * 50);
        Assert.Equal(12, ticks);
    }

    [Fact]
    public void Real_seconds_tick_while_game_time_is_frozen()
    {
        var (world, _, timer) = Make();
        int ticks = 0;
        timer.OnUpdateSeconds += _ => ticks++;
        timer.StartTimer();
        Time.Scale = 0f;
        // 180 frames of 1/60 s are three seconds, so the count is the tick raised at the start
        // plus three.
        world.Step(1f / 60f, 180);
        Assert.Equal(4, ticks);
    }
}
