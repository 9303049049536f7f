using Tests.Progression;

namespace Tests.Settings;

/// <summary>Every screen and panel stays inside the window at every interface scale, its key labels uncovered.</summary>
public class UIScaleTests
{
    private static IEnumerable<string> Outside(World world)
    {
        var events = UIEventSystem.Install(world);
        var found = new List<UIRect>();
        foreach (var canvas in events.Canvases)
        {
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
        static bool Drawn(UIRect r) => r.Object.IsActive && (r.Object.Get<UIImage>() != null || r.Object.Get<UIText>() != null);
        foreach (var key in found)
        {
            if (!Drawn(key) || Array.IndexOf(keys, key.Object.Name) < 0) continue;
            var k = key.ScreenRect;
            foreach (var cover in found)
            {
                if (!Drawn(cover) || Array.IndexOf(covers, cover.Object.Name) < 0) continue;
                var o = cover.ScreenRect;
                if (o.X < k.XMax && k.X < o.XMax && o.Y < k.YMax && k.Y < o.YMax)
                    yield return $"{cover.Object.Name} {o} over {key.Object.Name} {k}";
            }
        }
    }

    public static TheoryData<int, int, int> Scales()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (600, 900) })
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
        void Look(string what)
        {
            f.World.Step(ArenaFixture.Frame);
            foreach (var p in Outside(f.World)) problems.Add($"{what}: {p}");
        }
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
}
