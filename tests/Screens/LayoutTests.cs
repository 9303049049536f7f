/*
 * Boots the real game interface at a range of window sizes and checks, on the computed screen
 * rectangles, that controls stay inside the window and do not cover each other, the save notice or
 * the hero. Boot creates the world, sets the window size and steps a frame; the tests then open a
 * tab or panel, step again where needed, and collect named boxes with Box or Shown.
 * AssertApartAndOnScreen and AssertApart do the comparing, and DrawnBox turns a 3D figure into a
 * rectangle they can use. The managers are reached through a static container, so a test that
 * builds several worlds clears each before making the next.
 */
namespace Tests.Screens;

/// <summary>The start screen's top bar and the fight's HUD at the window shapes desktop players use.</summary>
public class LayoutTests
{
    /// <summary>
    /// Width and height in pixels. The set mixes ordinary shapes with a very flat window
    /// (1600x500), a portrait one (600x900) and a small one (600x450), where room runs out first.
    /// </summary>
    public static TheoryData<int, int> Sizes => new()
    {
        { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 1600, 500 }, { 600, 900 }, { 1024, 768 }, { 2560, 1080 }, { 600, 450 }, { 3840, 2160 },
    };

    /// <summary>
    /// The resize comes before the step so that the frame lays the interface out for the requested
    /// size. The fixed seed and fresh profile make each run start alike, and ThrowOnError turns an
    /// error inside the world into a test failure.
    /// </summary>
    private static ScreenManager Boot(int width, int height, int hero = 0)
    {
        Log.ToConsole = false;
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 7, Prefs = AutoplayRunner.FreshProfile(hero: hero) });
        world.ThrowOnError = true;
        world.Screen.Resize(width, height);
        world.Step(1f / 60f);
        return ManagersContainer.instance!.GetMainUI!.ScreenManager;
    }

    /// <summary>
    /// Every box is first checked against the window, then each pair once, with j starting after i:
    /// seven boxes give 21 pairs. Half a pixel of slack absorbs rounding in the layout.
    /// </summary>
    private static void AssertApartAndOnScreen(int width, int height, params (string Name, Rect Box)[] boxes)
    {
        foreach (var (name, r) in boxes)
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f,
                $"{name} {r} leaves the {width}x{height} screen");
        for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
            {
                var a = boxes[i].Box;
                var b = boxes[j].Box;
                // Two boxes collide only if they overlap by more than half a pixel on both axes.
                // With a ending at x = 100, b starting at 99.6 still counts as touching, while b
                // starting at 99 overlaps across.
                bool overlap = a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
                Assert.False(overlap, $"{boxes[i].Name} {a} runs into {boxes[j].Name} {b} at {width}x{height}");
            }
    }

    // the hero may leave the window's edge (it stands in the world), so only the overlap counts
    private static void AssertApart(int width, int height, (string Name, Rect Box) a, (string Name, Rect Box) b)
    {
        bool overlap = a.Box.X < b.Box.XMax - 0.5f && b.Box.X < a.Box.XMax - 0.5f && a.Box.Y < b.Box.YMax - 0.5f && b.Box.Y < a.Box.YMax - 0.5f;
        Assert.False(overlap, $"{a.Name} {a.Box} runs into {b.Name} {b.Box} at {width}x{height}");
    }

    /// <summary>
    /// For controls that must exist: an unknown name fails at once. It does not look at whether the
    /// object is active, so a hidden control is measured too; Shown is the variant that skips
    /// those.
    /// </summary>
    private static (string, Rect) Box(Transform screen, string name) => (name, UIRect.ScreenRectOf(screen.Find(name)!.Object));

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_start_screens_title_tabs_coins_and_options_keep_apart(int width, int height)
    {
        var screens = Boot(width, height);
        var start = screens.GetScreen<StartScreen>()!;
        // The rectangles below would mean little if another screen were showing, so the start
        // screen has to be the active one.
        Assert.True(start.Object.IsActive);
        var t = start.Transform;
        AssertApartAndOnScreen(width, height,
            Box(t, "Title"), Box(t, "TabUPGRADES"), Box(t, "TabHEROES"), Box(t, "CoinsGroup"), Box(t, "OptionsButton"),
            Box(t, "StartButton"), Box(t, "NamePlate"));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_start_screens_side_buttons_and_cards_keep_apart_and_each_line_stays_under_its_button(int width, int height)
    {
        var screens = Boot(width, height);
        var t = screens.GetScreen<StartScreen>()!.Transform;
        screens.World.Step(1f / 60f);
        string[] names =
        {
            "Title", "TabUPGRADES", "TabHEROES", "CoinsGroup", "OptionsButton", "StartButton", "NamePlate",
            "LeftArrow", "RightArrow", "HeroStats", "History", "DailyButton", "DailyToday", "WatchButton", "WatchWhat", "QuitButton",
        };
        // Names that are absent or inactive are left out, since some of these controls are not on
        // show in each state. The check therefore covers what is visible and does not prove that a
        // control is present.
        var shown = new List<(string, Rect)>();
        foreach (var name in names)
        {
            var obj = t.Find(name)?.Object;
            if (obj != null && obj.IsActive) shown.Add((name, UIRect.ScreenRectOf(obj)));
        }
        AssertApartAndOnScreen(width, height, shown.ToArray());

        foreach (var (line, button) in new[] { ("DailyToday", "DailyButton"), ("WatchWhat", "WatchButton") })
        {
            int at = shown.FindIndex(s => s.Item1 == line);
            // A line that is not shown has no position to compare with its button.
            if (at < 0) continue;
            var l = shown[at].Item2;
            var b = shown.Find(s => s.Item1 == button).Item2;
            // The line's centre must lie within half the button's width sideways and 1.5 button
            // heights up or down. For a 200 by 40 button that is less than 100 pixels across and
            // less than 60 vertically.
            Assert.True(MathF.Abs(l.Center.X - b.Center.X) < b.Width / 2f && MathF.Abs(l.Center.Y - b.Center.Y) < 1.5f * b.Height,
                $"{line} {l} strays from {button} {b} at {width}x{height}");
        }
    }

    // A build whose configuration names a privacy address shows its button under the Reports switch and the
    // switch's line, above the buttons along the box's bottom edge, in the settings and the pause panel alike.
    [Theory]
    [MemberData(nameof(ReadabilityTests.Shapes), MemberType = typeof(ReadabilityTests))]
    public void The_privacy_button_keeps_clear_of_the_reports_line_and_the_bottom_buttons(int percent, int width, int height)
    {
        var screens = Boot(width, height);
        // Set straight on the live settings record, before the panel is opened, so the panel is
        // measured at this interface scale.
        ManagersContainer.Current.GetSettingsManager.GetSettingsData.uiScalePercent = percent;
        var start = screens.GetScreen<StartScreen>()!;
        ShowPrivacyAndLook(width, height, start.optionsTabContent!, () => start.optionsBtn!.Click(), "CloseOptions");
        // The start screen's world goes before the fixture builds its own, because both are
        // reached through the same static container.
        TestWorld.Clear(screens.World);

        var fight = new Tests.Progression.ArenaFixture();
        Tests.Progression.ArenaFixture.Container.GetSettingsManager!.GetSettingsData.uiScalePercent = percent;
        fight.World.Screen.Resize(width, height);
        var arena = fight.Arena;
        // The pause panel has two buttons along its bottom edge where the settings panel has one,
        // hence the different trailing names.
        ShowPrivacyAndLook(width, height, arena.optionsContent!, () => arena.optionsBtn!.Click(), "BackButton", "LeaveFightButton");
    }

    private static void ShowPrivacyAndLook(int width, int height, OptionsTabContent panel, Action open, params string[] bottom)
    {
        // The address is given before the panel opens, so that it is already there when the panel
        // decides whether to show the button.
        panel.settingsConfig = new SettingsConfig { privacyPolicyURL = "https://example.org/privacy" };
        open();
        panel.World.Step(1f / 60f, 2);
        // Box would measure a hidden button as well, so without this check the layout test could
        // pass with no privacy button on show.
        Assert.True(panel.privacyPolicyButton!.Object.IsActive);
        var names = new[] { "ControlsButton", "MusicRow", "SoundRow", "VibrationRow", "ReportsSwitch", "ReportsNote", "PrivacyPolicyButton" }.Concat(bottom);
        AssertApartAndOnScreen(width, height, names.Select(n => Box(panel.Transform, n)).ToArray());
    }

    // Saving fails (a folder where the save's temporary file goes): the notice then shows at the bottom, where a
    // narrow window has its buttons; it rises clear of them and of the hero (over the title in one line where
    // no room is left between them), and the upgrade list gives way to it.
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_save_notice_keeps_clear_of_the_start_screens_buttons_and_cards(int width, int height)
    {
        Log.ToConsole = false;
        // The random name keeps the test cases, and runs side by side, out of each other's folder.
        string dir = Path.Combine(Path.GetTempPath(), "ca-notice-" + Guid.NewGuid().ToString("N"));
        // A directory at the temporary file's path makes writing that file fail on any system
        // without touching permissions. The call also creates the save folder above it.
        Directory.CreateDirectory(Path.Combine(dir, FilePreferenceStore.FileName + ".tmp"));
        try
        {
            var profile = AutoplayRunner.FreshProfile();
            // Declared inside the try, so the store is disposed before the finally block deletes
            // its folder.
            using var store = new FilePreferenceStore(dir);
            // Only the tutorial state is taken from the fresh profile; the other records start out
            // missing and get their first-run values.
            store.SetString(DataManager.TutorialStateKey, profile.GetString(DataManager.TutorialStateKey));
            var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 7, Prefs = store });
            world.ThrowOnError = true;
            // The store needs the world before the frames below run, so that the failed save can
            // reach the notice by the time it is checked.
            store.AttachTo(world);
            world.Screen.Resize(width, height);
            world.Step(1f / 60f, 3);
            var start = ManagersContainer.Current.GetMainUI.ScreenManager.GetScreen<StartScreen>()!;
            var notice = start.Object.GetInChildren<SaveNotice>()!;
            Assert.True(notice.IsShown);
            var t = start.Transform;
            string[] heroPage =
            {
                "QuitButton", "StartButton", "LeftArrow", "RightArrow", "NamePlate", "HeroStats", "History",
                "DailyButton", "DailyToday", "WatchButton", "WatchWhat", "TabUPGRADES", "TabHEROES", "CoinsGroup", "OptionsButton",
            };
            // the heroes page shows the chosen hero on its own turntable
            var hero = DrawnBox(start.GetStartTabContent.skinPivot!.Object, world.MainCamera!);
            // Shown drops the controls that are not visible at this size, then the notice's own
            // box joins the list and is compared with each of them.
            AssertApartAndOnScreen(width, height, Shown(t, heroPage).Append(("SaveNotice", UIRect.ScreenRectOf(notice.box!))).ToArray());
            AssertApart(width, height, ("Hero", hero), ("SaveNotice", UIRect.ScreenRectOf(notice.box!)));
            // the words stay inside the box; a large window keeps them whole
            var words = ReadableText.Measure(notice.text!);
            var frame = UIRect.ScreenRectOf(notice.box!);
            // The words may pass the frame by half a pixel at most, and their size may not fall
            // below the readable minimum; the 0.01 only allows for float rounding.
            Assert.True(words.Box.Y >= frame.Y - 0.5f && words.Box.YMax <= frame.YMax + 0.5f && words.Size >= ReadableText.MinimumPixels - 0.01f, $"{words.Box} {words.Size} px in {frame}");
            // Both limits must be met: 1600x500 is wide enough but too low, so it may use the
            // compact notice, while 1280x720 may not.
            if (width >= 1280 && height >= 720) Assert.False(notice.IsCompact);
            // The full notice names the save folder and the compact one leaves it out. StartsWith
            // leaves room for further words after either form.
            Assert.StartsWith(notice.IsCompact ? "Progress is not being saved" : "Progress is not being saved to " + dir, notice.text!.Text);

            start.SwitchTabs(0);
            world.Step(1f / 60f, 3);
            var upgrades = start.upgradeTabContent!;
            // The upgrades tab has its own start button and its panel in place of the hero page's
            // controls, so those two are added by reference and the hero page's names are dropped.
            var kept = Shown(t, "QuitButton", "History", "DailyButton", "DailyToday", "WatchButton", "WatchWhat", "TabUPGRADES", "TabHEROES")
                .Append(("UpgradeStart", UIRect.ScreenRectOf(upgrades.startBtn!.Object)))
                .Append(("UpgradePanel", upgrades.panelFit!.panel!.ScreenRect))
                .Append(("SaveNotice", UIRect.ScreenRectOf(notice.box!)));
            AssertApartAndOnScreen(width, height, kept.ToArray());
            // Measured again because this tab shows the hero standing in the world, not the one on
            // the turntable measured above.
            hero = DrawnBox(ManagersContainer.Current.PlayerManager.Hero.Object, world.MainCamera!);
            // Compares the game's own figure box with the one computed here, to the exact float. A
            // change to the corner or shape arithmetic on one side must be made on the other too.
            Assert.Equal(hero, FigureOnScreen.Box(ManagersContainer.Current.PlayerManager.Hero.Transform, world.MainCamera, new List<MeshRenderer>()));
            AssertApart(width, height, ("Hero", hero), ("SaveNotice", UIRect.ScreenRectOf(notice.box!)));
            TestWorld.Clear(world);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    // The same in a fight: the pause panel's box rises clear of the notice, RESUME and END FIGHT with it.
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_pause_panel_keeps_its_buttons_clear_of_the_save_notice(int width, int height)
    {
        Log.ToConsole = false;
        string dir = Path.Combine(Path.GetTempPath(), "ca-notice-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, FilePreferenceStore.FileName + ".tmp"));
        try
        {
            using var store = new FilePreferenceStore(dir);
            // As in the start screen test, the tutorial state is the one record supplied; saving
            // fails in the same way, through the folder at the temporary file's path.
            store.SetString(DataManager.TutorialStateKey, AutoplayRunner.FreshProfile().GetString(DataManager.TutorialStateKey));
            var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 7, Prefs = store });
            world.ThrowOnError = true;
            store.AttachTo(world);
            world.Screen.Resize(width, height);
            world.Step(1f / 60f);
            var screens = ManagersContainer.Current.GetMainUI.ScreenManager;
            Assert.True(screens.GetScreen<StartScreen>()!._startButton!.Click());
            // 420 steps of a sixtieth of a second: the fight runs for seven simulated seconds
            // before it is paused.
            world.Step(1f / 60f, 7 * 60);
            var arena = screens.GetScreen<ArenaScreen>()!;
            // Click reports whether the button took the press, so a pause button that is not
            // usable yet fails here and not later as a confusing layout error.
            Assert.True(arena.optionsBtn!.Click());
            world.Step(1f / 60f, 3);
            var panel = arena.optionsContent!;
            // Looked up beneath the pause panel, because the panel carries its own notice apart
            // from the start screen's.
            var notice = panel.Object.GetInChildren<SaveNotice>()!;
            Assert.True(notice.IsShown);
            var t = panel.Transform;
            // The panel's whole box is compared, so the buttons inside it are covered without
            // being named one by one.
            AssertApartAndOnScreen(width, height, Box(t, "Box"), ("SaveNotice", UIRect.ScreenRectOf(notice.box!)));
            TestWorld.Clear(world);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// A lazy iterator: the rectangles are read when the result is enumerated. Callers turn it into
    /// an array before the world steps again, so the boxes belong to the same frame.
    /// </summary>
    private static IEnumerable<(string, Rect)> Shown(Transform screen, params string[] names)
    {
        foreach (var name in names)
        {
            var obj = screen.Find(name)?.Object;
            if (obj != null && obj.IsActive) yield return (name, UIRect.ScreenRectOf(obj));
        }
    }

    // The hero stands in the middle of the view behind the upgrades tab: where the window leaves no room for the
    // panel beside it (a narrow or portrait window), the panel goes below or above it, still showing a few rows.
    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_upgrade_panel_leaves_the_hero_in_view(int width, int height)
    {
        // each roster hero, the broadest with its weapon too
        for (int roster = 0; roster < 3; roster++)
        {
            // Each hero gets a world of its own, cleared at the end of the pass, because the hero
            // is chosen through the profile the world is created with.
            var screens = Boot(width, height, roster);
            var start = screens.GetScreen<StartScreen>()!;
            start.SwitchTabs(0);
            screens.World.Step(1f / 60f, 2);
            var upgrades = start.upgradeTabContent!;
            var panel = upgrades.panelFit!.panel!.ScreenRect;
            var hero = DrawnBox(ManagersContainer.Current.PlayerManager.Hero.Object, screens.World.MainCamera!);
            // No half-pixel slack here: any real overlap fails, while edges that merely touch
            // pass.
            bool overlap = panel.X < hero.XMax && hero.X < panel.XMax && panel.Y < hero.YMax && hero.Y < panel.YMax;
            Assert.False(overlap, $"the upgrade panel {panel} covers hero {roster} {hero} at {width}x{height}");
            // Keeps the panel from clearing the hero by shrinking until the list is useless.
            Assert.True(upgrades.scrollList!.VisibleCount >= 4, $"{upgrades.scrollList.VisibleCount} rows shown at {width}x{height}");
            TestWorld.Clear(screens.World);
        }
    }

    // Where the hero's parts are drawn on the screen: the box around every shape through its placement (a unit
    // cube; capsules and cylinders are two units tall).
    private static Rect DrawnBox(SceneObject figure, Camera camera)
    {
        var shapes = new List<MeshRenderer>();
        figure.GetAllInChildren(shapes);
        // With no shapes the limits below would keep their extreme starting values and give a
        // meaningless rectangle that could pass an overlap check.
        Assert.NotEmpty(shapes);
        // Each limit starts at the opposite extreme, so the first projected corner replaces all
        // four.
        float left = float.MaxValue, right = float.MinValue, low = float.MaxValue, high = float.MinValue;
        foreach (var shape in shapes)
            for (int corner = 0; corner < 8; corner++)
            {
                // The second bit of the corner number picks bottom or top: -1 or 1 for the
                // two-unit shapes, -0.5 or 0.5 for the others.
                float y = shape.Shape is Shape.Capsule or Shape.Cylinder ? 2f * ((corner >> 1) & 1) - 1f : ((corner >> 1) & 1) - 0.5f;
                // The first and third bits pick the side in x and z. Corner 5 is 101 in binary, so
                // a cube gives (0.5, -0.5, 0.5).
                var local = new Vector3((corner & 1) - 0.5f, y, ((corner >> 2) & 1) - 0.5f);
                // The corners of the surrounding box are projected, not the curved surface, so a
                // capsule's rectangle comes out slightly larger than its drawing and the overlap
                // checks err on the strict side.
                var p = camera.WorldToScreenPoint(shape.Transform.TransformPoint(local));
                (left, right, low, high) = (MathF.Min(left, p.X), MathF.Max(right, p.X), MathF.Min(low, p.Y), MathF.Max(high, p.Y));
            }
        return new Rect(left, low, right - left, high - low);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_fight_hud_keeps_its_bars_clock_coins_strip_and_button_apart(int width, int height)
    {
        var screens = Boot(width, height);
        // Switches to the fight's screen directly, without pressing the start button, since only
        // the HUD's layout is wanted here.
        screens.Switch<ArenaScreen>();
        var t = screens.GetScreen<ArenaScreen>()!.Transform;
        AssertApartAndOnScreen(width, height,
            Box(t, "HeroHealthBar"), Box(t, "Timer"), Box(t, "Coins"), Box(t, "OptionsButton"), Box(t, "SkillStrip"),
            Box(t, "ExperienceBar"), Box(t, "LevelBadge"));
    }
}
