/// <summary>Coins paid during a fight.</summary>
public class CoinsConfig
{
    /// <summary>Coins for each enemy that dies.</summary>
    public int killEnemy;

    /// <summary>Coins for each chest taken.</summary>
    public int takeChest;
}
