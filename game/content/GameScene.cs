/// <summary>
/// The game scene as the editor would have built it: the container with every manager, the camera,
/// the user interface, and the game manager last, so every slot is filled before the start-up runs.
/// </summary>
public static class GameScene
{
    public static ManagersContainer Build(World world, GameConfig config)
    {
        var managers = new SceneObject("Managers");
        var container = managers.Add<ManagersContainer>();

        T Manager<T>(string name) where T : Component, new() => new SceneObject(name, managers.Transform).Add<T>();

        container._gameStateManager = Manager<GameStateManager>("GameStateManager");
        container._gameStateManager._managersContainer = container;
        container._gameTimer = Manager<GameTimer>("GameTimer");
        container._gameTimer._managersContainer = container;
        container.dataManager = Manager<DataManager>("DataManager");
        container.playerProfileManager = Manager<PlayerProfileManager>("PlayerProfileManager");
        container.settingsManager = Manager<SimpleSettingsManager>("SettingsManager");
        var audio = Manager<SimpleAudioManager>("AudioManager");
        audio.audioConfig = config.GetAudioConfig;
        container.audioManager = audio;
        var gamePlay = Manager<GamaPlayManager>("GamaPlayManager");
        gamePlay._managersContainer = container;
        container.gamePlayManager = gamePlay;

        var playerManager = Manager<PlayerManager>("PlayerManager");
        playerManager._managersContainer = container;
        playerManager._playerPrefab = HeroTemplate.Player;
        container._playerManager = playerManager;

        var enemyManager = Manager<EnemyManager>("EnemyManager");
        enemyManager._managersContainer = container;
        WireEnemies(enemyManager);
        container._enemyManager = enemyManager;
        container._targerManager = Manager<TargetManager>("TargetManager");
        container._targerManager._managersContainer = container;
        var levelManager = Manager<PlayerLevelManager>("PlayerLevelManager");
        levelManager._managersContainer = container;
        container._playerLevelManager = levelManager;
        var skills = SkillCatalogue.Create();
        levelManager._playerLvlConfig = PlayerLevels.CreateChain();
        levelManager._skillConfigs = skills.Offers;
        levelManager._godModeConfig = skills.GodMode;
        var skillManager = Manager<SkillManager>("SkillManager");
        skillManager._managersContainer = container;
        container._skillManager = skillManager;
        var coins = Manager<CoinsManager>("CoinsManager");
        coins._managersContainer = container;
        coins._coinsConfig = CoinsTable.CreateConfig();
        container._coinsManager = coins;
        var chests = Manager<ChestManager>("ChestManager");
        chests._managersContainer = container;
        chests._environmentPrefab = ChestTemplate.Chest;
        chests._maxEnvironment = CoinsTable.ChestSupply;
        chests._secondsToStartSpawnEnvironment = CoinsTable.SecondsBetweenChests;
        container._chestManager = chests;
        var statues = Manager<StatueManager>("StatueManager");
        statues._managersContainer = container;
        statues._environmentPrefab = StatueTemplate.Statue;
        statues._maxEnvironment = StatueTable.PoolSize;
        statues._secondsToStartSpawnEnvironment = StatueTable.SecondsToShow;
        container._statueManager = statues;
        var effects = Manager<StatueEffectManager>("StatueEffectManager");
        effects._managersContainer = container;
        effects._statueEffectConfigs = StatueTable.CreateEffects();
        container._statueEffectManager = effects;
        var tutorial = Manager<TutorialManager>("TutorialManager");
        container.tutorialManager = tutorial;
        Manager<Vibrator>("Vibrator");
        container.adsManager = Manager<MediationAdsManager>("AdsManager");

        container._cameraManager = BuildCamera(managers.Transform);

        var ui = ScreenLayouts.Build();
        container.mainUI = ui.MainUI;
        ui.MainUI.ScreenManager.GetScreen<ArenaScreen>()!.PlayerHPProgressBar._playerManager = playerManager;
        SkillPanelLayout.Wire(ui.MainUI.ScreenManager.GetScreen<ArenaScreen>()!, container);
        ScreenLayouts.WireHud(ui.MainUI.ScreenManager.GetScreen<ArenaScreen>()!, container);
        StatueHudLayout.Wire(ui.MainUI.ScreenManager.GetScreen<ArenaScreen>()!, container);
        PointerLayout.Wire(ui.MainUI.Object.GetInChildren<ChestFounder>(includeInactive: true)!, container);
        TutorialContent.Build(tutorial, ui.MainUI.Object.Transform, ui.MainUI.ScreenManager.GetScreen<ArenaScreen>()!);
        var input = Manager<InputHandler>("InputHandler");
        input._floatingJoystick = ui.Joystick;
        container._inputHandler = input;

        var gameManager = Manager<GameManager>("GameManager");
        gameManager.gameConfig = config;
        gameManager.container = container;
        container.gameManager = gameManager;
        return container;
    }

    private static void WireEnemies(EnemyManager manager)
    {
        manager._enemyPrefab = EnemyTemplate.Enemy;
        manager._crystallPrefab = EnemyTemplate.Crystal;
        manager._enemiesConfig = EnemyRoster.Create();
        manager._waveConfigs = WaveTable.Create(manager._enemiesConfig);
        manager._parentDie = new SceneObject("EnemiesIdle", manager.Transform).Transform;
        manager._parentAlive = new SceneObject("EnemiesAlive", manager.Transform).Transform;
    }

    private static CameraManager BuildCamera(Transform parent)
    {
        var cameraObject = new SceneObject("MainCamera");
        var camera = cameraObject.Add<Camera>();
        camera.FieldOfView = FollowCamera.DefaultFieldOfView;
        camera.Far = 300f;
        var follow = cameraObject.Add<FollowCamera>();
        var manager = new SceneObject("CameraManager", parent).Add<CameraManager>();
        manager._mainCamera = camera;
        manager._arenaCam = follow;
        return manager;
    }
}
