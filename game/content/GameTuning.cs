/// <summary>The tuning values of the game, as the editor would have set them.</summary>
public static class GameTuning
{
    public const int MaxLevels = 3;

    public static GameConfig CreateConfig() => new()
    {
        playerProfileConfig = CreateProfileConfig(),
        gamePlayConfig = new GamePlayConfig { coinsForEnemy = 1, coinsForLevelPass = 50 },
        settingsConfig = new SettingsConfig { privacyPolicyURL = "" },
        audioConfig = SoundBank.CreateConfig(),
        vibrateConfig = new VibrateConfig { defaultClicks = 40, strongClicks = 150 },
        maxLevels = MaxLevels,
        forceLevelNumber = 0,
    };

    public static PlayerProfileConfig CreateProfileConfig() => new()
    {
        startCoins = 100,
        startHealt = 100,
        maxEnergy = 0,
        damage = 0,
        healthIcon = "heart",
        damageIcon = "sword",
        increaseDamage = 10,
        increaseHealth = 60,
        playerConfigs = HeroRoster.Create(),
        upgradeConfigs = UpgradeTable,
    };

    /// <summary>Upgrades in buying order: alternating health and damage, each dearer than the last.</summary>
    public static readonly UpgradeConfig[] UpgradeTable =
    {
        new() { skill = UpgradeSkills.Health, price = 50 },
        new() { skill = UpgradeSkills.Damage, price = 80 },
        new() { skill = UpgradeSkills.Health, price = 120 },
        new() { skill = UpgradeSkills.Damage, price = 170 },
        new() { skill = UpgradeSkills.Health, price = 230 },
        new() { skill = UpgradeSkills.Damage, price = 300 },
        new() { skill = UpgradeSkills.Health, price = 380 },
        new() { skill = UpgradeSkills.Damage, price = 470 },
        new() { skill = UpgradeSkills.Health, price = 570 },
        new() { skill = UpgradeSkills.Damage, price = 680 },
    };
}
