/// <summary>Reads and writes the four saved records in the preference store.</summary>
public class DataManager : IDataManager
{
    public const string PlayerDataKey = "PlayerData";
    public const string LevelKey = "LevelKey";
    public const string TutorialStateKey = "TutorialState";
    public const string SettingsKey = "SettingsKey";

    private static PreferenceStore Prefs => World.Current.Prefs;
    private GameConfig Config => (GameConfig)GetGameConfig!;

    public override PlayerData GetPlayerData()
    {
        if (Prefs.HasKey(PlayerDataKey)) return Json.FromJson<PlayerData>(Prefs.GetString(PlayerDataKey))!;
        var profile = Config.GetPlayerProfileConfig;
        return new PlayerData { coins = profile.GetStartCoins, healt = profile.GetStartHealt, unlockedHero = new List<int> { 0 } };
    }

    public override void SavePlayerData(PlayerData playerData) => Prefs.SetString(PlayerDataKey, Json.ToJson(playerData));

    public override TutorialStateData GetTutorialState() =>
        Prefs.HasKey(TutorialStateKey) ? Json.FromJson<TutorialStateData>(Prefs.GetString(TutorialStateKey))! : new TutorialStateData();

    public override void SaveTutorialState(TutorialStateData tutorialState) => Prefs.SetString(TutorialStateKey, Json.ToJson(tutorialState));

    public override SettingsData GetSettingsData() =>
        Prefs.HasKey(SettingsKey) ? Json.FromJson<SettingsData>(Prefs.GetString(SettingsKey))! : new SettingsData();

    public override void SaveSettingsData(SettingsData settingsData) => Prefs.SetString(SettingsKey, Json.ToJson(settingsData));

    public override DateTime GetTimer(string key, DateTime defoultValue) => throw new NotImplementedException();

    public override void StartTimer(string key) => throw new NotImplementedException();

    public override void SaveLevel(LevelData levelData)
    {
        Prefs.SetString(LevelKey, Json.ToJson(levelData));
        Prefs.Flush();
    }

    public override LevelData GetLevelData(IGameConfig gameConfig)
    {
        var config = (GameConfig)gameConfig;
        if (config.GetForceLevelNumber != 0) return new LevelData { number = config.GetForceLevelNumber };
        if (Prefs.HasKey(LevelKey)) return Json.FromJson<LevelData>(Prefs.GetString(LevelKey));
        return new LevelData { number = 1 };
    }
}
