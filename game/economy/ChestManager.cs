/// <summary>
/// Builds the whole supply of chests when the scene starts, each at a point just outside the camera's first
/// view, and releases the next one every <see cref="_secondsToStartSpawnEnvironment"/> ticks of the fight
/// clock until the supply is used up. A taken chest never comes back.
/// </summary>
public class ChestManager : Component
{
    public ManagersContainer? _managersContainer;
    private ManagersContainer Managers => ManagersContainer.Wired(_managersContainer, this);
    public Template<Chest>? _environmentPrefab;
    private Template<Chest> EnvironmentPrefab => Wired(_environmentPrefab);
    public int _maxEnvironment;
    public int _secondsToStartSpawnEnvironment;

    private readonly List<Chest> _environmentAlive = new();
    private readonly List<Chest> _environmentDie = new();
    private int _currentTime;
    private readonly Action<int> _updateTime;
    private readonly Action<Chest> _takeChest;
    private GameTimer? _gameTimer;

    public ChestManager()
    {
        _updateTime = UpdateTime;
        _takeChest = TakeChest;
    }

    /// <summary>Raised when a chest is released onto the field.</summary>
    public event Action<Chest>? OnSpawnEnvironment;

    /// <summary>Raised when a chest has been opened and taken.</summary>
    public event Action<Chest>? OnTakeEnvironment;

    public int MaxEnvironment => _maxEnvironment;

    /// <summary>Chests released and not yet taken.</summary>
    public IReadOnlyList<Chest> EnvironmentAlive => _environmentAlive;

    /// <summary>Chests built and not yet released, in release order.</summary>
    public IReadOnlyList<Chest> EnvironmentDie => _environmentDie;

    protected override void BeforeFirstFrame()
    {
        _gameTimer = Managers.GameTimer;
        _gameTimer.OnUpdateSeconds += _updateTime;
        // room for the whole supply, so releasing a chest in a fight grows no list
        _environmentAlive.Capacity = Math.Max(_environmentAlive.Capacity, _maxEnvironment);
        _environmentDie.Capacity = Math.Max(_environmentDie.Capacity, _maxEnvironment);
        for (int i = 0; i < _maxEnvironment; i++) SpawnChestInPullRequest();
    }

    protected override void OnDestroying()
    {
        if (_gameTimer != null) _gameTimer.OnUpdateSeconds -= _updateTime;
    }

    // All positions are drawn now, around the view the camera has at the start; a chest is never moved later.
    public void SpawnChestInPullRequest()
    {
        var position = Managers.EnemyManager.SelectSpawnpointPosition();
        var chest = EnvironmentPrefab.Instantiate(position, Quaternion.Identity);
        chest.Object.SetActive(false);
        _environmentDie.Add(chest);
        chest.OnTake += _takeChest;
    }

    /// <summary>One tick of the fight clock; the tick's value is not used. Once the supply is out the count just keeps rising.</summary>
    public void UpdateTime(int time)
    {
        _currentTime++;
        if (_currentTime >= _secondsToStartSpawnEnvironment && _environmentDie.Count > 0)
        {
            TakeChestFromPullRequest();
            _currentTime = 0;
        }
    }

    public void TakeChestFromPullRequest()
    {
        var chest = _environmentDie[0];
        chest.Initialize();
        _environmentAlive.Add(chest);
        _environmentDie.RemoveAt(0);
        chest.Object.SetActive(true);
        OnSpawnEnvironment?.Invoke(chest);
    }

    private void TakeChest(Chest chest)
    {
        // by reference: List.Remove would make the type's default comparer at the first chest taken, in the fight
        for (int i = 0; i < _environmentAlive.Count; i++)
            if (ReferenceEquals(_environmentAlive[i], chest)) { _environmentAlive.RemoveAt(i); break; }
        OnTakeEnvironment?.Invoke(chest);
    }
}
