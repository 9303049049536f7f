/*
 * Checks how the game's records travel between objects, JSON text and a preference store, and what
 * a load does with text that is missing, malformed or out of range. xUnit builds a new instance
 * for each test case, so the constructor gives each one its own in-memory store, world, config and
 * DataManager, and Dispose unhooks the log listener. A typical test puts raw JSON or a record into
 * the store, reads it back through the manager, and compares the result, the stored text and the
 * captured log lines. The manager needs its config before a profile is read.
 */
using System.Text.Json;

namespace Tests;

/// <summary>The saved records, the data manager over a store, and the live-copy managers.</summary>
public class SavesTests : IDisposable
{
    private readonly MemoryPreferenceStore _store = new();
    /// <summary>
    /// The manager and the tests share this one object, so a test can still change a field such as
    /// maxLevels after the constructor has run.
    /// </summary>
    private readonly GameConfig _config = new();
    private readonly DataManager _data;
    /// <summary>
    /// Filled by _listen in the order the lines are written; tests filter it by level to tell a
    /// mended value (Warning) from an unreadable record (Error).
    /// </summary>
    private readonly List<(LogLevel level, string text)> _log = new();
    /// <summary>
    /// Held in a field because Dispose must unsubscribe the same delegate that was subscribed; a
    /// second lambda with the same body would not match it.
    /// </summary>
    private readonly Action<LogLevel, string> _listen;

    public SavesTests()
    {
        Log.ToConsole = false;
        _listen = (level, text) => _log.Add((level, text));
        // Subscribed before the world and the manager exist, so lines logged during set-up are
        // captured too and would fail the tests that expect an empty log.
        Log.Written += _listen;
        // The instance is discarded because the scene objects created below name no world and join
        // the current one. It has to come before them, and its Prefs is the store the manager uses
        // until UseStore names another.
        _ = new World { ThrowOnError = true, Prefs = _store };
        _config.playerProfileConfig.startCoins = 100;
        _config.playerProfileConfig.startHealt = 50;
        // Three heroes make 0 to 2 the valid hero numbers, which the roster tests rely on.
        _config.playerProfileConfig.playerConfigs = new[] { new PlayerConfig(), new PlayerConfig(), new PlayerConfig() };
        // Three rows make 0 to 3 the valid upgrade levels: the level counts bought rows, so 3
        // means the whole table is bought and is still legal.
        _config.playerProfileConfig.upgradeConfigs = new[]
        {
            new UpgradeConfig { skill = UpgradeSkills.Health, price = 50 },
            new UpgradeConfig { skill = UpgradeSkills.Damage, price = 80 },
            new UpgradeConfig { skill = UpgradeSkills.Health, price = 120 },
        };
        _data = new SceneObject("Managers").Add<DataManager>();
        _data.SetGameConfig(_config);
    }

    /// <summary>
    /// Log.Written is static and outlives the test instance; without this, each finished test would
    /// leave a listener that keeps collecting lines from later tests.
    /// </summary>
    public void Dispose() => Log.Written -= _listen;

    /// <summary>
    /// Returns the top-level member names in the order they stand in the text, since
    /// EnumerateObject follows document order. Comparing the array therefore checks both the names
    /// and their order. The names are copied out before the document is disposed.
    /// </summary>
    private static string[] MemberNames(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var names = new List<string>();
        foreach (var p in doc.RootElement.EnumerateObject()) names.Add(p.Name);
        return names.ToArray();
    }

