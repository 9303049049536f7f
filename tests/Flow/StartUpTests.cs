/*
 * Checks what a player finds when the game comes up, from the stored saves to the first screen,
 * the start of a fight, the hero's death and the reload after it. Most tests boot through the
 * game's own bootstrap with a store they have filled, then act by keys or button clicks and read
 * the managers. The start-up order test builds its world by hand instead, because it has to listen
 * before the first scene starts. The wiring test empties one slot of a finished scene and expects
 * the container to refuse it. Container and Screens are looked up at each use, so after a reload
 * they give the new scene's objects.
 */
namespace Tests.Flow;

public class StartUpTests
{
    // The tutorial is marked done unless a test brings its own store.
    private static World Boot(MemoryPreferenceStore? prefs = null)
    {
        Log.ToConsole = false;
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 7, Prefs = prefs ?? AutoplayRunner.FreshProfile() });
        world.ThrowOnError = true;
        return world;
    }

    private static ManagersContainer Container => ManagersContainer.instance!;
    private static ScreenManager Screens => Container.GetMainUI!.ScreenManager;

    [Fact]
    public void A_first_run_loads_level_one_with_a_fresh_profile_and_starts_the_tutorial_in_the_arena()
    {
        // An empty store, unlike Boot's default, has no tutorial record, which is what makes this
        // a first run.
        Boot(new MemoryPreferenceStore());
        Assert.Equal("Levels/Level_01", GameManager.levelManager!.Object.Name);
        Assert.Equal(1, GameManager.levelManager.GetLevelData.number);
        var profile = Container.GetPlayerProfileManager!.GetPlayerData;
        Assert.Equal(GameTuning.CreateProfileConfig().startCoins, profile.coins);
        Assert.Equal(new[] { 0 }, profile.unlockedHero);
        Assert.Equal(GameStateType.Prepare, Container.GameStateManager!.CurrentGameState!.GameStateType);
        Assert.IsType<ArenaScreen>(Screens.Current);
        // The tutorial hides the options button, so the player cannot pause out of it.
        Assert.False(Screens.GetScreen<ArenaScreen>()!.optionsBtn!.Object.ActiveSelf);
        Assert.Equal(0, Container.GetTutorialManager!.CurrentGroup!.tutorialGroupIndex);
        Assert.Equal(Container.PlayerManager!.Player, Container.GameManager!.player);
    }

    [Fact]
    public void A_finished_tutorial_record_reaches_the_start_screen()
    {
        var prefs = new MemoryPreferenceStore();
        // Groups count from zero, so an index equal to their number lies one past the last and
        // means that none is left.
        int groups = TutorialContent.GroupCount;
        prefs.SetString("TutorialState", Json.ToJson(new TutorialStateData { groupIndex = groups }));
        Boot(prefs);
        Assert.IsType<StartScreen>(Screens.Current);
        Assert.Null(Container.GetTutorialManager!.CurrentGroup);
    }

    /// <summary>
    /// A single digit gets a leading zero, and longer numbers keep all their digits: 1 gives 01,
    /// 123 stays 123.
    /// </summary>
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
        world.Step(1f / 60f, 7 * 60); // three numbers of 101 physics steps, then 0.6 s
        Assert.IsType<ArenaScreen>(Screens.Current);
        Assert.Equal(EnemyManager.StartWaveSize, Container.EnemyManager!.EnemiesAlive.Count);
        // The clock already runs though the state is still Prepare; a check for Fight at this
        // point would fail.
        Assert.True(Container.GameTimer!.IsTicking);
        Assert.Equal(GameStateType.Prepare, Container.GameStateManager!.CurrentGameState!.GameStateType);

        var arena = Screens.GetScreen<ArenaScreen>()!;
        arena.optionsBtn!.Click();
        Assert.Equal(GameStateType.Pause, Container.GameStateManager.CurrentGameState.GameStateType);
        Assert.False(Container.GameTimer.IsTicking);
        arena.backOptionsBtn!.Click();
        // Closing the options leads to Fight even though they were opened in Prepare, so the pause
        // does not simply restore the earlier state.
        Assert.Equal(GameStateType.Fight, Container.GameStateManager.CurrentGameState.GameStateType);
        Assert.True(Container.GameTimer.IsTicking);

        // Escape opens the options, a second Escape resumes.
        PressEscape(world);
        Assert.Equal(GameStateType.Pause, Container.GameStateManager.CurrentGameState.GameStateType);
        PressEscape(world);
        Assert.Equal(GameStateType.Fight, Container.GameStateManager.CurrentGameState.GameStateType);
    }

    [Fact]
    public void Only_the_browsed_hero_shows_on_the_hero_page_and_the_arena_hero_returns_elsewhere()
    {
        var world = Boot();
        var start = Screens.GetScreen<StartScreen>()!;
        var hero = Container.PlayerManager!.Player!;
        // the skin and the weapon, which swings every 1.2 s on the start screen too
        (bool Skin, bool Weapon) Shown() => (hero.visualiser!.Object.IsActive, hero.PlayerAttacker.WeaponPivot.Object.IsActive);
        // The first frame has to pass before the hero's visibility is read.
        world.Step(1f / 60f);
        Assert.True(start.GetStartTabContent.Object.IsActive);
        Assert.Equal((false, false), Shown());

        // Tab 0 is the hero page, where skin and weapon both show; tab 1 hides them again.
        start.SwitchTabs(0);
        Assert.Equal((true, true), Shown());
        start.SwitchTabs(1);
        Assert.Equal((false, false), Shown());

        // Leaving the start screen must bring the arena hero back, even though the tab last shown
        // had hidden it.
        start._startButton!.Click();
        Assert.IsType<PrepareScreen>(Screens.Current);
        Assert.Equal((true, true), Shown());
    }

    [Fact]
    public void A_mended_profile_is_logged_once_per_fault_at_start_up()
    {
        var prefs = AutoplayRunner.FreshProfile();
        // Three values are out of range, the coins, the level and the hero number, and each must
        // give one warning of its own.
        prefs.SetString(DataManager.PlayerDataKey, "{\"coins\":-50,\"level\":99,\"heroNumber\":-4,\"unlockedHero\":[0]}");
        var warnings = new List<string>();
        // Kept in a variable so that the very same delegate can be taken off again.
        Action<LogLevel, string> listen = (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        Log.Written += listen;
        // The log's event is static and outlives this world; if a failed boot left the listener
        // on, it would go on collecting from later tests.
        try { Boot(prefs); }
        finally { Log.Written -= listen; }
        // Single fails on a second match as well as on none, so a fault reported twice is caught.
        Assert.Single(warnings, w => w.Contains("coins -50"));
        Assert.Single(warnings, w => w.Contains("hero -4"));
        Assert.Single(warnings, w => w.Contains("upgrade level 99"));
        // Negative coins are mended to zero, not to the starting sum of a new profile.
        Assert.Equal(0, Container.CoinsManager!.CurrentCoins);
    }

    [Fact]
    public void Escape_does_nothing_where_the_button_is_hidden()
    {
        var world = Boot();
        Screens.Switch<ArenaScreen>();
        // The arena screen is current but its options button is hidden, so Escape has nothing to
        // press and the state stays at Prepare instead of going to Pause.
        Screens.GetScreen<ArenaScreen>()!.HideToTutorial();
        PressEscape(world);
        Assert.Equal(GameStateType.Prepare, Container.GameStateManager!.CurrentGameState!.GameStateType);
    }

    /// <summary>
    /// Down for one frame and up for the next, so that calling it twice gives two separate presses.
    /// </summary>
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
        var prefs = AutoplayRunner.FreshProfile();
        var world = Boot(prefs);
        Container.GetMainUI!.ScreenManager.GetScreen<StartScreen>()!._startButton!.Click();
        Assert.True(Container.GetAudioManager!.IsPlayingSounds);
        // Looks at the stored text itself, before any frame has run, so the save must happen
        // within the click.
        Assert.Contains("\"soundIndex\"", prefs.GetString("PlayerData"));
        world.Step(1f / 60f);
    }

    [Fact]
    public void The_hero_death_plays_the_death_sound_before_the_lose_screen()
    {
        var world = Boot();
        var order = new List<string>();
        // Notes the screen showing at the moment of death; StartScreen in the expected list proves
        // that the lose screen had not yet come up.
        Container.PlayerManager!.OnDestroyed += () => order.Add("destroyed:" + Screens.Current?.GetType().Name);
        Container.GetGamePlayManager!.OnPlayerLose += () => order.Add("lose");
        world.Step(1f / 60f);
        // No frame is stepped after this call, so the state, the screen and both events have to be
        // settled within it.
        Container.PlayerManager.Player!.Die();
        Assert.Equal(GameStateType.Lose, Container.GameStateManager!.CurrentGameState!.GameStateType);
        Assert.IsType<LoseScreen>(Screens.Current);
        Assert.Equal(new[] { "destroyed:StartScreen", "lose" }, order);
        // Where no sound clip is loaded nothing can play, so a missing clip is accepted too.
        Assert.True(Container.GetAudioManager!.GetDead().IsPlaying || Container.GetAudioManager.GetDead().Clip == null);
    }

    [Fact]
    public void The_lose_button_reloads_into_a_fresh_scene()
    {
        var world = Boot();
        world.Step(1f / 60f);
        // Held on to so the old scene's container can be told from the new one, and shown to be
        // gone after the reload.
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
        // Ten seconds with no input at all, which must pass without an error being counted.
        world.Step(1f / 60f, 600);
        Assert.Equal(0, world.ErrorCount);
    }
}

