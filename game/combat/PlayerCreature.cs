/// <summary>
/// The hero: the chosen roster entry's skin and stats plus the upgrade bonus, with its movement, automatic
/// attack, animation and pick-up volume beside it. Re-initialised before each fight.
/// </summary>
public class PlayerCreature : Creature
{
    public PlayerMovement? _playerMovement;
    public PlayerAttacker? _playerAttacker;
    public PlayerAnimatorManager? _playerAnimatorManager;
    public BuffReciever? _buffReciever;
    public PlayerConfig? _playerConfig;
    public HealthControllerCreature? healthControllerCreature;
    private HealthControllerCreature HealthControllerCreature => Wired(healthControllerCreature);

    /// <summary>Played where the hero stood when it dies: the skin is hidden at once.</summary>
    public ParticleEffect? _deathEffect;

    private Action? _onHeal;
    private bool _forwarding;

    // OnHeal is part of the hero's events but nothing raises it.
    public override event Action? OnHeal { add => _onHeal += value; remove => _onHeal -= value; }
    public override event Action? OnAttack;
    public override event Action? OnTakeDamage;

    public PlayerMovement PlayerMovement => Wired(_playerMovement);
    public PlayerAttacker PlayerAttacker => Wired(_playerAttacker);
    public PlayerAnimatorManager PlayerAnimatorManager => Wired(_playerAnimatorManager);
    public BuffReciever BuffReciever => Wired(_buffReciever);
    public PlayerConfig? PlayerConfig => _playerConfig;

    // skills that follow the hero hang under it (a few objects each); room for all, so a pick grows no list
    private const int ChildRoom = 64;

    /// <summary>How much harder, in percent, the hero's skills hit for the damage bought with upgrades.</summary>
    public int SkillDamagePercent { get; private set; }

    /// <summary>A skill's hit with the bought damage on it; at least 1 for a hit of at least 1.</summary>
    public int SkillHit(int damage) => SkillDamagePercent == 0 || damage <= 0
        ? damage
        : (int)Math.Min(int.MaxValue, damage + (long)damage * SkillDamagePercent / 100);

    public void Initialize(PlayerConfig playerConfig, CreatureStats upgradeStats)
    {
        Transform.ReserveChildren(ChildRoom);
        PlayerAttacker.StartGame();
        _playerConfig = playerConfig;
        visualiser = playerConfig.visualiser!.Instantiate(VisualiserSpawnpoint);
        Stats = playerConfig.stats + upgradeStats;
        // bought damage reaches the skills too, as a share of each hit: the sword alone soon kills at one blow
        SkillDamagePercent = Math.Max(0, upgradeStats.damage);
        DamageDealer.Initialize(Stats.damage, PlayerTeam);
        DamageReciever.Initialize(PlayerTeam);
        if (_forwarding) return;
        _forwarding = true;
        PlayerAttacker.OnAttack += RaiseAttack;
        HealthControllerCreature.OnTakeDamage += RaiseTakeDamage;
    }

    /// <summary>Destroys the current skin; <see cref="Initialize"/> follows.</summary>
    public void ClearSkin()
    {
        if (visualiser.Exists()) visualiser.Object.Destroy();
    }

    public override void Die()
    {
        // A dead hero keeps its root alive, so its swing would run on over the lose screen.
        PlayerAttacker.Halt();
        _deathEffect?.Play();
        base.Die();
    }

    private void RaiseAttack() => OnAttack?.Invoke();

    private void RaiseTakeDamage(int health) => OnTakeDamage?.Invoke();
}
