/*
 * Boots the whole game over a real preference file in a temporary folder and checks what the
 * player then meets: a usable profile, a level that can be fought, and a notice when progress is
 * not being saved. The tests share one path: put the folder and file in place, open a
 * FilePreferenceStore on them, create the world with that store as Prefs, attach the store to the
 * world, then step frames so that start-up runs. Results are read partly from the store and partly
 * through statics such as ManagersContainer.instance, which the booted game fills in.
 */
namespace Tests;

/// <summary>The game's own start-up over a preference file.</summary>
public class SavesStartupTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the Guid gives every case its
    /// own folder. The path is only composed here; the tests create the folder themselves.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ca-startup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The store is a using local of the test, so it is disposed before this runs. A folder
        // that is missing raises DirectoryNotFoundException, which is an IOException, and clean-up
        // must not turn a passed test into a failed one.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_game_starts_over_a_broken_preference_file_with_a_new_profile()
    {
        Log.ToConsole = false;
        Directory.CreateDirectory(_dir);
        // The text breaks off after the PlayerData key, so the file as a whole cannot be parsed.
        // This differs from a sound file that holds one damaged record.
        File.WriteAllText(Path.Combine(_dir, FilePreferenceStore.FileName), "{\"strings\":{\"PlayerData\":");
        using var store = new FilePreferenceStore(_dir);
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 1, Prefs = store });
        store.AttachTo(world);
        world.Step(0.02f, 10);

        var profile = world.FindFirst<PlayerProfileManager>()!.GetPlayerData;
        Assert.Equal(new[] { 0 }, profile.unlockedHero);
        // A path here shows that the store put the broken file aside instead of simply dropping it
        // when the new profile replaced it.
        Assert.NotNull(store.KeptAsidePath);
        Assert.Equal(0, world.ErrorCount);
    }

    /// <summary>
    /// Builds the text of a preference file: a "strings" section and an empty "ints" section. A
    /// record's JSON goes in as a string value, so it is escaped inside the outer JSON, and a
    /// damaged record still leaves the file readable. If a key is given twice, the later record
    /// wins.
    /// </summary>
    private static string FileWith(params (string Key, string Json)[] records)
    {
        var strings = new Dictionary<string, string>();
        foreach (var (key, json) in records) strings[key] = json;
        return System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object> { ["strings"] = strings, ["ints"] = new Dictionary<string, int>() });
    }

    /// <summary>
    /// A tutorial counts as completed once groupIndex reaches the number of groups, so 1000 keeps
    /// it from getting in the way of the clicks below.
    /// </summary>
    private static readonly string TutorialDone = Json.ToJson(new TutorialStateData { groupIndex = 1000 });

    /// <summary>
    /// Zero, a negative number, a number past the last level and a record without the member must
    /// end alike, at level 1.
    /// </summary>
    [Theory]
    [InlineData("{\"number\":0}")]
    [InlineData("{\"number\":-3}")]
    [InlineData("{\"number\":4}")]
    [InlineData("{}")]
    public void A_saved_level_outside_the_levels_starts_level_1_and_the_fight_can_begin(string level)
    {
        Log.ToConsole = false;
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, FilePreferenceStore.FileName), FileWith((DataManager.LevelKey, level), (DataManager.TutorialStateKey, TutorialDone)));
        using var store = new FilePreferenceStore(_dir);
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 1, Prefs = store });
        store.AttachTo(world);
        world.Step(0.02f, 5);

        Assert.Equal(0, world.ErrorCount);
        Assert.Equal(1, GameManager.levelManager!.GetLevelData.number);
        var start = ManagersContainer.instance!.GetMainUI!.ScreenManager.GetScreen<StartScreen>()!;
        Assert.True(start._startButton!.Click());
        // 430 frames of 1/60 s are about 7.2 s. A count from 3 takes 303 physics steps of 0.02 s,
        // about 6.1 s, and its end follows 0.6 s later, so roughly half a second is left over.
        world.Step(1f / 60f, 7 * 60 + 10); // the prepare countdown
        Assert.Equal(0, world.ErrorCount);
        Assert.True(ManagersContainer.instance.GameTimer!.IsTicking);
    }

    [Fact]
    public void The_start_screen_and_the_pause_panel_tell_the_player_that_progress_is_not_saved()
    {
        Log.ToConsole = false;
        // A folder sitting under the temporary file's name blocks the creation of that file.
        // CreateDirectory also makes the parent, so _dir exists for the next line.
        Directory.CreateDirectory(Path.Combine(_dir, FilePreferenceStore.FileName + ".tmp")); // nothing can be written
        File.WriteAllText(Path.Combine(_dir, FilePreferenceStore.FileName), FileWith((DataManager.TutorialStateKey, TutorialDone)));
        using var store = new FilePreferenceStore(_dir);
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 1, Prefs = store });
        world.ThrowOnError = true;
        store.AttachTo(world);
        world.Step(1f / 60f);

        var screens = ManagersContainer.instance!.GetMainUI!.ScreenManager;
        var startNotice = screens.GetScreen<StartScreen>()!.Object.GetInChildren<SaveNotice>()!;
        Assert.True(startNotice.IsShown);
        Assert.Contains("not being saved to " + _dir, startNotice.text!.Text);
        Assert.Contains("cannot be written", startNotice.text.Text);

        Assert.True(screens.GetScreen<StartScreen>()!._startButton!.Click());
        // The arena's options button is reached by way of the fight, so the prepare countdown has
        // to run out first.
        world.Step(1f / 60f, 7 * 60 + 10);
        var arena = screens.GetScreen<ArenaScreen>()!;
        Assert.True(arena.optionsBtn!.Click());
        // One more frame lets the freshly opened options panel bring its own notice up to date.
        world.Step(1f / 60f);
        var pauseNotice = arena.optionsContent!.Object.GetInChildren<SaveNotice>()!;
        Assert.True(pauseNotice.IsShown);
        Assert.True(pauseNotice.box!.ActiveSelf);
        Assert.Contains("not being saved to " + _dir, pauseNotice.text!.Text);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(600, 900)]
    public void The_notice_keeps_a_readable_size_and_grows_by_lines_on_a_small_window(int width, int height)
    {
        Log.ToConsole = false;
        Directory.CreateDirectory(Path.Combine(_dir, FilePreferenceStore.FileName + ".tmp"));
        File.WriteAllText(Path.Combine(_dir, FilePreferenceStore.FileName), FileWith((DataManager.TutorialStateKey, TutorialDone)));
        using var store = new FilePreferenceStore(_dir);
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 1, Prefs = store });
        world.ThrowOnError = true;
        store.AttachTo(world);
        // The window is resized before the first step, so the start screen is laid out and the
        // notice measured at the tested size.
        world.Screen.Resize(width, height);
        world.Step(1f / 60f, 2);

        var notice = ManagersContainer.instance!.GetMainUI!.ScreenManager.GetScreen<StartScreen>()!.Object.GetInChildren<SaveNotice>()!;
        var text = notice.text!;
        Assert.True(text.ScreenFontSize >= SaveNotice.MinimumScreenFont - 0.01f, $"font {text.ScreenFontSize} px");
        var rect = notice.Object.Get<UIRect>()!;
        // A scale of 1 means the notice was not shrunk to fit. A narrow window therefore has to be
        // met with more lines, which the next check measures.
        Assert.Equal(1f, rect.FitScale);
        // The line count follows from the text, the font size and the width of the text box. The
        // height must then hold 1.1 font sizes a line: 3 lines at size 20 need 66 units.
        int lines = SaveNotice.LineCount(text.Text, text.FontSize, text.Object.Get<UIRect>()!.Size.X);
        Assert.True(text.Object.Get<UIRect>()!.Size.Y >= lines * text.FontSize * 1.1f - 0.01f, $"{lines} lines in {text.Object.Get<UIRect>()!.Size.Y}");
        var box = notice.box!.Get<UIRect>()!;
        var onScreen = UIRect.ScreenRectOf(box.Object);
        Assert.True(onScreen.X >= 0 && onScreen.X + onScreen.Width <= width && onScreen.Y >= 0 && onScreen.Y + onScreen.Height <= height, $"{onScreen}");
    }

    [Fact]
    public void The_start_screen_says_where_a_profile_that_could_not_be_read_was_set_aside()
    {
        Log.ToConsole = false;
        Directory.CreateDirectory(_dir);
        // Here the file is valid JSON and only the profile inside it is cut short, so the tutorial
        // record beside it still loads.
        File.WriteAllText(Path.Combine(_dir, FilePreferenceStore.FileName), FileWith((DataManager.PlayerDataKey, "{\"coins\":76"), (DataManager.TutorialStateKey, TutorialDone)));
        using var store = new FilePreferenceStore(_dir);
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 1, Prefs = store });
        store.AttachTo(world);
        world.Step(1f / 60f);

        var notice = ManagersContainer.instance!.GetMainUI!.ScreenManager.GetScreen<StartScreen>()!.Object.GetInChildren<SaveNotice>()!;
        Assert.True(notice.IsShown);
        // IsType fails on null too, so from here on the copy's path is known to exist as a string.
        string copy = Assert.IsType<string>(store.SetAsideCopy);
        Assert.Contains(copy, notice.text!.Text);
        Assert.Equal("{\"coins\":76", File.ReadAllText(copy));
        // Writes the store out now, so that the file read next shows what a save leaves behind.
        store.Flush();
        Assert.DoesNotContain("coins\\\":76", File.ReadAllText(store.FilePath)); // never written back
    }

    [Fact]
    public void A_notice_stays_hidden_while_saving_works()
    {
        Log.ToConsole = false;
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, FilePreferenceStore.FileName), FileWith((DataManager.TutorialStateKey, TutorialDone)));
        using var store = new FilePreferenceStore(_dir);
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 1, Prefs = store });
        store.AttachTo(world);
        world.Step(1f / 60f);
        var notice = ManagersContainer.instance!.GetMainUI!.ScreenManager.GetScreen<StartScreen>()!.Object.GetInChildren<SaveNotice>()!;
        // The notice must be running while its box is hidden. Otherwise a notice that was switched
        // off altogether would pass as well.
        Assert.True(notice.IsActiveAndEnabled);
        Assert.False(notice.IsShown);
        Assert.False(notice.box!.ActiveSelf);
    }
}
