/// <summary>
/// A statue's health: hits from its receiver lower the statue's <c>stats.health</c>; it breaks once the
/// health falls below zero (exactly 0 still stands). Heals do nothing.
/// </summary>
public class HealthContollerEnvironment : HealthContoller
{
    public override event Action? OnDie;
    public override event Action<int>? OnTakeDamage;

    public Statue? _statue;
    private Statue Statue => Wired(_statue);

    private Action<int>? _takeDamage;

    protected override void OnEnabled()
    {
        var reciever = _statue?._damageReciever;
        if (reciever != null) reciever.OnTakeDamage += _takeDamage ??= TakeDamage;
    }

    protected override void OnDisabled()
    {
        if (_statue != null && Statue._damageReciever != null) Statue._damageReciever.OnTakeDamage -= _takeDamage;
    }

    // A broken statue ignores late hits (poison ticks, a second volume in the same step): a second break
    // would hand out its effect twice and put it into the pool twice.
    public override void TakeDamage(int damage)
    {
        var statue = Statue;
        if (IsDie()) return;
        statue.stats.health -= damage;
        OnTakeDamage?.Invoke(statue.stats.health);
        if (IsDie()) Die();
    }

    public override void TakeHeal(int heal) { }

    public override void Die()
    {
        OnDie?.Invoke();
        Statue.Switcher(false);
    }

    private bool IsDie() => Statue.stats.health < 0;
}
