namespace KestraGames;

/// <summary>Holds the live settings record.</summary>
public abstract class ISettingsManager : Component
{
    public SettingsData settingsData = new();

    public SettingsData GetSettingsData => settingsData;

    public virtual void Init(IDataManager dataManager) => settingsData = dataManager.GetSettingsData();
}
