namespace Tests.Screens;

/// <summary>The start screen's top bar and the fight's HUD at the window shapes desktop players use.</summary>
public class LayoutTests
{
    public static TheoryData<int, int> Sizes => new()
    {
        { 800, 600 }, { 1280, 720 }, { 1920, 1080 }, { 1600, 500 }, { 600, 900 }, { 1024, 768 }, { 2560, 1080 }, { 600, 450 }, { 3840, 2160 },
    };

    private static ScreenManager Boot(int width, int height)
    {
        Log.ToConsole = false;
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 7, Prefs = AutoplayRunner.FreshProfile() });
        world.ThrowOnError = true;
        world.Screen.Resize(width, height);
        world.Step(1f / 60f);
        return ManagersContainer.instance!.GetMainUI!.ScreenManager;
    }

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
                bool overlap = a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
                Assert.False(overlap, $"{boxes[i].Name} {a} runs into {boxes[j].Name} {b} at {width}x{height}");
            }
    }

    private static (string, Rect) Box(Transform screen, string name) => (name, UIRect.ScreenRectOf(screen.Find(name)!.Object));

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_start_screens_title_tabs_coins_and_options_keep_apart(int width, int height)
    {
        var screens = Boot(width, height);
        var start = screens.GetScreen<StartScreen>()!;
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
            if (at < 0) continue;
            var l = shown[at].Item2;
            var b = shown.Find(s => s.Item1 == button).Item2;
            Assert.True(MathF.Abs(l.Center.X - b.Center.X) < b.Width / 2f && MathF.Abs(l.Center.Y - b.Center.Y) < 1.5f * b.Height,
                $"{line} {l} strays from {button} {b} at {width}x{height}");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_fight_hud_keeps_its_bars_clock_coins_strip_and_button_apart(int width, int height)
    {
        var screens = Boot(width, height);
        screens.Switch<ArenaScreen>();
        var t = screens.GetScreen<ArenaScreen>()!.Transform;
        AssertApartAndOnScreen(width, height,
            Box(t, "HeroHealthBar"), Box(t, "Timer"), Box(t, "Coins"), Box(t, "OptionsButton"), Box(t, "SkillStrip"),
            Box(t, "ExperienceBar"), Box(t, "LevelBadge"));
    }
}
