using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

/// <summary>
/// Reads and writes the four saved records in the preference store, each as JSON under its own key.
/// A missing key gives the first-run record; every read returns a new object.
/// </summary>
public class DataManager : IDataManager
{
    public const string PlayerDataKey = "PlayerData";
    public const string LevelKey = "LevelKey";
    public const string TutorialStateKey = "TutorialState";
    public const string SettingsKey = "SettingsKey";
    public const string RunRecordKey = "RunRecord";
    public const string FightHistoryKey = "FightHistory";

    private PreferenceStore? _store;
    // the records' JSON is written into one reused buffer: the profile is saved on every kill
    private readonly JsonBuffer _json = new();

    /// <summary>Reads and writes <paramref name="store"/> instead of the world's store.</summary>
    public void UseStore(PreferenceStore store) => _store = store;

    private PreferenceStore Prefs => _store ?? World.Prefs;

    /// <summary>The game's root configuration; fails when it was not handed over.</summary>
    public GameConfig Config => GetGameConfig as GameConfig
        ?? throw new InvalidOperationException("DataManager: SetGameConfig was not called with the game's GameConfig");

    public override PlayerData GetPlayerData()
    {
        var config = Config.playerProfileConfig;
        if (!TryRead(PlayerDataKey, "profile", out PlayerData? data))
            return new PlayerData
            {
                coins = config.startCoins,
                level = 0,
                heroNumber = 0,
                healt = config.startHealt,
                soundIndex = 0,
                unlockedHero = new List<int> { 0 },
            };
        MendProfile(data!, config);
        return data!;
    }

    public override void SavePlayerData(PlayerData playerData) => Write(PlayerDataKey, playerData, KestraGames.FrameworkJson.Default.PlayerData);

    public override TutorialStateData GetTutorialState()
    {
        if (!TryRead(TutorialStateKey, "tutorial progress", out TutorialStateData? state)) return new TutorialStateData();
        state!.tutorialIndices ??= new List<int>();
        if (state.groupIndex < 0)
        {
            Log.Warn($"Saved tutorial group {state.groupIndex} is negative; starting at group 0");
            state.groupIndex = 0;
        }
        return state;
    }

    public override void SaveTutorialState(TutorialStateData tutorialState) => Write(TutorialStateKey, tutorialState, KestraGames.FrameworkJson.Default.TutorialStateData);

    public override SettingsData GetSettingsData() =>
        TryRead(SettingsKey, "settings", out SettingsData? settings) ? settings! : new SettingsData();

    public override void SaveSettingsData(SettingsData settingsData) => Write(SettingsKey, settingsData, KestraGames.FrameworkJson.Default.SettingsData);

    /// <summary>The bests over every fight; a save without the record gives an empty one.</summary>
    public RunRecordData GetRunRecord()
    {
        if (!TryRead(RunRecordKey, "best times", out RunRecordData? record)) return new RunRecordData();
        if (record!.bestSeconds < 0 || record.fights < 0)
        {
            Log.Warn($"Saved best time {record.bestSeconds} s over {record.fights} fights is negative; starting without a best");
            return new RunRecordData();
        }
        return record;
    }

    /// <summary>Stores the bests and writes the store to disk at once: a fight has just ended.</summary>
    public void SaveRunRecord(RunRecordData record)
    {
        Write(RunRecordKey, record, KestraGames.FrameworkJson.Default.RunRecordData);
        Prefs.Flush();
    }

    /// <summary>The last fights and the daily results; unreadable or missing text gives an empty history, values out of range are mended.</summary>
    public FightHistoryData GetFightHistory()
    {
        if (!TryRead(FightHistoryKey, "fight history", out FightHistoryData? history)) return new FightHistoryData();
        MendHistory(history!);
        return history!;
    }

    /// <summary>Stores the history and writes the store to disk at once: a fight has just ended.</summary>
    public void SaveFightHistory(FightHistoryData history)
    {
        Write(FightHistoryKey, history, RecordJson.Default.FightHistoryData);
        Prefs.Flush();
    }

