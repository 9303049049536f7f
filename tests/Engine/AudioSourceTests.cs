/*
 * Tests how an audio source keeps its own playing state and what it tells the output device.
 * Sources hold silent clips of a chosen length, and time moves only when the world is stepped.
 * Without a backend the source must time itself; with one, a recording fake captures the calls and
 * a throwing fake checks that device errors stay contained. The backend is static, so tests share
 * it and must clear it.
 */
namespace Tests.Engine;

public sealed class AudioSourceTests : IDisposable
{
    private readonly World _world = new() { ThrowOnError = true };

    /// <summary>
    /// xUnit disposes the test object after each test; without this reset, a fake backend would
    /// stay in place for whichever test runs next.
    /// </summary>
    public void Dispose() => AudioOutput.Backend = null;

    private AudioSource Source(float seconds, bool loop = false)
    {
        var source = new SceneObject(_world, "Audio").Add<AudioSource>();
        // At 1000 samples per second the sample count is the length in milliseconds: 0.5 s gives
        // 500 samples.
        source.Clip = new AudioClip("tone", new float[(int)(seconds * 1000)], 1000);
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void Without_a_device_a_one_shot_plays_for_its_length_in_real_time()
    {
        var source = Source(0.5f);
        source.Play();
        Assert.True(source.IsPlaying);
        // Game time is frozen, yet the clip must end: it still plays after 0.4 s and is over after
        // 0.6 s.
        _world.Clock.Scale = 0f;
        _world.Step(0.1f, 4);
        Assert.True(source.IsPlaying);
        _world.Step(0.1f, 2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_plays_until_stopped_and_playing_again_restarts_it()
    {
        var music = Source(0.2f, loop: true);
        music.Play();
        // 5 s is 25 rounds of the 0.2 s clip.
        _world.Step(0.1f, 50);
        Assert.True(music.IsPlaying);
        music.Stop();
        Assert.False(music.IsPlaying);

        var shot = Source(0.3f);
        shot.Play();
        _world.Step(0.1f, 2);
        shot.Play();
        _world.Step(0.1f, 2);
        Assert.True(shot.IsPlaying);
        // 0.4 s have passed in total, more than the 0.3 s clip, so only a restart by the second
        // Play explains a position of 0.2 s.
        Assert.Equal(0.2f, shot.Time, 3);
    }

    [Fact]
    public void A_source_without_a_clip_does_not_play()
    {
        var source = new SceneObject(_world, "Audio").Add<AudioSource>();
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_failing_device_never_throws_into_the_game_and_the_source_still_reports_playing()
    {
        AudioOutput.Backend = new BrokenBackend();
        var music = Source(1f, loop: true);
        music.Play();
        // Play, the volume change and Stop each hit a throwing method of the fake, and none of the
        // exceptions may get out.
        music.Volume = 0.5f;
        Assert.True(music.IsPlaying);
        music.Stop();
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void The_device_hears_play_stop_and_a_disabled_source_is_stopped()
    {
        var backend = new RecordingBackend();
        AudioOutput.Backend = backend;
        var source = Source(1f, loop: true);
        source.Volume = 0.8f;
        source.Play();
        source.Object.SetActive(false);
        // The volume set before Play arrives as part of the play call. A separate volume call
        // would add an entry and break the exact match.
        Assert.Equal(new[] { "play tone loop 0.80", "stop" }, backend.Calls);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_set_while_playing_reaches_the_device_and_a_loop_let_go_finishes_its_round()
    {
        var backend = new RecordingBackend();
        AudioOutput.Backend = backend;
        var track = Source(1f);
        track.Play();
        _world.Step(0.1f, 3);
        track.Loop = true;
        // Playback reaches 0.3 + 2.2 = 2.5 s, which is position 0.5 in the third round of the 1 s
        // clip.
        _world.Step(0.1f, 22);
        Assert.True(track.IsPlaying);
        track.Loop = false;
        // The released loop plays on to 0.9 s, and the next two steps carry it past the end at 1
        // s.
        _world.Step(0.1f, 4);
        Assert.True(track.IsPlaying);
        _world.Step(0.1f, 2);
        Assert.False(track.IsPlaying);
        // The list holds no stop, because a clip that runs out by itself is not reported to the
        // device.
        Assert.Equal(new[] { "play tone once 1.00", "loop on at 0.30", "loop off at 0.50" }, backend.Calls);
    }

    [Fact]
    public void A_one_shot_that_has_ended_stays_ended_when_it_is_set_to_loop()
    {
        var backend = new RecordingBackend();
        AudioOutput.Backend = backend;
        var shot = Source(0.2f);
        shot.Play();
        _world.Step(0.1f, 3);
        // The 0.2 s clip ended during the 0.3 s above; setting the loop now must neither revive it
        // nor reach the device.
        shot.Loop = true;
        Assert.False(shot.IsPlaying);
        Assert.Equal(new[] { "play tone once 1.00" }, backend.Calls);
    }

    private sealed class BrokenBackend : IAudioBackend
    {
        public void Play(AudioSource source, AudioClip clip, bool loop, float volume) => throw new InvalidOperationException("no device");
        public void Stop(AudioSource source) => throw new InvalidOperationException("no device");
        public void SetLoop(AudioSource source, bool loop, float position) => throw new InvalidOperationException("no device");
        public void SetVolume(AudioSource source, float volume) => throw new InvalidOperationException("no device");
        public void Update() { }
    }

    /// <summary>
    /// Writes each call as a short line so that a test can compare the whole sequence at once.
    /// Invariant formatting keeps the decimal point the same under any system culture.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> Calls = new();
        public void Play(AudioSource source, AudioClip clip, bool loop, float volume) =>
            Calls.Add(FormattableString.Invariant($"play {clip.Name} {(loop ? "loop" : "once")} {volume:0.00}"));
        public void Stop(AudioSource source) => Calls.Add("stop");
        public void SetLoop(AudioSource source, bool loop, float position) =>
            Calls.Add(FormattableString.Invariant($"loop {(loop ? "on" : "off")} at {position:0.00}"));
        public void SetVolume(AudioSource source, float volume) => Calls.Add("volume");
        public void Update() { }
    }
}
