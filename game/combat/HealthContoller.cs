/// <summary>Turns reported hits into lost health and death; health bars hold one of these.</summary>
public abstract class HealthContoller : Component
{
    /// <summary>Death.</summary>
    public abstract event Action? OnDie;

    /// <summary>A hit was applied; carries the hit points left.</summary>
    public abstract event Action<int>? OnTakeDamage;

    public abstract void TakeDamage(int damage);
    public abstract void TakeHeal(int heal);
    public abstract void Die();
}
