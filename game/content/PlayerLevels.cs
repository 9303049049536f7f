/// <summary>
/// The chain of player levels of a fight. The table gives the first costs; beyond it each cost grows by a
/// rule, and the chain's last entry leads to itself, so a fight of any length never runs off its end.
/// </summary>
public static class PlayerLevels
{
    /// <summary>Points needed to leave levels 1, 2, 3 and on.</summary>
    public static readonly int[] UpgradeCosts = { 2, 5, 9, 14, 20, 27, 35, 44, 54, 65 };

    /// <summary>Levels built in all; the last one repeats.</summary>
    public const int ChainLength = 100;

    /// <summary>Beyond the table each cost is the previous one plus this many points more than the last step.</summary>
    public const int CostStepGrowth = 3;

    /// <summary>The level 1 entry of a new chain. No level names its own offers: every level-up draws three.</summary>
    public static PlayerLvlConfig CreateChain()
    {
        var levels = new PlayerLvlConfig[ChainLength];
        for (int i = 0; i < ChainLength; i++) levels[i] = new PlayerLvlConfig { upgradeCost = Cost(i) };
        for (int i = 0; i < ChainLength - 1; i++) levels[i].nextPlayerLvlConfig = levels[i + 1];
        levels[ChainLength - 1].nextPlayerLvlConfig = levels[ChainLength - 1];
        return levels[0];
    }

    /// <summary>Cost of the level at chain index <paramref name="index"/> (level index + 1).</summary>
    public static int Cost(int index)
    {
        int last = UpgradeCosts.Length - 1;
        if (index <= last) return UpgradeCosts[index];
        int cost = UpgradeCosts[last];
        int step = UpgradeCosts[last] - UpgradeCosts[last - 1];
        for (int i = last; i < index; i++)
        {
            step += CostStepGrowth;
            cost += step;
        }
        return cost;
    }
}
