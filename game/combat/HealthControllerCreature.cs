/// <summary>
/// A creature's health: hits from its damage receiver lower <see cref="Creature.Stats"/>.health, death
/// comes at 0 or below. While immortal every hit is ignored. Heals have no upper limit.
/// </summary>
public class HealthControllerCreature : HealthContoller
{
    private const float HeroHitVibration = 0.1f;
    private const float HeroDeathVibration = 3f;
    private const float EnemyDeathVibration = 0.1f;

    public event Action<int>? OnHeal;
    public override event Action? OnDie;
    public override event Action<int>? OnTakeDamage;

    public bool _isImmortaly;
    public ParticleEffect? _immortalyEffect;
    public Creature? _creature;
    private Creature Creature => Wired(_creature);

    private Action<int>? _takeDamage;

    public bool IsImmortaly => _isImmortaly;

    // Without a receiver nothing hits this creature; heals and immortality still come by direct calls.
    protected override void OnEnabled()
    {
        var reciever = _creature?._damageReciever;
        if (reciever != null) reciever.OnTakeDamage += _takeDamage ??= TakeDamage;
    }

    protected override void OnDisabled()
    {
        if (_creature != null && Creature._damageReciever != null) Creature._damageReciever.OnTakeDamage -= _takeDamage;
    }

    public override void TakeDamage(int damage)
    {
        if (_isImmortaly) return;
        var creature = Creature;
        if (IsDie()) return;
        // a fatal hit on the hero asks only for the long death vibration
        if (creature.PlayerTeam && damage < creature.Stats.health) Vibrator.Vibrate(HeroHitVibration);
        creature.Stats.health -= damage;
        if (IsDie()) Die();
        OnTakeDamage?.Invoke(creature.Stats.health);
    }

    public override void TakeHeal(int heal)
    {
        Creature.Stats.health += heal;
        OnHeal?.Invoke(Creature.Stats.health);
    }

    public override void Die()
    {
        var creature = Creature;
        Vibrator.Vibrate(creature.PlayerTeam ? HeroDeathVibration : EnemyDeathVibration);
        creature.StateSwitcher(CreatureState.Die);
        OnDie?.Invoke();
        if (creature.visualiser.Exists()) creature.Visual.Object.SetActive(false);
        if (creature._collider != null) creature._collider.Enabled = false;
        if (creature._characterController != null) creature._characterController.Enabled = false;
    }

    public void ImmortalySwitcher(bool isActivate)
    {
        _isImmortaly = isActivate;
        if (_immortalyEffect == null) return;
        if (isActivate) _immortalyEffect.Play();
        else _immortalyEffect.Stop();
    }

    private bool IsDie() => Creature.Stats.health <= 0;
}
