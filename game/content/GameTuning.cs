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
        increaseHealth = 200,
        playerConfigs = HeroRoster.Create(),
        upgradeConfigs = UpgradeTable,
    };

    /// <summary>
    /// Upgrades in buying order, each dearer than the last. Health comes first: the hero's skills do most of
    /// the killing, so staying power is what lengthens an early fight; the sword's edges follow, between health.
    /// </summary>
    public static readonly UpgradeConfig[] UpgradeTable =
    {
        new() { skill = UpgradeSkills.Health, price = 50 },
        new() { skill = UpgradeSkills.Health, price = 80 },
        new() { skill = UpgradeSkills.Health, price = 120 },
        new() { skill = UpgradeSkills.Health, price = 170 },
        new() { skill = UpgradeSkills.Health, price = 230 },
        new() { skill = UpgradeSkills.Health, price = 300 },
        new() { skill = UpgradeSkills.Damage, price = 380 },
        new() { skill = UpgradeSkills.Health, price = 470 },
        new() { skill = UpgradeSkills.Damage, price = 570 },
        new() { skill = UpgradeSkills.Health, price = 680 },
    };
}
