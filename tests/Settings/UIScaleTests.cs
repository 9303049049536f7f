/*
 * Lays the interface out at many window sizes and scales and measures the rectangles that result.
 * Outside and Covered report what leaves the window or lies over a key label, while ButtonHeights
 * and RowsInView measure size and visibility; the tests walk through the screens and judge the
 * results. Scale and window size are set first, and a frame is stepped so that the layout can
 * follow before it is measured. The scrolling and buying tests reach the upgrade page through
 * OpenUpgrades and then work it by input alone, apart from one scroll to the top.
 */
using Tests.Progression;

namespace Tests.Settings;

/// <summary>Every screen and panel stays inside the window at every interface scale, its key labels uncovered.</summary>
public class UIScaleTests
{
    /// <summary>
    /// Lazy: the rectangles are read while the caller enumerates, so enumerate before the world
    /// moves on.
    /// </summary>
    private static IEnumerable<string> Outside(World world)
    {
        var events = UIEventSystem.Install(world);
        var found = new List<UIRect>();
        foreach (var canvas in events.Canvases)
        {
            // World-space canvases belong to the scene, so the window's edges do not bind them.
            if (canvas.WorldSpace) continue;
            found.Clear();
            canvas.Object.GetAllInChildren(found);
            foreach (var rect in found)
            {
                // only what draws counts: an empty holder may reach beyond the screen
                if (!rect.Object.IsActive || (rect.Object.Get<UIImage>() == null && rect.Object.Get<UIText>() == null)) continue;
                var r = rect.ScreenRect;
                if (r.Width <= 0 || r.Height <= 0) continue;
                const float slack = 1f;
                // One pixel of slack absorbs rounding: in a window 1280 wide a right edge at 1281
                // passes and one at 1281.5 is reported.
                if (r.X < -slack || r.Y < -slack || r.XMax > world.Screen.Width + slack || r.YMax > world.Screen.Height + slack)
                    yield return $"{rect.Object.Name} {r}";
            }
        }
    }

    /// <summary>Drawn rects named in <paramref name="covers"/> that lie over one named in <paramref name="keys"/> under <paramref name="root"/>.</summary>
    private static IEnumerable<string> Covered(SceneObject root, string[] keys, string[] covers)
    {
        var found = new List<UIRect>();
        root.GetAllInChildren(found);
        // A holder with neither image nor text draws nothing, so it counts neither as a label nor
        // as a cover.
        static bool Drawn(UIRect r) => r.Object.IsActive && (r.Object.Get<UIImage>() != null || r.Object.Get<UIText>() != null);
        foreach (var key in found)
        {
            if (!Drawn(key) || Array.IndexOf(keys, key.Object.Name) < 0) continue;
            var k = key.ScreenRect;
            foreach (var cover in found)
            {
                if (!Drawn(cover) || Array.IndexOf(covers, cover.Object.Name) < 0) continue;
                var o = cover.ScreenRect;
                // Two rectangles overlap when each starts before the other ends on both axes. The
                // comparison is strict, so touching is allowed: a cover starting at x 100 beside a
                // label ending at 100 is not reported.
                if (o.X < k.XMax && k.X < o.XMax && o.Y < k.YMax && k.Y < o.YMax)
                    yield return $"{cover.Object.Name} {o} over {key.Object.Name} {k}";
            }
        }
    }

