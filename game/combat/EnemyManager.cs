/// <summary>
/// Owns every enemy of a fight: a pool of 30 idle enemies per type built at start-up, released one group per
/// tick of the fight clock just outside the camera's view, tier by tier. Slain enemies go back to the pool.
/// It also steps every live enemy's AI once per physics step.
/// </summary>
public partial class EnemyManager : SceneSingleton<EnemyManager>
{
    public const int PoolPerType = 30;
    public const int StartWaveSize = 4;
    public const int TutorialWaveSize = 16;
    public const int TutorialExtraPerTick = 3;
    public const int TicksPerTier = 30;

    public ManagersContainer? _managersContainer;
    private ManagersContainer Managers => ManagersContainer.Wired(_managersContainer, this);
    public Template<EnemyCreature>? _enemyPrefab;
    private Template<EnemyCreature> EnemyPrefab => Wired(_enemyPrefab);
    public Template<Crystall>? _crystallPrefab;
    private Template<Crystall> CrystallPrefab => Wired(_crystallPrefab);
    public EnemyConfig[] _enemiesConfig = Array.Empty<EnemyConfig>();
    public WaveConfig[] _waveConfigs = Array.Empty<WaveConfig>();
    public Transform? _parentDie;
    public Transform? _parentAlive;

    private readonly List<EnemyConfig> _enemiesPullRequest = new(334);
    private int _currentTier;
    private int _secondsToNextTier;
    private int _currentSeconds;
    private bool _isActivateSpawnSystem;
    private readonly List<EnemyCreature> _enemiesAlive = new(128);
    private readonly Dictionary<EnemyConfig, Queue<EnemyCreature>> _enemyNode = new();
    private bool _isTutorial;
    private Transform? _player;

    private readonly Action<Creature> _enemyDie;
    private readonly Action<int> _checkTimer;
    private readonly Action<SkillManagerConfig> _startSpawnSystem;

    public EnemyManager()
    {
        _enemyDie = EnemyDie;
        _checkTimer = CheckTimer;
        _startSpawnSystem = StartSpawnSystem;
    }

    public event Action<EnemyCreature>? OnEnemySpawned;
    public event Action<EnemyCreature>? OnEnemyDestroyed;

    /// <summary>Released enemies, in release order.</summary>
    public List<EnemyCreature> EnemiesAlive => _enemiesAlive;

    /// <summary>Enemies in the pool, the most that can be alive at once.</summary>
    public int PoolSize => PoolPerType * _enemiesConfig.Length;

    /// <summary>The hero, target of every enemy.</summary>
    public Transform? Player => _player;

    public int CurrentTier => _currentTier;
    public int CurrentSeconds => _currentSeconds;
    public bool IsActivateSpawnSystem => _isActivateSpawnSystem;
    public bool IsTutorial => _isTutorial;

    /// <summary>The enemy types still to be drawn in this tier.</summary>
    public IReadOnlyList<EnemyConfig> PullRequest => _enemiesPullRequest;

    /// <summary>The idle enemies of one type, front first.</summary>
    public IReadOnlyCollection<EnemyCreature> IdleEnemies(EnemyConfig config) => _enemyNode[config];

    /// <summary>Stores the hero and builds the pool: 30 rounds of one enemy of every type, each with its crystal.</summary>
    public void Initialize(Transform player)
    {
        _player = player;
        // every pooled enemy may be alive, or dead, at once
        _parentAlive?.ReserveChildren(PoolSize);
        _parentDie?.ReserveChildren(PoolSize);
        for (int round = 0; round < PoolPerType; round++)
        {
            for (int i = 0; i < _enemiesConfig.Length; i++)
            {
                var config = _enemiesConfig[i];
                var enemy = EnemyPrefab.Instantiate(Vector3.Zero, Quaternion.Identity, _parentDie);
                var crystall = CrystallPrefab.Instantiate();
                crystall.Object.SetActive(false);
                enemy.Initialize(config, _player, crystall);
                enemy.OnDie += _enemyDie;
                if (!_enemyNode.TryGetValue(config, out var idle))
                {
                    idle = new Queue<EnemyCreature>(PoolPerType);
                    _enemyNode[config] = idle;
                }
                idle.Enqueue(enemy);
            }
        }
    }

