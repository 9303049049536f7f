/*
 * Checks the start screen and its pages by clicking their buttons and stepping the world, then
 * reading back labels, active flags, the saved profile and a log of sounds. Most tests build a
 * `StartScreenFixture`, whose `Log` gathers entries such as "click" and "buy hero" in the order
 * they happen; tests clear it after their setup clicks so that a whole-list comparison covers the
 * action under test alone. Tab 0 is the upgrade page and tab 1 the hero page, and both work on the
 * same profile and coins. The pause panel tests use the arena fixture instead, and one upgrade
 * test runs the real game from its bootstrap into a fight.
 */
namespace Tests.Screens;

public class HeroPageTests
{
    /// <summary>
    /// The expected numbers describe a roster of three, indices 0 to 2. One step right from 2 gives
    /// 0 and one step left from 0 gives 2, while the other two rows stay inside the range.
    /// </summary>
    [Theory]
    [InlineData(2, true, 0)]
    [InlineData(0, false, 2)]
    [InlineData(0, true, 1)]
    [InlineData(2, false, 1)]
    public void The_arrows_wrap_around_the_roster(int from, bool right, int expected)
    {
        var f = new StartScreenFixture(coins: 0, heroNumber: from);
        (right ? f.Heroes.rightBtn : f.Heroes.leftBtn)!.Click();
        Assert.Equal(expected, f.Heroes.LastSelectedHero);
        Assert.Equal(f.Screen.playerProfileConfig!.playerConfigs[expected].heroName, f.Heroes.viewText!.Text);
        // The whole log is compared, so building the fixture must leave it empty and one press
        // must sound exactly once.
        Assert.Equal(new[] { "click" }, f.Log);
    }

    [Fact]
    public void A_saved_hero_outside_the_roster_is_brought_back_into_it()
    {
        // An index past the end falls back to the first hero, not to a remainder: 7 modulo 3 would
        // be 1, but 0 is expected. An index below zero goes to the last hero, 2.
        Assert.Equal(0, new StartScreenFixture(coins: 0, heroNumber: 7).Heroes.LastSelectedHero);
        Assert.Equal(2, new StartScreenFixture(coins: 0, heroNumber: -1).Heroes.LastSelectedHero);
    }

    /// <summary>
    /// The two rows sit on either side of the price of 500: 499 coins leave the button shown but
    /// not pressable, and exactly 500 are enough.
    /// </summary>
    [Theory]
    [InlineData(499, false)]
    [InlineData(500, true)]
    public void A_locked_hero_can_be_bought_only_when_the_coins_cover_its_price(int coins, bool affordable)
    {
        var f = new StartScreenFixture(coins);
        f.Heroes.rightBtn!.Click();
        var page = f.Heroes;
        Assert.True(page.lockImage!.Object.ActiveSelf);
        Assert.False(page.startBtn!.Object.ActiveSelf);
        Assert.True(page.buyHeroBtn!.Object.ActiveSelf);
        // A locked hero shows its buy button whatever the balance; the coins decide whether it can
        // be pressed, and whether the blinking group or the shadow is drawn, never both.
        Assert.Equal(affordable, page.buyHeroBtn.Interactable);
        Assert.Equal(affordable, page.blinkGroup!.ActiveSelf);
        Assert.Equal(!affordable, page.shadowImage!.Object.ActiveSelf);
        Assert.Equal("500", page.heroPriceText!.Text);
        // The result of `Click` tells whether the press was taken, so a button that merely looks
        // disabled but still reacts would fail here.
        Assert.Equal(affordable, page.buyHeroBtn.Click());
    }

