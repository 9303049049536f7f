/// <summary>The hero. Stand-in with the members the start-up and the fight flow use.</summary>
public class PlayerCreature : Creature
{
    public PlayerMovement? _playerMovement;
    public BuffReciever? _buffReciever;
    public PlayerConfig? _playerConfig;
    public PlayerAnimatorManager? _playerAnimatorManager;

    public override event Action? OnAttack;
    public override event Action? OnTakeDamage;

    public PlayerMovement PlayerMovement => _playerMovement!;
    public BuffReciever BuffReciever => _buffReciever!;
    public PlayerAnimatorManager PlayerAnimatorManager => _playerAnimatorManager!;

    public void Initialize(PlayerConfig playerConfig, CreatureStats upgradeStats)
    {
        _playerConfig = playerConfig;
        if (playerConfig.visualiser != null) visualiser = playerConfig.visualiser.Instantiate(VisualiserSpawnpoint);
        Stats = playerConfig.stats + upgradeStats;
    }

    public void ClearSkin()
    {
        if (visualiser.Exists()) visualiser!.Object.Destroy();
    }

    internal void RaiseAttack() => OnAttack?.Invoke();
    internal void RaiseTakeDamage() => OnTakeDamage?.Invoke();
}
