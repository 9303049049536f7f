namespace Tests.Flow;

public class StartUpTests
{
    private static World Boot(MemoryPreferenceStore? prefs = null)
    {
        Log.ToConsole = false;
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 7, Prefs = prefs ?? new MemoryPreferenceStore() });
        world.ThrowOnError = true;
        return world;
    }

    private static ManagersContainer Container => ManagersContainer.instance!;
    private static ScreenManager Screens => Container.GetMainUI!.ScreenManager;

    [Fact]
    public void A_first_run_loads_level_one_with_a_fresh_profile_and_shows_the_start_screen()
    {
        Boot();
        Assert.Equal("Levels/Level_01", GameManager.levelManager!.Object.Name);
        Assert.Equal(1, GameManager.levelManager.GetLevelData.number);
        var profile = Container.GetPlayerProfileManager!.GetPlayerData;
        Assert.Equal(GameTuning.CreateProfileConfig().startCoins, profile.coins);
        Assert.Equal(new[] { 0 }, profile.unlockedHero);
        Assert.Equal(GameStateType.Prepare, Container.GameStateManager!.CurrentGameState!.GameStateType);
        Assert.IsType<StartScreen>(Screens.Current);
        Assert.Equal(Container.PlayerManager!.Player, Container.GameManager!.player);
    }

    [Theory]
    [InlineData(1, "Levels/Level_01")]
    [InlineData(12, "Levels/Level_12")]
    [InlineData(123, "Levels/Level_123")]
    public void Level_template_names_have_at_least_two_digits(int number, string name) =>
        Assert.Equal(name, GameManager.LevelTemplateName(number));

    [Fact]
    public void Start_then_intro_end_begins_the_fight_with_the_clock_running_in_prepare()
    {
        var world = Boot();
        world.Input.SetKey(Key.Enter, true);
        world.Step(1f / 60f);
        world.Input.SetKey(Key.Enter, false);
        Assert.IsType<PrepareScreen>(Screens.Current);
        world.Step(1f / 60f, 200);
        Assert.IsType<ArenaScreen>(Screens.Current);
        Assert.Equal(1, Container.EnemyManager!.StartWaveCount);
        Assert.True(Container.GameTimer!.IsTicking);
        Assert.Equal(GameStateType.Prepare, Container.GameStateManager!.CurrentGameState!.GameStateType);

        var arena = Screens.GetScreen<ArenaScreen>()!;
        arena.optionsBtn!.Click();
        Assert.Equal(GameStateType.Pause, Container.GameStateManager.CurrentGameState.GameStateType);
        Assert.False(Container.GameTimer.IsTicking);
        arena.backOptionsBtn!.Click();
        Assert.Equal(GameStateType.Fight, Container.GameStateManager.CurrentGameState.GameStateType);
        Assert.True(Container.GameTimer.IsTicking);

        // Escape opens the options, a second Escape resumes.
        PressEscape(world);
        Assert.Equal(GameStateType.Pause, Container.GameStateManager.CurrentGameState.GameStateType);
        PressEscape(world);
        Assert.Equal(GameStateType.Fight, Container.GameStateManager.CurrentGameState.GameStateType);
    }

    [Fact]
    public void Escape_does_nothing_where_the_button_is_hidden()
    {
        var world = Boot();
        Screens.Switch<ArenaScreen>();
        Screens.GetScreen<ArenaScreen>()!.HideToTutorial();
        PressEscape(world);
        Assert.Equal(GameStateType.Prepare, Container.GameStateManager!.CurrentGameState!.GameStateType);
    }

    private static void PressEscape(World world)
    {
        world.Input.SetKey(Key.Escape, true);
        world.Step(1f / 60f);
        world.Input.SetKey(Key.Escape, false);
        world.Step(1f / 60f);
    }

    [Fact]
    public void Starting_with_music_on_stores_the_chosen_track_and_saves_it()
    {
        var prefs = new MemoryPreferenceStore();
        var world = Boot(prefs);
        Container.GetMainUI!.ScreenManager.GetScreen<StartScreen>()!._startButton!.Click();
        Assert.True(Container.GetAudioManager!.IsPlayingSounds);
        Assert.Contains("\"soundIndex\"", prefs.GetString("PlayerData"));
        world.Step(1f / 60f);
    }

    [Fact]
    public void The_hero_death_plays_the_death_sound_before_the_lose_screen()
    {
        var world = Boot();
        var order = new List<string>();
        Container.PlayerManager!.OnDestroyed += () => order.Add("destroyed:" + Screens.Current?.GetType().Name);
        Container.GetGamePlayManager!.OnPlayerLose += () => order.Add("lose");
        world.Step(1f / 60f);
        Container.PlayerManager.Player!.Die();
        Assert.Equal(GameStateType.Lose, Container.GameStateManager!.CurrentGameState!.GameStateType);
        Assert.IsType<LoseScreen>(Screens.Current);
        Assert.Equal(new[] { "destroyed:StartScreen", "lose" }, order);
        Assert.True(Container.GetAudioManager!.GetDead().IsPlaying || Container.GetAudioManager.GetDead().Clip == null);
    }

    [Fact]
    public void The_lose_button_reloads_into_a_fresh_scene()
    {
        var world = Boot();
        world.Step(1f / 60f);
        var before = Container;
        Container.PlayerManager!.Player!.Die();
        world.Step(1f / 60f);
        Screens.GetScreen<LoseScreen>()!._restartButton!.Click();
        world.Step(1f / 60f);
        Assert.NotSame(before, Container);
        Assert.False(before.Exists());
        Assert.IsType<StartScreen>(Screens.Current);
    }

    [Fact]
    public void The_headless_game_runs_its_start_up_and_600_frames()
    {
        var world = Boot();
        world.Step(1f / 60f, 600);
        Assert.Equal(0, world.ErrorCount);
    }
}
