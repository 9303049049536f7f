/*
 * Plays a seeded bot fight through an AudioMixer and checks how loud it comes out, how the music
 * sits against the effects, and whether the saved file reads back. The first test to call Fight()
 * runs the fight and leaves its recorder in a static field for the others, so the checks should
 * only read from it. Dispose runs after each test and clears the global audio backend.
 */
namespace Tests.Services;

/// <summary>What a player hears over a whole seeded bot fight, rendered through the game's own mixer.</summary>
public sealed class FightMixTests : IDisposable
{
    private static MixRecorder? _fight;

    public void Dispose() => AudioOutput.Backend = null;

    // one busy 180 s fight, shared by the checks below
    private static MixRecorder Fight()
    {
        // Set only after the run passes its own asserts, so a failed run is not kept and the next
        // test plays the fight again.
        if (_fight != null) return _fight;
        Log.ToConsole = false;
        var mixer = new AudioMixer();
        AudioOutput.Backend = mixer;
        var recorder = new MixRecorder(mixer);
        var world = GameBootstrap.CreateWorld(new GameOptions { Seed = 1, Prefs = AutoplayRunner.FreshProfile() });
        world.AddSystem(recorder);
        var result = AutoplayRunner.Run(world, new AutoplayRunner.Options(Seed: 1, Seconds: 180));
        // Comes before the backend is cleared, so the recording reaches the world's final clock
        // time with the mixer still in place.
        recorder.CatchUp(world.Clock.RealNow);
        AudioOutput.Backend = null;
        TestWorld.Clear(world);
        Assert.Equal(0, result.Summary.Errors);
        Assert.True(result.Summary.FightSeconds >= 60, "the fight was too short to be busy");
        return _fight = recorder;
    }

    [Fact]
    public void A_busy_fight_never_reaches_minus_half_a_dB_though_its_sounds_add_up_past_full_scale()
    {
        var fight = Fight();
        var (sumPeak, secondsOver) = fight.BeforeLimiter();
        // the fight is busy enough to need the limiter ...
        Assert.True(secondsOver > 0, $"the buses' sum peaked at {sumPeak:0.0} dBFS: no test of the limiter");
        // ... and what leaves the mixer stays under the ceiling
        Assert.Equal(0, fight.Overs);
        Assert.True(Loudness.PeakDb(fight.Mix) < -0.5);
    }

    [Fact]
    public void The_music_sits_6_to_10_dB_under_the_effects_over_a_fight()
    {
        var fight = Fight();
        double effects = Loudness.IntegratedLufs(fight.Effects, AudioMixer.SampleRate);
        double music = Loudness.IntegratedLufs(fight.Music, AudioMixer.SampleRate);
        // Effects at -16 LUFS and music at -24 give 8, which passes.
        Assert.InRange(effects - music, 6.0, 10.0);
    }

    [Fact]
    public void The_render_covers_the_run_and_can_be_read_back_from_its_file()
    {
        var fight = Fight();
        Assert.InRange(fight.Seconds, 180.0, 240.0);
        // The process id keeps two test runs at once off the same file.
        string path = Path.Combine(Path.GetTempPath(), $"fight-mix-{System.Environment.ProcessId}.wav");
        try
        {
            fight.Save(path);
            var back = WavFile.Read(path, out int rate);
            Assert.Equal(AudioMixer.SampleRate, rate);
            Assert.Equal(fight.Mix.Length, back.Length);
            Assert.True(Loudness.PeakDb(back) < -0.5);
            Assert.False(File.Exists(path + ".part"));
        }
        finally { File.Delete(path); }
    }
}
