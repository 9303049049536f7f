/// <summary>
/// An enemy of the pool. What kind it is comes from its <see cref="EnemyConfig"/>: skin, stats, range and
/// crystal. The pool initialises it once, inert and hidden, and revives it with <see cref="Activate"/>.
/// </summary>
public class EnemyCreature : Creature
{
    public const string TakeDamageTrigger = "TAKEDAMAGE";

    public Transform? _target;
    public EnemyConfig? _enemyConfig;
    public Crystall? _crystall;
    public EnemyAI? _enemyAI;
    public EnemyHealthBarUI? _enemyHealthBarUI;

    /// <summary>Played where the enemy falls: its skin is hidden at once, so this is what the player sees of the death.</summary>
    public ParticleEffect? _deathEffect;

    private Action<int>? _flash;

    public Transform? Target => _target;
    public EnemyConfig EnemyConfig => Wired(_enemyConfig);
    public EnemyAI EnemyAI => Wired(_enemyAI);
    public Crystall? Crystall => _crystall;

    public void Initialize(EnemyConfig enemyConfig, Transform target, Crystall crystall)
    {
        CharacterController.Enabled = false;
        Collider.Enabled = false;
        _enemyConfig = enemyConfig;
        Stats = enemyConfig.stats;
        visualiser = enemyConfig.visualiser!.Instantiate(VisualiserSpawnpoint);
        visualiser.Object.SetActive(false);
        _target = target;
        _crystall = crystall;
        DamageReciever.Initialize(PlayerTeam);
        if (_enemyHealthBarUI != null)
        {
            _enemyHealthBarUI.Initialize(Stats.health);
            _enemyHealthBarUI.Object.SetActive(false);
        }
        DamageDealer.Initialize(enemyConfig.stats.damage, PlayerTeam);
        DamageDealer.sourceName = enemyConfig.heroName;
        DamageDealer.enemyType = enemyConfig;

        // The shot flies on its own: it must not follow the enemy once fired.
        var shot = EnemyAI.Projectile.Transform;
        if (EnemyAI.Projectile._damageDealer != null)
        {
            EnemyAI.Projectile._damageDealer.sourceName = enemyConfig.heroName + " shot";
            EnemyAI.Projectile._damageDealer.enemyType = enemyConfig;
        }
        if (shot.Parent != null) shot.SetParent(null, keepWorld: true);
        var shotLook = shot.Object.GetInChildren<MeshRenderer>(includeInactive: true);
        if (shotLook != null) shotLook.Color = enemyConfig.shotColor;
        DamageReciever.OnTakeDamage += _flash ??= Flash;
    }

    /// <summary>Revives the enemy where the pool placed it: full configured stats, skin and bar shown, chasing afresh.</summary>
    public void Activate()
    {
        CharacterController.Enabled = true;
        Collider.Enabled = true;
        Stats = _enemyConfig!.stats;
        visualiser!.Object.SetActive(true);
        ShowHealthBar();
        EnemyAI.ChangeStrategyTo(EnemyAI.NewMoveToTarget());
    }

    // The bar of an enemy released again soon after its death still shows that death: switching it off
    // first makes showing it refill it.
    private void ShowHealthBar()
    {
        if (_enemyHealthBarUI == null) return;
        _enemyHealthBarUI.Object.SetActive(false);
        _enemyHealthBarUI.Object.SetActive(true);
    }

    /// <summary>Raises the death (the pool takes the enemy back), then leaves the crystal where it fell.</summary>
    public override void Die()
    {
        base.Die();
        if (_deathEffect != null)
        {
            // a tough enemy bursts bigger than a small one
            _deathEffect.Burst = DeathBurst(EnemyConfig.stats.health);
            _deathEffect.Play();
        }
        var crystall = _crystall!;
        crystall.Transform.Position = Transform.Position;
        crystall.Object.SetActive(true);
        crystall.Initialize(_enemyConfig!.crystallConfig!);
    }

    private void Flash(int damage)
    {
        if (CreatureState != CreatureState.Die) visualiser?.Animator?.SetTrigger(TakeDamageTrigger);
    }

    /// <summary>Particles of a death burst for an enemy of this much health: 18 for the weakest, up to 60.</summary>
    public static int DeathBurst(int maxHealth) => Math.Clamp(16 + maxHealth / 3, 18, 60);
}
