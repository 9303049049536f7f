/// <summary>Makes every level-up offer god mode and wins the fight after 20 clock seconds.</summary>
public class GodModeTutorial : StartTutorialState
{
    public SkillManagerConfig? _godModeConfig;

    private Action? _completed;
    private readonly Action<int> _updateTimer;
    private bool _ended;

    public GodModeTutorial() { _updateTimer = UpdateTimer; }

    public override event Action? OnStateComplited { add => _completed += value; remove => _completed -= value; }

    public override bool IsForceTutorial() => true;
    public override bool IsReadyOnStart() => true;

    public override void StartState()
    {
        base.StartState();
        Log.Debug("StartGodModeTutorial");
        var c = GetContainer!;
        c.GameTimer!.OnUpdateSeconds += _updateTimer;
        c.PlayerLevelManager!.TutorialMode();
    }

    public void UpdateTimer(int value)
    {
        Log.Debug("GodModeTutorial clock: " + value);
        if (value >= TakeCrystallTutorial.SecondsToWin) OnEndState();
    }

    public void OnEndState()
    {
        if (_ended) return;
        _ended = true;
        _completed?.Invoke();
        GetContainer!.GameStateManager!.Switch(GameStateType.Win);
    }
}
