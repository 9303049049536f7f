/// <summary>One crystal kind: its look and the experience it is worth.</summary>
public class CrystallConfig
{
    public CrystallMaterial material;
    public int reward;
}

/// <summary>How a crystal kind looks: colour, glow and size of the gem.</summary>
public readonly record struct CrystallMaterial(Color Color, float Emission, float Size);
