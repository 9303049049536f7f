/// <summary>
/// The scene's service locator: a slot per manager, filled when the scene is built. Objects made at run
/// time reach it through <see cref="instance"/>, which each new scene's container replaces at its creation.
/// </summary>
public class ManagersContainer : IManagersContainer<GameConfig>
{
    /// <summary>
    /// Null until the first container's OnCreate runs. Only OnCreate assigns it and nothing here
    /// clears it, so after a scene ends it still points at that scene's container until another is
    /// created.
    /// </summary>
    public static ManagersContainer? instance { get; private set; }

    /// <summary>
    /// SpawnPlayer in PlayerManager reads the hero configs through this slot without a null check,
    /// so it must be filled before the hero is spawned.
    /// </summary>
    public GameManager? gameManager;
    public IGamePlayManager? gamePlayManager;
    public IDataManager? dataManager;
    public IPlayerProfileManager? playerProfileManager;
    /// <summary>
    /// PlayerManager allows this slot to be empty: the hero then spawns without its health bar
    /// being set up.
    /// </summary>
    public MainUI? mainUI;
    public ISettingsManager? settingsManager;
    public IAudioManager? audioManager;
    public CameraManager? _cameraManager;
    public EnemyManager? _enemyManager;
    public PlayerLevelManager? _playerLevelManager;
    /// <summary>
    /// GameTimer subscribes to this manager in its own OnCreate and dereferences the slot there, so
    /// it must be filled before the timer's OnCreate runs.
    /// </summary>
    public GameStateManager? _gameStateManager;
    public SkillManager? _skillManager;
    public PlayerManager? _playerManager;
    public GameTimer? _gameTimer;
    public ChestManager? _chestManager;
    public StatueManager? _statueManager;
    public TargetManager? _targerManager;
    public StatueEffectManager? _statueEffectManager;
    public CoinsManager? _coinsManager;
    public InputHandler? _inputHandler;

    /// <summary>
    /// The properties read their slot on each call, so a later assignment shows at once and an
    /// unfilled slot comes back as null.
    /// </summary>
    public GameManager? GameManager => gameManager;
    public IGamePlayManager? GetGamePlayManager => gamePlayManager;
    public IDataManager? GetDataManager => dataManager;
    public IPlayerProfileManager? GetPlayerProfileManager => playerProfileManager;
    public MainUI? GetMainUI => mainUI;
    public ISettingsManager? GetSettingsManager => settingsManager;
    public IAudioManager? GetAudioManager => audioManager;
    public CameraManager? CameraManager => _cameraManager;
    public EnemyManager? EnemyManager => _enemyManager;
    public PlayerLevelManager? PlayerLevelManager => _playerLevelManager;
    public GameStateManager? GameStateManager => _gameStateManager;
    public SkillManager? SkillManager => _skillManager;
    public PlayerManager? PlayerManager => _playerManager;
    public GameTimer? GameTimer => _gameTimer;
    public ChestManager? ChestManager => _chestManager;
    public StatueManager? StatueManager => _statueManager;
    public TargetManager? TargetManager => _targerManager;
    public StatueEffectManager? StatueEffectManager => _statueEffectManager;
    public CoinsManager? CoinsManager => _coinsManager;
    public InputHandler? InputHandler => _inputHandler;

    /// <summary>
    /// The container created last wins.
    /// </summary>
    protected override void OnCreate() => instance = this;
}
