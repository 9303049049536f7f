namespace KestraGames;

/// <summary>The saved profile: coins, bought upgrades, the chosen and the owned heroes, the music track.</summary>
public class PlayerData
{
    public int coins;
    public int level;
    public int heroNumber;
    public float healt;
    public int soundIndex;
    public List<int> unlockedHero = new();

    /// <summary>Raised by <see cref="Update"/>; not part of the saved text.</summary>
    public event Action<PlayerData, bool>? OnPlayerDataUpdated;

    public void Update(bool save) => OnPlayerDataUpdated?.Invoke(this, save);
}
