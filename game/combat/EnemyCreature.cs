/// <summary>An enemy of the pool. Stand-in until the enemies land.</summary>
public class EnemyCreature : Creature
{
}