    /// <summary>
    /// The text needed is the price of 500 less the coins: 500 - 200 = 300 and 500 - 499 = 1. With
    /// 500 coins the label must be hidden, so its text is not compared in that row.
    /// </summary>
    [Theory]
    [InlineData(200, true, "300 more coins needed")]
    [InlineData(499, true, "1 more coins needed")]
    [InlineData(500, false, "")]
    public void A_locked_hero_shows_its_stats_beside_the_heros_the_player_fights_with_and_the_coins_still_needed(int coins, bool short_, string needed)
    {
        var f = new StartScreenFixture(coins, level: 1);
        // Two steps left from hero 0 go 0, 2, 1 and so end on the locked hero at index 1, the same
        // one that a single step right reaches.
        f.Heroes.leftBtn!.Click();
        f.Heroes.leftBtn!.Click();
        var page = f.Heroes;
        Assert.Equal("Ranger", page.statsTitle!.Text);
        // one health step of +20 bought: every hero fights with it
        Assert.Equal(new[] { "Health 170", "Damage 12", "Speed 5.0" }, page.statTexts.Select(t => t.Text));
        // The comparison shows the player's own hero with the bought step as well: 100 + 20 = 120
        // for the Knight, against 150 + 20 = 170 for the Ranger.
        Assert.True(page.compareGroup!.ActiveSelf);
        Assert.Equal("Knight (yours)", page.compareTitle!.Text);
        Assert.Equal(new[] { "Health 120", "Damage 10", "Speed 5.0" }, page.compareTexts.Select(t => t.Text));
        Assert.Equal(short_, page.coinsNeededText!.Object.ActiveSelf);
        if (short_) Assert.Equal(needed, page.coinsNeededText.Text);

        // Two steps right go 1, 2, 0 and return to the player's own hero. There is nothing to
        // compare or to save for then, so both the comparison and the coins label must disappear
        // again.
        page.rightBtn!.Click();
        page.rightBtn!.Click();
        Assert.Equal("Knight", page.statsTitle.Text);
        Assert.False(page.compareGroup.ActiveSelf);
        Assert.False(page.coinsNeededText.Object.ActiveSelf);
    }

    [Fact]
    public void Buying_unlocks_and_selects_the_hero_and_counts_the_coins_down()
    {
        var f = new StartScreenFixture(coins: 600);
        // Set up before the click on the buy button, because the test expects the purchase to take
        // coins from the profile: 600 - 500 = 100.
        f.PayLikeTheGameManager();
        // Lets the label's first count, which takes twenty steps, run out before the purchase, so
        // that the later count starts from a settled label.
        f.Steps(21);
        f.Heroes.rightBtn!.Click();
        // Drops the arrow's own click, leaving the purchase as the source of the two entries
        // expected below.
        f.Log.Clear();

        f.Heroes.buyHeroBtn!.Click();

        Assert.Equal(new[] { "click", "buy hero" }, f.Log);
        Assert.Equal(100, f.Profile.coins);
        // Buying also selects: the saved hero number moves to 1 along with the unlock, and the
        // start button replaces the buy button without another press of an arrow.
        Assert.Equal(1, f.Profile.heroNumber);
        Assert.Contains(1, f.Profile.unlockedHero);
        var page = f.Heroes;
        Assert.False(page.lockImage!.Object.ActiveSelf);
        Assert.False(page.buyHeroBtn.Object.ActiveSelf);
        Assert.True(page.startBtn!.Object.ActiveSelf);
        // The profile changes at once but the label follows over twenty steps, so the label is
        // read after 21.
        f.Steps(21);
        Assert.Equal("100", f.Screen.coinsCountText!.Text);
    }

    [Fact]
    public void The_coin_label_counts_up_in_twenty_physics_steps()
    {
        var f = new StartScreenFixture(coins: 0);
        // Finishes any count begun while the fixture was built; otherwise its steps would mix with
        // the ones recorded here.
        f.Steps(21);
        f.Screen.coinsCountText!.Text = "0";
        f.Screen.SetCoinsCount(new PlayerData { coins = 100 });
        // The first value is taken before any step, so the list holds 21 entries for 20 steps.
        // Each step adds 100 / 20 = 5, and the last one lands on exactly 100.
        var shown = new List<string> { f.Screen.coinsCountText.Text };
        for (int i = 0; i < 20; i++)
        {
            f.Steps(1);
            shown.Add(f.Screen.coinsCountText.Text);
        }
        Assert.Equal(new[] { "0", "5", "10", "15", "20", "25", "30", "35", "40", "45", "50", "55", "60", "65", "70", "75", "80", "85", "90", "95", "100" }, shown);
    }