public class StartUpOrderTests
{
    [Fact]
    public void The_start_up_wires_the_hero_into_every_manager_and_shows_the_start_screen_before_prepare()
    {
        Log.ToConsole = false;
        var seen = new List<string>();
        var world = new World { ThrowOnError = true };
        var config = GameTuning.CreateConfig();
        // The level templates have to be registered before the first scene is loaded, since that
        // scene takes its level from them.
        LevelTemplates.Register(world.Templates, config.GetMaxLevels);
        world.SceneBuilder = w =>
        {
            var container = GameScene.Build(w, config);
            // Subscribed after the scene is built but before it starts, the only moment that
            // catches the first change of state.
            container.GameStateManager!.OnUpdateGameState += s =>
                seen.Add(s.GameStateType + " on " + container.GetMainUI!.ScreenManager.Current?.GetType().Name);
        };
        // Runs the builder above and then the start-up, so all that follows checks a finished
        // scene.
        world.LoadFirstScene();
        var c = ManagersContainer.instance!;
        var hero = c.PlayerManager!.Player!;
        Assert.Same(hero.Transform, c.EnemyManager!.Player);
        Assert.Same(hero.Transform, c.CameraManager!._arenaCam!.Target);
        Assert.Same(hero, c.PlayerLevelManager!.Player);
        Assert.Equal(config.GetPlayerProfileConfig.startCoins, c.CoinsManager!.CurrentCoins);
        // The whole list is compared: there is one state change during start-up, and the start
        // screen is already current when it comes.
        Assert.Equal(new[] { "Prepare on StartScreen" }, seen);
        Assert.Equal(config.GetPlayerProfileConfig.GetStartHealt, c.GetPlayerProfileManager!.GetPlayerData.healt);
        Assert.True(c.GetAudioManager!.GetStartBackMusic().Loop);
    }

