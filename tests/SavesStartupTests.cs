namespace Tests;

/// <summary>The game's own start-up over a preference file.</summary>
public class SavesStartupTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ca-startup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_game_starts_over_a_broken_preference_file_with_a_new_profile()
    {
        Log.ToConsole = false;
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, FilePreferenceStore.FileName), "{\"strings\":{\"PlayerData\":");
        using var store = new FilePreferenceStore(_dir);
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 1, Prefs = store });
        store.AttachTo(world);
        world.Step(0.02f, 10);

        var profile = world.FindFirst<PlayerProfileManager>()!.GetPlayerData;
        Assert.Equal(new[] { 0 }, profile.unlockedHero);
        Assert.NotNull(store.KeptAsidePath);
        Assert.Equal(0, world.ErrorCount);
    }
}
