using Tests.Progression;

namespace Tests.Settings;

/// <summary>Every screen and panel stays inside a small window at every interface scale.</summary>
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

    [Theory]
    [InlineData(75)]
    [InlineData(100)]
    [InlineData(150)]
    public void Every_screen_stays_inside_an_800_by_600_window(int percent)
    {
        var f = new ArenaFixture();
        var c = ArenaFixture.Container;
        c.GetSettingsManager!.GetSettingsData.uiScalePercent = percent;
        f.World.Screen.Resize(800, 600);
        var screens = ArenaFixture.Screens;
        var problems = new List<string>();
        void Look(string what)
        {
            f.World.Step(ArenaFixture.Frame);
            foreach (var p in Outside(f.World)) problems.Add($"{what}: {p}");
        }

        Look("arena");
        var arena = screens.GetScreen<ArenaScreen>()!;
        f.Offer(f.Catalogue("Healing"), f.Catalogue("Magnet"), f.Catalogue("Fireball"));
        Look("level-up");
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
        start.optionsBtn!.Click();
        Look("settings");
        start.optionsTabContent!.controlsButton!.Click();
        Look("controls");
        Assert.True(problems.Count == 0, string.Join("\n", problems.Take(30)));
    }
}
