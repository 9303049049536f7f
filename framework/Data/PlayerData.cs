namespace KestraGames;

/// <summary>The player's profile: coins, bought upgrade steps, the selected and the owned heroes, the music track.</summary>
public class PlayerData
{
    public int coins;
    public int level;
    public int heroNumber;
    public float healt;
    public int soundIndex;
    public List<int> unlockedHero = new();

    // An event, not a delegate field: the JSON writer only sees public fields, so it is never saved.
    public event Action<PlayerData, bool>? OnPlayerDataUpdated;

    /// <summary>Tells the listeners the record changed; <paramref name="save"/> says whether it should be stored.</summary>
    public void Update(bool save) => OnPlayerDataUpdated?.Invoke(this, save);
}
