/// <summary>
/// A step that wins the fight on the clock: at 20 clock seconds it completes and switches to Win. It
/// completes once: it lets go of the clock as it ends, so no later tick reaches it.
/// </summary>
public abstract class TimedTutorialState : StartTutorialState
{
    /// <summary>Clock seconds after which the fight is won.</summary>
    public const int SecondsToWin = 20;

    private Action? _completed;
    private readonly Action<int> _updateTimer;
    private bool _onClock;

    protected TimedTutorialState() { _updateTimer = UpdateTimer; }

    public override event Action? OnStateComplited { add => _completed += value; remove => _completed -= value; }

    protected void ListenToClock()
    {
        if (_onClock) return;
        GetContainer!.GameTimer.OnUpdateSeconds += _updateTimer;
        _onClock = true;
    }

    public virtual void UpdateTimer(int value)
    {
        if (value >= SecondsToWin) OnEndState();
    }

    public void OnEndState()
    {
        if (!_onClock) return;
        _onClock = false;
        GetContainer!.GameTimer.OnUpdateSeconds -= _updateTimer;
        _completed?.Invoke();
        GetContainer.GameStateManager.Switch(GameStateType.Win);
    }
}