    [Fact]
    public void The_start_button_and_enter_start_only_with_an_owned_hero()
    {
        var f = new StartScreenFixture(coins: 0);
        int starts = 0;
        f.Screen.OnStart += () => starts++;
        // One step right selects a hero that is not owned, so Enter in the next step must not
        // raise `OnStart`.
        f.Heroes.rightBtn!.Click();
        f.World.Input.SetKey(Key.Enter, true);
        f.Steps(1);
        Assert.Equal(0, starts);
        // The key is let go and a step run before the second try, so that the game sees a new
        // press and not the old one still held.
        f.World.Input.SetKey(Key.Enter, false);
        f.Steps(1);
        f.Heroes.leftBtn!.Click();
        // Removes the arrow's click, so the one "click" found at the end belongs to the start by
        // Enter.
        f.Log.Clear();
        f.World.Input.SetKey(Key.Enter, true);
        f.Steps(1);
        Assert.Equal(1, starts);
        Assert.Equal(new[] { "click" }, f.Log);
    }
}

public class UpgradePageTests
{
    /// <summary>
    /// Opens the upgrade page ready for buying. `level` is the number of rows already bought,
    /// counted from the top of the table, so it is also the index of the next row to buy. Payment
    /// is set up before the tab is opened, and the log is cleared last to drop the tab's click.
    /// </summary>
    private static StartScreenFixture OnUpgrades(int coins, int level = 0)
    {
        var f = new StartScreenFixture(coins, level: level);
        f.PayLikeTheGameManager();
        f.Screen.startTabGroupUIs[0].tabButton.button!.Click();
        f.Log.Clear();
        return f;
    }

    [Fact]
    public void Rows_list_the_table_in_buying_order_with_each_stat_now_and_after_and_only_the_next_affordable_one_is_pressable()
    {
        var f = OnUpgrades(coins: 100);
        var rows = f.Upgrades.UpgradeItems;
        // Values build on the rows above: row 2 begins at 120 because row 0 has by then raised
        // health from 100.
        Assert.Equal(new[] { "Health 100 → 120", "Damage 10 → 15 every skill +5%", "Health 120 → 140" }, new[] { rows[0].upgradeText!.Text, rows[1].upgradeText!.Text, rows[2].upgradeText!.Text });
        Assert.Equal(new[] { "50", "80", "120" }, new[] { rows[0].priceText!.Text, rows[1].priceText!.Text, rows[2].priceText!.Text });
        // 100 coins would also cover the 80 of row 1, yet it is not pressable: a row needs both
        // enough coins and its turn in the order.
        Assert.Equal(new[] { true, false, false }, new[] { rows[0].CanBuy, rows[1].CanBuy, rows[2].CanBuy });
        Assert.True(rows[0].groupFillImage!.Object.ActiveSelf);
        Assert.False(rows[2].groupFillImage!.Object.ActiveSelf);
        Assert.False(f.Screen.GetStartTabContent.Object.ActiveSelf);
    }

