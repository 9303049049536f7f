namespace Tests.Hud;

/// <summary>
/// Widgets that hide themselves before their first frame are built hidden as well: the frame that shows the
/// arena screen is drawn before they get that chance.
/// </summary>
public class ArenaFirstFrameTests
{
    [Fact]
    public void The_frame_that_shows_the_arena_draws_no_empty_choice_statue_ring_or_clock()
    {
        Log.ToConsole = false;
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 3, Prefs = AutoplayRunner.FreshProfile() });
        world.ThrowOnError = true;
        world.Step(Frame);
        var screens = ManagersContainer.instance!.GetMainUI!.ScreenManager;
        var arena = screens.GetScreen<ArenaScreen>()!;
        var ring = arena.Object.GetInChildren<StatueEffectUI>(includeInactive: true)!;
        var statueTimer = arena.Object.GetInChildren<StatueEffectUIWithTimer>(includeInactive: true)!;
        var clock = arena.Object.GetInChildren<TimerUI>(includeInactive: true)!;

        screens.GetScreen<StartScreen>()!._startButton!.Click();
        int frames = 0;
        while (!arena.Object.IsActive && frames++ < 1200) world.Step(Frame);

        Assert.True(arena.Object.IsActive);
        Assert.False(arena.LevelUpUIGroup.IsShown);
        Assert.False(ring._fillImage!.Object.IsActive);
        Assert.False(ring._effectImage!.Object.IsActive);
        Assert.False(statueTimer._effectImage!.Enabled);
        Assert.False(statueTimer._timerText!.Enabled);
        Assert.False(clock._timerUI!.Object.IsActive);
    }

    private const float Frame = 1f / 60f;
}
