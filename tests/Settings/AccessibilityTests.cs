/*
 * Checks the player's settings from end to end: key bindings, interface scale, screen shake and
 * vibration. Some tests work on a KeyBindings object alone; others start a world from a prepared
 * profile, press keys or click buttons, step the world a frame and read the result. Bindings of
 * the running game are reached through the static KeyBindings.Current, so a test with two worlds
 * clears the first before starting the second. What carries over between them is the preference
 * store.
 */
using Tests.Progression;

namespace Tests.Settings;

/// <summary>The player's keys, the two haptic switches and the interface scale, as the running game applies them.</summary>
public class AccessibilityTests
{
    /// <summary>
    /// Writes the settings as JSON under the game's own settings key, so a world created with this
    /// store starts with them.
    /// </summary>
    private static MemoryPreferenceStore ProfileWith(SettingsData settings)
    {
        var prefs = AutoplayRunner.FreshProfile();
        prefs.SetString(DataManager.SettingsKey, Json.ToJson(settings));
        return prefs;
    }

    [Fact]
    public void A_new_key_is_saved_and_steers_and_picks_on_the_next_start()
    {
        var prefs = AutoplayRunner.FreshProfile();
        var first = new ArenaFixture(prefs: prefs);
        Assert.True(KeyBindings.Current.TryBind(InputAction.Offer1, Key.J, out _));
        Assert.True(KeyBindings.Current.TryBind(InputAction.MoveUp, Key.I, out _));
        TestWorld.Clear(first.World);

        // Only prefs is shared with the first world, so the new keys can reach this one only by
        // having been saved.
        var next = new ArenaFixture(prefs: prefs);
        Assert.Equal(Key.J, KeyBindings.Current[InputAction.Offer1]);
        var joystick = ArenaFixture.Container.InputHandler!.FloatingJoystick;
        next.World.Input.SetKey(Key.I, true);
        next.World.Step(ArenaFixture.Frame);
        Assert.Equal(Vector2.UnitY, joystick.Direction);
        next.World.Input.SetKey(Key.I, false);
        next.World.Input.SetKey(Key.W, true);
        next.World.Step(ArenaFixture.Frame);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        next.World.Input.SetKey(Key.W, false);

        var heal = next.Catalogue("Healing");
        next.Offer(heal, next.Catalogue("Magnet"));
        // The default key for the first offer is now unbound, so the panel must stay open.
        next.Tap(Key.Alpha1);
        Assert.True(next.Panel.IsShown);
        next.Tap(Key.J);
        Assert.False(next.Panel.IsShown);
        // Single also proves that only one skill was picked, and it is the one offered first.
        Assert.Equal(heal, next.Skills.ActivateSkills.Single().skillManagerConfig);
    }

    [Fact]
    public void The_steering_hint_names_the_players_keys()
    {
        var keys = new KeyBindings();
        Assert.Equal(TutorialContent.SteerText, MoveKeysHint.For(keys));
        keys.TryBind(InputAction.MoveUp, Key.I, out _);
        Assert.Contains("press I A S D", MoveKeysHint.For(keys));
        keys.TryBind(InputAction.MoveRight, Key.Apostrophe, out _);
        keys.TryBind(InputAction.MoveLeft, Key.Comma, out _);
        keys.TryBind(InputAction.MoveDown, Key.Alpha5, out _);
        // The hint lists up, left, down, right, whatever order the keys were bound in, and uses
        // the displayed names, so Alpha5 reads as 5.
        Assert.Contains("press I Comma 5 Apostrophe)", MoveKeysHint.For(keys));
        Assert.Equal("Drag anywhere, press I Comma 5 Apostrophe or tilt the left stick to move", MoveKeysHint.For(keys, gamepad: true));
    }

    [Fact]
    public void The_key_list_shows_every_action_with_its_default_key_and_reset_brings_them_back()
    {
        var keys = new KeyBindings();
        var shown = new List<string>();
        // Count closes the enum and is no action itself, so the loop stops before it. The expected
        // list below therefore also fixes the order of the actions.
        for (int i = 0; i < (int)InputAction.Count; i++)
            shown.Add(KeyBindings.Caption((InputAction)i) + ": " + KeyBindings.KeyName(keys[(InputAction)i]));
        Assert.Equal(new[]
        {
            "Move up: W", "Move down: S", "Move left: A", "Move right: D",
            "Move up (2nd): Up", "Move down (2nd): Down", "Move left (2nd): Left", "Move right (2nd): Right",
            "Pick offer 1: 1", "Pick offer 2: 2", "Pick offer 3: 3", "Pause / back: Esc", "Fullscreen: F11",
        }, shown);

        Assert.True(keys.TryBind(InputAction.MoveUp, Key.I, out _));
        Assert.True(keys.TryBind(InputAction.Offer2, Key.Alpha7, out _));
        int changes = 0;
        // Subscribed after the two binds, so only the reset is counted: two keys go back, yet
        // listeners hear one change.
        keys.OnChanged += () => changes++;
        keys.ResetToDefaults();
        Assert.Equal((Key.W, Key.Alpha2), (keys[InputAction.MoveUp], keys[InputAction.Offer2]));
        Assert.Equal(1, changes);
    }

