namespace KestraGames;

/// <summary>Holds the live settings that the settings panels change in place and save.</summary>
public abstract class ISettingsManager : Component
{
    public SettingsData? settingsData;

    /// <summary>The live settings; fails when read before <see cref="Init"/>.</summary>
    public SettingsData GetSettingsData => settingsData ?? throw new InvalidOperationException($"{GetType().Name}: Init was not called");

    public virtual void Init(IDataManager dataManager) => settingsData = dataManager.GetSettingsData();
}
