/// <summary>
/// The spine of the game. At its creation it runs the whole start-up in a fixed order; afterwards it only
/// wires events: the start screen's buttons, the end of the intro, the arena's options, the end of a fight
/// and the tutorial's progress. Every fight ends in a reload of the first scene, which runs this again.
/// </summary>
public partial class GameManager : IGameManager<GameConfig, ManagersContainer>
{
    public GameConfig gameConfig = null!;
    public ManagersContainer container = null!;
    public SimpleAnalyticsManager? simpleAnalytics;

    public PlayerCreature player = null!;

    /// <summary>The loaded level; other objects read its spawn points and ground through it.</summary>
    public static LevelManager? levelManager;

    /// <summary>The loaded level, for code that runs in a fight; throws when none is loaded.</summary>
    public static LevelManager Level => levelManager ?? throw new InvalidOperationException("No level is loaded");

    public bool reloaded;

    private SceneObject? _levelObject;
    private SceneObject LevelObject => Wired(_levelObject);

    public GameConfig GameConfig => gameConfig;

    private PlayerData Profile => container.GetPlayerProfileManager.GetPlayerData;
    private SettingsData Settings => container.GetSettingsManager.GetSettingsData;
    private IAudioManager Audio => container.GetAudioManager;
    private ScreenManager Screens => container.GetMainUI.ScreenManager;
    private StartScreen StartScreenView => Screens.Screen<StartScreen>();
    private PrepareScreen PrepareScreenView => Screens.Screen<PrepareScreen>();
    private ArenaScreen ArenaScreenView => Screens.Screen<ArenaScreen>();
    private ITutorialManager<GameConfig, IManagersContainer<GameConfig>> Tutorial => container.GetTutorialManager!;

    protected override void OnCreate() => Init();

    /// <summary>The start-up.</summary>
    public void Init()
    {
        Time.TargetFrameRate = 60;
        var dataManager = container.GetDataManager;
        dataManager.SetGameConfig(gameConfig);
        container.GetPlayerProfileManager.Init(dataManager);
        Profile.healt = gameConfig.GetPlayerProfileConfig.GetStartHealt;
        container.GetSettingsManager.Init(dataManager);
        ApplyServiceSettings();
        var levelData = dataManager.GetLevelData(gameConfig);
        container.GetMainUI.Init(levelData);
        LoadGame(levelData);
        player = container.PlayerManager.SpawnPlayer(Profile);
        container.EnemyManager.Initialize(player.Transform);
        container.CameraManager.SetFollower(player.Transform);
        container.PlayerLevelManager.Initialize(player);
        // the profile just loaded: a second read of the store would mend and log its faults again
        container.CoinsManager.Initialize(Profile.coins);
        container.GetMainUI.SetPlayerData(Profile, gameConfig.GetPlayerProfileConfig);
        TrackStory();
        StartScreen();
        container.GameStateManager.Switch(GameStateType.Prepare);
        InitTutorial();
        // after the first switches of state: the start-up's own Prepare is no change of the game's
        ListenForTheScene();
        // the daily fight begins at once, as the start button would begin an ordinary one
        if (IsDaily && !_tutorialFight) StartPrepareScreen();
    }

    /// <summary>True when this scene is a day's daily fight: the first hero, no upgrades, the day's seed.</summary>
    public bool IsDaily => DailyFight.Current != null;

    /// <summary>The start screen's DAILY: the scene is built again as today's daily fight.</summary>
    public void StartDaily()
    {
        DailyFight.Pending = DailyFight.Today;
        if (reloaded) return;
        reloaded = true;
        World.RequestReload();
    }

    /// <summary>Loads the level template "Levels/Level_NN" of the given number.</summary>
    public void LoadGame(LevelData levelData)
    {
        if (_levelObject.Exists()) LevelObject.Destroy();
        string name = LevelTemplateName(levelData.number);
        var template = World.Templates.Load(name)
            ?? throw new InvalidOperationException($"No level template named {name}");
        _levelObject = template.Instantiate();
        levelManager = LevelObject.Get<LevelManager>()
            ?? throw new InvalidOperationException($"Level template {name} has no LevelManager");
        levelManager.SetLevelData(levelData);
        simpleAnalytics?.OnGameStarted("1");
    }

    /// <summary>"Levels/Level_" and the number in at least two digits.</summary>
    public static string LevelTemplateName(int number) =>
        "Levels/Level_" + number.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public void StartScreen()
    {
        StartScreenView.GetStartTabContent.arenaHero = player;
        StartScreenView.upgradeTabContent?.KeepClearOf(player?.Transform);
        // the hero in the view on the upgrades page, its turntable model on the heroes page
        if (StartScreenView.saveNotice != null) StartScreenView.saveNotice.figures = new[] { player?.Transform, StartScreenView.GetStartTabContent.skinPivot };
        // the hero stands alone on the start screen: its ring is for finding it in a crowd
        ShowMarker(false);
        Screens.Switch<StartScreen>();
        container.InputHandler.Hold(true);
        var start = StartScreenView;
        start.Init(Settings, Profile);
        if (container.dataManager is DataManager data) start.ShowHistory(data.GetFightHistory());
        var archive = World.GetSystem<RunArchive>();
        var best = archive?.BestRun();
        start.ShowBestRun(best);
        if (archive != null && best != null && best.Playable) start.OnWatch += () => archive.Watch(best);
        start.Show(1);
        ListenToTheStartScreen(start);
        var music = Audio.GetStartBackMusic();
        if (Settings.musicIsOn && !music.IsPlaying)
        {
            if (Audio.IsPlayingSounds) Audio.StopGameBackMusic();
            music.Loop = true;
            music.Play();
        }
    }

