/// <summary>What a fight pays, and how the chests come: the supply of one fight and the fight seconds between two.</summary>
public static class CoinsTable
{
    public const int KillEnemy = 1;
    public const int TakeChest = 10;

    /// <summary>Chests built when the scene starts; a fight has at most this many.</summary>
    public const int ChestSupply = 5;

    /// <summary>Fight seconds between two chests.</summary>
    public const int SecondsBetweenChests = 30;

    public static CoinsConfig CreateConfig() => new() { killEnemy = KillEnemy, takeChest = TakeChest };
}
