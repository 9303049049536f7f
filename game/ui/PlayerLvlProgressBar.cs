/// <summary>The experience bar: points of the current level over its cost; new points make the back bar jump and the front grow.</summary>
public class PlayerLvlProgressBar : ProgressBar
{
    public PlayerLevelManager? _playerLevelManager;

    private readonly Action<int> _updatePoints;
    private readonly Action<int> _updateCost;

    public PlayerLvlProgressBar()
    {
        _updatePoints = UpdatePB;
        _updateCost = UpdateMaxCost;
    }

    protected override void OnEnabled()
    {
        var levels = _playerLevelManager!;
        levels.OnUpdatePoints += _updatePoints;
        levels.OnUpdateLevelUpgradeCost += _updateCost;
        _maxValue = levels.PlayerLvlConfig.upgradeCost;
    }

    protected override void BeforeFirstFrame() => FastFillImage(0f, 0f);

    protected override void OnDisabled()
    {
        var levels = _playerLevelManager!;
        levels.OnUpdatePoints -= _updatePoints;
        levels.OnUpdateLevelUpgradeCost -= _updateCost;
    }
}
