/*
 * Plays fights to their end and checks what is told and saved about them: the lose screen's
 * summary and details page, the best-time record, the history and the run summary. Boot makes a
 * world over a preference store, FightAndDie plays it to a chosen second and kills the hero, and
 * Reload brings up a fresh scene in the same world. The store outlives both reloads and new
 * worlds, which is how several fights add up. Objects taken from a scene belong to that scene, so
 * texts are read before the next Reload and managers are fetched again after it.
 */
namespace Tests.Flow;

/// <summary>The story of a fight on the lose screen, and the best time kept in a record of its own.</summary>
public class RunStoryTests
{
    private const float Frame = 1f / 60f;

    private static ManagersContainer Container => ManagersContainer.instance!;

    /// <summary>
    /// The caller keeps the store, so a second Boot over the same one sees what earlier fights
    /// saved.
    /// </summary>
    private static World Boot(MemoryPreferenceStore prefs)
    {
        Log.ToConsole = false;
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 3, Prefs = prefs });
        world.ThrowOnError = true;
        return world;
    }

    // Starts a fight, keeps it going (picking the first offer at each level-up) until the clock shows
    // the given seconds, then lets the hero die.
    private static RunSummaryUI FightAndDie(World world, int seconds)
    {
        var screens = Container.GetMainUI!.ScreenManager;
        screens.GetScreen<StartScreen>()!._startButton!.Click();
        var timer = Container.GameTimer!;
        var panel = screens.GetScreen<ArenaScreen>()!.LevelUpUIGroup;
        // Nothing can kill the hero before the wanted second, so the fight's length is exact
        // whatever the enemies do.
        Container.PlayerManager!.Player!._healthController!.ImmortalySwitcher(true);
        while (timer.Minutes * 60 + timer.Seconds < seconds)
        {
            // The key goes down only while the panel shows and for a single step, so a level-up
            // cannot leave the clock standing and this loop running forever.
            bool pick = panel.IsShown;
            world.Input.SetKey(Key.Alpha1, pick);
            world.Step(Frame);
            world.Input.SetKey(Key.Alpha1, false);
        }
        // Die ends the fight despite the immortality, which only has to hold off damage until now.
        Container.PlayerManager.Player.Die();
        world.Step(Frame);
        Assert.IsType<LoseScreen>(screens.Current);
        return screens.GetScreen<LoseScreen>()!._runSummary!;
    }

    private static void Reload(World world)
    {
        // The request is taken up by the stepping that follows; until then the old scene is still
        // the current one.
        world.RequestReload();
        world.Step(Frame, 2);
    }

    [Fact]
    public void The_lose_screen_tells_the_fight_and_the_best_time_survives_reloads_and_shorter_fights()
    {
        var prefs = AutoplayRunner.FreshProfile();
        var world = Boot(prefs);
        var first = FightAndDie(world, 6);
        var story = Container.GameManager!.Story!.Value;
        // The clock stops at the second the loop waited for, so the figures on the screen can be
        // given as plain text.
        Assert.Equal(6, story.Seconds);
        Assert.Equal("0:06", first._timeText!.Text);
        Assert.Equal(NumberText.Of(Container.PlayerLevelManager!.CurrentLevel), first._levelText!.Text);
        Assert.Equal(story.Kills.ToString(), first._killsText!.Text);
        Assert.Equal("+" + Container.CoinsManager!.EarnedCoins, first._coinsText!.Text);
        Assert.Equal("BEST  0:06", first._bestText!.Text);

        Reload(world);
        // Three seconds are under the stored six: the fight tells its own time, and the best line
        // keeps the old one without the word NEW.
        var shorter = FightAndDie(world, 3);
        Assert.Equal("0:03", shorter._timeText!.Text);
        Assert.Equal("BEST  0:06", shorter._bestText!.Text);

        // a new world over the same saves stands for the game started again
        Boot(prefs);
        // Boot's result was dropped, so the new world is reached through World.Current.
        var longer = FightAndDie(world: World.Current, 8);
        Assert.Equal("NEW BEST  0:08", longer._bestText!.Text);
        var record = Json.FromJson<RunRecordData>(prefs.GetString(DataManager.RunRecordKey))!;
        Assert.Equal(8, record.bestSeconds);
        // The fights of 6, 3 and 8 seconds all count, those that set no best time included.
        Assert.Equal(3, record.fights);
    }

    [Fact]
    public void The_lose_screen_names_the_best_skills_and_its_details_page_lists_every_line_and_closes_with_escape()
    {
        var world = Boot(AutoplayRunner.FreshProfile());
        FightAndDie(world, 30);
        world.Step(Frame, 2);
        var lose = Container.GetMainUI!.ScreenManager.GetScreen<LoseScreen>()!;
        var details = lose._fightDetails!;
        // By now the arena screen is hidden behind the lose screen, so it is searched from their
        // shared parent with inactive objects included.
        var lines = lose.Object.Transform.Parent!.Object.GetInChildren<ArenaScreen>(includeInactive: true)!.Object.Get<FightLedger>()!.Lines();
        // With fewer than two lines the table check below would say little about the order of its
        // rows.
        Assert.True(lines.Count >= 2, string.Join("; ", lines));
        // The ledger's lines come with the highest damage first, so the first line is the best
        // skill.
        Assert.Equal(lines[0].Name + "  " + CoinText.Of((int)lines[0].Damage), details.bestTexts[0].Text);
        Assert.False(details.PageOpen);
        // Escape has no button to press on the lose screen itself; only the open page offers one.
        Assert.Null(lose.EscapeButton);

        details.detailsBtn!.Click();
        Assert.True(details.PageOpen);
        // The table's cells lie in one flat array, row after row, so the name in row i stands at i
        // times the column count.
        for (int i = 0; i < lines.Count; i++)
            Assert.Equal(lines[i].Name, details.tableTexts[i * FightDetailsUI.TableColumns].Text);
        // The row after the last line must be blank, or left-over text would read as one more
        // skill.
        Assert.Equal("", details.tableTexts[lines.Count * FightDetailsUI.TableColumns].Text);
        Assert.Contains(details.pageWholeBars, b => b.Object.ActiveSelf);
        Assert.Same(details.backBtn, lose.EscapeButton);
        lose.EscapeButton!.Click();
        Assert.False(details.PageOpen);
    }

    [Fact]
    public void The_whole_fight_chart_spans_its_width_from_the_first_second_after_its_points_have_merged()
    {
        var world = Boot(AutoplayRunner.FreshProfile());
        // 152 seconds are enough for the chart to have filled and merged; the range check below
        // confirms it before the bars are looked at.
        FightAndDie(world, 2 * 60 + 32);
        world.Step(Frame, 2);
        var details = Container.GetMainUI!.ScreenManager.GetScreen<LoseScreen>()!._fightDetails!;
        var whole = new float[FightLedger.HealthPoints + 1];
        int points = details.ledger!.CopyHealth(whole);
        Assert.InRange(points, 2, FightLedger.HealthPoints - 10); // merged: far fewer points than bars
        // The lose screen and its page draw the same points at different heights, so each set of
        // bars is measured by its own height.
        foreach (var (bars, height) in new[] { (details.wholeBars, details.wholeBarHeight), (details.pageWholeBars, details.pageBarHeight) })
        {
            // There are fewer points than bars, so the points have to be stretched; drawing one
            // bar per point would leave the right-hand end inactive.
            Assert.All(bars, b => Assert.True(b.Object.ActiveSelf));
            // the first bar is the fight's first point and the last bar its last
            Assert.Equal(Math.Max(2f, whole[0] * height), bars[0].Require<UIRect>().SizeDelta.Y, 3);
            // A bar is never lower than 2, so the final point still shows at zero health, where
            // the share times the height would give nothing.
            Assert.Equal(Math.Max(2f, whole[points - 1] * height), bars[^1].Require<UIRect>().SizeDelta.Y, 3);
        }
    }

    // The page's charts are listed in the page's own arrangements for small and portrait windows: opening the
    // page, or a window crossing into another arrangement, must not put every bar back to its full height.
    [Theory]
    [InlineData(1280, 720, 600, 900)]
    [InlineData(800, 600, 1920, 1080)]
    [InlineData(600, 900, 1280, 720)]
    public void The_details_pages_charts_show_the_health_the_hero_had_when_opened_and_after_the_window_changes(int width, int height, int laterWidth, int laterHeight)
    {
        var world = Boot(AutoplayRunner.FreshProfile());
        // Resized before the fight starts, so the page is first laid out in this window's
        // arrangement.
        world.Screen.Resize(width, height);
        world.Step(Frame);
        var screens = Container.GetMainUI!.ScreenManager;
        screens.GetScreen<StartScreen>()!._startButton!.Click();
        var hero = Container.PlayerManager!.Player!;
        hero._healthController!.ImmortalySwitcher(true);
        var timer = Container.GameTimer!;
        var panel = screens.GetScreen<ArenaScreen>()!.LevelUpUIGroup;
        // The clock stays at 25 or more for the rest of the loop; without this flag the hero would
        // be hit again on each frame.
        bool wounded = false;
        while (timer.Minutes * 60 + timer.Seconds < 30)
        {
            // a third of the hero's health left from 25 s on: both charts end lower than they began
            if (!wounded && timer.Seconds >= 25)
            {
                // Immortality is lifted for this one hit, then set again so that enemies cannot
                // finish the weakened hero before 30 s.
                hero._healthController.ImmortalySwitcher(false);
                // Whole-number arithmetic: of 100 health this takes 66 and leaves 34, well under
                // the half that the chart check looks for.
                hero._healthController.TakeDamage(hero.Stats.health * 2 / 3);
                hero._healthController.ImmortalySwitcher(true);
                wounded = true;
            }
            world.Input.SetKey(Key.Alpha1, panel.IsShown);
            world.Step(Frame);
            world.Input.SetKey(Key.Alpha1, false);
        }
        hero.Die();
        world.Step(Frame, 3);
        var lose = screens.GetScreen<LoseScreen>()!;
        var details = lose._fightDetails!;
        var recap = lose.Object.GetInChildren<DeathRecapUI>(includeInactive: true)!;

        // Compares shares of full height, not sizes, because the two screens draw their bars at
        // different heights. For instance, 20 of 40 and 60 of 120 are both 0.5.
        void ChartsMatchTheLoseScreens(string when)
        {
            for (int i = 0; i < details.wholeBars.Length; i++)
                Assert.True(Math.Abs(details.wholeBars[i].Require<UIRect>().SizeDelta.Y / details.wholeBarHeight
                    - details.pageWholeBars[i].Require<UIRect>().SizeDelta.Y / details.pageBarHeight) < 0.01f, $"{when}: whole-fight bar {i}");
            for (int i = 0; i < recap.bars.Length; i++)
                Assert.True(Math.Abs(recap.bars[i].Require<UIRect>().SizeDelta.Y / recap.barHeight
                    - details.pageLastBars[i].Require<UIRect>().SizeDelta.Y / details.pageBarHeight) < 0.01f, $"{when}: last-seconds bar {i}");
            // Without a low bar on the page, charts that all stood at full height would also match
            // each other and pass.
            Assert.Contains(details.pageWholeBars, b => b.Require<UIRect>().SizeDelta.Y < 0.5f * details.pageBarHeight);
            Assert.Contains(details.pageLastBars, b => b.Require<UIRect>().SizeDelta.Y < 0.5f * details.pageBarHeight);
        }

        details.detailsBtn!.Click();
        world.Step(Frame);
        ChartsMatchTheLoseScreens("opened");
        world.Screen.Resize(laterWidth, laterHeight);
        world.Step(Frame, 2);
        ChartsMatchTheLoseScreens("resized");
    }

    [Fact]
    public void Every_fight_joins_the_history_of_the_last_twenty_and_the_tutorials_win_counts_in_neither_it_nor_the_best()
    {
        var prefs = new MemoryPreferenceStore();
        // This record leaves the tutorial at its second group instead of done, so the world starts
        // in a fight that ends with a win.
        prefs.SetString(DataManager.TutorialStateKey, "{\"groupIndex\":1,\"tutorialIndices\":[0]}");
        var world = Boot(prefs);
        world.Step(Frame);
        var hero = Container.PlayerManager.Player!;
        var states = Container.GameStateManager;
        // Copied to a list first, since picking crystals up changes the scene being searched.
        foreach (var crystal in world.FindAll<Crystall>().Where(c => c.Object.IsActive).ToList())
        {
            // The level-up opens as soon as enough crystals are in, and the ones left over are not
            // needed.
            if (states.CurrentGameState!.GameStateType == GameStateType.Upgrade) break;
            hero.Transform.Position = crystal.Transform.Position;
            // Gives each pick-up at most half a second; a crystal that is not taken does not hang
            // the test.
            for (int i = 0; i < 30 && states.CurrentGameState!.GameStateType != GameStateType.Upgrade; i++) world.Step(Frame);
        }
        Container.GetMainUI.ScreenManager.GetScreen<ArenaScreen>()!.LevelUpUIGroup.SkillUIs[0].Press();
        // Waits at most 1800 frames, 30 seconds of play; the check after it fails if the win has
        // not come by then.
        for (int i = 0; i < 60 * 30 && states.CurrentGameState!.GameStateType != GameStateType.Win; i++) world.Step(Frame);
        Assert.Equal(GameStateType.Win, states.CurrentGameState!.GameStateType);
        // The win did last some time, so its absence from the record and history is not merely a
        // time of zero.
        Assert.True(Container.GameManager.Story!.Value.Seconds > 0);
        Assert.Equal("NO BEST TIME YET", Container.GetMainUI.ScreenManager.GetScreen<WinScreen>()!._runSummary!._bestText!.Text);
        Assert.False(prefs.HasKey(DataManager.FightHistoryKey));
        // The record may exist after the tutorial, but it must hold no best time.
        Assert.False(prefs.HasKey(DataManager.RunRecordKey) && Json.FromJson<RunRecordData>(prefs.GetString(DataManager.RunRecordKey))!.bestSeconds > 0);

        Reload(world);
        FightAndDie(world, 3);
        Reload(world);
        FightAndDie(world, 5);
        var history = Json.FromJson<FightHistoryData>(prefs.GetString(DataManager.FightHistoryKey))!;
        // The oldest fight stands first, and the tutorial's win has left no entry in front of it.
        Assert.Equal(new[] { 3, 5 }, history.recent);
        Reload(world);
        var chart = Container.GetMainUI.ScreenManager.GetScreen<StartScreen>()!.historyChart!;
        Assert.Equal("BEST OF 2: 0:05", chart.bestText!.Text);
    }

    [Fact]
    public void Ending_the_fight_from_the_pause_panel_counts_it_as_a_loss_keeps_its_coins_and_returns_to_the_start_screen()
    {
        var prefs = AutoplayRunner.FreshProfile();
        var world = Boot(prefs);
        var screens = Container.GetMainUI!.ScreenManager;
        screens.GetScreen<StartScreen>()!._startButton!.Click();
        var timer = Container.GameTimer!;
        while (timer.Seconds < 4)
        {
            // Set on each frame to whether the panel shows, so the key is released by itself once
            // the choice is made.
            world.Input.SetKey(Key.Alpha1, screens.GetScreen<ArenaScreen>()!.LevelUpUIGroup.IsShown);
            world.Step(Frame);
        }
        // Noted before leaving, then compared with the profile of the reloaded scene, which has to
        // read it back from the store.
        int coins = Container.GetPlayerProfileManager!.GetPlayerData.coins;
        var arena = screens.GetScreen<ArenaScreen>()!;
        arena.optionsBtn!.Click();
        Assert.True(arena.leaveFightBtn!.Object.IsActive);
        arena.leaveFightBtn.Click();
        // The loss is entered within the click itself; the frames after it bring in the new scene.
        Assert.Equal(GameStateType.Lose, Container.GameStateManager!.CurrentGameState!.GameStateType);
        world.Step(Frame, 2);

        Assert.IsType<StartScreen>(Container.GetMainUI!.ScreenManager.Current);
        Assert.Equal(coins, Container.GetPlayerProfileManager!.GetPlayerData.coins);
        var record = Json.FromJson<RunRecordData>(prefs.GetString(DataManager.RunRecordKey))!;
        // The abandoned fight counts with its full four seconds, and being the first it also sets
        // the best time.
        Assert.Equal((4, 1), (record.bestSeconds, record.fights));
    }

    [Fact]
    public void Escape_on_the_start_screen_asks_to_quit_and_only_the_quit_button_closes_the_game()
    {
        var world = Boot(AutoplayRunner.FreshProfile());
        var start = Container.GetMainUI!.ScreenManager.GetScreen<StartScreen>()!;
        // A full press and release, so two calls are two presses: the first opens the panel, the
        // second closes it.
        void Escape()
        {
            world.Input.SetKey(Key.Escape, true);
            world.Step(Frame);
            world.Input.SetKey(Key.Escape, false);
            world.Step(Frame);
        }
        Escape();
        Assert.True(start.quitPanel!.ActiveSelf);
        Escape();
        Assert.False(start.quitPanel.ActiveSelf);
        // Asking and then backing out must leave no request to quit behind.
        Assert.False(world.QuitRequested);
        start.quitBtn!.Click();
        start.confirmQuitBtn!.Click();
        Assert.True(world.QuitRequested);
    }

    [Fact]
    public void Counting_a_fight_keeps_the_longer_time()
    {
        // Add answers whether the time is a new best. 120 beats the empty record, 90 and a second
        // 120 do not, since a tie is no improvement, and 121 does. All four calls raise the number
        // of fights.
        var record = new RunRecordData();
        Assert.True(record.Add(120));
        Assert.False(record.Add(90));
        Assert.False(record.Add(120));
        Assert.True(record.Add(121));
        Assert.Equal(121, record.bestSeconds);
        Assert.Equal(4, record.fights);
    }

    // A window run (recorded) of two fights that ends on the next start screen: its summary line tells the last
    // fight in that fight's own figures, not the sums of the clock and kills beside the fresh scene's level 1.
    [Fact]
    public void A_run_of_several_fights_is_summed_up_by_its_last_fights_own_figures()
    {
        var world = Boot(AutoplayRunner.FreshProfile());
        // Added once and kept through the reload, so its kills and clock run on over both fights.
        var tally = new RunTally();
        world.AddSystem(tally);
        FightAndDie(world, 12);
        // The tally never starts over, so the second fight's kills are its final count less this
        // one.
        int firstKills = tally.Kills;
        Reload(world);
        FightAndDie(world, 30);
        world.Step(Frame, 10);
        // Taken while the fight's own scene still stands, as the measure for the same call after
        // the reload.
        var onLoseScreen = ReplayRunner.Summarise(tally, world);
        Reload(world);
        Assert.IsType<StartScreen>(Container.GetMainUI!.ScreenManager.Current);

        var summary = ReplayRunner.Summarise(tally, world);
        Assert.Equal(onLoseScreen, summary);
        Assert.Equal((30, GameStateType.Lose, tally.Kills - firstKills), (summary.FightSeconds, summary.State, summary.Kills));
        Assert.True(summary.Level > 1 && summary.Kills > 0 && summary.Skills != "", summary.ToString());
        // the run's own sum stays for those that read it
        Assert.Equal(42, tally.FightClock);
        TestWorld.Clear(world);
    }

    /// <summary>
    /// Seconds are padded to two digits and minutes are not, and there is no hour part: 125 is 2
    /// times 60 plus 5, and 3600 reads as 60 minutes.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(59, "0:59")]
    [InlineData(125, "2:05")]
    [InlineData(3600, "60:00")]
    public void Times_read_as_minutes_and_seconds(int seconds, string text) => Assert.Equal(text, RunStory.Clock(seconds));
}
