/// <summary>Turns the hero's death into <see cref="OnPlayerLose"/> and the state Win into <see cref="OnLevelPassed"/>.</summary>
public class GamaPlayManager : IGamePlayManager
{
    public ManagersContainer? _managersContainer;
    private ManagersContainer Managers => ManagersContainer.Wired(_managersContainer, this);

    public override event Action? OnPlayerLose;
    public override event Action<LevelManager>? OnLevelPassed;

    public override void StartControll() => throw new NotImplementedException();

    public override void StopGame() => Log.Debug("StopGame");

    protected override void BeforeFirstFrame()
    {
        // Both handlers stay attached until OnDestroying, which has to remove the same pair.
        Managers.PlayerManager.OnDestroyed += LevelLose;
        Managers.GameStateManager.OnUpdateGameState += Win;
    }

    protected override void OnDestroying()
    {
        // Goes through the nullable fields, so teardown skips a container or manager that is null.
        if (_managersContainer?._playerManager != null) _managersContainer._playerManager.OnDestroyed -= LevelLose;
        if (_managersContainer?._gameStateManager != null) _managersContainer._gameStateManager.OnUpdateGameState -= Win;
    }

    /// <summary>
    /// Runs on the player manager's OnDestroyed; GameManager.OnLose, subscribed to OnPlayerLose,
    /// then saves and shows the lose screen.
    /// </summary>
    private void LevelLose()
    {
        Log.Debug("LevelLose");
        OnPlayerLose?.Invoke();
    }

    private void Win(GameState gameState)
    {
        // Other states pass without effect. Level throws when no level is loaded, but is read only
        // if OnLevelPassed has a subscriber.
        if (gameState.GameStateType == GameStateType.Win) OnLevelPassed?.Invoke(GameManager.Level);
    }
}
