/// <summary>
/// The standard event set for this game: coins and level number come from the live profile and level.
/// Its providers are empty in this build, so nothing it reports goes anywhere.
/// </summary>
public class ArenaAnalyticsManager : StandardAnalyticsManager<StandardParams>
{
    public ManagersContainer? container;

    public override Dictionary<string, object> GetLevelStartData()
    {
        Refresh();
        return new Dictionary<string, object> { ["coins"] = GetParams.coins };
    }

    public override Dictionary<string, object> GetLevelFinishData()
    {
        Refresh();
        return new Dictionary<string, object> { ["level_time"] = GetParams.levelTime, ["reward"] = GetParams.reward };
    }

    public override Dictionary<string, object> GetLevelFailData()
    {
        Refresh();
        return new Dictionary<string, object> { ["level_time"] = GetParams.levelTime };
    }

    private void Refresh()
    {
        if (container == null) return;
        var profile = container.playerProfileManager?.playerData;
        if (profile != null) GetParams.coins = profile.coins;
        if (GameManager.levelManager.Exists()) GetParams.levelNumber = GameManager.Level.GetLevelData.number;
        if (container._coinsManager != null) GetParams.reward = container.CoinsManager.EarnedCoins;
    }
}
