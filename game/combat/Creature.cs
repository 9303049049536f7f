/// <summary>Base of every fighting character: live stats, side, state and the current skin.</summary>
public abstract class Creature : Component
{
    public Transform? _visualiserSpawnpoint;
    public Visualiser? visualiser;
    public CreatureStats Stats;
    public bool _playerTeam;
    public HealthControllerCreature? _healthController;
    public DamageDealer? _damageDealer;

    public event Action<Creature>? OnDie;

    public virtual event Action? OnHeal;
    public virtual event Action? OnAttack;
    public virtual event Action? OnTakeDamage;

    public Transform VisualiserSpawnpoint => _visualiserSpawnpoint ?? Transform;
    public bool PlayerTeam => _playerTeam;
    public HealthControllerCreature HealthController => _healthController!;
    public DamageDealer DamageDealer => _damageDealer!;

    public virtual void Die() => OnDie?.Invoke(this);

    // Placeholders until the creature's health lands; keep the compiler quiet about unused base events.
    protected void RaiseBaseEvents(bool heal, bool attack, bool damage)
    {
        if (heal) OnHeal?.Invoke();
        if (attack) OnAttack?.Invoke();
        if (damage) OnTakeDamage?.Invoke();
    }
}
