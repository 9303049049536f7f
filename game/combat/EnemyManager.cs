/// <summary>The enemy pool and its timed releases. Stand-in with the operations the start-up calls.</summary>
public class EnemyManager : Component
{
    public static EnemyManager? Instance { get; private set; }

    public ManagersContainer? _managersContainer;

    public event Action<EnemyCreature>? OnEnemySpawned;
    public event Action<EnemyCreature>? OnEnemyDestroyed;

    public Transform? Target { get; private set; }

    private readonly List<EnemyCreature> _enemiesAlive = new();

    /// <summary>The released enemies, in release order.</summary>
    public List<EnemyCreature> EnemiesAlive => _enemiesAlive;
    public int StartWaveCount { get; private set; }

    /// <summary>A new list of the released enemies whose collider bounds are in the main camera's view.</summary>
    public List<EnemyCreature> GetEnemiesInCamera()
    {
        var list = new List<EnemyCreature>();
        GetEnemiesInCamera(list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the released enemies in view, in release order.</summary>
    public void GetEnemiesInCamera(List<EnemyCreature> results)
    {
        results.Clear();
        var camera = _managersContainer!.CameraManager!.MainCamera;
        for (int i = 0; i < _enemiesAlive.Count; i++)
            if (camera.IsVisible(_enemiesAlive[i].Collider.Bounds)) results.Add(_enemiesAlive[i]);
    }

    protected override void OnCreate()
    {
        if (Instance.Exists() && Instance != this)
        {
            Object.Destroy();
            return;
        }
        Instance = this;
    }

    public void Initialize(Transform target) => Target = target;

    public void SpawnStartWave() => StartWaveCount++;

    internal void RaiseSpawned(EnemyCreature enemy) => OnEnemySpawned?.Invoke(enemy);
    internal void RaiseDestroyed(EnemyCreature enemy) => OnEnemyDestroyed?.Invoke(enemy);
}
