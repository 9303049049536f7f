/// <summary>
/// Builds the game scene as the editor would have: the container with its managers, the camera, the user
/// interface, and the game manager last, so every slot is filled before the start-up runs.
/// <see cref="Build"/> makes the whole scene. A smaller scene (a test's, a benchmark's) makes a builder,
/// asks for the managers it needs and sets on them what differs. Each manager is made and wired in one
/// method here, so a new manager is one method and one line in <see cref="Build"/>.
/// Use it inside <see cref="World.Build"/>: creation callbacks wait until every slot is filled.
/// </summary>
public sealed partial class GameScene
{
    public readonly ManagersContainer Container;
    private readonly SceneObject _root;
    private readonly GameConfig? _config;
    private Vibrator? _vibrator;

    /// <summary>
    /// Starts a scene with an empty container. With a <paramref name="config"/> the managers get the game's
    /// tuning tables and templates; without one they start empty (no pools, no levels, default settings)
    /// and the caller fills in what it needs.
    /// </summary>
    public GameScene(GameConfig? config = null)
    {
        _config = config;
        _root = new SceneObject("Managers");
        Container = _root.Add<ManagersContainer>();
    }

    /// <summary>True when the managers get the game's own tables and templates.</summary>
    public bool HasContent => _config != null;

    /// <summary>The whole game scene.</summary>
    public static ManagersContainer Build(World world, GameConfig config)
    {
        var scene = new GameScene(config);
        scene.GameStates();
        scene.Timer();
        scene.Data();
        scene.Profile();
        scene.Settings();
        scene.Audio();
        scene.GamePlay();
        scene.Players();
        var enemies = scene.Enemies();
        // room for the whole pool on the field: each enemy's controller, its crystal and a few shots, besides the
        // hero's, the skills' and the level's volumes, so a crowd at a new peak regrows nothing mid-fight
        world.Physics.Reserve(enemies.PoolSize * 4 + 128, enemies.PoolSize + 16);
        scene.Targets();
        scene.Levels();
        scene.Skills();
        scene.Coins();
        scene.Chests();
        scene.Statues();
        scene.StatueEffects();
        scene.Tutorial();
        scene.Vibrator();
        scene.Ads();
        scene.Camera();
        scene.UI();
        scene.Input();
        scene.Game();
        // a slot missed here would show only as a crash at its first use
        scene.Container.CheckEverySlot();
        return scene.Container;
    }

    // Every method below makes its manager once; asking again returns the same one.

    public GameStateManager GameStates() => Container._gameStateManager ??= Manager<GameStateManager>(m => m._managersContainer = Container);

    public GameTimer Timer() => Container._gameTimer ??= Manager<GameTimer>(m => m._managersContainer = Container);

    public DataManager Data() => (DataManager)(Container.dataManager ??= Manager<DataManager>());

    public PlayerProfileManager Profile() => (PlayerProfileManager)(Container.playerProfileManager ??= Manager<PlayerProfileManager>());

    /// <summary>The settings; the game loads them at start-up, a scene without content starts from the defaults.</summary>
    public SimpleSettingsManager Settings() => (SimpleSettingsManager)(Container.settingsManager ??= Manager<SimpleSettingsManager>("SettingsManager", m =>
    {
        if (!HasContent) m.settingsData = new KestraGames.SettingsData();
    }));

    /// <summary>The sounds; every scene has the game's sound bank.</summary>
    public SimpleAudioManager Audio() => (SimpleAudioManager)(Container.audioManager ??= Manager<SimpleAudioManager>("AudioManager", m =>
        m.audioConfig = _config?.GetAudioConfig ?? SoundBank.CreateConfig()));

    public GamaPlayManager GamePlay() => (GamaPlayManager)(Container.gamePlayManager ??= Manager<GamaPlayManager>(m => m._managersContainer = Container));

    public PlayerManager Players() => Container._playerManager ??= Manager<PlayerManager>(m =>
    {
        m._managersContainer = Container;
        if (HasContent) m._playerPrefab = HeroTemplate.Player;
    });

    /// <summary>The enemy pools and waves; without content the pool is empty and enemies are added by hand.</summary>
    public EnemyManager Enemies() => Container._enemyManager ??= Manager<EnemyManager>(m =>
    {
        m._managersContainer = Container;
        m._parentDie = new SceneObject("EnemiesIdle", m.Transform).Transform;
        m._parentAlive = new SceneObject("EnemiesAlive", m.Transform).Transform;
        if (!HasContent) return;
        m._enemyPrefab = EnemyTemplate.Enemy;
        m._crystallPrefab = EnemyTemplate.Crystal;
        m._enemiesConfig = EnemyRoster.Create();
        m._waveConfigs = WaveTable.Create(m._enemiesConfig);
    });

    /// <summary>The hero's aim list; it follows the enemies (made with it) and the statues, when the scene has them.</summary>
    public TargetManager Targets()
    {
        Enemies();
        return Container._targerManager ??= Manager<TargetManager>(m => m._managersContainer = Container);
    }

