/// <summary>
/// What the hero may aim at: living enemies and standing statues, in the order they appeared. A statue
/// leaves the list when broken and also when the clock takes it away, so the hero never aims at one that is gone.
/// </summary>
public class TargetManager : Component
{
    public static TargetManager? Instance { get; private set; }

    public ManagersContainer? _managersContainer;

    private readonly List<Transform> _targets = new(64);
    private Action<EnemyCreature>? _onEnemySpawned;
    private Action<EnemyCreature>? _onEnemyDestroyed;
    private Action<Statue>? _onSpawnStatue;
    private Action<Statue>? _onTakeStatue;
    private Action<Statue>? _onDisableStatue;

    public IReadOnlyList<Transform> Targets => _targets;

    protected override void OnCreate()
    {
        // an instance left in another world (a test's) does not count
        if (Instance.Exists() && Instance != this && Instance!.World == World)
        {
            Object.Destroy();
            return;
        }
        Instance = this;
    }

    // Both publishers live in this scene, so the subscriptions are never taken back.
    protected override void OnEnabled()
    {
        var container = _managersContainer!;
        var enemies = container.EnemyManager!;
        enemies.OnEnemySpawned += _onEnemySpawned ??= enemy => AddToList(enemy.Transform);
        enemies.OnEnemyDestroyed += _onEnemyDestroyed ??= enemy => RemoveFromTargetList(enemy.Transform);
        var statues = container.StatueManager!;
        statues.OnSpawnStatue += _onSpawnStatue ??= statue => AddToList(statue.Transform);
        statues.OnTakeStatue += _onTakeStatue ??= statue => RemoveFromTargetList(statue.Transform);
        statues.OnDisableStatue += _onDisableStatue ??= statue => RemoveFromTargetList(statue.Transform);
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
