/// <summary>
/// The scene's service locator: a slot per manager, filled when the scene is built. Objects made at run
/// time reach it through <see cref="instance"/>, which each new scene's container replaces at its creation.
/// The getters hold for a whole scene: one whose slot is empty throws naming it. A smaller scene that leaves
/// slots empty on purpose reads the fields (null where empty).
/// </summary>
public class ManagersContainer : IManagersContainer<GameConfig>
{
    /// <summary>
    /// Null until the first container's OnCreate runs. Only OnCreate assigns it and nothing here
    /// clears it, so after a scene ends it still points at that scene's container until another is
    /// created.
    /// </summary>
    public static ManagersContainer? instance { get; private set; }

    /// <summary>The container of the scene that runs; throws when no game scene was built.</summary>
    public static ManagersContainer Current => instance ?? throw new InvalidOperationException("No game scene has been built");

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

    public GameManager GameManager => gameManager ?? throw Missing(nameof(gameManager));
    public IGamePlayManager GetGamePlayManager => gamePlayManager ?? throw Missing(nameof(gamePlayManager));
    public IDataManager GetDataManager => dataManager ?? throw Missing(nameof(dataManager));
    public IPlayerProfileManager GetPlayerProfileManager => playerProfileManager ?? throw Missing(nameof(playerProfileManager));
    public MainUI GetMainUI => mainUI ?? throw Missing(nameof(mainUI));
    public ISettingsManager GetSettingsManager => settingsManager ?? throw Missing(nameof(settingsManager));
    public IAudioManager GetAudioManager => audioManager ?? throw Missing(nameof(audioManager));
    public CameraManager CameraManager => _cameraManager ?? throw Missing(nameof(_cameraManager));
    public EnemyManager EnemyManager => _enemyManager ?? throw Missing(nameof(_enemyManager));
    public PlayerLevelManager PlayerLevelManager => _playerLevelManager ?? throw Missing(nameof(_playerLevelManager));
    public GameStateManager GameStateManager => _gameStateManager ?? throw Missing(nameof(_gameStateManager));
    public SkillManager SkillManager => _skillManager ?? throw Missing(nameof(_skillManager));
    public PlayerManager PlayerManager => _playerManager ?? throw Missing(nameof(_playerManager));
    public GameTimer GameTimer => _gameTimer ?? throw Missing(nameof(_gameTimer));
    public ChestManager ChestManager => _chestManager ?? throw Missing(nameof(_chestManager));
    public StatueManager StatueManager => _statueManager ?? throw Missing(nameof(_statueManager));
    public TargetManager TargetManager => _targerManager ?? throw Missing(nameof(_targerManager));
    public StatueEffectManager StatueEffectManager => _statueEffectManager ?? throw Missing(nameof(_statueEffectManager));
    public CoinsManager CoinsManager => _coinsManager ?? throw Missing(nameof(_coinsManager));
    public InputHandler InputHandler => _inputHandler ?? throw Missing(nameof(_inputHandler));

    /// <summary>Throws naming the first empty slot; the game's scene calls it once built, before anything starts.</summary>
    public void CheckEverySlot()
    {
        if (gameManager == null) throw Missing(nameof(gameManager));
        if (gamePlayManager == null) throw Missing(nameof(gamePlayManager));
        if (dataManager == null) throw Missing(nameof(dataManager));
        if (playerProfileManager == null) throw Missing(nameof(playerProfileManager));
        if (mainUI == null) throw Missing(nameof(mainUI));
        if (settingsManager == null) throw Missing(nameof(settingsManager));
        if (audioManager == null) throw Missing(nameof(audioManager));
        if (_cameraManager == null) throw Missing(nameof(_cameraManager));
        if (_enemyManager == null) throw Missing(nameof(_enemyManager));
        if (_playerLevelManager == null) throw Missing(nameof(_playerLevelManager));
        if (_gameStateManager == null) throw Missing(nameof(_gameStateManager));
        if (_skillManager == null) throw Missing(nameof(_skillManager));
        if (_playerManager == null) throw Missing(nameof(_playerManager));
        if (_gameTimer == null) throw Missing(nameof(_gameTimer));
        if (_chestManager == null) throw Missing(nameof(_chestManager));
        if (_statueManager == null) throw Missing(nameof(_statueManager));
        if (_targerManager == null) throw Missing(nameof(_targerManager));
        if (_statueEffectManager == null) throw Missing(nameof(_statueEffectManager));
        if (_coinsManager == null) throw Missing(nameof(_coinsManager));
        if (_inputHandler == null) throw Missing(nameof(_inputHandler));
    }

    /// <summary>The container a component was wired to when the scene was built; throws naming the component when it was not.</summary>
    public static ManagersContainer Wired(ManagersContainer? container, Component owner) =>
        container ?? throw new InvalidOperationException($"{owner.GetType().Name} on {owner.Object.Name} was built without its managers container");

    private static InvalidOperationException Missing(string slot) =>
        new($"The scene was built without its {slot.TrimStart('_')} (slot {slot} of the managers container)");

    /// <summary>
    /// The container created last wins.
    /// </summary>
    protected override void OnCreate() => instance = this;
}
