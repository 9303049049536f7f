/// <summary>Base of every fighting character: live stats, side, state, sibling components and the current skin.</summary>
public abstract class Creature : Component
{
    public Transform? _visualiserSpawnpoint;
    public Visualiser? visualiser;
    /// <summary>The skin in use; a creature gets one when it is built or initialised.</summary>
    public Visualiser Visual => visualiser ?? throw new InvalidOperationException($"{GetType().Name} on {Object.Name} has no skin");
    public CreatureStats Stats;
    public bool _playerTeam;
    public CreatureState _creatureState = CreatureState.Move;
    public DamageReciever? _damageReciever;
    public HealthControllerCreature? _healthController;
    public DamageDealer? _damageDealer;
    public Collider? _collider;
    public CharacterController? _characterController;

    private Action? _baseOnHeal;
    private Action? _baseOnAttack;
    private Action? _baseOnTakeDamage;
    private Action? _die;

    public event Action<Creature>? OnDie;

    // Nothing raises the base's three events; the hero overrides them with events it raises itself.
    public virtual event Action? OnHeal { add => _baseOnHeal += value; remove => _baseOnHeal -= value; }
    public virtual event Action? OnAttack { add => _baseOnAttack += value; remove => _baseOnAttack -= value; }
    public virtual event Action? OnTakeDamage { add => _baseOnTakeDamage += value; remove => _baseOnTakeDamage -= value; }

    public Transform VisualiserSpawnpoint => Wired(_visualiserSpawnpoint);
    public bool PlayerTeam => _playerTeam;
    public CreatureState CreatureState => _creatureState;
    public DamageReciever DamageReciever => Wired(_damageReciever);
    public HealthControllerCreature HealthController => Wired(_healthController);
    public DamageDealer DamageDealer => Wired(_damageDealer);
    public Collider Collider => Wired(_collider);
    public CharacterController CharacterController => Wired(_characterController);

    // A creature built without a health controller (a bare test or showcase figure) simply never dies.
    protected override void OnEnabled()
    {
        if (_healthController != null) _healthController.OnDie += _die ??= Die;
    }

    protected override void OnDisabled()
    {
        if (_healthController != null) _healthController.OnDie -= _die;
    }

    /// <summary>Raises <see cref="OnDie"/>; called when the health controller reports death.</summary>
    public virtual void Die() => OnDie?.Invoke(this);

    public void StateSwitcher(CreatureState state) => _creatureState = state;
}