    // a hand-edited or damaged history keeps what can be used: times of 0 and more, the newest fights and days
    private static void MendHistory(FightHistoryData history)
    {
        var recent = history.recent ?? new List<int>();
        int kept = recent.RemoveAll(s => s < 0);
        if (recent.Count > FightHistoryData.MaxRecent) recent.RemoveRange(0, recent.Count - FightHistoryData.MaxRecent);
        var daily = history.daily ?? new List<DailyResult>();
        int days = daily.RemoveAll(d => d == null || !DailyFight.IsDate(d.date) || d.seconds < 0);
        daily.Sort((a, b) => string.CompareOrdinal(a.date, b.date));
        // one result a day, the best of any repeats
        for (int i = daily.Count - 1; i > 0; i--)
        {
            if (daily[i].date != daily[i - 1].date) continue;
            daily[i - 1].seconds = Math.Max(daily[i - 1].seconds, daily[i].seconds);
            daily.RemoveAt(i);
            days++;
        }
        if (daily.Count > FightHistoryData.MaxDays) daily.RemoveRange(0, daily.Count - FightHistoryData.MaxDays);
        if (kept > 0 || days > 0 || history.recent == null || history.daily == null)
            Log.Warn($"Saved fight history had {kept} negative times and {days} unusable daily results; they are left out");
        history.recent = recent;
        history.daily = daily;
    }

    public override DateTime GetTimer(string key, DateTime defoultValue) => throw new NotImplementedException();

    public override void StartTimer(string key) => throw new NotImplementedException();

    /// <summary>Stores the level number and writes the whole store to disk at once.</summary>
    public override void SaveLevel(LevelData levelData)
    {
        Write(LevelKey, levelData, KestraGames.FrameworkJson.Default.LevelData);
        Prefs.Flush();
    }

    public override LevelData GetLevelData(IGameConfig gameConfig)
    {
        var config = (GameConfig)gameConfig;
        if (config.forceLevelNumber != 0) return new LevelData(config.forceLevelNumber);
        if (!TryRead(LevelKey, "level", out LevelData level)) return new LevelData(1);
        // there is no template for any other number: the start-up could not build a level
        if (level.number < 1 || level.number > config.GetMaxLevels)
        {
            Log.Warn($"Saved level {level.number} is outside the levels 1..{config.GetMaxLevels}; starting at level 1");
            return new LevelData(1);
        }
        return level;
    }

    /// <summary>Writes every saved record to the disk now (purchases, settings and the end of a fight).</summary>
    public void SaveNow() => Prefs.Flush();

    private void Write<T>(string key, T record, JsonTypeInfo<T> type)
    {
        ArgumentNullException.ThrowIfNull(record);
        Prefs.SetString(key, _json.Write(record, type));
    }

    // False when the key is missing or its text cannot be read. Unreadable text is copied to a file beside
    // the store and dropped from it, so the next save never writes the garbage back.
    private bool TryRead<T>(string key, string what, out T? record)
    {
        record = default;
        var prefs = Prefs;
        if (!prefs.HasKey(key)) return false;
        string text = prefs.GetString(key);
        string reason;
        try
        {
            record = Json.FromJson<T>(text);
            if (record != null) return true;
            reason = "it holds no record";
        }
        catch (JsonException e) { reason = e.Message; }
        catch (NotSupportedException e) { reason = e.Message; }
        string? aside = prefs.KeepAside(key, text);
        if (aside != null)
            Log.Error($"Saved {what} under \"{key}\" could not be read ({reason}); its text is kept in {aside} and the first-run {what} is used");
        else
            Log.Error($"Saved {what} under \"{key}\" could not be read ({reason}) nor kept aside; the first-run {what} is used and nothing is saved this run");
        return false;
    }

    // Values the rest of the game indexes with are brought into range.
    private static void MendProfile(PlayerData data, PlayerProfileConfig config)
    {
        int last = config.playerConfigs.Length - 1;
        if (last >= 0 && (data.heroNumber > last || data.heroNumber < 0))
        {
            // the hero page's wrap: above the last index gives 0, below 0 gives the last index
            int mended = data.heroNumber > last ? 0 : last;
            Log.Warn($"Saved hero {data.heroNumber} is outside the roster of {last + 1}; using hero {mended}");
            data.heroNumber = mended;
        }
        if (data.unlockedHero == null || data.unlockedHero.Count == 0)
        {
            Log.Warn("Saved profile owns no hero; hero 0 is owned");
            data.unlockedHero = new List<int> { 0 };
        }
        if (data.coins < 0)
        {
            Log.Warn($"Saved coins {data.coins} are negative; using 0");
            data.coins = 0;
        }
        int steps = config.upgradeConfigs.Length;
        if (data.level > steps || data.level < 0)
        {
            int mended = data.level < 0 ? 0 : steps;
            Log.Warn($"Saved upgrade level {data.level} is outside the table of {steps}; using {mended}");
            data.level = mended;
        }
    }
}
