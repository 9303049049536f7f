/// <summary>A creature's health. Stand-in with the heal the healing skill uses.</summary>
public class HealthControllerCreature : Component
{
    public Creature? _creature;

    public event Action<int>? OnHeal;

    /// <summary>Adds to the creature's health with no upper bound.</summary>
    public void TakeHeal(int heal)
    {
        _creature!.Stats.health += heal;
        OnHeal?.Invoke(_creature.Stats.health);
    }
}