    [Theory]
    [InlineData(Key.Alpha0, "0")]
    [InlineData(Key.Alpha4, "4")]
    [InlineData(Key.Alpha9, "9")]
    [InlineData(Key.LeftBracket, "[")]
    [InlineData(Key.RightBracket, "]")]
    [InlineData(Key.Semicolon, ";")]
    [InlineData(Key.Period, ".")]
    [InlineData(Key.Slash, "/")]
    [InlineData(Key.Backslash, "\\")]
    [InlineData(Key.Grave, "`")]
    [InlineData(Key.Minus, "-")]
    [InlineData(Key.Equal, "=")]
    [InlineData(Key.J, "J")]
    public void A_key_shows_in_the_list_as_the_player_reads_it(Key key, string name) =>
        Assert.Equal(name, KeyBindings.KeyName(key));

    [Fact]
    public void The_ui_scale_buttons_step_by_5_and_stop_at_75_and_150_percent()
    {
        Log.ToConsole = false;
        var prefs = ProfileWith(new SettingsData { uiScalePercent = 140, musicIsOn = false });
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 2, Prefs = prefs });
        world.ThrowOnError = true;
        world.Step(ArenaFixture.Frame);
        var start = ArenaFixture.Screens.GetScreen<StartScreen>()!;
        start.optionsBtn!.Click();
        start.optionsTabContent!.controlsButton!.Click();
        var panel = start.optionsTabContent.controlsPanel!;
        // Reads the value back from the store, not from the panel, so it shows what the next start
        // would load.
        int Saved() => Json.FromJson<SettingsData>(prefs.GetString(DataManager.SettingsKey, "{}"))!.uiScalePercent;

        var shown = new List<string>();
        // From 140 two clicks reach the top at 150; the other two must leave it there.
        for (int i = 0; i < 4; i++)
        {
            panel.scaleUpButton!.Click();
            shown.Add(panel.scaleText!.Text);
        }
        Assert.Equal(new[] { "145 %", "150 %", "150 %", "150 %" }, shown);
        Assert.False(panel.scaleUpButton!.Interactable);
        world.Step(ArenaFixture.Frame);
        Assert.Equal(1.5f, world.Screen.UIScale);
        Assert.Equal(150, Saved());

        // Going from 150 to 75 in steps of 5 takes 15 clicks, so the last five press against the
        // lower limit.
        for (int i = 0; i < 20; i++) panel.scaleDownButton!.Click();
        Assert.Equal("75 %", panel.scaleText!.Text);
        Assert.False(panel.scaleDownButton!.Interactable);
        Assert.True(panel.scaleUpButton.Interactable);
        world.Step(ArenaFixture.Frame);
        Assert.Equal(0.75f, world.Screen.UIScale);
        Assert.Equal(75, Saved());
    }

    /// <summary>
    /// The first two keys are defaults of other actions, so the refusal names the holder. Enter and
    /// Tab belong to no listed action but are needed to work the buttons.
    /// </summary>
    [Theory]
    [InlineData(InputAction.Offer1, Key.W, "Move up")]
    [InlineData(InputAction.Pause, Key.Alpha2, "Pick offer 2")]
    [InlineData(InputAction.Fullscreen, Key.Enter, "pressing buttons")]
    [InlineData(InputAction.MoveLeft, Key.Tab, "pressing buttons")]
    public void A_key_another_action_holds_or_the_buttons_need_is_refused_and_nothing_changes(InputAction action, Key key, string reason)
    {
        var bindings = new KeyBindings();
        var before = bindings[action];
        Assert.False(bindings.TryBind(action, key, out var refusal));
        Assert.Contains(reason, refusal);
        Assert.Equal(before, bindings[action]);
        Assert.True(bindings.TryBind(action, before, out _)); // its own key again is no clash
    }

    [Fact]
    public void Saved_keys_that_swap_two_actions_load_and_clashing_or_unknown_ones_fall_back_to_the_defaults()
    {
        // Each saved key is the other action's default. Checked one by one against the defaults, S
        // would clash with Move down, so the saved keys have to be judged together.
        var swapped = KeyBindings.FromSettings(new SettingsData
        {
            keyBindings = new() { ["MoveUp"] = "S", ["MoveDown"] = "W" },
        });
        Assert.Equal((Key.S, Key.W), (swapped[InputAction.MoveUp], swapped[InputAction.MoveDown]));

        // One bad entry of each kind: D is the default of Move right, Enter is needed by the
        // buttons, Jump is no action, NoSuchKey is no key, and 20 is a bare number, which .NET
        // enum parsing would accept as a value.
        var bad = KeyBindings.FromSettings(new SettingsData
        {
            keyBindings = new() { ["Offer1"] = "D", ["Offer2"] = "Enter", ["Jump"] = "K", ["Pause"] = "NoSuchKey", ["Fullscreen"] = "20" },
        });
        Assert.Equal(Key.Alpha1, bad[InputAction.Offer1]);
        Assert.Equal(Key.Alpha2, bad[InputAction.Offer2]);
        Assert.Equal(Key.Escape, bad[InputAction.Pause]);
        Assert.Equal(Key.F11, bad[InputAction.Fullscreen]);
        // The action whose key was claimed by the clashing entry keeps it.
        Assert.Equal(Key.D, bad[InputAction.MoveRight]);
    }

    /// <summary>
    /// All four combinations are run, so a switch that also turned the other effect on or off would
    /// show.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_hit_on_the_hero_shakes_the_view_and_rumbles_only_as_each_switch_says(bool shake, bool vibration)
    {
        var f = new ArenaFixture(prefs: ProfileWith(new SettingsData { screenShakeIsOn = shake, vibrationIsOn = vibration }));
        f.World.Input.GamepadConnected = true;
        f.Hero._healthController!.TakeDamage(1);
        f.World.Step(ArenaFixture.Frame);
        var haptics = Haptics.Of(f.World);
        // Comparing with the switch checks both directions: with shake off and vibration on, the
        // offset must be exactly zero while a rumble is requested.
        Assert.Equal(shake, haptics.ShakeOffset != Vector2.Zero);
        Assert.Equal(vibration, haptics.RumbleRequest > 0f);
    }

    [Fact]
    public void The_key_list_takes_the_next_key_refuses_a_taken_one_and_the_pause_key_steps_back_one_level()
    {
        Log.ToConsole = false;
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 2, Prefs = AutoplayRunner.FreshProfile() });
        world.ThrowOnError = true;
        // Holds the key for one frame and releases it for another, so pressing the same key twice
        // in a row counts as two presses.
        void Press(Key key)
        {
            world.Input.SetKey(key, true);
            world.Step(ArenaFixture.Frame);
            world.Input.SetKey(key, false);
            world.Step(ArenaFixture.Frame);
        }
        world.Step(ArenaFixture.Frame);
        var start = ArenaFixture.Screens.GetScreen<StartScreen>()!;
        start.optionsBtn!.Click();
        var options = start.optionsTabContent!;
        options.controlsButton!.Click();
        var panel = options.controlsPanel!;
        // the settings rows do not show through the key list
        Assert.False(options.musicToggle!.Object.IsActive);
        Assert.False(options.controlsButton.Object.IsActive);
        // Single throws when an action has no row or more than one.
        KeyBindingRow Row(InputAction action) => panel.rows.Single(r => r.action == action);

        // Clicking a row makes it wait for a key, and the next one pressed becomes the binding.
        Row(InputAction.Offer1).button!.Click();
        Press(Key.J);
        Assert.Equal(Key.J, KeyBindings.Current[InputAction.Offer1]);
        Assert.Equal("J", Row(InputAction.Offer1).keyText!.Text);

        // W already moves up, so Pause keeps Escape and the message names the action that holds
        // the key.
        Row(InputAction.Pause).button!.Click();
        Press(Key.W);
        Assert.Equal(Key.Escape, KeyBindings.Current[InputAction.Pause]);
        Assert.Contains("Move up", panel.messageText!.Text);

        Row(InputAction.Offer2).button!.Click();
        // While a row waits, Escape only ends the waiting: the binding and the panel stay. The
        // second press closes the key list but not the options behind it, whose rows show again.
        Press(Key.Escape);
        Assert.Equal(Key.Alpha2, KeyBindings.Current[InputAction.Offer2]);
        Assert.True(panel.Object.IsActive);
        Press(Key.Escape);
        Assert.False(panel.Object.IsActive);
        Assert.True(options.Object.IsActive);
        Assert.True(options.musicToggle.Object.IsActive);
    }
}
