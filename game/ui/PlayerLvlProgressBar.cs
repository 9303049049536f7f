/// <summary>
/// The experience bar: points of the current level over the points that bring the next level-up, so it is full
/// exactly when the level-up comes (in the tutorial too); new points make the back bar jump and the front grow.
/// </summary>
public class PlayerLvlProgressBar : ProgressBar
{
    public PlayerLevelManager? _playerLevelManager;
    private PlayerLevelManager PlayerLevelManager => Wired(_playerLevelManager);

    private readonly Action<int> _updatePoints;
    private readonly Action<int> _updateCost;

    public PlayerLvlProgressBar()
    {
        _updatePoints = UpdatePB;
        _updateCost = UpdateThreshold;
    }

    protected override void OnEnabled()
    {
        var levels = PlayerLevelManager;
        levels.OnUpdatePoints += _updatePoints;
        levels.OnUpdateLevelUpgradeCost += _updateCost;
        _maxValue = levels.PointsToLevelUp;
    }

    // The cost alone is not the threshold: a level-up needs one point more, and the tutorial has its own.
    private void UpdateThreshold(int cost) => UpdateMaxCost(PlayerLevelManager.PointsToLevelUp);

    protected override void BeforeFirstFrame() => FastFillImage(0f, 0f);

    protected override void OnDisabled()
    {
        var levels = PlayerLevelManager;
        levels.OnUpdatePoints -= _updatePoints;
        levels.OnUpdateLevelUpgradeCost -= _updateCost;
    }
}
