/// <summary>The root configuration: every sub-configuration of the game.</summary>
public class GameConfig : IGameConfig
{
    /// <summary>
    /// Holds the hero roster and the upgrade table. The saved profile refers to both by position
    /// (heroNumber, level), so reordering or shortening either changes what an existing profile
    /// gets.
    /// </summary>
    public PlayerProfileConfig playerProfileConfig = new();
    public GamePlayConfig gamePlayConfig = new();
    public SettingsConfig settingsConfig = new();
    public AudioConfig audioConfig = new();
    public VibrateConfig vibrateConfig = new();
    public KeysSettings keysConfig = new();
    /// <summary>
    /// Highest level number before GameManager.LoadNextLevel wraps round: with 3, a win on level 2
    /// stores 3, and a win on level 3 gives 4, which is over the limit, so 1 is stored.
    /// </summary>
    public int maxLevels = 3;
    public int forceLevelNumber;
    public Template<PlayerCreature>? _playerPrefab;
    public PlayerConfig? _playerConfig;

    public PlayerProfileConfig GetPlayerProfileConfig => playerProfileConfig;
    public GamePlayConfig GetGamePlayConfig => gamePlayConfig;
    public SettingsConfig GetSettingsConfig => settingsConfig;
    public AudioConfig GetAudioConfig => audioConfig;
    public VibrateConfig GetVibrateConfig => vibrateConfig;
    public KeysSettings GetKeysConfig => keysConfig;
    public int GetMaxLevels => maxLevels;
    public int GetForceLevelNumber => forceLevelNumber;
    public Template<PlayerCreature>? GetPlayerPrefab => _playerPrefab;
    public PlayerConfig? GetPlayerConfig => _playerConfig;
}

public class GamePlayConfig
{
    public int coinsForEnemy;
    public int coinsForLevelPass;
    public int GetCoinsForEnemy => coinsForEnemy;
    public int GetCoinsForLevelPass => coinsForLevelPass;
}

/// <summary>Key settings; read by nothing in this game.</summary>
public class KeysSettings
{
}

public class SettingsConfig
{
    public string privacyPolicyURL = "";
    public string GetPrivacyPolicyURL => privacyPolicyURL;
}

/// <summary>Pulse lengths in milliseconds.</summary>
public class VibrateConfig
{
    /// <summary>
    /// Used by GameManager for each hit the hero takes, so it is kept well below the pulse for a
    /// passed level.
    /// </summary>
    public int defaultClicks = 40;
    /// <summary>
    /// Used once the level is passed.
    /// </summary>
    public int strongClicks = 150;
}
