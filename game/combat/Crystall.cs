/// <summary>An experience crystal. Stand-in with its reward until the crystals land.</summary>
public class Crystall : Component
{
    public int _reward;

    public int Reward => _reward;
}
