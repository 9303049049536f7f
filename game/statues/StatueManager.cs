/// <summary>
/// Puts up one statue at a time on the fight clock: it waits <see cref="_secondsToStartSpawnEnvironment"/>
/// ticks, shows the next pooled statue at the edge of the view, and takes it away again if it still stands
/// after as many ticks. The pool is built before the first frame; statues are shown round-robin.
/// </summary>
public class StatueManager : Component
{
    public event Action<Statue>? OnSpawnStatue;
    public event Action<Statue>? OnDisableStatue;
    public event Action<Statue>? OnTakeStatue;

    public ManagersContainer? _managersContainer;
    private ManagersContainer Managers => ManagersContainer.Wired(_managersContainer, this);
    public Template<Statue>? _environmentPrefab;
    private Template<Statue> EnvironmentPrefab => Wired(_environmentPrefab);
    public List<Statue> _environmentAlive = new(1);
    public List<Statue> _environmentDie = new();
    public int _maxEnvironment;
    public int _secondsToStartSpawnEnvironment = 20;

    private int _currentTime;
    private int _currentStatue;
    private bool _isActivatedTimer;

    private readonly Action<int> _updateTime;
    private readonly Action<Statue> _takeStatue;
    private readonly Action<Statue> _playRock;

    public StatueManager()
    {
        _updateTime = UpdateTime;
        _takeStatue = TakeStatue;
        _playRock = PlayRock;
    }

    public int MaxEnvironment => _maxEnvironment;
    public IReadOnlyList<Statue> EnvironmentAlive => _environmentAlive;
    public IReadOnlyList<Statue> EnvironmentDie => _environmentDie;

    protected override void BeforeFirstFrame()
    {
        // a small scene without a fight clock never puts up a statue
        var timer = _managersContainer?._gameTimer;
        if (timer != null) timer.OnUpdateSeconds += _updateTime;
        _timer = timer;
        for (int i = 0; i < _maxEnvironment; i++) SpawnChestInPullRequest();
        _isActivatedTimer = true;
    }

    private GameTimer? _timer;

    protected override void OnDestroying()
    {
        if (_timer != null) _timer.OnUpdateSeconds -= _updateTime;
    }

    /// <summary>One tick of the fight clock; the second it carries does not matter.</summary>
    public void UpdateTime(int time)
    {
        _currentTime++;
        if (_isActivatedTimer)
        {
            if (_currentTime < _secondsToStartSpawnEnvironment || _environmentDie.Count == 0) return;
            TakeStatueFromPullRequest();
            _currentTime = 0;
            _isActivatedTimer = false;
        }
        else if (_currentTime >= _secondsToStartSpawnEnvironment && _environmentAlive.Count > 0)
        {
            // left standing too long: it goes without granting anything
            DestroyStatue(_environmentAlive[0]);
        }
    }

    private void SpawnChestInPullRequest()
    {
        var position = Managers.EnemyManager.SelectSpawnpointPosition();
        var statue = EnvironmentPrefab.Instantiate(position, Quaternion.Identity, Transform);
        statue.Object.SetActive(false);
        _environmentDie.Add(statue);
        statue.OnTake += _takeStatue;
        statue.OnTake += _playRock;
    }

    private void TakeStatueFromPullRequest()
    {
        var statue = _environmentDie[0];
        statue.Switcher(true);
        statue.Transform.Position = Managers.EnemyManager.SelectSpawnpointPosition();
        _environmentAlive.Add(statue);
        _environmentDie.RemoveAt(0);
        statue.Object.SetActive(true);
        statue.Initialize(_currentStatue);
        _currentStatue++;
        OnSpawnStatue?.Invoke(statue);
    }

    // The statue's object stays active: only its look, colliders and bar go off.
    private void DestroyStatue(Statue statue)
    {
        statue.Switcher(false);
        OnDisableStatue?.Invoke(statue);
        RemoveSame(_environmentAlive, statue);
        _environmentDie.Add(statue);
        _isActivatedTimer = true;
        _currentTime = 0;
    }

    private void TakeStatue(Statue statue)
    {
        DestroyStatue(statue);
        OnTakeStatue?.Invoke(statue);
    }

    private void PlayRock(Statue statue)
    {
        var container = Managers;
        if (container.GetSettingsManager.GetSettingsData.soundIsOn) container.GetAudioManager.GetRock().Play();
    }

    // by reference: List.Remove would make the type's default comparer at the first statue to go, in the fight
    private static void RemoveSame(List<Statue> list, Statue statue)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], statue)) { list.RemoveAt(i); return; }
    }

    internal void RaiseSpawn(Statue statue) => OnSpawnStatue?.Invoke(statue);
    internal void RaiseDisable(Statue statue) => OnDisableStatue?.Invoke(statue);
    internal void RaiseTake(Statue statue) => OnTakeStatue?.Invoke(statue);
}
