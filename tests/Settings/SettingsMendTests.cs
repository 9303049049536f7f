/*
 * Starts a world on a prepared preference store and looks at the warnings it logs and the settings
 * it leaves saved. Start does this once; the mending test calls it twice on the same store, so the
 * second start reads what the first wrote and must stay silent. Key names are also tested on
 * KeyBindings.FromSettings alone, and a last test shows that a record in range is left untouched.
 */
using Tests.Progression;

namespace Tests.Settings;

/// <summary>
/// The settings record as a hostile input: every value out of its range is mended with one warning at the
/// first start and saved mended, so the next start reads it clean.
/// </summary>
public class SettingsMendTests
{
    private static (List<string> Warnings, SettingsData Saved) Start(PreferenceStore prefs)
    {
        Log.ToConsole = false;
        var warnings = new List<string>();
        void Listen(LogLevel level, string line) { if (level == LogLevel.Warning) lock (warnings) warnings.Add(line); }
        // Subscribed before the world is created so that warnings raised while it starts are
        // caught, and removed in the finally because the event is static and would go on feeding
        // this list from later tests.
        Log.Written += Listen;
        try
        {
            var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 1, Prefs = prefs });
            world.Step(ArenaFixture.Frame);
            TestWorld.Clear(world);
        }
        finally { Log.Written -= Listen; }
        return (warnings, Json.FromJson<SettingsData>(prefs.GetString(DataManager.SettingsKey, "{}"))!);
    }

    /// <summary>
    /// An interface scale out of range returns to 100, while a volume goes to the nearer end: -50
    /// becomes 0 and 101 becomes 100. The key rows carry -1 only to fill the column, as their check
    /// is that the entry is gone.
    /// </summary>
    [Theory]
    [InlineData("{\"uiScalePercent\":300}", "interface scale", "uiScalePercent", 100)]
    [InlineData("{\"uiScalePercent\":-2147483648}", "interface scale", "uiScalePercent", 100)]
    [InlineData("{\"musicVolumePercent\":-50}", "music volume", "musicVolumePercent", 0)]
    [InlineData("{\"musicVolumePercent\":101}", "music volume", "musicVolumePercent", 100)]
    [InlineData("{\"soundVolumePercent\":2147483647}", "sound volume", "soundVolumePercent", 100)]
    [InlineData("{\"soundVolumePercent\":-2147483648}", "sound volume", "soundVolumePercent", 0)]
    [InlineData("{\"keyBindings\":{\"MoveUp\":\"W, I\"}}", "key binding", "MoveUp", -1)]
    [InlineData("{\"keyBindings\":{\"MoveUp\":\"Nope\"}}", "key binding", "MoveUp", -1)]
    [InlineData("{\"keyBindings\":{\"Pause\":\"D\"}}", "key binding", "Pause", -1)]
    public void A_value_out_of_range_is_mended_once_and_saved_mended(string saved, string warned, string field, int mended)
    {
        var prefs = AutoplayRunner.FreshProfile();
        prefs.SetString(DataManager.SettingsKey, saved);

        var (first, settings) = Start(prefs);
        var (second, again) = Start(prefs);

        Assert.Contains(first, w => w.Contains(warned, StringComparison.Ordinal));
        Assert.Empty(second);
        int? value = field switch
        {
            "uiScalePercent" => settings.uiScalePercent,
            "musicVolumePercent" => settings.musicVolumePercent,
            "soundVolumePercent" => settings.soundVolumePercent,
            _ => null,
        };
        if (value != null) Assert.Equal(mended, value);
        else Assert.False(settings.keyBindings.ContainsKey(field), "the refused key is no longer saved");
        Assert.Equal(Json.ToJson(settings), Json.ToJson(again));
    }

    /// <summary>
    /// .NET enum parsing accepts comma lists, surrounding blanks and plain numbers, so each of
    /// these texts would get through a bare Enum.TryParse.
    /// </summary>
    [Theory]
    [InlineData("W, I")] // would read as W | I, which is I
    [InlineData("W,I")]
    [InlineData("I ")]
    [InlineData("I\t")]
    [InlineData(" I")]
    [InlineData("21")]
    public void A_saved_key_that_is_not_one_key_name_is_refused(string key)
    {
        Log.ToConsole = false;
        var bindings = KeyBindings.FromSettings(new SettingsData { keyBindings = new() { ["MoveUp"] = key } });
        Assert.Equal(Key.W, bindings[InputAction.MoveUp]);
        // The same key spelt exactly is accepted, so it is the spelling that was refused above and
        // not the key I.
        Assert.Equal(Key.I, KeyBindings.FromSettings(new SettingsData { keyBindings = new() { ["MoveUp"] = "I" } })[InputAction.MoveUp]);
    }

    [Fact]
    public void Settings_in_range_start_without_a_warning_or_a_save()
    {
        var prefs = AutoplayRunner.FreshProfile();
        string saved = Json.ToJson(new SettingsData { uiScalePercent = 75, musicVolumePercent = 0, soundVolumePercent = 100, keyBindings = new() { ["MoveUp"] = "I" } });
        prefs.SetString(DataManager.SettingsKey, saved);
        var (warnings, _) = Start(prefs);
        Assert.Empty(warnings);
        Assert.Equal(saved, prefs.GetString(DataManager.SettingsKey));
    }
}
