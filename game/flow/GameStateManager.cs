/// <summary>The game's state machine: one state object per kind; a switch activates and announces the state.</summary>
public class GameStateManager : Component
{
    public ManagersContainer? _managersContainer;

    private GameState? _currentGameState;

    // Created with the manager, in this order.
    private readonly GameState[] _gameStates =
    {
        new GameStatePrepare(),
        new GameStateFight(),
        new GameStateUpgrade(),
        new GameStateLose(),
        new GameStateWin(),
        new GameStatePause(),
    };

    public event Action<GameState>? OnUpdateGameState;

    /// <summary>The current state; empty before the first switch.</summary>
    public GameState? CurrentGameState => _currentGameState;

    /// <summary>True once the fight has ended in a loss or a win.</summary>
    public bool IsFightOver =>
        _currentGameState != null &&
        (_currentGameState.GameStateType == GameStateType.Lose || _currentGameState.GameStateType == GameStateType.Win);

    /// <summary>Makes the state of that kind current, activates it and announces it, even when it already was current.</summary>
    public void Switch(GameStateType type)
    {
        for (int i = 0; i < _gameStates.Length; i++)
            if (_gameStates[i].GameStateType == type) _currentGameState = _gameStates[i];
        if (_currentGameState == null) return;
        _currentGameState.Activate();
        OnUpdateGameState?.Invoke(_currentGameState);
    }
}