    // A damage row tells what its damage does to the skills: bought through that row, the hero's skills hit
    // as many percent harder as the row says. Each of the game's damage rows, bought, then a fight.
    [Fact]
    public void A_damage_row_says_how_much_harder_the_skills_hit_once_it_is_bought()
    {
        Log.ToConsole = false;
        var table = GameTuning.UpgradeTable;
        // The damage rows are found in the game's own table, so a change of tuning changes the
        // cases with it.
        var damageRows = Enumerable.Range(0, table.Length).Where(i => table[i].skill == UpgradeSkills.Damage).ToArray();
        // Keeps the loop from passing without testing anything, should the table lose its damage
        // rows.
        Assert.True(damageRows.Length >= 2);
        foreach (int row in damageRows)
        {
            // `row + 1` upgrades count this row and all rows before it as bought, so the fight's
            // total can be compared with the text of this row.
            var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 7, Prefs = AutoplayRunner.FreshProfile(upgrades: row + 1) });
            world.Step(1f / 60f);
            var start = ManagersContainer.Current.GetMainUI.ScreenManager.GetScreen<StartScreen>()!;
            start.SwitchTabs(0);
            world.Step(1f / 60f);
            var rows = start.upgradeTabContent!.UpgradeItems;
            // Checks both directions: a damage row must mention the skills and a row of another
            // kind must not.
            for (int i = 0; i < rows.Count; i++)
                Assert.Equal(table[i].skill == UpgradeSkills.Damage, rows[i].upgradeText!.Text.Contains("every skill +"));
            // The text is read on the start screen before the fight begins, since the hero's
            // percentage is taken afterwards from the running fight.
            string text = rows[row].upgradeText!.Text;
            Assert.True(start._startButton!.Click());
            world.Step(1f / 60f);
            int percent = ManagersContainer.Current.PlayerManager.Hero.SkillDamagePercent;
            Assert.True(percent > 0);
            Assert.EndsWith($" every skill +{percent}%", text);
            // Clears this round's world before the next round creates its own and looks it up
            // through the shared `ManagersContainer.Current`.
            TestWorld.Clear(world);
        }
    }

    [Fact]
    public void Bought_rows_read_as_bought_and_the_next_row_is_the_first_in_view()
    {
        // Level 2 means rows 0 and 1 are bought and row 2 is next. A row shows either its bought
        // label or its price button, so the two lists below are opposites.
        var f = OnUpgrades(coins: 1000, level: 2);
        var rows = f.Upgrades.UpgradeItems;
        Assert.Equal(new[] { true, true, false }, new[] { rows[0].boughtText!.Object.ActiveSelf, rows[1].boughtText!.Object.ActiveSelf, rows[2].boughtText!.Object.ActiveSelf });
        Assert.Equal(new[] { false, false, true }, new[] { rows[0].priceBtn!.Object.ActiveSelf, rows[1].priceBtn!.Object.ActiveSelf, rows[2].priceBtn!.Object.ActiveSelf });
        // the values count the bought rows: the third row starts from two steps up
        Assert.Equal("Health 120 → 140", rows[2].upgradeText!.Text);
        f.Upgrades.RowOf(2).priceBtn!.Click();
        Assert.True(rows[2].boughtText!.Object.ActiveSelf);
    }

    [Fact]
    public void A_long_table_opens_on_the_row_to_buy_next_at_the_top_of_the_list()
    {
        // With 0 coins row 12 cannot be paid for, yet the list must still open on it: the position
        // follows the buying order, not the balance.
        var f = new StartScreenFixture(coins: 0, level: 12, table: 30);
        f.Screen.startTabGroupUIs[0].tabButton.button!.Click();
        f.Steps(1);
        var list = f.Upgrades.scrollList!;
        // Makes sure that the thirty rows do not all fit, since the position of the first row says
        // something only in a list that scrolls.
        Assert.True(list.CanScroll);
        // the panel takes the height under the top bar: nothing beside it pushes it down
        Assert.True(list.VisibleCount >= 10, $"{list.VisibleCount} rows in view");
        // `ConvertIndex` turns a table index into a list position. `First` counts in list
        // positions, so the two must not be compared directly.
        Assert.Equal(f.Upgrades.ConvertIndex(12), list.First);
        Assert.True(f.Upgrades.RowOf(12).Object.ActiveSelf);
        // The row just above the first visible one is switched off, which shows that 12 is at the
        // very top and not merely somewhere in view.
        Assert.False(f.Upgrades.RowOf(11).Object.ActiveSelf);
    }

    [Fact]
    public void The_upgrade_page_has_a_start_button_that_starts_the_fight()
    {
        var f = OnUpgrades(coins: 100);
        int started = 0;
        f.Screen.OnStart += () => started++;
        var start = f.Upgrades.startBtn!;
        Assert.True(start.Object.IsActive);
        // The screen's `_startButton` must be the button of the page now open, because code that
        // starts through the screen presses that one.
        Assert.Same(start, f.Screen._startButton);
        start.Click();
        Assert.Equal(1, started);
        Assert.Equal(new[] { "click" }, f.Log);
    }

    /// <summary>
    /// Row 0 costs 50 and row 1 costs 80. From 100 coins 50 are left, too few for row 1; from 200
    /// coins 150 are left, which is enough. Those 150 would also cover the 120 of row 2, but it has
    /// to wait for row 1.
    /// </summary>
    [Theory]
    [InlineData(100, 50, false)]
    [InlineData(200, 150, true)]
    public void A_purchase_raises_its_price_and_judges_the_next_row(int coins, int left, bool nextPressable)
    {
        var f = OnUpgrades(coins);
        f.Upgrades.RowOf(0).priceBtn!.Click();
        Assert.Equal(new[] { "click", "upgrade 50" }, f.Log);
        Assert.Equal(left, f.Profile.coins);
        Assert.Equal(1, f.Profile.level);
        Assert.False(f.Upgrades.RowOf(0).priceBtn!.Object.ActiveSelf);
        Assert.True(f.Upgrades.RowOf(1).priceBtn!.Object.ActiveSelf);
        Assert.Equal(nextPressable, f.Upgrades.RowOf(1).CanBuy);
        Assert.False(f.Upgrades.RowOf(2).CanBuy);
    }

    [Fact]
    public void Buying_the_last_entry_leaves_no_row_pressable()
    {
        var f = OnUpgrades(coins: 1000);
        for (int i = 0; i < 3; i++) f.Upgrades.RowOf(i).priceBtn!.Click();
        Assert.Equal(3, f.Profile.level);
        // The three prices add up to 50 + 80 + 120 = 250. With 750 coins left, it is the end of
        // the table and not the balance that leaves nothing to press.
        Assert.Equal(1000 - 250, f.Profile.coins);
        for (int i = 0; i < 3; i++) Assert.False(f.Upgrades.RowOf(i).priceBtn!.Object.ActiveSelf);
    }

    [Fact]
    public void Coins_spent_on_a_hero_are_judged_again_when_the_page_shows()
    {
        // 550 coins pay for the hero at 500 and leave 50, exactly the price of row 0, so that row
        // must stay pressable afterwards.
        var f = OnUpgrades(coins: 550);
        Assert.True(f.Upgrades.RowOf(0).CanBuy);
        f.Screen.startTabGroupUIs[1].tabButton.button!.Click();
        f.Heroes.rightBtn!.Click();
        f.Heroes.buyHeroBtn!.Click();
        f.Screen.startTabGroupUIs[0].tabButton.button!.Click();
        Assert.Equal(50, f.Profile.coins);
        Assert.True(f.Upgrades.RowOf(0).CanBuy);
        // Written straight into the profile, one coin below the price. Leaving the page and coming
        // back is what makes it judge the row again.
        f.Profile.coins = 49;
        f.Screen.startTabGroupUIs[1].tabButton.button!.Click();
        f.Screen.startTabGroupUIs[0].tabButton.button!.Click();
        Assert.False(f.Upgrades.RowOf(0).CanBuy);
    }
}

