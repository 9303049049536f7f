/// <summary>One crystal kind: its look and the experience it is worth.</summary>
public class CrystallConfig
{
    public CrystallMaterial material;
    public int reward;
}

/// <summary>
/// How a crystal kind looks: colour, glow and size of the gem; with the colour-safe palette, the colour of
/// <paramref name="Role"/> and a shape of its own, so kinds differ by more than colour.
/// </summary>
public readonly record struct CrystallMaterial(Color Color, float Emission, float Size, PaletteRole? Role = null, Shape SafeShape = Shape.Sphere);
