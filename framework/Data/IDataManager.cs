namespace KestraGames;

/// <summary>The only reader and writer of the saved records in the preference store.</summary>
public abstract class IDataManager : Component
{
    /// <summary>The root configuration, handed over by the game manager first thing at start-up.</summary>
    public IGameConfig? GetGameConfig { get; private set; }

    public void SetGameConfig(IGameConfig gameConfig) => GetGameConfig = gameConfig;

    public abstract PlayerData GetPlayerData();
    public abstract void SavePlayerData(PlayerData playerData);
    public abstract TutorialStateData GetTutorialState();
    public abstract void SaveTutorialState(TutorialStateData tutorialState);
    public abstract SettingsData GetSettingsData();
    public abstract void SaveSettingsData(SettingsData settingsData);
    public abstract DateTime GetTimer(string key, DateTime defoultValue);
    public abstract void StartTimer(string key);
    public abstract void SaveLevel(LevelData levelData);
    public abstract LevelData GetLevelData(IGameConfig gameConfig);
}