    [Fact]
    public void First_run_gives_the_default_records_and_stores_nothing()
    {
        // With no stored text the values come from the config: 100 coins and 50 health were set in
        // the constructor, and hero 0 is owned from the start.
        var profile = _data.GetPlayerData();
        Assert.Equal(100, profile.coins);
        Assert.Equal(0, profile.level);
        Assert.Equal(0, profile.heroNumber);
        Assert.Equal(50f, profile.healt);
        Assert.Equal(0, profile.soundIndex);
        Assert.Equal(new[] { 0 }, profile.unlockedHero);

        var settings = _data.GetSettingsData();
        Assert.True(settings.vibrationIsOn && settings.soundIsOn && settings.musicIsOn);

        var tutorial = _data.GetTutorialState();
        Assert.Equal(0, tutorial.groupIndex);
        Assert.Empty(tutorial.tutorialIndices);

        Assert.Equal(1, _data.GetLevelData(_config).number);

        // Reading a default must not write it back, so a player who has saved nothing still has no
        // keys in the store.
        foreach (var key in new[] { DataManager.PlayerDataKey, DataManager.LevelKey, DataManager.SettingsKey, DataManager.TutorialStateKey })
            Assert.False(_store.HasKey(key));
        // A missing record is a normal first run, not an error, so nothing at all may be logged
        // for it.
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(0, null, 1)]
    [InlineData(0, 2, 2)]
    [InlineData(3, 5, 3)]
    [InlineData(3, null, 3)]
    public void Level_number_comes_from_the_forced_number_then_the_store_then_1(int force, int? stored, int expected)
    {
        // Zero means no forced number. With 3 forced and 5 stored the result is 3; with 0 forced
        // and 2 stored it is 2; with neither it falls back to 1.
        _config.forceLevelNumber = force;
        // A null row skips the save, which leaves the key absent rather than storing an empty
        // record.
        if (stored is int n) _data.SaveLevel(new LevelData(n));
        Assert.Equal(expected, _data.GetLevelData(_config).number);
    }

    [Fact]
    public void Only_SaveLevel_asks_the_store_to_write_at_once()
    {
        _data.SavePlayerData(_data.GetPlayerData());
        _data.SaveSettingsData(new SettingsData());
        _data.SaveTutorialState(new TutorialStateData());
        // The three saves above change the store's contents but leave the flush count at 0; the
        // level save then raises it to exactly 1.
        Assert.Equal(0, _store.FlushCount);
        _data.SaveLevel(new LevelData(2));
        Assert.Equal(1, _store.FlushCount);
    }

    [Fact]
    public void Profile_round_trips_with_its_member_names_in_order_and_list_order_kept()
    {
        var profile = new PlayerData { coins = 7, level = 2, heroNumber = 2, healt = 12.5f, soundIndex = 1, unlockedHero = new List<int> { 2, 0 } };
        bool raised = false;
        // The listener is attached before saving to show that subscribers are neither written to
        // the JSON nor carried over to the record read back.
        profile.OnPlayerDataUpdated += (_, _) => raised = true;
        _data.SavePlayerData(profile);

        string json = _store.GetString(DataManager.PlayerDataKey);
        // These names are the save format. Renaming or reordering a field of PlayerData breaks
        // this check, and a renamed field would no longer pick up its value from existing saves.
        Assert.Equal(new[] { "coins", "level", "heroNumber", "healt", "soundIndex", "unlockedHero" }, MemberNames(json));

        var back = _data.GetPlayerData();
        Assert.NotSame(profile, back);
        Assert.Equal((7, 2, 2, 12.5f, 1), (back.coins, back.level, back.heroNumber, back.healt, back.soundIndex));
        // The order 2, 0 is deliberately unsorted, so a load that sorted the owned heroes would
        // fail here.
        Assert.Equal(new[] { 2, 0 }, back.unlockedHero);
        back.Update(true);
        Assert.False(raised); // the listeners stay with the record they were added to
    }

    [Fact]
    public void The_other_records_use_their_field_names_in_order()
    {
        _data.SaveSettingsData(new SettingsData { vibrationIsOn = false, soundIsOn = true, musicIsOn = false });
        _data.SaveTutorialState(new TutorialStateData { groupIndex = 1, tutorialIndices = new List<int> { 1, 0 } });
        _data.SaveLevel(new LevelData(2));

        // the three switches lead; later settings follow them
        Assert.Equal(new[] { "vibrationIsOn", "soundIsOn", "musicIsOn" }, MemberNames(_store.GetString(DataManager.SettingsKey)).Take(3));
        Assert.Equal(new[] { "groupIndex", "tutorialIndices" }, MemberNames(_store.GetString(DataManager.TutorialStateKey)));
        Assert.Equal(new[] { "number" }, MemberNames(_store.GetString(DataManager.LevelKey)));

        var settings = _data.GetSettingsData();
        // The mixed false, true, false pattern would expose two swapped switches as well as a load
        // that fell back to the defaults, which are all true.
        Assert.Equal((false, true, false), (settings.vibrationIsOn, settings.soundIsOn, settings.musicIsOn));
        Assert.Equal(new[] { 1, 0 }, _data.GetTutorialState().tutorialIndices);
        Assert.Equal(2, _data.GetLevelData(_config).number);
    }