    /// <summary>The first group of the fight: 4 enemies of the first type.</summary>
    public void SpawnStartWave() => TakeEnemiesFromPullRequest(_enemiesConfig[_currentTier], StartWaveSize);

    /// <summary>The tutorial's group of 16 enemies of the first type; every later tick adds 3 of a random type.</summary>
    public void SpawnTutorialWave()
    {
        TakeEnemiesFromPullRequest(_enemiesConfig[_currentTier], TutorialWaveSize);
        _isTutorial = true;
    }

    // Until the first skill is chosen only the start wave (or the tutorial wave) is on the field. Both handlers
    // are subscribed here, at load, and stay: the clock's does nothing until the releases start, the buttons' once
    // they have, so starting them in the fight changes no subscription (that would make new delegate lists). The
    // clock's runs after its other listeners, where it ran when it was subscribed at the first pick.
    protected override void BeforeFirstFrame()
    {
        var buttons = SkillButtons();
        for (int i = 0; i < buttons.Length; i++) buttons[i].OnSelectSkillConfig += _startSpawnSystem;
        // a scene without the fight clock (the skill arena) has no timed releases
        if (Managers._gameTimer != null) Managers._gameTimer.OnUpdateSecondsLast += _checkTimer;
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        var buttons = SkillButtons();
        for (int i = 0; i < buttons.Length; i++) buttons[i].OnSelectSkillConfig -= _startSpawnSystem;
        if (_managersContainer?._gameTimer != null) _managersContainer._gameTimer.OnUpdateSecondsLast -= _checkTimer;
    }

    /// <summary>The first skill chosen in the fight starts the timed releases.</summary>
    public void StartSpawnSystem(SkillManagerConfig skillManagerConfig) => StartSpawnSystem();

    /// <summary>Starts the timed releases on the fight clock's ticks.</summary>
    public void StartSpawnSystem()
    {
        _isActivateSpawnSystem = true;
    }

    private SkillUI[] SkillButtons()
    {
        var arena = _managersContainer?.mainUI?.ScreenManager.GetScreen<ArenaScreen>();
        return arena?._levelUpUIGroup?.SkillUIs ?? Array.Empty<SkillUI>();
    }

    /// <summary>Releases up to <paramref name="count"/> idle enemies of a type; stops early when none are left.</summary>
    public void TakeEnemiesFromPullRequest(EnemyConfig enemyConfig, int count)
    {
        var idle = _enemyNode[enemyConfig];
        for (int i = 0; i < count && idle.Count > 0; i++)
        {
            var enemy = idle.Peek();
            enemy.Transform.Position = SelectSpawnpointPosition();
            enemy.Object.SetActive(true);
            enemy.Transform.SetParent(_parentAlive, keepWorld: true);
            enemy.Activate();
            _enemiesAlive.Add(enemy);
            OnEnemySpawned?.Invoke(enemy);
            idle.Dequeue();
        }
    }

    // The enemy returns to the back of its idle list at the moment it dies; its own death handling hides it.
    private void EnemyDie(Creature creature)
    {
        var enemy = (EnemyCreature)creature;
        _enemiesAlive.Remove(enemy);
        enemy.Transform.SetParent(_parentDie, keepWorld: true);
        _enemyNode[enemy.EnemyConfig].Enqueue(enemy);
        OnEnemyDestroyed?.Invoke(enemy);
    }

    protected override void OnPhysicsStep()
    {
        if (_enemiesAlive.Count == 0 || IsFightOver()) return;
        // a bare figure without an AI (a skill test's target) just stands
        for (int i = 0; i < _enemiesAlive.Count; i++) _enemiesAlive[i]._enemyAI?.Act();
    }

    // A scene without a state machine (a bare combat scene) never ends its fight.
    private bool IsFightOver() => _managersContainer?._gameStateManager?.IsFightOver ?? false;
}
