/// <summary>
/// The fight clock: counts whole seconds and minutes of real time while a fight runs and publishes each tick.
/// At most one ticking routine runs: a second start (a pause closed while a level-up choice was open, then
/// the pick) would otherwise run the clock, and the waves on its ticks, at double speed.
/// </summary>
public class GameTimer : Component
{
    public ManagersContainer? _managersContainer;
    private ManagersContainer Managers => ManagersContainer.Wired(_managersContainer, this);
    public int _minutesForWin = 5;

    private int _currentSeconds;
    private int _currentMinutes;
    private RoutineHandle _ticking;
    private readonly Action<GameState> _switcher;

    // The ticking body is kept and started again: the clock stops and starts at every level-up choice.
    private readonly Ticker _ticker;

    public GameTimer()
    {
        _switcher = TimerSwitcher;
        _ticker = new Ticker(this);
    }

    public event Action<int>? OnUpdateSeconds;

    /// <summary>
    /// Raised after every <see cref="OnUpdateSeconds"/> listener: the enemy releases, which are subscribed at load
    /// and wait for the first pick, so starting them in the fight adds no listener.
    /// </summary>
    public event Action<int>? OnUpdateSecondsLast;
    public event Action<int>? OnUpdateMinutes;

    public int Minutes => _currentMinutes;
    public int Seconds => _currentSeconds;

    protected override void OnCreate()
    {
        Managers.GameStateManager.OnUpdateGameState += _switcher;
    }

    protected override void OnDestroying()
    {
        var states = _managersContainer?._gameStateManager;
        if (states != null) states.OnUpdateGameState -= _switcher;
    }

    /// <summary>A fight state starts the clock (counting one second at once); any other state stops it.</summary>
    public void TimerSwitcher(GameState? state)
    {
        if (state != null && state.GameStateType == GameStateType.Fight) StartTimer();
        else PauseTimer();
    }

    /// <summary>Starts ticking, counting one second at once; a clock that already ticks goes on as it is.</summary>
    public void StartTimer()
    {
        if (_ticking.IsRunning) return;
        _ticking = StartRoutine(_ticker);
    }

    public bool IsTicking => _ticking.IsRunning;

    public void PauseTimer()
    {
        StopRoutine(_ticking);
        _ticking = default;
    }

    // One tick now, then one every real second, for as long as the routine runs.
    private void Tick()
    {
        _currentSeconds++;
        if (_currentSeconds == 60)
        {
            _currentSeconds = 0;
            _currentMinutes++;
            OnUpdateMinutes?.Invoke(_currentMinutes);
        }
        OnUpdateSeconds?.Invoke(_currentSeconds);
        OnUpdateSecondsLast?.Invoke(_currentSeconds);
    }

    private sealed class Ticker : IEnumerator<Wait>
    {
        private readonly GameTimer _timer;

        public Ticker(GameTimer timer) { _timer = timer; }

        public Wait Current => Wait.ForRealSeconds(1f);
        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            _timer.Tick();
            return true;
        }

        public void Reset() { }
        public void Dispose() { }
    }
}