    [Fact]
    public void Every_record_is_saved_as_the_text_its_reader_would_write()
    {
        // 0.1f has no exact binary form, so the saved text matches only if both sides format
        // floats the same way.
        var profile = new PlayerData { coins = 3, level = 1, heroNumber = 2, healt = 0.1f, soundIndex = 1, unlockedHero = new List<int> { 0, 2 } };
        // The key with quotes and the accented and symbol characters force escaping, where two
        // ways of writing JSON are most likely to differ.
        var settings = new SettingsData { musicVolumePercent = 35, colourSafePalette = true, showDamageNumbers = false, reduceFlashing = true, keyBindings = new() { ["Up"] = "W", ["Odd \"key\""] = "é ✓" } };
        var tutorial = new TutorialStateData { groupIndex = 2, tutorialIndices = new List<int> { 3, 1 } };
        var record = new RunRecordData { bestSeconds = 125, fights = 4 };
        _data.SavePlayerData(profile);
        _data.SaveSettingsData(settings);
        _data.SaveTutorialState(tutorial);
        _data.SaveLevel(new LevelData(3));
        _data.SaveRunRecord(record);

        // Json.ToJson is the reference: each saved string must equal it character for character,
        // not merely parse to the same values.
        Assert.Equal(Json.ToJson(profile), _store.GetString(DataManager.PlayerDataKey));
        Assert.Equal(Json.ToJson(settings), _store.GetString(DataManager.SettingsKey));
        Assert.Equal(Json.ToJson(tutorial), _store.GetString(DataManager.TutorialStateKey));
        Assert.Equal(Json.ToJson(new LevelData(3)), _store.GetString(DataManager.LevelKey));
        Assert.Equal(Json.ToJson(record), _store.GetString(DataManager.RunRecordKey));
    }

    [Fact]
    public void Every_read_of_the_profile_is_a_new_object()
    {
        _data.SavePlayerData(new PlayerData { coins = 5, unlockedHero = new List<int> { 0 } });
        var a = _data.GetPlayerData();
        var b = _data.GetPlayerData();
        // Both the plain field and the list are changed, because a shallow copy would keep coins
        // apart yet still share unlockedHero between the two reads.
        a.coins = 999;
        a.unlockedHero.Add(1);
        Assert.Equal(5, b.coins);
        Assert.Equal(new[] { 0 }, b.unlockedHero);
        Assert.NotSame(_data.GetSettingsData(), _data.GetSettingsData());
    }

    [Fact]
    public void Update_raises_the_event_with_the_record_and_the_save_flag()
    {
        var profile = new PlayerData();
        var seen = new List<(PlayerData, bool)>();
        profile.OnPlayerDataUpdated += (p, save) => seen.Add((p, save));
        profile.Update(true);
        profile.Update(false);
        // Each call is passed on in order with its own flag, so a listener can tell an update that
        // should be saved from one that should not.
        Assert.Equal(new[] { (profile, true), (profile, false) }, seen);
        new PlayerData().Update(true); // no listener: nothing happens
    }

    [Fact]
    public void Tutorial_next_group_leaves_the_record_alone_and_completion_counts_groups()
    {
        var state = new TutorialStateData { groupIndex = 1, tutorialIndices = new List<int> { 0, 1 } };
        var next = state.GetNext();
        // GetNext returns a new record with the index raised by one and no finished steps; the
        // asserts on state below show that the source record and its list stay as they were.
        Assert.Equal(2, next.groupIndex);
        Assert.Empty(next.tutorialIndices);
        Assert.Equal(1, state.groupIndex);
        Assert.Equal(new[] { 0, 1 }, state.tutorialIndices);
        // The argument is the number of groups and the index counts from 0: index 1 of 2 groups is
        // still running, index 2 is past the last one and counts as complete.
        Assert.False(state.IsComplited(2));
        Assert.True(next.IsComplited(2));
    }

