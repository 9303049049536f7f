/*
 * Checks the start screen's music through the options toggle, starting from saved settings with
 * music either off or on. One test asks HearingDevice what a listener would still hear, the other
 * asks the audio source itself. The settings go into the profile before the world is created, and
 * Dispose clears the global backend afterwards.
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
        // The device reads its time from the world, so the world has to exist first.
        var device = new HearingDevice(world);
        AudioOutput.Backend = device;
        var c = ManagersContainer.instance!;
        var start = c.GetMainUI!.ScreenManager.GetScreen<StartScreen>()!;
        start.optionsBtn!.Click();
        start.optionsTabContent!.musicToggle!.button!.Click();
        var music = c.GetAudioManager!.GetStartBackMusic();
        Assert.True(device.Hears(music));
        // At 0.1 s a step, Length * 10 steps cover the clip and 20 more add 2 s: an 8 s clip gets
        // 100 steps, or 10 s. A one-shot would be silent by then.
        world.Step(0.1f, (int)(music.Clip!.Length * 10) + 20);
        Assert.True(device.Hears(music));
    }

    [Fact]
    public void The_music_switch_stops_the_start_music_at_once_and_brings_it_back()
    {
        Log.ToConsole = false;
        var prefs = AutoplayRunner.FreshProfile();
        prefs.SetString(DataManager.SettingsKey, Json.ToJson(new SettingsData { musicIsOn = true }));
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 3, Prefs = prefs });
        world.ThrowOnError = true;
        world.Step(1f / 60f);
        var c = ManagersContainer.Current;
        var start = c.GetMainUI.ScreenManager.Screen<StartScreen>();
        var music = c.GetAudioManager.GetStartBackMusic();
        Assert.True(music.IsPlaying, "no start music with the music on");
        start.optionsBtn!.Click();
        var toggle = start.optionsTabContent!.musicToggle!.button!;
        toggle.Click();
        Assert.False(music.IsPlaying);
        toggle.Click();
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
    }
}