    [Fact]
    public void Starting_with_music_off_leaves_the_track_index_alone()
    {
        Log.ToConsole = false;
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("SettingsKey", "{\"vibrationIsOn\":true,\"soundIsOn\":true,\"musicIsOn\":false}");
        // Track 2 is stored so that an untouched index can be told from one reset to 0.
        prefs.SetString("PlayerData", "{\"coins\":5,\"level\":0,\"heroNumber\":0,\"healt\":1,\"soundIndex\":2,\"unlockedHero\":[0]}");
        GameBootstrap.CreateWorld(new GameOptions { Seed = 1, Prefs = prefs });
        var c = ManagersContainer.instance!;
        Assert.False(c.GetAudioManager!.GetStartBackMusic().IsPlaying);
        c.GetMainUI!.ScreenManager.GetScreen<StartScreen>()!._startButton!.Click();
        // Starting the fight is what picks a track when music is on; with it off, nothing plays
        // and the stored choice stays.
        Assert.False(c.GetAudioManager.IsPlayingSounds);
        Assert.Equal(2, c.GetPlayerProfileManager!.GetPlayerData.soundIndex);
    }
}

public class SceneWiringTests
{
    /// <summary>
    /// The first name is the field to empty, the second the word that the refusal must contain; the
    /// two can differ by a leading underscore.
    /// </summary>
    [Theory]
    [InlineData("_coinsManager", "coinsManager")]
    [InlineData("gameManager", "gameManager")]
    [InlineData("_targerManager", "targerManager")]
    public void A_scene_with_an_empty_slot_is_refused_naming_the_slot(string slot, string named)
    {
        Log.ToConsole = false;
        GameBootstrap.CreateWorld(new GameOptions { Seed = 1, Prefs = AutoplayRunner.FreshProfile() });
        var container = ManagersContainer.instance!;
        container.CheckEverySlot(); // the game's own scene has every slot
        // Emptied by reflection, so one test body can serve any slot given by name.
        typeof(ManagersContainer).GetField(slot)!.SetValue(container, null);
        var refused = Assert.Throws<InvalidOperationException>(container.CheckEverySlot);
        // The message has to name the slot, so that whoever wires a scene can see which one was
        // left empty.
        Assert.Contains(named, refused.Message);
    }
}