    [Theory]
    [InlineData(DataManager.PlayerDataKey, "{")]
    [InlineData(DataManager.PlayerDataKey, "null")]
    [InlineData(DataManager.PlayerDataKey, "{\"coins\":\"lots\"}")]
    [InlineData(DataManager.PlayerDataKey, "{\"coins\":99999999999}")]
    [InlineData(DataManager.PlayerDataKey, "[1,2,3]")]
    [InlineData(DataManager.SettingsKey, "yes please")]
    [InlineData(DataManager.SettingsKey, "{\"soundIsOn\":1}")]
    [InlineData(DataManager.SettingsKey, "{\"showDamageNumbers\":\"off\"}")]
    [InlineData(DataManager.SettingsKey, "{\"reduceFlashing\":1}")]
    [InlineData(DataManager.SettingsKey, "{\"reduceFlashing\":null}")]
    [InlineData(DataManager.TutorialStateKey, "{\"groupIndex\":1,\"tutorialIndices\":[0,null]}")]
    [InlineData(DataManager.TutorialStateKey, "")]
    [InlineData(DataManager.LevelKey, "{\"number\":2.5}")]
    [InlineData(DataManager.LevelKey, "null")]
    public void Unreadable_record_is_logged_kept_aside_out_of_the_store_and_replaced_by_its_first_run_default(string key, string garbage)
    {
        // The rows cover broken syntax, a JSON null, a wrong root type, wrong member types, a
        // number beyond the int range (99999999999) and a fraction where an int is needed (2.5).
        _store.SetString(key, garbage);

        switch (key)
        {
            case DataManager.PlayerDataKey:
                var p = _data.GetPlayerData();
                // One bad member discards the whole record: the values are those of a first run
                // from the config, not a mixture of readable members and defaults.
                Assert.Equal((100, 0, 0, 50f), (p.coins, p.level, p.heroNumber, p.healt));
                Assert.Equal(new[] { 0 }, p.unlockedHero);
                break;
            case DataManager.SettingsKey:
                var s = _data.GetSettingsData();
                Assert.True(s.vibrationIsOn && s.soundIsOn && s.musicIsOn);
                Assert.True(s.showDamageNumbers);
                Assert.False(s.reduceFlashing);
                break;
            case DataManager.TutorialStateKey:
                var t = _data.GetTutorialState();
                Assert.Equal(0, t.groupIndex);
                Assert.Empty(t.tutorialIndices);
                break;
            default:
                Assert.Equal(1, _data.GetLevelData(_config).number);
                break;
        }

        // Single both demands exactly one error and returns it. Its text must name the key and the
        // place where the unreadable text was kept, so that it can be found again.
        var error = Assert.Single(_log, l => l.level == LogLevel.Error);
        Assert.Contains($"\"{key}\"", error.text);
        Assert.Contains($"memory:{key}", error.text);
        Assert.Equal(garbage, _store.KeptAside[key]);
        Assert.False(_store.HasKey(key)); // the next save cannot write the garbage back
    }

    [Fact]
    public void Garbage_is_kept_once_even_though_the_start_up_reads_the_profile_twice()
    {
        _store.SetString(DataManager.PlayerDataKey, "first garbage");
        _data.GetPlayerData();
        // The first read moved the text out of the store, so this one finds no key and takes the
        // quiet first-run path: one error and one kept copy in total.
        _data.GetPlayerData();
        Assert.Single(_log, l => l.level == LogLevel.Error);
        Assert.Single(_store.KeptAside);
    }

    [Theory]
    [InlineData("{\"number\":0}")]
    [InlineData("{\"number\":-2}")]
    [InlineData("{\"number\":4}")]
    [InlineData("{}")]
    public void Saved_level_outside_the_levels_is_mended_to_1_with_a_log_line(string json)
    {
        // Valid numbers are now 1 to 3, so 0, -2 and 4 fall outside. The empty object is readable
        // JSON without a number, so it is mended with a warning instead of being set aside as an
        // error.
        _config.maxLevels = 3;
        _store.SetString(DataManager.LevelKey, json);
        Assert.Equal(1, _data.GetLevelData(_config).number);
        Assert.Single(_log, l => l.level == LogLevel.Warning && l.text.Contains("level"));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(70, 0)]
    [InlineData(-1, 2)]
    [InlineData(-50, 2)]
    public void Saved_hero_outside_the_roster_wraps_like_the_hero_page(int saved, int expected)
    {
        // The wrap is a jump to the opposite end, not a remainder: past the last hero gives 0,
        // below zero gives 2. So 70 becomes 0, although 70 modulo 3 would be 1.
        _store.SetString(DataManager.PlayerDataKey, $"{{\"heroNumber\":{saved},\"unlockedHero\":[0,1,2]}}");
        Assert.Equal(expected, _data.GetPlayerData().heroNumber);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(1000, 3)]
    [InlineData(-2, 0)]
    public void Saved_upgrade_level_is_held_inside_the_table(int saved, int expected)
    {
        // Unlike the hero number, the level is clamped: 4 and 1000 become 3, and -2 becomes 0.
        _store.SetString(DataManager.PlayerDataKey, $"{{\"level\":{saved},\"unlockedHero\":[0]}}");
        Assert.Equal(expected, _data.GetPlayerData().level);
    }

