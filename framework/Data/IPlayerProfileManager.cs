namespace KestraGames;

/// <summary>Holds the live profile record that the game changes in place.</summary>
public abstract class IPlayerProfileManager : Component
{
    public PlayerData playerData = new();

    public PlayerData GetPlayerData => playerData;

    public virtual void Init(IDataManager dataManager) => playerData = dataManager.GetPlayerData();
}
