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
        increaseDamage = 30,
        increaseHealth = 150,
        playerConfigs = HeroRoster.Create(),
        upgradeConfigs = UpgradeTable,
    };

    /// <summary>
    /// Upgrades in buying order, each about 1.6 times as dear as the one before, so the table lasts dozens of
    /// fights. Health comes first: a new hero dies to the crowd before its skills count, and bought damage is
    /// worth most once the skills it strengthens are in hand: the seventh and ninth entries raise it, each worth
    /// more in median survival than the health entry before it. Two are enough: a third makes the hero all but
    /// unbeatable by the crowd of the first half hour, and health carries the rest of the table. Bought out,
    /// the bot's median fight lasts about six times as long as a new hero's.
    /// </summary>
    public static readonly UpgradeConfig[] UpgradeTable =
    {
        new() { skill = UpgradeSkills.Health, price =    200 },
        new() { skill = UpgradeSkills.Health, price =    320 },
        new() { skill = UpgradeSkills.Health, price =    510 },
        new() { skill = UpgradeSkills.Health, price =    820 },
        new() { skill = UpgradeSkills.Health, price =   1300 },
        new() { skill = UpgradeSkills.Health, price =   2100 },
        new() { skill = UpgradeSkills.Damage, price =   3350 },
        new() { skill = UpgradeSkills.Health, price =   5350 },
        new() { skill = UpgradeSkills.Damage, price =   8600 },
        new() { skill = UpgradeSkills.Health, price =  13700 },
        new() { skill = UpgradeSkills.Health, price =  22000 },
        new() { skill = UpgradeSkills.Health, price =  35200 },
        new() { skill = UpgradeSkills.Health, price =  56300 },
    };
}