public class SettingsPanelTests
{
    [Fact]
    public void The_music_switch_sounds_its_click_first_then_writes_the_record_then_reports_the_change()
    {
        var f = new StartScreenFixture(coins: 0);
        // Both handlers log the value of the record at the moment they run, which makes the order
        // visible: still True when the click sounds, already False when the change is reported.
        f.Screen.OnBtnClicked += () => f.Log.Add("music " + f.Settings.musicIsOn);
        f.Screen.OnSettingsDataChanged += () => f.Log.Add("changed, music " + f.Settings.musicIsOn);
        f.Screen.optionsBtn!.Click();
        var music = f.Screen.optionsTabContent!.musicToggle!;
        Assert.True(music.toggleOn_Image!.Object.ActiveSelf);

        music.button!.Click();

        Assert.Equal(new[] { "click", "music True", "changed, music False" }, f.Log);
        Assert.False(music.IsOn);
        Assert.False(music.toggleOn_Image.Object.ActiveSelf);
        Assert.True(music.toggleOff_Image!.Object.ActiveSelf);
    }

    [Fact]
    public void Opening_the_panel_shows_the_record_as_it_is_now()
    {
        var f = new StartScreenFixture(coins: 0);
        var panel = f.Screen.optionsTabContent!;
        f.Screen.optionsBtn!.Click();
        f.Screen.closeOptionsBtn!.Click();
        Assert.False(panel.Object.ActiveSelf);
        // The record is changed while the panel is closed, so opening it again must read the
        // record and not show the switch as it was left. The sound switch, checked too, must keep
        // its own value.
        f.Settings.vibrationIsOn = false;
        f.Screen.optionsBtn.Click();
        Assert.True(panel.Object.ActiveSelf);
        Assert.False(panel.vibrationToggle!.IsOn);
        Assert.True(panel.soundToggle!.IsOn);
    }
}

