using Desktop;
using Tests.Progression;
using Tests.Screens;

namespace Tests.Replays;

public class ReplayBadgeTests
{
    public static TheoryData<int, int, int> Shapes() => ReadabilityTests.Shapes();

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_replay_badge_sits_in_its_own_room_under_the_clock_clear_of_every_hud_widget(int percent, int width, int height)
    {
        var f = new ArenaFixture();
        ArenaFixture.Container.GetSettingsManager!.GetSettingsData.uiScalePercent = percent;
        f.World.Screen.Resize(width, height);
        var rooms = ReplayBadge.Rooms(f.World);
        Assert.Equal(6, rooms.Count);
        f.World.Step(ArenaFixture.Frame);
        float scale = UIEventSystem.Install(f.World).Canvases.First(c => !c.WorldSpace).ScaleFactor;
        // the longest text, at the drawn size and a generous width per letter
        int size = Math.Max(14, (int)(22 * scale));
        var badge = ReplayBadge.Place(width, scale, (int)("REPLAY  88:88 / 88:88".Length * size * 0.62f), size);
        Assert.True(badge.X >= 0 && badge.XMax <= width && badge.YMax <= height, $"badge {badge} outside a {width}x{height} window");

        // the pointers keep out of the arena's room for the badge, so the badge must lie inside it
        var room = rooms.Single(r => r.Object.Transform.Parent == f.Arena.Object.Transform).Object;
        Assert.True(room.IsActive);
        Assert.Same(room.Require<UIRect>(), ReplayBadge.Shown(rooms));
        var placed = ReplayBadge.PlaceIn(UIRect.ScreenRectOf(room), width, height, (int)("REPLAY  88:88 / 88:88".Length * size * 0.62f), size);
        Assert.True(Math.Abs(placed.X - badge.X) < 1f && Math.Abs(placed.Y - badge.Y) < 1f, $"badge {placed} in its room, {badge} without it");
        Assert.Contains(room.Require<UIRect>(), f.World.FindAll<ChestFounder>(includeInactive: true).Single()._keepClear);
        var r0 = UIRect.ScreenRectOf(room);
        float roomTop = height - r0.YMax, roomBottom = height - r0.Y;
        Assert.True(badge.X >= r0.X - 0.5f && badge.XMax <= r0.XMax + 0.5f && badge.Y >= roomTop - 0.5f && badge.YMax <= roomBottom + 0.5f,
            $"badge {badge} outside its room x {r0.X}-{r0.XMax}, y {roomTop}-{roomBottom}");

        var found = new List<UIRect>();
        f.Arena.Object.GetAllInChildren(found, includeInactive: true);
        // the count before the fight: the badge goes to the prepare screen's room, clear of the count
        ArenaFixture.Screens.Switch<PrepareScreen>();
        f.World.Step(ArenaFixture.Frame, 2);
        var prepare = ReplayBadge.Shown(rooms);
        Assert.NotNull(prepare);
        Assert.NotSame(room.Require<UIRect>(), prepare);
        var counting = ReplayBadge.PlaceIn(prepare!.ScreenRect, width, height, (int)("REPLAY  88:88 / 88:88".Length * size * 0.62f), size);
        Assert.True(counting.X >= 0 && counting.XMax <= width && counting.Y >= 0 && counting.YMax <= height, $"badge {counting} outside a {width}x{height} window");
        foreach (var text in ReadableText.Under(ArenaFixture.Screens.Current!.Object))
        {
            var r = text.Box;
            float top = height - r.YMax, bottom = height - r.Y;
            bool apart = r.XMax <= counting.X || counting.XMax <= r.X || bottom <= counting.Y || counting.YMax <= top;
            Assert.True(apart, $"badge {counting} over {text.Text.Object.Name} x {r.X}-{r.XMax}, y {top}-{bottom}");
        }

        // a watched run opens on the start screen, where the hero's stats card shows when there is room for it
        ArenaFixture.Screens.Switch<StartScreen>();
        f.World.Step(ArenaFixture.Frame, 2);
        var card = ArenaFixture.Screens.GetScreen<StartScreen>()!.startTabContent!.statsCard!;
        var shownCards = card.ActiveSelf ? new[] { card.Require<UIRect>() } : Array.Empty<UIRect>();
        string[] neighbours = { "SkillStrip", "Timer", "StatueEffectTimer", "Coins", "OptionsButton", "HeroHealthBar", "ExperienceBar", "LevelBadge" };
        foreach (var rect in found.Where(r => Array.IndexOf(neighbours, r.Object.Name) >= 0).Concat(shownCards))
        {
            var r = UIRect.ScreenRectOf(rect.Object);
            // the layout counts y up from the bottom, the badge down from the top
            float top = height - r.YMax, bottom = height - r.Y;
            bool apart = r.XMax <= badge.X || badge.XMax <= r.X || bottom <= badge.Y || badge.YMax <= top;
            Assert.True(apart, $"badge {badge} over {rect.Object.Name} x {r.X}-{r.XMax}, y {top}-{bottom}");
        }
    }
    // the level-up choice and the pause panel cover the middle of the screen, the clock's room included; the end
    // screens' captions stand where the clock's room is
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_replay_badge_keeps_clear_of_the_level_up_choice_the_pause_panel_and_the_end_screens(int percent, int width, int height)
    {
        var f = new ArenaFixture();
        ArenaFixture.Container.GetSettingsManager!.GetSettingsData.uiScalePercent = percent;
        f.World.Screen.Resize(width, height);
        var rooms = ReplayBadge.Rooms(f.World);
        f.World.Step(ArenaFixture.Frame);
        float scale = UIEventSystem.Install(f.World).Canvases.First(c => !c.WorldSpace).ScaleFactor;
        int size = Math.Max(14, (int)(22 * scale));
        int textWidth = (int)("REPLAY  88:88 / 88:88".Length * size * 0.62f);
        var problems = new List<string>();
        void Look(string what, SceneObject panel, UIText? caption = null)
        {
            f.World.Step(ArenaFixture.Frame, 2);
            // an end screen's caption fades in as the fight ends, which switching to the screen does not play
            if (caption != null) caption.Color = caption.Color with { A = 1f };
            var room = ReplayBadge.Shown(rooms);
            var badge = room != null ? ReplayBadge.PlaceIn(room.ScreenRect, width, height, textWidth, size) : ReplayBadge.Place(width, scale, textWidth, size);
            if (badge.X < 0 || badge.XMax > width || badge.Y < 0 || badge.YMax > height) problems.Add($"{what}: badge {badge} outside the window");
            var covered = new List<(string Name, Rect Box)>();
            foreach (var text in ReadableText.Under(ArenaFixture.Screens.Current!.Object)) covered.Add((text.Text.Object.Name + " \"" + text.Text.Text + "\"", text.Box));
            // the panel's cards and buttons too, texts or not, wherever the window has room under the panel's box; a
            // panel that fills a low window (a large interface scale) leaves the badge its bottom edge, over no text
            bool roomUnder = room != null && room.ScreenRect.Y >= 0; // bottom-up: the room's lower edge in the window
            var parts = new List<UIButton>();
            panel.GetAllInChildren(parts);
            foreach (var b in parts) if (roomUnder && b.Object.IsActive) covered.Add((b.Object.Name, UIRect.ScreenRectOf(b.Object)));
            foreach (var (name, r) in covered)
            {
                float top = height - r.YMax, bottom = height - r.Y;
                bool apart = r.XMax <= badge.X || badge.XMax <= r.X || bottom <= badge.Y || badge.YMax <= top;
                if (!apart) problems.Add($"{what}: badge {badge} over {name} x {r.X}-{r.XMax}, y {top}-{bottom}");
            }
        }

        f.Offer(f.Catalogue("Healing"), f.Catalogue("Magnet"), f.Catalogue("Fireball"));
        Look("level-up", f.Panel.Object);
        f.Panel.SkillUIs[0].Press();
        f.Arena.optionsBtn!.Click();
        Look("pause", f.Arena.optionsContent!.Object);
        // a replay's end stays on its end screen until the window closes
        // (their low arrangement, a large interface scale in a low window, fills the height from the caption's top
        // down to the recap and leaves the badge no room of its own)
        var screens = ArenaFixture.Screens;
        screens.Switch<LoseScreen>();
        var lose = screens.GetScreen<LoseScreen>()!;
        f.World.Step(ArenaFixture.Frame);
        if (!lose.Object.Require<CompactLayout>().IsCompact || percent < 150) Look("lose screen", lose.Object, lose._youDiedText);
        screens.Switch<WinScreen>();
        Look("win screen", screens.Current!.Object, screens.GetScreen<WinScreen>()!._winText);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
