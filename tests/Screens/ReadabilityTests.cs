/*
 * Builds a game world, gives it a window size and in some tests an interface scale, opens a screen
 * and measures the rectangles that result. Reading problems are found by ReadableText, which
 * measures the labels as drawn; the layout tests compare screen rectangles directly. Each test
 * steps the world after a change and before it measures, so that the rectangles belong to the new
 * state. Rectangles are in screen pixels with Y growing upwards, so "under" means that the top
 * edge (YMax) of one is at or below the bottom edge (Y) of the other.
 */
using Tests.Progression;

namespace Tests.Screens;

/// <summary>
/// Every screen reads at every window shape and interface scale: each text at least 14 pixels tall, inside the
/// window, clear of every other text and of buttons it is not on.
/// </summary>
public class ReadabilityTests
{
    /// <summary>
    /// Crosses seven windows with three scales, which gives 21 cases. The scale comes first in each
    /// row, as in the parameters of the tests that use it, although the tuple holds only width and
    /// height.
    /// </summary>
    public static TheoryData<int, int, int> Shapes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (600, 450), (600, 900), (800, 600), (1280, 720), (1600, 500), (1920, 1080), (3840, 2160) })
            foreach (int percent in new[] { 75, 100, 150 })
                data.Add(percent, w, h);
        return data;
    }

    /// <summary>
    /// Walks one world through its screens in a single run, so the order of the steps matters: each
    /// click or switch starts from the state the one before left behind.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_screen_draws_its_texts_readable_inside_the_window_and_apart(int percent, int width, int height)
    {
        var f = new ArenaFixture();
        ArenaFixture.Container.GetSettingsManager!.GetSettingsData.uiScalePercent = percent;
        f.World.Screen.Resize(width, height);
        var screens = ArenaFixture.Screens;
        // Problems are gathered over the whole walk and asserted once at the end, so one bad label
        // does not hide those on later screens.
        var problems = new List<string>();
        void Look(string what, SceneObject root)
        {
            // Two frames pass before measuring, so the click or switch just made can reach the
            // layout.
            f.World.Step(ArenaFixture.Frame, 2);
            foreach (var p in ReadableText.Problems(root, width, height)) problems.Add($"{what}: {p}");
        }

        var arena = f.Arena;
        Look("hud", arena.Object);
        f.Offer(f.Catalogue("Healing"), f.Catalogue("Magnet"), f.Catalogue("Fireball"));
        // the panel is drawn over the HUD's bottom row
        Look("level-up", f.Panel.Object);
        f.Panel.SkillUIs[0].Press();
        arena.optionsBtn!.Click();
        Look("pause", arena.optionsContent!.Object);
        arena.optionsContent!.controlsButton!.Click();
        Look("pause controls", arena.optionsContent.controlsPanel!.Object);
        // Current is read after show() has run, so both the label in the report and the object
        // measured belong to the screen just switched to.
        foreach (var show in new Action[] { screens.Switch<PrepareScreen>, screens.Switch<LoseScreen>, screens.Switch<WinScreen> })
        {
            show();
            Look(screens.Current!.GetType().Name, screens.Current.Object);
        }
        // the lose screen's details page with every row of its table filled with the longest texts it shows
        screens.Switch<LoseScreen>();
        f.World.Step(ArenaFixture.Frame, 2);
        var details = screens.GetScreen<LoseScreen>()!._fightDetails!;
        details.detailsBtn!.Click();
        string[] row = { "Throwing Knife", "1,234,567", "12,345", "5", "59:59" };
        // The five sample cells repeat along the flat list of table texts: with five columns, text
        // 7 gets row[2], "12,345". More columns than samples would index past the end of the row.
        for (int i = 0; i < details.tableTexts.Length; i++) details.tableTexts[i].Text = row[i % FightDetailsUI.TableColumns];
        details.totalText!.Text = "All damage 12,345,678";
        Look("details", details.page!);
        // Problems compares labels with the window and with each other, not with their own boxes,
        // so that is checked here. Measure already narrows a shrinking label to its box, so what
        // is caught is text that does not shrink and is over a pixel wider than its box.
        foreach (var d in ReadableText.Under(details.page!))
            if (d.Box.Width > d.Text.ScreenRect.Width + 1f) problems.Add($"details: {d.Text.Object.Name} \"{d.Text.Text}\" is cut to its box {d.Text.ScreenRect}");
        screens.Switch<StartScreen>();
        var start = screens.GetScreen<StartScreen>()!;
        Look("heroes", start.Object);
        start.SwitchTabs(0);
        Look("upgrades", start.Object);
        start.optionsBtn!.Click();
        Look("settings", start.optionsTabContent!.Object);
        // the Reports switch says what it keeps, in a line of its own under it
        var reports = UIRect.ScreenRectOf(start.optionsTabContent!.analyticsToggle!.Transform.Parent!.Object);
        // Single throws unless exactly one visible label carries the note, so a missing or doubled
        // note fails here.
        var note = ReadableText.Under(start.optionsTabContent.Object).Single(d => d.Text.Text == StartScreenLayout.ReportsNote).Box;
        // The note's top may reach a tenth of the switch's height into it, and its bottom must
        // stay less than one height below. For a switch with Y 100 and height 40, the note's top
        // is at most 104 and its bottom above 60.
        Assert.True(note.YMax <= reports.Y + 0.1f * reports.Height && note.Y > reports.Y - reports.Height, $"note {note} under the switch {reports}");
        start.optionsTabContent!.controlsButton!.Click();
        Look("controls", start.optionsTabContent.controlsPanel!.Object);
        // The message gives the full count but lists only the first 40 problems.
        Assert.True(problems.Count == 0, $"{problems.Count} problems:\n" + string.Join("\n", problems.Take(40)));
    }

    // The dearest price of the table in every row, measured with the font's own widths: the digits stand
    // a quarter of a coin clear of the coin before them and inside the button's face.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_price_never_touches_its_coin_at_any_width_size_or_scale(int percent, int width, int height)
    {
        var f = new ArenaFixture();
        ArenaFixture.Container.GetSettingsManager!.GetSettingsData.uiScalePercent = percent;
        f.World.Screen.Resize(width, height);
        var screens = ArenaFixture.Screens;
        screens.Switch<StartScreen>();
        var start = screens.GetScreen<StartScreen>()!;
        start.SwitchTabs(0);
        f.World.Step(ArenaFixture.Frame, 2);
        int dearest = 0;
        foreach (var step in GameTuning.UpgradeTable) dearest = Math.Max(dearest, step.price);
        var rows = start.upgradeTabContent!.UpgradeItems;
        // The dearest price replaces the text in every row after the screen has been laid out,
        // hence the second step before measuring.
        foreach (var row in rows) row.priceText!.Text = CoinText.Of(dearest);
        f.World.Step(ArenaFixture.Frame, 2);
        var problems = new List<string>();
        // Rows without an active price button are skipped, so this count keeps the test from
        // passing when there was nothing to measure.
        int looked = 0;
        foreach (var row in rows)
        {
            if (!row.priceBtn!.IsActiveAndEnabled) continue;
            looked++;
            // Measure gives the box of the digits themselves; the label's own rectangle can be
            // wider and would hide the real gap to the coin.
            var price = ReadableText.Measure(row.priceText!).Box;
            var coin = UIRect.ScreenRectOf(row.priceBtn.Object.Transform.Find("Coin")!.Object);
            var face = UIRect.ScreenRectOf(row.priceBtn.Object);
            // With a coin 20 pixels wide ending at X 200, the digits must start at 205 or later,
            // less a hundredth for rounding.
            if (price.X < coin.XMax + coin.Width / 4f - 0.01f) problems.Add($"\"{row.priceText!.Text}\" {price} touches its coin {coin}");
            if (price.XMax > face.XMax - 2f) problems.Add($"\"{row.priceText!.Text}\" {price} leaves its button {face}");
        }
        Assert.True(looked > 0, "no price shown");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_first_runs_steering_line_reads_at_every_shape(int percent, int width, int height)
    {
        Log.ToConsole = false;
        var prefs = new MemoryPreferenceStore();
        // The scale goes into the stored settings before the world is created from them, where the
        // other tests change the settings of a world already built.
        prefs.SetString(DataManager.SettingsKey, Json.ToJson(new SettingsData { uiScalePercent = percent }));
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 3, Prefs = prefs });
        world.ThrowOnError = true;
        world.Screen.Resize(width, height);
        world.Input.GamepadConnected = true;
        world.Step(ArenaFixture.Frame, 3);
        var back = ((TutorialManager)ManagersContainer.instance!.GetTutorialManager!).GetBack!.Object;
        // Without this check the test would also pass if the steering line were not shown, as an
        // empty panel has no problems.
        Assert.Contains(ReadableText.Under(back), d => d.Text.Text.Contains("left stick"));
        var problems = ReadableText.Problems(back, width, height).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [InlineData(600, 900, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(600, 450, false)]
    [InlineData(1280, 720, false)]
    [InlineData(1000, 900, false)] // nearly square: the cards stay side by side
    public void A_portrait_window_stacks_the_level_up_cards_as_rows(int width, int height, bool stacked)
    {
        var f = new ArenaFixture();
        f.World.Screen.Resize(width, height);
        f.Offer(f.Catalogue("Healing"), f.Catalogue("Magnet"), f.Catalogue("Fireball"));
        f.World.Step(ArenaFixture.Frame, 2);
        var cards = f.Panel.SkillUIs.Select(c => UIRect.ScreenRectOf(c.Object)).ToArray();
        for (int i = 1; i < cards.Length; i++)
        {
            // Stacked cards each lie wholly below the one before and are more than twice as wide
            // as tall; side by side, each starts at or after the right edge of the one before and
            // is taller than wide.
            if (stacked) Assert.True(cards[i].YMax <= cards[i - 1].Y && cards[i].Width > 2 * cards[i].Height, $"card {i} {cards[i]} under {cards[i - 1]}");
            else Assert.True(cards[i].X >= cards[i - 1].XMax && cards[i].Height > cards[i].Width, $"card {i} {cards[i]} beside {cards[i - 1]}");
        }
        // a player who turns the window back gets the side-by-side cards again
        f.World.Screen.Resize(1280, 720);
        f.World.Step(ArenaFixture.Frame, 2);
        var back = f.Panel.SkillUIs.Select(c => UIRect.ScreenRectOf(c.Object)).ToArray();
        // Cards still stacked in one column would share their X range and fail this, so the first
        // pair is enough to show the turn back.
        Assert.True(back[1].X >= back[0].XMax, $"{back[1]} beside {back[0]} after the resize");
    }

    [Theory]
    [InlineData(600, 900, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(600, 450, false)]
    [InlineData(1280, 720, false)]
    public void A_portrait_window_lists_every_key_in_one_column(int width, int height, bool oneColumn)
    {
        var f = new ArenaFixture();
        f.World.Screen.Resize(width, height);
        var screens = ArenaFixture.Screens;
        screens.Switch<StartScreen>();
        var start = screens.GetScreen<StartScreen>()!;
        start.optionsBtn!.Click();
        start.optionsTabContent!.controlsButton!.Click();
        f.World.Step(ArenaFixture.Frame, 2);
        var rows = start.optionsTabContent.controlsPanel!.rows.Select(r => UIRect.ScreenRectOf(r.Object)).ToArray();
        // Columns are counted as distinct row centres, rounded to whole pixels so that 299.6 and
        // 300.2 count as one.
        int columns = rows.Select(r => MathF.Round(r.Center.X)).Distinct().Count();
        Assert.Equal(oneColumn ? 1 : 2, columns);
        // The loop condition includes oneColumn, so with two columns nothing is compared here.
        for (int i = 1; oneColumn && i < rows.Length; i++) Assert.True(rows[i].YMax <= rows[i - 1].Y + 0.5f, $"row {i} {rows[i]} under {rows[i - 1]}");
    }

    [Theory]
    [InlineData(600, 900, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(600, 450, false)]
    [InlineData(1920, 1080, false)]
    public void A_portrait_window_stacks_the_recaps_chart_over_what_hit_the_hero(int width, int height, bool stacked)
    {
        var f = new ArenaFixture();
        f.World.Screen.Resize(width, height);
        var screens = ArenaFixture.Screens;
        screens.Switch<LoseScreen>();
        f.World.Step(ArenaFixture.Frame, 2);
        var recap = screens.Current!.Object.GetInChildren<DeathRecapUI>()!;
        // The first bar stands for the chart and the first source text for the list of what hit
        // the hero.
        var chart = UIRect.ScreenRectOf(recap.bars[0].Object);
        var sources = UIRect.ScreenRectOf(recap.sourceTexts[0].Object);
        var restart = UIRect.ScreenRectOf(screens.GetScreen<LoseScreen>()!._restartButton!.Object);
        if (stacked) Assert.True(chart.Y > sources.YMax, $"chart {chart} over sources {sources}");
        else Assert.True(chart.XMax < sources.X, $"chart {chart} left of sources {sources}");
        if (stacked) Assert.True(UIRect.ScreenRectOf(recap.Object).YMax <= restart.Y + 0.5f, "the recap stands under the button");
    }

    [Theory]
    [InlineData(75, 600, 450)]
    [InlineData(100, 600, 450)]
    [InlineData(75, 800, 600)]
    [InlineData(150, 3840, 2160)]
    public void Numbers_over_the_enemies_are_drawn_at_least_14_px_tall(int percent, int width, int height)
    {
        var f = new ArenaFixture();
        ArenaFixture.Container.GetSettingsManager!.GetSettingsData.uiScalePercent = percent;
        f.World.Screen.Resize(width, height);
        f.World.Step(ArenaFixture.Frame);
        var texts = new List<UIText>();
        // Inactive labels are included, so numbers that are hidden at this moment are measured
        // too.
        foreach (var root in f.World.Roots) root.GetAllInChildren(texts, includeInactive: true);
        // Climbs from the object itself to the nearest canvas above it; the null returned when
        // there is none fails the WorldSpace pattern and drops the label.
        static Canvas? CanvasOf(SceneObject o)
        {
            for (var t = o.Transform; t != null; t = t.Parent) if (t.Object.Get<Canvas>() is { } c) return c;
            return null;
        }
        var overEnemies = texts.Where(t => CanvasOf(t.Object) is { WorldSpace: true }).ToList();
        Assert.NotEmpty(overEnemies);
        // This compares the font size on screen before any shrinking to a box. The limit is 13.99,
        // so rounding just under 14 passes.
        var small = overEnemies.Where(t => t.ScreenFontSize < ReadableText.MinimumPixels - 0.01f).Select(t => $"{t.Object.Name} {t.ScreenFontSize:0.0} px");
        Assert.Empty(small);
    }

    [Theory]
    [InlineData(600, 900, true)]
    [InlineData(1080, 1920, true)]
    [InlineData(600, 450, false)]
    public void A_portrait_window_shows_the_history_and_the_heros_stats_under_the_start_button(int width, int height, bool shown)
    {
        var f = new ArenaFixture();
        f.World.Screen.Resize(width, height);
        var screens = ArenaFixture.Screens;
        screens.Switch<StartScreen>();
        f.World.Step(ArenaFixture.Frame, 2);
        var start = screens.GetScreen<StartScreen>()!;
        var cards = new[] { start.startTabContent!.statsCard!, start.historyChart!.Object };
        var button = UIRect.ScreenRectOf(start._startButton!.Object);
        foreach (var card in cards)
        {
            Assert.Equal(shown, card.IsActive);
            // In a landscape window the cards must only be hidden; their place is not checked.
            if (!shown) continue;
            var r = UIRect.ScreenRectOf(card);
            Assert.True(r.YMax <= button.Y && r.Y >= 0 && r.X >= 0 && r.XMax <= width, $"{card.Name} {r} under {button} in {width}x{height}");
        }
    }
}