    public PlayerLevelManager Levels() => Container._playerLevelManager ??= Manager<PlayerLevelManager>(m =>
    {
        m._managersContainer = Container;
        if (!HasContent) return;
        var skills = SkillCatalogue.Create();
        m._playerLvlConfig = PlayerLevels.CreateChain();
        m._skillConfigs = skills.Offers;
        m._godModeConfig = skills.GodMode;
    });

    public SkillManager Skills() => Container._skillManager ??= Manager<SkillManager>(m => m._managersContainer = Container);

    public CoinsManager Coins() => Container._coinsManager ??= Manager<CoinsManager>(m =>
    {
        m._managersContainer = Container;
        m._coinsConfig = CoinsTable.CreateConfig();
    });

    public ChestManager Chests() => Container._chestManager ??= Manager<ChestManager>(m =>
    {
        m._managersContainer = Container;
        if (!HasContent) return;
        m._environmentPrefab = ChestTemplate.Chest;
        m._maxEnvironment = CoinsTable.ChestSupply;
        m._secondsToStartSpawnEnvironment = CoinsTable.SecondsBetweenChests;
    });

    /// <summary>The statues; without content none is pooled, so none ever shows.</summary>
    public StatueManager Statues() => Container._statueManager ??= Manager<StatueManager>(m =>
    {
        m._managersContainer = Container;
        if (!HasContent) return;
        m._environmentPrefab = StatueTemplate.Statue;
        m._maxEnvironment = StatueTable.PoolSize;
        m._secondsToStartSpawnEnvironment = StatueTable.SecondsToShow;
    });

    public StatueEffectManager StatueEffects() => Container._statueEffectManager ??= Manager<StatueEffectManager>(m =>
    {
        m._managersContainer = Container;
        m._statueEffectConfigs = StatueTable.CreateEffects();
    });

    public TutorialManager Tutorial() => (TutorialManager)(Container.tutorialManager ??= Manager<TutorialManager>());

    public Vibrator Vibrator() => _vibrator ??= Manager<Vibrator>();

    public MediationAdsManager Ads() => (MediationAdsManager)(Container.adsManager ??= Manager<MediationAdsManager>("AdsManager"));

    /// <summary>The main camera with its follow rig, and the manager that holds them.</summary>
    public CameraManager Camera()
    {
        if (Container._cameraManager != null) return Container._cameraManager;
        var cameraObject = new SceneObject("MainCamera");
        var camera = cameraObject.Add<Camera>();
        camera.FieldOfView = FollowCamera.DefaultFieldOfView;
        // narrower windows than 16:9 see the arena as wide as a 16:9 one, from a taller view
        camera.KeepWidthOfAspect = 16f / 9f;
        camera.Far = 300f;
        var follow = cameraObject.Add<FollowCamera>();
        var manager = Container._cameraManager = Manager<CameraManager>();
        manager._mainCamera = camera;
        manager._arenaCam = follow;
        return manager;
    }

    /// <summary>The screens and the heads-up display, wired to the managers made so far.</summary>
    public MainUI UI()
    {
        if (Container.mainUI != null) return Container.mainUI;
        var ui = ScreenLayouts.Build();
        Container.mainUI = ui.MainUI;
        _joystick = ui.Joystick;
        var arena = ui.MainUI.ScreenManager.Screen<ArenaScreen>();
        arena.PlayerHPProgressBar._playerManager = Container._playerManager;
        SkillPanelLayout.Wire(arena, Container);
        ScreenLayouts.WireHud(arena, Container);
        StatueHudLayout.Wire(arena, Container);
        PointerLayout.Wire(ui.MainUI.Object.RequireInChildren<ChestFounder>(includeInactive: true), Container);
        if (Container.tutorialManager is TutorialManager tutorial) TutorialContent.Build(tutorial, ui.MainUI.Object.Transform, arena);
        var panels = new List<OptionsTabContent>();
        ui.MainUI.Object.GetAllInChildren(panels, includeInactive: true);
        foreach (var panel in panels) panel.settingsConfig = _config?.GetSettingsConfig;
        return ui.MainUI;
    }

    private FloatingJoystick? _joystick;

    /// <summary>The input handler on the screen's joystick, or on a joystick of its own in a scene without screens.</summary>
    public InputHandler Input() => Container._inputHandler ??= Manager<InputHandler>(m =>
        m._floatingJoystick = _joystick ?? new SceneObject("Joystick", _root.Transform).Add<FloatingJoystick>());

    /// <summary>The game manager, whose start-up runs the game; made last.</summary>
    public GameManager Game() => Container.gameManager ??= Manager<GameManager>(m =>
    {
        m.gameConfig = _config ?? throw new InvalidOperationException("The game manager needs the game's config");
        m.container = Container;
        m.simpleAnalytics = Analytics();
    });

    /// <summary>The game's start, loss and win reports, which stay on this computer.</summary>
    public PublisherAnalyticsManager Analytics() => _analytics ??= Manager<PublisherAnalyticsManager>("Analytics");

    private PublisherAnalyticsManager? _analytics;

    private T Manager<T>(Action<T>? wire = null) where T : Component, new() => Manager(typeof(T).Name, wire);

    private T Manager<T>(string name, Action<T>? wire = null) where T : Component, new()
    {
        var manager = new SceneObject(name, _root.Transform).Add<T>();
        wire?.Invoke(manager);
        return manager;
    }
}
