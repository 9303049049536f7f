/*
 * Boots the whole game on an in-memory preference store and steps it by hand at 60 frames a
 * second. Boot plants the saved tutorial text before the world is created, so startup already sees
 * it, and StepUntil then advances frames until a state is reached or a limit runs out. One test
 * resumes a half-recorded group and plays it to a win; the other adds god mode steps by hand and
 * drives the fight and its clock.
 */
namespace Tests.Tutorial;

/// <summary>Tutorial scenes that must still end in a win: an odd saved progress, a group of god mode alone.</summary>
public class TutorialRecoveryTests
{
    private const float Frame = 1f / 60f;
    private readonly MemoryPreferenceStore _prefs = new();
    private World _world = null!;

    private static ManagersContainer C => ManagersContainer.instance!;
    private static GameStateType State => C.GameStateManager!.CurrentGameState!.GameStateType;
    /// <summary>
    /// Parsed again on each access, so it shows the latest save.
    /// </summary>
    private TutorialStateData Saved => Json.FromJson<TutorialStateData>(_prefs.GetString("TutorialState")!)!;

    private void Boot(string? tutorialState)
    {
        Log.ToConsole = false;
        if (tutorialState != null) _prefs.SetString("TutorialState", tutorialState);
        _world = GameBootstrap.CreateWorld(new GameOptions { Seed = 4, Prefs = _prefs });
        _world.ThrowOnError = true;
        _world.Step(Frame);
    }

    /// <summary>
    /// Ends silently at the frame limit, so callers must assert the state afterwards. A condition
    /// that already holds costs no frame.
    /// </summary>
    private void StepUntil(Func<bool> done, int frames)
    {
        for (int i = 0; i < frames && !done(); i++) _world.Step(Frame);
    }

    [Fact]
    public void A_saved_group_with_its_step_recorded_but_never_moved_on_plays_the_staged_fight_to_a_win()
    {
        Boot("{\"groupIndex\":1,\"tutorialIndices\":[0]}");
        var hero = C.PlayerManager!.Player!;
        var crystals = _world.FindAll<Crystall>().Where(c => c.Object.IsActive).ToList();
        Assert.Equal(16, crystals.Count);

        // The hero is put on each crystal in turn for up to 30 frames, half a second, until the
        // level-up comes.
        for (int i = 0; i < crystals.Count && State != GameStateType.Upgrade; i++)
        {
            hero.Transform.Position = crystals[i].Transform.Position;
            StepUntil(() => State == GameStateType.Upgrade, 30);
        }
        Assert.True(C.GetMainUI!.ScreenManager.GetScreen<ArenaScreen>()!.LevelUpUIGroup.SkillUIs[0].Press());
        // 1800 frames are 30 seconds of game time, which leaves room beyond the step's winning
        // time.
        StepUntil(() => State == GameStateType.Win, 60 * 30);
        Assert.Equal(GameStateType.Win, State);
        Assert.True(Saved.IsComplited(TutorialContent.GroupCount));
    }

    [Fact]
    public void God_mode_where_no_fight_has_begun_releases_the_start_wave_and_after_its_win_hears_the_clock_no_more()
    {
        Boot("{\"groupIndex\":99,\"tutorialIndices\":[]}");
        var step = new SceneObject("GodModeTutorial").Add<GodModeTutorial>();
        int done = 0;
        step.OnStateComplited += () => done++;
        step.Init(new GameConfig(), C);
        step.StartState();
        Assert.Equal(EnemyManager.StartWaveSize, C.EnemyManager!.EnemiesAlive.Count);

        // a second timed step joins the fight already on: no second wave
        var late = new SceneObject("GodModeTutorial").Add<GodModeTutorial>();
        late.Init(new GameConfig(), C);
        late.StartState();
        Assert.Equal(EnemyManager.StartWaveSize, C.EnemyManager.EnemiesAlive.Count);

        int lateDone = 0;
        late.OnStateComplited += () => lateDone++;
        // Keeps the hero from dying before the clock can bring the win.
        C.PlayerManager!.Player!.HealthController.ImmortalySwitcher(true);
        C.GameStateManager!.Switch(GameStateType.Fight);
        StepUntil(() => State == GameStateType.Win, 60 * 25);
        Assert.Equal(TimedTutorialState.SecondsToWin, C.GameTimer!.Seconds);

        int heard = 0;
        // Counts the log lines of the step's clock, as a sign that it still listens to the timer.
        // Log.Written is static, so the handler is removed in the finally block or it would
        // outlive this test.
        void Count(LogLevel level, string line) { if (line.StartsWith("GodModeTutorial clock")) heard++; }
        Log.Written += Count;
        try
        {
            // The timer runs on for 180 frames, three seconds, past the winning second; a step
            // still subscribed would log during them.
            C.GameTimer.StartTimer();
            _world.Step(Frame, 60 * 3);
        }
        finally { Log.Written -= Count; }
        Assert.True(C.GameTimer.Seconds > TimedTutorialState.SecondsToWin);
        Assert.Equal(0, heard);
        // Both steps report their end once, even though the clock ran on after the win.
        Assert.Equal((1, 1), (done, lateDone));
    }
}
