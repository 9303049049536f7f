namespace KestraGames;

/// <summary>Holds the live profile that the game changes in place and saves.</summary>
public abstract class IPlayerProfileManager : Component
{
    public PlayerData? playerData;

    /// <summary>The live profile; fails when read before <see cref="Init"/>.</summary>
    public PlayerData GetPlayerData => playerData ?? throw new InvalidOperationException($"{GetType().Name}: Init was not called");

    public virtual void Init(IDataManager dataManager) => playerData = dataManager.GetPlayerData();
}
