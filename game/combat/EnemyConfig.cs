/// <summary>One enemy type: base stats and skin (from the creature config), attack distance and the crystal it drops.</summary>
public class EnemyConfig : CreatureConfig
{
    /// <summary>Attack distance in world units; a distance equal to it counts as in range.</summary>
    public float range;
    public CrystallConfig? crystallConfig;

    /// <summary>Colour of this type's shot (look only).</summary>
    public Color shotColor = Color.White;

    /// <summary>Sprite of this type's look, beside its name where the game names it (the death recap).</summary>
    public string icon = "";
    /// <summary>Palette colour of this type's body, which its icon takes too.</summary>
    public PaletteRole bodyRole;

    public override string ToString() => heroName;
}
