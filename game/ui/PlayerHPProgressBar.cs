/// <summary>The hero's health bar: drains yellow on hits, jumps green on heals.</summary>
public class PlayerHPProgressBar : ProgressBar
{
    public PlayerManager? _playerManager;

    public void Initialize(int health) => _maxValue = health;

    protected override void BeforeFirstFrame()
    {
        FastFillImage(1f, 1f);
        ChangeFrontImageColor(Yellow);
    }
}
