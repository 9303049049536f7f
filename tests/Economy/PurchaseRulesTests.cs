/*
 * Checks that the game manager and the start screen's buttons sell upgrades and heroes only when
 * the coins cover them, and that what was bought reaches the profile, the store, the labels and
 * the hero in the fight. Each case boots a world on an in-memory store, sets the live profile
 * directly, and triggers one action through a manager or a button click. Results are read in two
 * places: the live profile object and the JSON text in the store. The store's flush count shows
 * whether a write happened at once, so it is noted just before the action.
 */
namespace Tests.Economy;

/// <summary>The game manager's own checks on a purchase: it does not trust the buttons to have checked.</summary>
public class PurchaseRulesTests
{
    /// <summary>
    /// xUnit constructs the class anew for each case, so no case sees another's profile. The field
    /// initializer runs before the constructor body, which passes the store on to the world.
    /// </summary>
    private readonly MemoryPreferenceStore _prefs = AutoplayRunner.FreshProfile();
    private readonly World _world;

    public PurchaseRulesTests()
    {
        Log.ToConsole = false;
        _world = GameBootstrap.CreateWorld(new GameOptions { Seed = 3, Prefs = _prefs });
        _world.ThrowOnError = true;
    }

    private static ManagersContainer Container => ManagersContainer.instance!;
    private static PlayerData Profile => Container.GetPlayerProfileManager!.GetPlayerData;
    /// <summary>
    /// The fallback text gives a store without a saved profile a definite value, so a
    /// before-and-after comparison still notices a first save.
    /// </summary>
    private string Saved => _prefs.GetString(DataManager.PlayerDataKey, "<none>");
    private static int TableLength => Container.GameManager!.GameConfig.GetPlayerProfileConfig.GetUpgradeConfigs.Length;

    [Theory]
    [InlineData(100, 0, 500)]   // more than the coins
    [InlineData(100, 0, -50)]   // a negative price would pay the player
    [InlineData(100, 0, 0)]
    [InlineData(10_000, -1, 50)] // the end of the table (-1: every entry bought)
    public void An_upgrade_that_the_coins_or_the_table_do_not_allow_changes_and_saves_nothing(int coins, int level, int price)
    {
        Profile.coins = coins;
        // Taking the end from the table itself keeps this case at the end when entries are added
        // or removed.
        Profile.level = level < 0 ? TableLength : level;
        int levelBefore = Profile.level;
        string savedBefore = Saved;
        // Comparing the text alone would miss a save that writes the same content again; the flush
        // count catches that.
        int flushes = _prefs.FlushCount;

        Container.GameManager!.UpgradeLevel(price);

        Assert.Equal((coins, levelBefore), (Profile.coins, Profile.level));
        Assert.Equal(savedBefore, Saved);
        Assert.Equal(flushes, _prefs.FlushCount);
    }

    [Theory]
    [InlineData(100, 60, 40)]
    [InlineData(60, 60, 0)] // exactly enough coins
    public void An_upgrade_that_is_covered_is_paid_counted_and_written_at_once(int coins, int price, int left)
    {
        Profile.coins = coins;
        Profile.level = 0;
        int flushes = _prefs.FlushCount;
        Container.GameManager!.UpgradeLevel(price);
        Assert.Equal((left, 1), (Profile.coins, Profile.level));
        var saved = Json.FromJson<PlayerData>(Saved)!;
        Assert.Equal((left, 1), (saved.coins, saved.level));
        // Exactly one more flush: the coins and the level go out together, so the store is never
        // flushed with the price paid but the level missing.
        Assert.Equal(flushes + 1, _prefs.FlushCount);
    }

