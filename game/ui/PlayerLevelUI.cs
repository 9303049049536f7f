/// <summary>The player level's number beside the experience bar.</summary>
public class PlayerLevelUI : Component
{
    public ManagersContainer? _managersContainer;
    private ManagersContainer Managers => ManagersContainer.Wired(_managersContainer, this);
    public UIText? _levelCountText;
    private UIText LevelCountText => Wired(_levelCountText);

    /// <summary>
    /// Made once in the constructor, so each enable and disable reuses the same delegate instead of
    /// allocating one.
    /// </summary>
    private readonly Action<int> _updateLevel;

    public PlayerLevelUI() { _updateLevel = UpdateLevel; }

    protected override void OnEnabled()
    {
        var levels = Managers._playerLevelManager!;
        levels.OnUpdateLevelCount += _updateLevel;
        // Level changes while disabled do not reach this label, so the current level is read on
        // every enable.
        UpdateLevel(levels.CurrentLevel);
    }

    /// <summary>
    /// Pairs with OnEnabled; without it each re-enable would add another subscription.
    /// </summary>
    protected override void OnDisabled() => Managers._playerLevelManager!.OnUpdateLevelCount -= _updateLevel;

    private void UpdateLevel(int level) => LevelCountText.SetNumber(level);
}
