/// <summary>
/// A breakable statue: it takes hits like an enemy through its receiver and health controller, shows one of
/// its looks for the effect it carries, and announces its break through <see cref="OnTake"/>.
/// </summary>
public class Statue : Component
{
    private const int HealthPerShowing = 30;

    /// <summary>Raised when the statue is broken.</summary>
    public event Action<Statue>? OnTake;

    public Transform? _visual;
    private Transform Visual => Wired(_visual);
    public StatueConfig? _statueConfig;
    public DamageReciever? _damageReciever;
    public Collider? _collider;
    private Collider Collider => Wired(_collider);
    public CharacterController? _characterController;
    private CharacterController CharacterController => Wired(_characterController);
    public HealthContollerEnvironment? _healthContollerEnvironment;
    public EnemyHealthBarUI? _enemyHealthBarUI;
    private EnemyHealthBarUI EnemyHealthBarUI => Wired(_enemyHealthBarUI);
    public StatueVisual[] _statueVisuals = Array.Empty<StatueVisual>();
    public StatueEffect _statueEffect;
    public StatueStat stats;
    public ParticleEffect? _breakEffect;

    private Action? _die;
    private HealthContollerEnvironment? _listened;

    public DamageReciever DamageReciever => Wired(_damageReciever);
    public StatueEffect StatueEffect => _statueEffect;

    // The first showing of a pooled statue runs this after its first Initialize, so it starts from the
    // configured health; later showings keep what Initialize raised.
    protected override void BeforeFirstFrame()
    {
        if (_statueConfig == null) return;
        stats = _statueConfig.statueStat;
        _damageReciever?.Initialize(false);
        _enemyHealthBarUI?.Initialize(stats.health);
    }

    // Listens for its whole life, from its first showing, and ignores a break while switched off: the bar
    // does the same, so the statue stays ahead of it among the listeners and no showing allocates.
    protected override void OnEnabled()
    {
        if (_listened == _healthContollerEnvironment) return;
        if (_listened != null) _listened.OnDie -= _die;
        _listened = _healthContollerEnvironment;
        if (_listened != null) _listened.OnDie += _die ??= DieWhileEnabled;
    }

    protected override void OnDestroying()
    {
        if (_listened != null) _listened.OnDie -= _die;
        _listened = null;
    }

    /// <summary>Readies a showing: each one is 30 hit points tougher per statue shown before, with a random effect.</summary>
    public void Initialize(int multiply)
    {
        stats = _statueConfig!.statueStat;
        stats.health = _statueConfig.statueStat.health + HealthPerShowing * multiply;
        EnemyHealthBarUI.Initialize(stats.health);
        _statueEffect = (StatueEffect)Rand.Range(0, 2);
        for (int i = 0; i < _statueVisuals.Length; i++)
            _statueVisuals[i].Object.SetActive(_statueVisuals[i].Type == _statueEffect);
    }

    /// <summary>Shows or hides the look, the colliders and the bar; the statue's own object stays as it is.</summary>
    public void Switcher(bool isActivate)
    {
        Visual.Object.SetActive(isActivate);
        Collider.Enabled = isActivate;
        EnemyHealthBarUI.Object.SetActive(isActivate);
        CharacterController.Enabled = isActivate;
    }

    private void DieWhileEnabled()
    {
        if (IsActiveAndEnabled) Die();
    }

    private void Die()
    {
        _breakEffect?.Play();
        OnTake?.Invoke(this);
    }
}

public enum StatueEffect
{
    immortality = 0,
    rage = 1,
}

/// <summary>A statue's hit points; <c>heal</c> is carried along and unused.</summary>
public struct StatueStat
{
    public int health;
    public int heal;
}

/// <summary>The values every statue starts from.</summary>
public class StatueConfig
{
    public StatueStat statueStat;
}

/// <summary>One of a statue's alternative looks, standing for one effect.</summary>
public class StatueVisual : Component
{
    public StatueEffect _type;

    public StatueEffect Type => _type;
}