    [Theory]
    [InlineData(100, false)] // short of coins: the hero costs 300
    [InlineData(10_000, true)]
    [InlineData(-1, true)] // -1: exactly the price
    public void A_hero_is_bought_only_when_its_price_is_covered(int coins, bool bought)
    {
        int price = Container.GameManager!.GameConfig.GetPlayerProfileConfig.GetPlayerConfigs[1].stats.price;
        // Using the configured price tests the boundary where the balance ends at exactly 0,
        // whatever the hero costs.
        if (coins < 0) coins = price;
        Profile.coins = coins;
        var start = Container.GetMainUI!.ScreenManager.GetScreen<StartScreen>()!;
        var heroes = start.GetStartTabContent;
        // The page acts on its last selected hero, so the selection has to be set before SetSkin
        // and the click.
        heroes.LastSelectedHero = 1;
        heroes.SetSkin();
        heroes.buyHeroBtn!.Interactable = true; // a page judged before the coins changed
        int flushes = _prefs.FlushCount;

        heroes.buyHeroBtn.Click();

        Assert.Equal(bought, Profile.unlockedHero.Contains(1));
        Assert.Equal(bought ? coins - price : coins, Profile.coins);
        Assert.Equal(bought ? flushes + 1 : flushes, _prefs.FlushCount);
        // the same hero twice is never paid twice
        heroes.buyHeroBtn.Object.SetActive(true);
        // The button is shown and enabled again so that the button's own state can't be what stops
        // the second click. With 10,000 coins and a price of 300 the balance must stay at 9,700,
        // though a second payment would be affordable.
        heroes.buyHeroBtn.Interactable = true;
        heroes.buyHeroBtn.Click();
        Assert.Equal(bought ? coins - price : coins, Profile.coins);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_hero_chosen_on_the_hero_page_is_saved_when_the_fight_starts_if_it_is_owned(bool owned, int saved)
    {
        // Picking a hero on the page changes only the page's selection. Starting the prepare
        // screen carries it into the profile, and only for an owned hero; otherwise the profile
        // keeps hero 0.
        if (owned) Profile.unlockedHero.Add(1);
        var start = Container.GetMainUI.ScreenManager.Screen<StartScreen>();
        start.GetStartTabContent.LastSelectedHero = 1;
        Container.GameManager.StartPrepareScreen();
        Assert.Equal(saved, Json.FromJson<PlayerData>(Saved)!.heroNumber);
        Assert.Equal(saved, Profile.heroNumber);
    }

    [Theory]
    [InlineData("upgrade", 1_000, "940")]
    [InlineData("hero", 1_000, "700")] // the second hero costs 300
    public void After_a_purchase_the_start_screens_coin_label_counts_to_the_new_balance(string what, int coins, string shown)
    {
        Profile.coins = coins;
        Profile.level = 0;
        var start = Container.GetMainUI.ScreenManager.Screen<StartScreen>();
        if (what == "upgrade") Container.GameManager.UpgradeLevel(60);
        else
        {
            var heroes = start.GetStartTabContent;
            heroes.LastSelectedHero = 1;
            heroes.SetSkin();
            heroes.buyHeroBtn!.Interactable = true;
            // The click must report that it was taken; otherwise a refused click would show up
            // only later as a wrong label.
            Assert.True(heroes.buyHeroBtn.Click());
        }
        // Thirty steps of 0.02 s give the label 0.6 s to finish counting down: 1000 - 60 = 940 for
        // the upgrade, 1000 - 300 = 700 for the hero.
        _world.Step(0.02f, 30);
        Assert.Equal(shown, start.coinsCountText!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(-1)] // the whole table
    public void The_fights_hero_gets_what_the_bought_upgrade_rows_show(int level)
    {
        Profile.level = level < 0 ? TableLength : level;
        var start = Container.GetMainUI!.ScreenManager.GetScreen<StartScreen>()!;
        start.SwitchTabs(0); // the upgrades, whose rows are made as they first show
        var hero = Container.PlayerManager!.Player!;
        // The level was written straight into the profile, so the hero has to be reset to take up
        // the stats that belong to it.
        Container.GameManager!.ResetPlayer();
        var roster = Container.GameManager.GameConfig.GetPlayerProfileConfig.GetPlayerConfigs[Profile.heroNumber].stats;
        // The totals start from the roster stats and grow by what each row promises. At level 0
        // the loop doesn't run, and the hero must match the roster exactly.
        int health = roster.health, damage = roster.damage;
        for (int i = 0; i < Profile.level; i++)
        {
            var row = start.upgradeTabContent!.RowOf(i);
            // "Health 300 → 500": the stat now and after this row
            var values = row.upgradeText!.Text.Split(' ');
            // Split at spaces, the example gives "Health", "300", "→" and "500", so items 1 and 3
            // hold the numbers and the step is 200.
            int step = int.Parse(values[3]) - int.Parse(values[1]);
            Assert.Equal(row.itemImage!.Sprite == "heart" ? "Health" : "Damage", values[0]);
            // The "now" value of each row must equal the sum reached by the rows before it, so the
            // rows form an unbroken chain for each stat.
            Assert.Equal(values[0] == "Health" ? health : damage, int.Parse(values[1]));
            Assert.True(step > 0, $"row {i} shows {row.upgradeText.Text}");
            if (row.itemImage!.Sprite == "heart") health += step;
            else
            {
                Assert.Equal("sword", row.itemImage.Sprite);
                damage += step;
            }
        }
        Assert.Equal((health, damage), (hero.Stats.health, hero.Stats.damage));
    }

    [Theory]
    // bought damage   skill hit   enemy loses   sword hit adds
    [InlineData(0,       40,         40)]
    [InlineData(25,      40,         50)]
    [InlineData(100,     40,         80)]
    [InlineData(25,      1,          1)]     // a share of a small hit rounds down, never to nothing
    public void Bought_damage_makes_the_heros_skills_hit_harder_by_that_share_and_the_sword_by_that_much(int bought, int hit, int lost)
    {
        var hero = Container.PlayerManager.Player!;
        var roster = Container.GameManager.GameConfig.GetPlayerProfileConfig.GetPlayerConfigs[0];
        hero.ClearSkin();
        hero.Initialize(roster, new CreatureStats { damage = bought });
        // The sword takes the bought damage as a flat addition, while the skill hits below take it
        // as a percentage.
        Assert.Equal(roster.stats.damage + bought, hero.DamageDealer.Damage);
        var enemies = Container.EnemyManager;
        enemies.TakeEnemiesFromPullRequest(enemies._enemiesConfig[0], 1);
        var enemy = enemies.EnemiesAlive[^1];
        // Enough health to survive both hits, so the loss can be read off exactly and isn't cut
        // short by the enemy's death.
        enemy.Stats.health = 1000;
        var skill = new SceneObject("Skill").Add<Freeze>();
        // Passing the skill along is what brings in the bonus: with 25 bought, 40 becomes 40 ×
        // 1.25 = 50, and 1 becomes 1.25, rounded down to 1.
        enemy.DamageReciever.TakeDamage(hit, DamageSource.Frost, skill);
        Assert.Equal(1000 - lost, enemy.Stats.health);
        // a hit of no skill (a timed effect) is taken as it comes
        enemy.DamageReciever.TakeDamage(hit, DamageSource.Poison);
        // Both losses add up: with 25 bought and a hit of 40, the enemy is left with 1000 - 50 -
        // 40 = 910.
        Assert.Equal(1000 - lost - hit, enemy.Stats.health);
    }

    /// <summary>
    /// The sum is held between 0 and int.MaxValue: 5 - 10 gives 0 and not a debt, and a balance
    /// already at the maximum stays there.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 50, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(5, 3, 8)]
    [InlineData(5, -10, 0)]
    public void Coins_saturate_instead_of_wrapping(int balance, int award, int expected) =>
        Assert.Equal(expected, CoinsManager.SaturatingAdd(balance, award));

    [Fact]
    public void The_heros_death_writes_the_profile_at_once()
    {
        _world.Step(1f / 60f);
        // Counted after the first step, so writes made while the scene starts up can't pass for
        // the one made by the death.
        int flushes = _prefs.FlushCount;
        Container.PlayerManager!.Player!.Die();
        Assert.True(_prefs.FlushCount > flushes);
    }

    [Fact]
    public void A_settings_change_is_written_at_once()
    {
        var start = Container.GetMainUI!.ScreenManager.GetScreen<StartScreen>()!;
        int flushes = _prefs.FlushCount;
        // The options tab is opened through its own button before a toggle is looked up and
        // clicked in it, as a player would reach it.
        start.optionsBtn!.Click();
        var toggle = start.optionsTabContent!.Object.GetInChildren<SettingsToggleUI>()!;
        Assert.True(toggle.button!.Click());
        Assert.True(_prefs.FlushCount > flushes);
        Assert.True(_prefs.HasKey(DataManager.SettingsKey));
    }
}