public class ArenaOptionsTests
{
    [Fact]
    public void Options_pause_and_open_the_panel_and_back_closes_it_and_resumes()
    {
        var f = new Tests.Progression.ArenaFixture();
        var arena = f.Arena;
        var panel = arena.optionsContent!;
        var settings = ManagersContainer.instance!.GetSettingsManager!.GetSettingsData;
        var log = new List<string>();
        // The handlers note whether the panel is open when they are called. `OnOptions` comes
        // before the panel is shown and `OnBackOptions` before it is hidden, so a listener sees
        // the state before the change.
        arena.OnOptions += () => log.Add("options, open " + panel.Object.ActiveSelf);
        arena.OnBackOptions += () => log.Add("back, open " + panel.Object.ActiveSelf);
        arena.OnSettingsDataChanged += () => log.Add("changed, vibration " + settings.vibrationIsOn);
        Assert.False(panel.Object.ActiveSelf);

        arena.optionsBtn!.Click();
        Assert.Equal(GameStateType.Pause, f.State);
        panel.vibrationToggle!.button!.Click();
        arena.backOptionsBtn!.Click();

        Assert.Equal(new[] { "options, open False", "changed, vibration False", "back, open True" }, log);
        Assert.False(panel.Object.ActiveSelf);
        Assert.Equal(GameStateType.Fight, f.State);
    }
}

public class HeroModelTests
{
    [Fact]
    public void A_held_pointer_keeps_turning_the_model_by_its_distance_from_where_it_went_down()
    {
        var f = new StartScreenFixture(coins: 0);
        var pivot = f.Heroes.skinPivot!;
        var input = f.World.Input;
        input.PointerPosition = new Vector2(640, 360);
        input.PointerHeld = true;
        // This step takes in the press at x = 640, the point from which the distance is measured.
        // Moving before it would make 512 the starting point and leave no distance to turn by.
        f.Steps(1);
        input.PointerPosition = new Vector2(512, 360);
        // The pointer rests at 512, which is 640 - 512 = 128 to the left, for three steps. The
        // model goes on turning without further movement, and three steps of one degree make 3.
        f.Steps(3);
        // a tenth of the view to the left, ten degrees per view width: one degree a frame
        Assert.Equal(3f, Yaw(pivot), 2);
        input.PointerHeld = false;
        // Two more steps with the button up must add nothing: the turn neither runs on nor springs
        // back.
        f.Steps(2);
        Assert.Equal(3f, Yaw(pivot), 2);
    }

    [Fact]
    public void The_model_follows_the_selection_and_hides_with_the_page()
    {
        var f = new StartScreenFixture(coins: 0);
        var skin = new Template<Visualiser>("Skins/Test", () =>
        {
            var root = new SceneObject("TestSkin");
            root.Add<Visualiser>();
            return root;
        });
        // Gives a skin to hero 1 alone, so the number of children under the pivot tells whether
        // that hero's model is there.
        f.Screen.playerProfileConfig!.playerConfigs[1].visualiser = skin;
        var pivot = f.Heroes.skinPivot!;
        f.Heroes.rightBtn!.Click();
        Assert.Equal(1, pivot.ChildCount);
        f.Heroes.rightBtn.Click();
        // The old model is counted as gone after a step, whereas the new one above was expected
        // right after the click.
        f.Steps(1);
        Assert.Equal(0, pivot.ChildCount);
        f.Screen.startTabGroupUIs[0].tabButton.button!.Click();
        Assert.False(pivot.Object.ActiveSelf);
    }

    private static float Yaw(Transform t) => Rotations.ToEuler(t.Rotation).Y;
}
