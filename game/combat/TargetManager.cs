/// <summary>
/// What the hero may aim at: living enemies and standing statues, in the order they appeared. A statue
/// leaves the list when broken and also when the clock takes it away, so the hero never aims at one that is gone.
/// The list follows the enemy and statue managers only while this manager is enabled.
/// </summary>
public class TargetManager : SceneSingleton<TargetManager>
{
    public ManagersContainer? _managersContainer;
    private ManagersContainer Managers => ManagersContainer.Wired(_managersContainer, this);

    private readonly List<Transform> _targets = new(64);
    private readonly Action<EnemyCreature> _onEnemySpawned;
    private readonly Action<EnemyCreature> _onEnemyDestroyed;
    private readonly Action<Statue> _onSpawnStatue;
    private readonly Action<Statue> _onRemoveStatue;
    private EnemyManager? _enemies;
    private StatueManager? _statues;

    public TargetManager()
    {
        _onEnemySpawned = enemy => AddToList(enemy.Transform);
        _onEnemyDestroyed = enemy => RemoveFromTargetList(enemy.Transform);
        _onSpawnStatue = statue => AddToList(statue.Transform);
        _onRemoveStatue = statue => RemoveFromTargetList(statue.Transform);
    }

    public IReadOnlyList<Transform> Targets => _targets;

    // Subscribed while enabled, so a disable and enable never adds a target twice.
    protected override void OnEnabled()
    {
        _enemies = Managers.EnemyManager;
        _enemies.OnEnemySpawned += _onEnemySpawned;
        _enemies.OnEnemyDestroyed += _onEnemyDestroyed;
        // a scene without statues (a small fight) has only enemies to aim at
        _statues = Managers._statueManager;
        // the whole pool and every statue may stand at once; growing the list mid-fight would allocate
        _targets.EnsureCapacity(_enemies.PoolSize + (_statues?._maxEnvironment ?? 0));
        if (_statues == null) return;
        _statues.OnSpawnStatue += _onSpawnStatue;
        _statues.OnTakeStatue += _onRemoveStatue;
        _statues.OnDisableStatue += _onRemoveStatue;
    }

    protected override void OnDisabled()
    {
        if (_enemies != null)
        {
            _enemies.OnEnemySpawned -= _onEnemySpawned;
            _enemies.OnEnemyDestroyed -= _onEnemyDestroyed;
        }
        if (_statues != null)
        {
            _statues.OnSpawnStatue -= _onSpawnStatue;
            _statues.OnTakeStatue -= _onRemoveStatue;
            _statues.OnDisableStatue -= _onRemoveStatue;
        }
        _enemies = null;
        _statues = null;
    }

    public void AddToList(Transform target) => _targets.Add(target);

    public void RemoveFromTargetList(Transform target) => _targets.Remove(target);

    /// <summary>Position of the nearest target; ties go to the earlier entry, an empty list gives the origin.</summary>
    public Vector3 TakeNearestTarget(Vector3 position)
    {
        float best = float.MaxValue;
        var result = Vector3.Zero;
        for (int i = 0; i < _targets.Count; i++)
        {
            var p = _targets[i].Position;
            float d = Vector3.Distance(position, p);
            if (d < best)
            {
                best = d;
                result = p;
            }
        }
        return result;
    }
}
