/*
 * Builds a start screen in a test world without the rest of the game, gives it a known profile,
 * roster and upgrade table, and shows it. Tests act on the screen and read the results from
 * Profile and from Log, where the event handlers write in the order they run. Purchases change
 * nothing through this fixture until PayLikeTheGameManager has been called.
 */
namespace Tests.Screens;

/// <summary>
/// The start screen as the game lays it out, over a small roster (free; 500 coins, 150 health, 12 damage; 300 coins) and a three-entry
/// upgrade table (health 50, damage 80, health 120; +20 health, +5 damage), or a longer one of health steps.
/// </summary>
internal sealed class StartScreenFixture
{
    public readonly World World;
    public readonly StartScreen Screen;
    public readonly PlayerData Profile;
    public readonly SettingsData Settings = new();
    public readonly List<string> Log = new();

    public StartTabContent Heroes => Screen.GetStartTabContent;
    public UpgradeTabContent Upgrades => Screen.upgradeTabContent!;

    /// <summary>
    /// A table above zero replaces the three-entry upgrade table with that many health steps priced
    /// 10 apiece more each time: 3 gives 10, 20 and 30.
    /// </summary>
    public StartScreenFixture(int coins, int heroNumber = 0, int level = 0, int table = 0)
    {
        World = TestWorld.Create();
        World.Screen.Resize(1280, 720);
        Profile = new PlayerData { coins = coins, heroNumber = heroNumber, level = level, unlockedHero = new List<int> { 0 } };
        using (World.Build())
        {
            var canvas = UiBuilder.Canvas("Canvas");
            Screen = StartScreenLayout.Build(UiBuilder.Stretched("StartScreen", canvas.Transform));
        }
        // The configuration is set before Init and Show, so both run with the roster and prices in
        // place.
        Screen.playerProfileConfig = new PlayerProfileConfig
        {
            increaseHealth = 20,
            increaseDamage = 5,
            playerConfigs = new[] { Hero("Knight", 0), Hero("Ranger", 500, health: 150, damage: 12), Hero("Brute", 300) },
            upgradeConfigs = table > 0
                ? Enumerable.Range(1, table).Select(i => new UpgradeConfig { skill = UpgradeSkills.Health, price = 10 * i }).ToArray()
                : new[]
                {
                    new UpgradeConfig { skill = UpgradeSkills.Health, price = 50 },
                    new UpgradeConfig { skill = UpgradeSkills.Damage, price = 80 },
                    new UpgradeConfig { skill = UpgradeSkills.Health, price = 120 },
                },
        };
        Screen.OnBtnClicked += () => Log.Add("click");
        Screen.Init(Settings, Profile);
        Screen.Show(1);
        // Clicks logged during setup are dropped, so a test sees only its own.
        Log.Clear();
    }

    /// <summary>Answers the screen's purchase events as the game manager does.</summary>
    public void PayLikeTheGameManager()
    {
        // Call this once per fixture: a second call adds the handlers again, and each upgrade
        // would be charged twice.
        Screen.OnBuyedHero += () =>
        {
            Log.Add("buy hero");
            Heroes.BuyHero(Profile);
            Screen.SetCoinsCount(Profile);
        };
        Screen.OnItemBuy += price =>
        {
            Log.Add("upgrade " + price);
            // Level and coins change before the screen is refreshed from the profile. Buying the
            // 50-coin step with 500 coins logs "upgrade 50" and leaves 450 coins and one level
            // more.
            Profile.level += 1;
            Profile.coins -= price;
            Screen.SetCoinsCount(Profile);
        };
    }

    public void Steps(int count) => World.Step(TestWorld.Step, count);

    /// <summary>
    /// Heroes without figures of their own get 100 health and 10 damage, and every hero has speed
    /// 5.
    /// </summary>
    private static PlayerConfig Hero(string name, int price, int health = 100, int damage = 10) => new()
    {
        heroName = name,
        stats = new CreatureStats { price = price, health = health, damage = damage, speed = 5f },
    };
}
