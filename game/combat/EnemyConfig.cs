/// <summary>One enemy type: base stats and skin (from the creature config), attack distance and the crystal it drops.</summary>
public class EnemyConfig : CreatureConfig
{
    /// <summary>Attack distance in world units; a distance equal to it counts as in range.</summary>
    public float range;
    public CrystallConfig? crystallConfig;

    /// <summary>Colour of this type's shot (look only).</summary>
    public Color shotColor = Color.White;

    public override string ToString() => heroName;
}
