using Desktop;
using Tests.Progression;

namespace Tests.Replays;

public class ReplayBadgeTests
{
    [Theory]
    [InlineData(1280, 720, 100)]
    [InlineData(800, 600, 75)]
    [InlineData(600, 900, 150)]
    [InlineData(1920, 1080, 150)]
    public void The_replay_badge_keeps_clear_of_the_skill_strip_and_the_top_bar(int width, int height, int percent)
    {
        var f = new ArenaFixture();
        ArenaFixture.Container.GetSettingsManager!.GetSettingsData.uiScalePercent = percent;
        f.World.Screen.Resize(width, height);
        f.World.Step(ArenaFixture.Frame);
        float scale = UIEventSystem.Install(f.World).Canvases.First(c => !c.WorldSpace).ScaleFactor;
        // the longest text, at the drawn size and a generous width per letter
        int size = Math.Max(14, (int)(22 * scale));
        var badge = ReplayBadge.Place(width, scale, (int)("REPLAY ENDED  88:88".Length * size * 0.7f), size);
        Assert.True(badge.X >= 0 && badge.XMax <= width, $"badge {badge} outside a {width} wide window");

        var found = new List<UIRect>();
        f.Arena.Object.GetAllInChildren(found, includeInactive: true);
        string[] neighbours = { "SkillStrip", "Timer", "StatueEffectTimer", "Coins", "OptionsButton", "HeroHealthBar" };
        foreach (var rect in found)
        {
            if (Array.IndexOf(neighbours, rect.Object.Name) < 0) continue;
            var r = rect.ScreenRect;
            // the layout counts y up from the bottom, the badge down from the top
            float top = height - r.YMax, bottom = height - r.Y;
            bool apart = r.XMax <= badge.X || badge.XMax <= r.X || bottom <= badge.Y || badge.YMax <= top;
            Assert.True(apart, $"badge {badge} over {rect.Object.Name} x {r.X}-{r.XMax}, y {top}-{bottom}");
        }
    }
}
