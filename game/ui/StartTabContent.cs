/// <summary>The hero page. Stand-in: the selection with its wrap rule and the purchase.</summary>
public class StartTabContent : Component
{
    public PlayerProfileConfig? playerProfileConfig;
    public PlayerData? playerData;

    private int lastSelectedHero;

    /// <summary>The selected roster index; wraps around in both directions.</summary>
    public int LastSelectedHero
    {
        get => lastSelectedHero;
        set
        {
            int last = playerProfileConfig!.GetPlayerConfigs.Length - 1;
            if (value > last) value = 0;
            else if (value < 0) value = last;
            lastSelectedHero = value;
        }
    }

    public void Init(PlayerData playerData)
    {
        this.playerData = playerData;
        LastSelectedHero = playerData.heroNumber;
    }

    public void BuyHero(PlayerData playerData)
    {
        playerData.coins -= playerProfileConfig!.GetPlayerConfigs[lastSelectedHero].stats.price;
        playerData.unlockedHero.Add(lastSelectedHero);
        playerData.heroNumber = lastSelectedHero;
        this.playerData = playerData;
    }
}
