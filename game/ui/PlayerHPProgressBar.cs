/// <summary>The hero's health bar. Stand-in: holds its maximum until the HUD lands.</summary>
public class PlayerHPProgressBar : ProgressBar
{
    public PlayerManager? _playerManager;

    public void Initialize(int health) => _maxValue = health;
}
