/// <summary>A breakable statue. Stand-in until statues land.</summary>
public class Statue : Component
{
}

public enum StatueEffect
{
    immortality = 0,
    rage = 1,
}