    public void OnSettingsDataChanged()
    {
        var music = Audio.GetStartBackMusic();
        // the start music loops however it came on: at start-up or by the switch
        music.Loop = true;
        if (Settings.musicIsOn && !music.IsPlaying) music.Play();
        else if (!Settings.musicIsOn && music.IsPlaying) music.Stop();
        ApplyServiceSettings();
    }

    /// <summary>
    /// Buys the next upgrade and writes the profile at once. A price that is not positive, that the coins do
    /// not cover, or a table already bought out changes nothing: the page is not trusted to have checked.
    /// </summary>
    public void UpgradeLevel(int price)
    {
        int steps = gameConfig.GetPlayerProfileConfig.GetUpgradeConfigs.Length;
        if (Profile.level >= steps || Profile.level < 0)
        {
            Log.Warn($"Upgrade refused: all {steps} upgrades are bought");
            return;
        }
        if (!CanPay(price, "Upgrade")) return;
        Profile.level += 1;
        Profile.coins -= price;
        SaveProfileNow();
        StartScreenView.SetCoinsCount(Profile);
    }

    private bool CanPay(int price, string what)
    {
        if (price > 0 && price <= Profile.coins) return true;
        Log.Warn($"{what} refused: price {price} with {Profile.coins} coins");
        return false;
    }

    private void SaveProfileNow()
    {
        var data = container.GetDataManager;
        data.SavePlayerData(Profile);
        (data as DataManager)?.SaveNow();
    }

    /// <summary>The player pressed start.</summary>
    public void StartPrepareScreen()
    {
        var data = container.GetDataManager;
        if (Settings.musicIsOn && !Audio.IsPlayingSounds)
        {
            var startMusic = Audio.GetStartBackMusic();
            if (startMusic.IsPlaying) startMusic.Stop();
            Audio.PlayGameBackMusic(Profile.soundIndex);
            Profile.soundIndex = Audio.CheckedIndex;
            data.SavePlayerData(Profile);
        }
        int selected = StartScreenView.GetStartTabContent.LastSelectedHero;
        if (!IsDaily && Profile.unlockedHero.Contains(selected))
        {
            Profile.heroNumber = selected;
            data.SavePlayerData(Profile);
        }
        ResetPlayer();
        Screens.Switch<PrepareScreen>();
        container.InputHandler.Hold(false);
        ListenFromStartPressed();
    }

    /// <summary>Rebuilds the hero from the chosen roster entry plus the bought upgrades (the daily fight: the first hero, none bought).</summary>
    public void ResetPlayer()
    {
        var profileConfig = gameConfig.GetPlayerProfileConfig;
        player.ClearSkin();
        player.Initialize(profileConfig.GetPlayerConfigs[IsDaily ? 0 : Profile.heroNumber], profileConfig.GetUpgreadStats(IsDaily ? 0 : Profile.level));
        ArenaScreenView.PlayerHPProgressBar.Initialize(player.Stats.health);
        ShowMarker(true);
    }

    private void ShowMarker(bool shown)
    {
        var marker = player.Exists() ? player.Transform.Find(HeroTemplate.MarkerName) : null;
        if (marker.Exists()) marker.Object.SetActive(shown);
    }

    /// <summary>The prepare screen's intro ended: the fight begins.</summary>
    public void StartGame()
    {
        PrepareScreenView.OnEndIntro -= StartGame; // once: the fight begins
        Vibrator.Switcher(Settings.AnyHapticsOn());
        container.EnemyManager.SpawnStartWave();
        // The state stays Prepare until the first skill choice; the clock starts directly.
        container.GameTimer.TimerSwitcher(new GameStateFight());
        // purchases on the start screen changed the balance since the coins manager first read it
        container.CoinsManager.Initialize(Profile.coins);
        Screens.Switch<ArenaScreen>();
        var arena = ArenaScreenView;
        arena.Init(Settings);
        ListenToTheArena(arena);
    }

    public void Win()
    {
        container.InputHandler.Off();
        var story = EndStory();
        Screens.Switch<WinScreen>();
        Screens.Screen<WinScreen>().ShowStory(story);
    }

    /// <summary>Stores the next level number after a win and reloads the first scene once.</summary>
    public void LoadNextLevel(LevelResult levelResult)
    {
        if (levelResult.win)
        {
            int next = levelManager!.GetLevelData.number + 1;
            if (next > gameConfig.GetMaxLevels) next = 1;
            container.GetDataManager.SaveLevel(new LevelData { number = next });
        }
        if (reloaded) return;
        reloaded = true;
        World.RequestReload();
    }
}
