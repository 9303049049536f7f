/*
 * Starts the game from a profile saved with music off, switches music on by clicking through the
 * settings panel, and asks a listening sound backend whether the start music still sounds after
 * its clip has run out.
 */
namespace Tests.Services;

public sealed class GameAudioTests : IDisposable
{
    public void Dispose() => AudioOutput.Backend = null;

    [Fact]
    public void Start_music_switched_on_in_the_settings_keeps_looping_past_its_length()
    {
        Log.ToConsole = false;
        var prefs = AutoplayRunner.FreshProfile();
        prefs.SetString(DataManager.SettingsKey, Json.ToJson(new SettingsData { musicIsOn = false }));
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 3, Prefs = prefs });
        world.ThrowOnError = true;
        var device = new HearingDevice(world);
        AudioOutput.Backend = device;
        var c = ManagersContainer.instance!;
        var start = c.GetMainUI!.ScreenManager.GetScreen<StartScreen>()!;
        start.optionsBtn!.Click();
        start.optionsTabContent!.musicToggle!.button!.Click();
        var music = c.GetAudioManager!.GetStartBackMusic();
        Assert.True(device.Hears(music));
        // The steps cover the clip and two seconds more: a 4 s clip gets 60 steps of 0.1 s, so
        // only a looping voice is still heard.
        world.Step(0.1f, (int)(music.Clip!.Length * 10) + 20);
        Assert.True(device.Hears(music));
    }
}
