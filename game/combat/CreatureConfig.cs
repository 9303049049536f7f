/// <summary>Name, base stats and skin template of a creature kind.</summary>
public abstract class CreatureConfig
{
    public string heroName = "";
    public CreatureStats stats;
    public Template<Visualiser>? visualiser;
}

/// <summary>One hero of the roster.</summary>
public class PlayerConfig : CreatureConfig
{
}