    [Theory]
    [InlineData("tutorial", "{\"groupIndex\":0,\"tutorialIndices\":[]}")]
    [InlineData("record", "{\"bestSeconds\":0,\"fights\":0}")]
    [InlineData("level", "{\"number\":1}")]
    [InlineData("level", "{\"number\":3}")]
    [InlineData("upgrades", "{\"level\":3,\"unlockedHero\":[0]}")]
    [InlineData("upgrades", "{\"level\":0,\"unlockedHero\":[0]}")]
    [InlineData("hero", "{\"heroNumber\":2,\"unlockedHero\":[0]}")]
    [InlineData("hero", "{\"heroNumber\":0,\"unlockedHero\":[0]}")]
    public void Saved_values_at_the_edges_of_their_range_are_kept_as_they_are_and_no_line_is_logged(string record, string json)
    {
        _config.maxLevels = 3;
        // The names "upgrades" and "hero" both fall to the last arm, since the two values live in
        // the profile record.
        _store.SetString(record switch
        {
            "tutorial" => DataManager.TutorialStateKey,
            "record" => DataManager.RunRecordKey,
            "level" => DataManager.LevelKey,
            _ => DataManager.PlayerDataKey,
        }, json);
        string read = record switch
        {
            "tutorial" => $"{_data.GetTutorialState().groupIndex}",
            "record" => $"{_data.GetRunRecord().bestSeconds} {_data.GetRunRecord().fights}",
            "level" => $"{_data.GetLevelData(_config).number}",
            "upgrades" => $"{_data.GetPlayerData().level}",
            _ => $"{_data.GetPlayerData().heroNumber}",
        };
        using var saved = JsonDocument.Parse(json);
        // The expected text is taken from the JSON itself: its numeric members in order, joined by
        // spaces, which gives "0 0" for the record row. The unlockedHero array is skipped by the
        // kind check. The query is lazy but runs before the document is disposed at the end of the
        // method.
        var values = saved.RootElement.EnumerateObject().Where(p => p.Value.ValueKind == JsonValueKind.Number).Select(p => p.Value.GetInt32().ToString());
        Assert.Equal(string.Join(" ", values), read);
        // The comparison relies on the order of the LogLevel values; lines below Warning are
        // allowed.
        Assert.DoesNotContain(_log, l => l.level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(74, 100, true)]
    [InlineData(75, 75, false)]
    [InlineData(150, 150, false)]
    [InlineData(151, 100, true)]
    public void A_saved_interface_scale_outside_75_to_150_percent_is_mended_to_100(int saved, int expected, bool mended)
    {
        var settings = new SettingsData { uiScalePercent = saved };
        // Mend changes the record in place and returns whether it had to. A value outside the
        // range goes back to 100 instead of to the nearest limit, so 74 becomes 100, not 75.
        Assert.Equal(mended, SimpleSettingsManager.Mend(settings));
        Assert.Equal(expected, settings.uiScalePercent);
    }

    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-50, 0, true)]
    [InlineData(int.MinValue, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(7, 7, false)]
    [InlineData(int.MaxValue, int.MaxValue, false)]
    public void Saved_coins_below_zero_are_mended_to_0_with_a_log_line(int saved, int expected, bool logged)
    {
        // Only negative amounts are mended; int.MaxValue is kept, so there is no upper limit on
        // saved coins.
        _store.SetString(DataManager.PlayerDataKey, $"{{\"coins\":{saved},\"unlockedHero\":[0]}}");
        Assert.Equal(expected, _data.GetPlayerData().coins);
        Assert.Equal(logged, _log.Any(l => l.level == LogLevel.Warning && l.text.Contains("coins")));
    }

    [Theory]
    [InlineData("{\"coins\":3}")]
    [InlineData("{\"coins\":3,\"unlockedHero\":[]}")]
    [InlineData("{\"coins\":3,\"unlockedHero\":null}")]
    public void Saved_profile_without_owned_heroes_owns_hero_0(string json)
    {
        _store.SetString(DataManager.PlayerDataKey, json);
        var profile = _data.GetPlayerData();
        // The coins survive, which shows that a missing, empty or null hero list is filled in
        // place and does not cost the player the rest of the profile.
        Assert.Equal(3, profile.coins);
        Assert.Equal(new[] { 0 }, profile.unlockedHero);
        Assert.DoesNotContain(_log, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void Timers_are_not_implemented()
    {
        Assert.Throws<NotImplementedException>(() => _data.GetTimer("t", DateTime.MinValue));
        Assert.Throws<NotImplementedException>(() => _data.StartTimer("t"));
    }

    [Fact]
    public void Profile_and_settings_managers_load_their_live_record_at_init()
    {
        _data.SavePlayerData(new PlayerData { coins = 42, unlockedHero = new List<int> { 0 } });
        _data.SaveSettingsData(new SettingsData { musicIsOn = false });
        var obj = new SceneObject("Profile");
        var profiles = obj.Add<PlayerProfileManager>();
        var settings = obj.Add<SimpleSettingsManager>();
        // The live record exists only after Init, so an earlier read throws instead of handing out
        // null or a default.
        Assert.Throws<InvalidOperationException>(() => profiles.GetPlayerData);

        profiles.Init(_data);
        settings.Init(_data);
        Assert.Equal(42, profiles.GetPlayerData.coins);
        Assert.False(settings.GetSettingsData.musicIsOn);
        // Unlike DataManager, which builds a new object on each read, this manager hands out its
        // one live record, so a change made through it is seen by every holder.
        Assert.Same(profiles.playerData, profiles.GetPlayerData);
    }

    [Fact]
    public void Profile_cannot_be_read_before_the_config_is_given()
    {
        // This second manager never receives SetGameConfig, and the profile's defaults and limits
        // depend on that config.
        var fresh = new SceneObject("Other").Add<DataManager>();
        Assert.Throws<InvalidOperationException>(() => fresh.GetPlayerData());
    }

    [Fact]
    public void A_store_given_to_the_manager_is_used_instead_of_the_world_store()
    {
        var own = new MemoryPreferenceStore();
        // From here on the manager's saves go to this store; the world's store must stay
        // untouched, as the last assert checks.
        _data.UseStore(own);
        _data.SaveLevel(new LevelData(7));
        Assert.True(own.HasKey(DataManager.LevelKey));
        Assert.False(_store.HasKey(DataManager.LevelKey));
    }

    [Fact]
    public void A_save_from_before_the_best_times_loads_unchanged_and_starts_without_a_best()
    {
        const string profile = "{\"coins\":321,\"level\":2,\"heroNumber\":1,\"healt\":50,\"soundIndex\":1,\"unlockedHero\":[0,1]}";
        _store.SetString(DataManager.PlayerDataKey, profile);
        var record = _data.GetRunRecord();
        Assert.Equal(0, record.bestSeconds);
        Assert.Equal(0, record.fights);
        Assert.DoesNotContain(_log, l => l.level >= LogLevel.Warning);
        var read = _data.GetPlayerData();
        Assert.Equal((321, 2, 1), (read.coins, read.level, read.heroNumber));
        // Loading leaves the stored profile text exactly as it was, and asking for the missing run
        // record does not create one.
        Assert.Equal(profile, _store.GetString(DataManager.PlayerDataKey));
        Assert.False(_store.HasKey(DataManager.RunRecordKey));
    }

    [Theory]
    [InlineData("{\"bestSeconds\":-5,\"fights\":2}")]
    [InlineData("not json")]
    public void A_bad_best_time_record_gives_an_empty_one(string text)
    {
        _store.SetString(DataManager.RunRecordKey, text);
        Assert.Equal(0, _data.GetRunRecord().bestSeconds);
        // Warning or higher is accepted because the two rows go wrong differently: one is readable
        // with a negative time, the other is not JSON at all.
        Assert.Contains(_log, l => l.level >= LogLevel.Warning);
    }
}
