using Tests.Skills;

namespace Tests.Services;

/// <summary>The audio manager's own calls (the playlist, restarts, the settings) heard through the mixer.</summary>
public sealed class AudioManagerMixTests : IDisposable
{
    private const int Rate = AudioMixer.SampleRate;
    private readonly World _world = TestWorld.Create();
    private readonly AudioMixer _mixer = new();
    private readonly MixRecorder _recorder;
    private readonly SimpleAudioManager _audio;
    private static readonly AudioClip Shot = Sine("shot", Rate / 41f, 41 * 263);

    public AudioManagerMixTests()
    {
        AudioOutput.Backend = _mixer;
        _recorder = new MixRecorder(_mixer);
        _world.AddSystem(_recorder);
        _audio = new SceneObject(_world, "Audio").Add<SimpleAudioManager>();
        _audio.audioConfig = new AudioConfig
        {
            shoot = Shot,
            // periods of 100 and 70 samples; lengths off the frame grid, so each change falls mid-wave
            runnerBackMusic = new[] { Sine("track0", Rate / 100f, 22100), Sine("track1", Rate / 70f, 22120) },
        };
    }

    public void Dispose() => AudioOutput.Backend = null;

    // a whole number of cycles, so each clip loops and ends on its own without a step
    private static AudioClip Sine(string name, float hz, int length)
    {
        var samples = new float[length];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(MathF.Tau * hz * i / Rate);
        return new AudioClip(name, samples, Rate);
    }

    private void Seconds(float seconds) => _world.Step(TestWorld.Step, (int)MathF.Round(seconds / TestWorld.Step));

    private static float LargestStep(ReadOnlySpan<float> samples)
    {
        float largest = 0f;
        for (int i = 1; i < samples.Length; i++) largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        return largest;
    }

    private float OwnLargestStep(AudioClip clip, float gain) => LargestStep(clip.Samples) * gain;

    [Fact]
    public void The_playlist_s_track_change_is_heard_as_a_fade_not_a_cut()
    {
        _audio.PlayGameBackMusic(0);
        Seconds(2.5f);
        _recorder.CatchUp(_world.Clock.RealNow);
        Assert.Equal(0, _audio.CheckedIndex); // two changes: 0 to 1 and back
        var music = _recorder.Music;
        // while one fades under the other both tracks move at once, each no faster than itself
        var tracks = _audio.audioConfig.runnerBackMusic;
        float bound = (OwnLargestStep(tracks[0], _mixer.MusicGain) + OwnLargestStep(tracks[1], _mixer.MusicGain)) * 1.1f;
        Assert.True(LargestStep(music) <= bound, $"step {LargestStep(music):0.0000} over {bound:0.0000}");
    }

    [Fact]
    public void A_shot_played_again_while_it_rings_is_heard_without_a_click()
    {
        var shot = _audio.GetShoot();
        for (int i = 0; i < 5; i++)
        {
            shot.Play();
            Seconds(0.1f + 0.0137f * i);
        }
        _audio.ApplySettings(new SettingsData { soundIsOn = false });
        Seconds(0.2f);
        _recorder.CatchUp(_world.Clock.RealNow);
        Assert.True(LargestStep(_recorder.Effects) <= OwnLargestStep(Shot, _mixer.EffectsGain) * 1.15f,
            $"step {LargestStep(_recorder.Effects):0.0000}");
        Assert.Equal(0f, _recorder.Effects[^1]);
    }
}
