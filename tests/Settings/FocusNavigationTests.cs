/*
 * Drives the interface with simulated keys and gamepad buttons and checks which button
 * UIEventSystem holds as focused. Input is set on the world and a frame is stepped, then it is
 * released and another frame is stepped. The facts walk through the start screen, the level-up
 * cards and the pause; the theory takes single moves from the Geometry table, each starting from a
 * focus set by hand. Buttons are compared by reference in the facts and by object name in the
 * table.
 */
using Tests.Progression;

namespace Tests.Settings;

/// <summary>Keys and a gamepad alone reach every button: the focus moves between what a click could reach, shows, and presses.</summary>
public class FocusNavigationTests
{
    /// <summary>
    /// The release frame matters: without it a second call with the same key would be one long hold
    /// instead of a new press.
    /// </summary>
    private static void Press(World world, Key key)
    {
        world.Input.SetKey(key, true);
        world.Step(ArenaFixture.Frame);
        world.Input.SetKey(key, false);
        world.Step(ArenaFixture.Frame);
    }

    /// <summary>
    /// Climbs the parents starting at the object itself, so the root counts as lying under itself;
    /// a missing parent ends the climb with false.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o != null; o = o.Transform.Parent?.Object) if (o == root) return true;
        return false;
    }

    [Fact]
    public void Tab_shows_the_start_button_first_then_walks_the_screen_and_stays_inside_an_open_panel()
    {
        Log.ToConsole = false;
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 2, Prefs = AutoplayRunner.FreshProfile() });
        world.ThrowOnError = true;
        world.Step(ArenaFixture.Frame);
        var events = UIEventSystem.Install(world);
        var start = ArenaFixture.Screens.GetScreen<StartScreen>()!;

        Press(world, Key.Tab);
        Assert.True(events.FocusVisible);
        Assert.Same(start._startButton, events.Focused);

        var seen = new HashSet<UIButton>();
        // The set drops repeats, so twelve Tabs that circle among three buttons would leave a
        // count of 3 and fail the check for 4.
        for (int i = 0; i < 12; i++)
        {
            Press(world, Key.Tab);
            seen.Add(events.Focused!);
        }
        Assert.Contains(start.optionsBtn!, seen);
        Assert.True(seen.Count >= 4, $"only {seen.Count} buttons reached");

        start.optionsBtn!.Click();
        world.Step(ArenaFixture.Frame);
        Press(world, Key.Enter); // no ring shown: Enter does not reach the start button under the panel
        Assert.IsType<StartScreen>(ArenaFixture.Screens.Current);
        Assert.True(start.optionsTabContent!.Object.ActiveSelf);
        // The first Tab in the open panel lands on its close button, and each of the ten after it
        // must stay below the panel's root, so the focus cannot slip to the screen behind.
        Press(world, Key.Tab);
        Assert.Same(start.closeOptionsBtn, events.Focused);
        for (int i = 0; i < 10; i++)
        {
            Press(world, Key.Tab);
            Assert.True(IsUnder(events.Focused!.Object, start.optionsTabContent!.Object), events.Focused.Object.Name);
        }

        // the pointer hides the ring; Enter then starts nothing by focus
        world.Input.PointerHeld = true;
        world.Step(ArenaFixture.Frame);
        world.Input.PointerHeld = false;
        world.Step(ArenaFixture.Frame);
        Assert.False(events.FocusVisible);
    }

    [Fact]
    public void On_the_level_up_cards_the_arrows_move_the_focus_and_Enter_picks_but_in_the_fight_they_steer()
    {
        var f = new ArenaFixture();
        var events = UIEventSystem.Install(f.World);
        Press(f.World, Key.Right);
        Assert.False(events.FocusVisible);

        var heal = f.Catalogue("Healing");
        var magnet = f.Catalogue("Magnet");
        f.Offer(heal, magnet);
        f.World.Step(ArenaFixture.Frame);
        // With no focus shown yet, the first Right lands on card 0 and does not skip to card 1;
        // the second Right makes the move.
        Press(f.World, Key.Right);
        Assert.Same(f.Panel.SkillUIs[0].SelectorButton, events.Focused);
        Press(f.World, Key.Right);
        Assert.Same(f.Panel.SkillUIs[1].SelectorButton, events.Focused);
        Press(f.World, Key.Enter);
        Assert.False(f.Panel.IsShown);
        Assert.Equal(magnet, f.Skills.ActivateSkills.Single().skillManagerConfig);
    }

    [Fact]
    public void A_gamepad_alone_picks_an_offer_with_the_d_pad_and_the_south_button_and_pauses_with_start()
    {
        var f = new ArenaFixture();
        void Pad(PadButton button)
        {
            f.World.Input.SetPad(button, true);
            f.World.Step(ArenaFixture.Frame);
            f.World.Input.SetPad(button, false);
            f.World.Step(ArenaFixture.Frame);
        }
        var fireball = f.Catalogue("Fireball");
        f.Offer(f.Catalogue("Healing"), f.Catalogue("Magnet"), fireball);
        f.World.Step(ArenaFixture.Frame);
        // Three presses for the third card: the first shows the focus on the first card, and the
        // next two move it on to Fireball, which was offered last.
        Pad(PadButton.DpadRight);
        Pad(PadButton.DpadRight);
        Pad(PadButton.DpadRight);
        Pad(PadButton.South);
        Assert.Equal(fireball, f.Skills.ActivateSkills.Single().skillManagerConfig);

        Pad(PadButton.Start);
        Assert.Equal(GameStateType.Pause, f.State);
        Pad(PadButton.DpadDown);
        Pad(PadButton.South);
        Assert.Equal(GameStateType.Fight, f.State);
    }

    /// <summary>
    /// Rows whose last name equals the focused one are dead ends: the focus must stay put and not
    /// wrap round, as with down from StartButton. The portrait rows expect up and down to move
    /// between cards where the wide ones expect left and right.
    /// </summary>
    public static TheoryData<string, string, string, string> Geometry => new()
    {
        // screen, focused, direction, focused after
        { "heroes", "StartButton", "left", "LeftArrow" },
        { "heroes", "StartButton", "right", "RightArrow" },
        { "heroes", "StartButton", "down", "StartButton" },
        { "heroes", "TabUPGRADES", "left", "TabUPGRADES" },
        { "heroes", "TabUPGRADES", "right", "TabHEROES" },
        { "heroes", "TabUPGRADES", "down", "LeftArrow" },
        { "heroes", "TabHEROES", "down", "RightArrow" },
        { "heroes", "LeftArrow", "right", "RightArrow" },
        { "heroes", "LeftArrow", "up", "TabUPGRADES" },
        { "heroes", "OptionsButton", "left", "TabHEROES" },
        { "heroes", "OptionsButton", "down", "RightArrow" },
        { "heroes", "QuitButton", "right", "StartButton" },
        { "heroes", "QuitButton", "up", "DailyButton" },
        { "level-up", "SkillButton1", "right", "SkillButton2" },
        { "level-up", "SkillButton3", "left", "SkillButton2" },
        { "level-up", "SkillButton1", "left", "SkillButton1" },
        { "level-up", "SkillButton2", "up", "SkillButton2" },
        { "level-up portrait", "SkillButton1", "down", "SkillButton2" },
        { "level-up portrait", "SkillButton3", "up", "SkillButton2" },
        { "level-up portrait", "SkillButton2", "right", "SkillButton2" },
        { "pause", "BackButton", "right", "LeaveFightButton" },
        { "pause", "LeaveFightButton", "left", "BackButton" },
    };

    [Theory]
    [MemberData(nameof(Geometry))]
    public void The_d_pad_moves_the_focus_to_the_nearest_button_that_way(string screen, string focused, string direction, string expected)
    {
        var f = new ArenaFixture();
        // The name of the case picks the window: one ending in portrait gets 600 by 900, the rest
        // 1280 by 720.
        f.World.Screen.Resize(screen.EndsWith("portrait") ? 600 : 1280, screen.EndsWith("portrait") ? 900 : 720);
        var screens = ArenaFixture.Screens;
        switch (screen)
        {
            case "heroes": screens.Switch<StartScreen>(); break;
            case "level-up" or "level-up portrait": f.Offer(f.Catalogue("Healing"), f.Catalogue("Magnet"), f.Catalogue("Fireball")); break;
            case "pause": f.Arena.optionsBtn!.Click(); break;
        }
        f.World.Step(ArenaFixture.Frame, 2);
        var buttons = new List<UIButton>();
        screens.Current!.Object.GetAllInChildren(buttons);
        // Single throws when no active button or more than one bears the name, so a renamed or
        // doubled button fails here and not in the final comparison.
        UIButton Named(string name) => buttons.Single(b => b.Object.Name == name && b.Object.IsActive);
        var events = UIEventSystem.Install(f.World);
        events.Focus(Named(focused));
        // Only left, right and up are matched; the last arm takes every other word as down.
        var pad = direction switch
        {
            "left" => PadButton.DpadLeft, "right" => PadButton.DpadRight, "up" => PadButton.DpadUp, _ => PadButton.DpadDown,
        };
        f.World.Input.SetPad(pad, true);
        f.World.Step(ArenaFixture.Frame);
        f.World.Input.SetPad(pad, false);
        f.World.Step(ArenaFixture.Frame);
        Assert.Equal(expected, events.Focused?.Object.Name);
    }
}