    /// <summary>
    /// Seven windows times five scales give 35 cases, and two tests use the table with a new world
    /// for each case, so one more window size adds ten runs.
    /// </summary>
    public static TheoryData<int, int, int> Scales()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (600, 450), (800, 600), (1280, 720), (1920, 1080), (1600, 500), (600, 900), (3840, 2160) })
            foreach (int percent in new[] { 75, 100, 115, 130, 150 })
                data.Add(percent, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scales))]
    public void Every_screen_stays_inside_the_window_and_keeps_its_key_labels_clear(int percent, int width, int height)
    {
        var f = new ArenaFixture();
        var c = ArenaFixture.Container;
        c.GetSettingsManager!.GetSettingsData.uiScalePercent = percent;
        f.World.Screen.Resize(width, height);
        var screens = ArenaFixture.Screens;
        var problems = new List<string>();
        // The step lets the layout follow the last click, switch or resize. Problems are gathered
        // and not asserted here, so one run covers all the screens visited, up to the 30 lines the
        // final message takes.
        void Look(string what)
        {
            f.World.Step(ArenaFixture.Frame);
            foreach (var p in Outside(f.World)) problems.Add($"{what}: {p}");
        }
        // Takes no step of its own, so the screen must have been laid out by an earlier Look. A
        // name that matches nothing reports nothing: keep these lists in step with the object
        // names.
        void Clear(string what, SceneObject root, string[] keys, string[] covers)
        {
            foreach (var p in Covered(root, keys, covers)) problems.Add($"{what}: {p}");
        }

        Look("arena");
        var arena = screens.GetScreen<ArenaScreen>()!;
        f.Offer(f.Catalogue("Healing"), f.Catalogue("Magnet"), f.Catalogue("Fireball"));
        Look("level-up");
        Clear("level-up", arena.Object, new[] { "Timer", "Coins", "OptionsButton" }, new[] { "LevelUpPanel" });
        f.Panel.SkillUIs[0].Press();
        arena.optionsBtn!.Click();
        Look("pause");
        arena.optionsContent!.controlsButton!.Click();
        Look("pause controls");
        foreach (var show in new Action[] { screens.Switch<StartScreen>, screens.Switch<PrepareScreen>, screens.Switch<LoseScreen>, screens.Switch<WinScreen> })
        {
            show();
            Look(screens.Current!.GetType().Name);
        }
        screens.Switch<StartScreen>();
        var start = screens.GetScreen<StartScreen>()!;
        // One pair of lists serves both pages of the start screen: the title and coins must stay
        // clear of the tabs, the upgrade panel and the name plate.
        string[] topBar = { "Title", "CoinsGroup", "Coins", "CoinIcon" };
        string[] tabs = { "TabUPGRADES", "TabHEROES", "UpgradePanel", "NamePlate" };
        Clear("heroes", start.Object, topBar, tabs);
        // every upgrade row lies inside the window, so the next one can be bought
        start.SwitchTabs(0);
        Look("upgrades");
        Clear("upgrades", start.Object, topBar, tabs);
        start.optionsBtn!.Click();
        Look("settings");
        start.optionsTabContent!.controlsButton!.Click();
        Look("controls");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(30)));
    }

    [Theory]
    [MemberData(nameof(Scales))]
    public void A_first_fights_steering_hint_stays_inside_the_window(int percent, int width, int height)
    {
        Log.ToConsole = false;
        var prefs = new MemoryPreferenceStore();
        // Saved before the world exists, so this test takes the scale from the stored record at
        // start-up, while the others change it in a running world.
        prefs.SetString(DataManager.SettingsKey, Json.ToJson(new SettingsData { uiScalePercent = percent }));
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 3, Prefs = prefs });
        world.ThrowOnError = true;
        world.Screen.Resize(width, height);
        var found = new List<UIRect>();
        bool HintShows()
        {
            found.Clear();
            foreach (var canvas in UIEventSystem.Install(world).Canvases) canvas.Object.GetAllInChildren(found);
            return found.Exists(r => r.Object.Name == "SteerText" && r.Object.IsActive);
        }
        // Polls for at most 600 frames and stops on the first that shows the hint; the assertion
        // after it tells a hint that never came from one that lies outside.
        for (int i = 0; i < 600 && !HintShows(); i++) world.Step(ArenaFixture.Frame);
        Assert.True(HintShows(), "the steering hint never showed");
        // widgets that hide themselves before their first frame have done so
        world.Step(ArenaFixture.Frame, 2);
        var outside = Outside(world).ToList();
        Assert.True(outside.Count == 0, string.Join("\n", outside));
    }

    // buttons of every screen; at 150 % each must draw at least this much taller than at 100 %
    private const float Growth = 1.4f;
    private static readonly string[] GrowingButtons =
    {
        "OptionsButton", "SkillButton1", "BackButton", "KeyButton", "ControlsBack", "RestartButton", "CompleteButton",
        "TabHEROES", "StartButton", "LeftArrow", "PriceButton", "CloseOptions",
    };

    /// <summary>The drawn height of each listed button, screen by screen, at a scale in a 1280×720 window.</summary>
    private static Dictionary<string, float> ButtonHeights(int percent)
    {
        var f = new ArenaFixture();
        ArenaFixture.Container.GetSettingsManager!.GetSettingsData.uiScalePercent = percent;
        f.World.Screen.Resize(1280, 720);
        var screens = ArenaFixture.Screens;
        var heights = new Dictionary<string, float>();
        var found = new List<UIRect>();
        void Measure(string what)
        {
            f.World.Step(ArenaFixture.Frame);
            found.Clear();
            screens.Current!.Object.GetAllInChildren(found);
            // TryAdd keeps the first rectangle when a screen has several active buttons of one
            // name. The label in front of the name keeps buttons of the same name on different
            // screens apart.
            foreach (var rect in found)
                if (rect.Object.IsActive && rect.Object.Get<UIButton>() != null && Array.IndexOf(GrowingButtons, rect.Object.Name) >= 0)
                    heights.TryAdd($"{what} {rect.Object.Name}", rect.ScreenRect.Height);
        }
        var arena = screens.GetScreen<ArenaScreen>()!;
        Measure("arena");
        f.Offer(f.Catalogue("Healing"), f.Catalogue("Magnet"), f.Catalogue("Fireball"));
        Measure("level-up");
        f.Panel.SkillUIs[0].Press();
        arena.optionsBtn!.Click();
        Measure("pause");
        arena.optionsContent!.controlsButton!.Click();
        Measure("controls");
        screens.Switch<LoseScreen>();
        Measure("lose");
        screens.Switch<WinScreen>();
        Measure("win");
        screens.Switch<StartScreen>();
        var start = screens.GetScreen<StartScreen>()!;
        Measure("heroes");
        start.SwitchTabs(0);
        Measure("upgrades");
        start.optionsBtn!.Click();
        Measure("settings");
        return heights;
    }

    [Fact]
    public void At_150_percent_every_screen_draws_its_buttons_half_as_large_again()
    {
        var regular = ButtonHeights(100);
        var large = ButtonHeights(150);
        // Both runs must find the same buttons: one missing at 150 % fails here, and the lookups
        // below rely on each key being present. Sorted because a dictionary promises no order.
        Assert.Equal(regular.Keys.Order(), large.Keys.Order());
        Assert.True(regular.Count >= 14, "screens measured: " + string.Join(", ", regular.Keys));
        // A button 40 px high at 100 % has to reach 56 px at 150 %; the full 60 is not demanded.
        var shrunk = regular.Where(p => large[p.Key] < p.Value * Growth).Select(p => $"{p.Key}: {p.Value:0} -> {large[p.Key]:0} px");
        Assert.Empty(shrunk);
    }

    /// <summary>Goes back to the start screen and opens its upgrade page.</summary>
    private static UpgradeTabContent OpenUpgrades(ArenaFixture f)
    {
        var screens = ArenaFixture.Screens;
        screens.Switch<StartScreen>();
        var start = screens.GetScreen<StartScreen>()!;
        start.SwitchTabs(0);
        // Lays the page out so that callers can read row positions at once; they set the scale and
        // window size before this call.
        f.World.Step(ArenaFixture.Frame);
        return start.upgradeTabContent!;
    }

    public static TheoryData<int, int, int> ScrollingCases() => new()
    {
        { 150, 1280, 720 }, { 130, 1280, 720 }, { 150, 800, 600 }, { 150, 1920, 1080 },
    };

    /// <summary>Index of every upgrade row drawn whole inside both its list and the window.</summary>
    private static IEnumerable<int> RowsInView(World world, UpgradeTabContent page)
    {
        // Only the top and bottom edges are compared, because the list scrolls up and down. With a
        // view from 100 to 400, a row ending at 401 counts and one ending at 402 does not, so a
        // half-cut row is not taken as visible.
        var view = page.scrollList!.Object.Get<UIRect>()!.ScreenRect;
        for (int i = 0; i < page.UpgradeItems.Count; i++)
        {
            var row = page.UpgradeItems[i].Object;
            if (!row.IsActive) continue;
            var r = row.Get<UIRect>()!.ScreenRect;
            const float slack = 1f;
            bool inList = r.Y >= view.Y - slack && r.YMax <= view.YMax + slack;
            bool inWindow = r.Y >= -slack && r.YMax <= world.Screen.Height + slack;
            if (inList && inWindow) yield return i;
        }
    }

    [Theory]
    [MemberData(nameof(ScrollingCases))]
    public void Every_upgrade_row_can_be_scrolled_into_view_by_wheel_keys_or_gamepad(int percent, int width, int height)
    {
        var f = new ArenaFixture();
        ArenaFixture.Container.GetSettingsManager!.GetSettingsData.uiScalePercent = percent;
        f.World.Screen.Resize(width, height);
        var page = OpenUpgrades(f);
        var list = page.scrollList!;
        int rows = page.UpgradeItems.Count;
        // If every row fitted, the visibility checks below would pass without any scrolling.
        Assert.True(list.CanScroll, $"all {rows} rows fit at {percent} %: nothing to scroll");
        // the next row to buy (the bottom one on a fresh profile) is in view as the page opens
        Assert.Contains(page.ConvertIndex(0), RowsInView(f.World, page));

        var input = f.World.Input;
        var cases = new (string Name, Action Down, Action Up)[]
        {
            ("wheel", () => input.ScrollWheel = -1f, () => input.ScrollWheel = 1f),
            ("page keys", () => input.SetKey(Key.PageDown, true), () => input.SetKey(Key.PageUp, true)),
            ("shoulders", () => input.SetPad(PadButton.RightShoulder, true), () => input.SetPad(PadButton.LeftShoulder, true)),
        };
        input.PointerPosition = list.Object.Get<UIRect>()!.ScreenRect.Center;
        foreach (var (name, down, up) in cases)
        {
            void Press(Action hold)
            {
                hold();
                f.World.Step(ArenaFixture.Frame);
                input.Clear();
                // Put back after Clear, so that the pointer is over the list in the release frame
                // and at the next press.
                input.PointerPosition = list.Object.Get<UIRect>()!.ScreenRect.Center;
                f.World.Step(ArenaFixture.Frame);
            }
            // Each way of scrolling starts from the top, since the one before it ended further
            // down. As many presses as there are rows are enough if each moves by at least one.
            for (int i = 0; i < rows; i++) Press(up);
            Assert.Equal(0, list.First);
            // Rows have to be seen at some moment and not all together. If the view jumped from
            // rows 0 to 3 straight to rows 5 to 8, row 4 would be named as missed.
            var seen = new HashSet<int>(RowsInView(f.World, page));
            for (int i = 0; i < rows; i++)
            {
                Press(down);
                seen.UnionWith(RowsInView(f.World, page));
            }
            var missed = Enumerable.Range(0, rows).Where(i => !seen.Contains(i));
            Assert.True(!missed.Any(), $"{name}: rows never in view: {string.Join(", ", missed)}");
        }
    }

    [Fact]
    public void The_next_upgrade_can_be_bought_with_the_keys_alone_at_150_percent()
    {
        var f = new ArenaFixture();
        var c = ArenaFixture.Container;
        c.GetSettingsManager!.GetSettingsData.uiScalePercent = 150;
        var profile = c.GetPlayerProfileManager!.GetPlayerData;
        profile.coins = 1_000_000;
        var page = OpenUpgrades(f);
        var events = UIEventSystem.Install(f.World);
        // scrolled away from the next row, the first Tab still finds its price button and the row comes back into view
        page.scrollList!.ScrollTo(0);
        for (int bought = 0; bought < page.UpgradeItems.Count; bought++)
        {
            // Looked up anew each round, because a purchase raises the level and so changes the
            // row to buy.
            var row = page.RowOf(profile.level);
            for (int tab = 0; tab < 12 && events.Focused != row.priceBtn; tab++) f.Tap(Key.Tab);
            Assert.True(events.Focused == row.priceBtn, $"Tab never reached the price of upgrade {profile.level}");
            // Kept before Enter, so the check can ask for exactly one level per press.
            int level = profile.level;
            f.Tap(Key.Enter);
            Assert.Equal(level + 1, profile.level);
        }
    }
}
