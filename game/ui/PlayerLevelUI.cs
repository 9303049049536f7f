/// <summary>The player level's number beside the experience bar.</summary>
public class PlayerLevelUI : Component
{
    public ManagersContainer? _managersContainer;
    public UIText? _levelCountText;

    /// <summary>
    /// Holds one delegate for the component's life, so each enabling and disabling reuses it
    /// instead of allocating another.
    /// </summary>
    private readonly Action<int> _updateLevel;

    public PlayerLevelUI() { _updateLevel = UpdateLevel; }

    protected override void OnEnabled()
    {
        var levels = _managersContainer!._playerLevelManager!;
        levels.OnUpdateLevelCount += _updateLevel;
        // Level changes raised while disabled go unheard, so the current level is read here;
        // otherwise a stale number would stay.
        UpdateLevel(levels.CurrentLevel);
    }

    protected override void OnDisabled() => _managersContainer!._playerLevelManager!.OnUpdateLevelCount -= _updateLevel;

    private void UpdateLevel(int level) => _levelCountText!.SetNumber(level);
}
