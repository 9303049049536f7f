/*
 * Checks the audio mixer by rendering short sine clips into arrays and examining the samples:
 * peaks against the ceiling, jumps between neighbouring samples as a sign of clicks, and exact
 * copies of a clip as proof of timing. Most tests follow one path: make a clip, give it to a
 * source, play it on the mixer, then call Render, which moves the mixer's time on by the length of
 * the array. Successive renders therefore continue one another, and a change made between two of
 * them takes effect at that point. The mix comes out later than its sources by the mixer's
 * latency, which the sample comparisons add in.
 */
namespace Tests.Engine;

public sealed class AudioMixerTests : IDisposable
{
    private const int Rate = AudioMixer.SampleRate;
    private readonly World _world = new() { ThrowOnError = true };
    /// <summary>
    /// With both gains at 1 a rendered sample can be compared with the clip's own sample without
    /// scaling.
    /// </summary>
    private readonly AudioMixer _mixer = new() { EffectsGain = 1f, MusicGain = 1f };

    /// <summary>
    /// The backend is static and outlives the test, so it is cleared to keep later tests from
    /// playing into this mixer.
    /// </summary>
    public void Dispose() => AudioOutput.Backend = null;

    private AudioSource Source(AudioClip clip, bool music = false)
    {
        var source = new SceneObject(_world, clip.Name).Add<AudioSource>();
        source.Clip = clip;
        source.IsMusic = music;
        return source;
    }

    private static AudioClip Sine(string name, float hz, float seconds, float level = 0.5f)
    {
        var samples = new float[(int)(seconds * Rate)];
        // The wave starts at exactly 0, so a clip's start makes no jump of its own; the recording
        // test also relies on this first silent sample.
        for (int i = 0; i < samples.Length; i++) samples[i] = level * MathF.Sin(MathF.Tau * hz * i / Rate);
        return new AudioClip(name, samples, Rate);
    }

    private float[] Render(float seconds)
    {
        var output = new float[(int)(seconds * Rate)];
        _mixer.Render(output);
        return output;
    }

    /// <summary>
    /// A click is a sudden jump between two neighbouring samples, so the largest such jump, set
    /// against the clip's own, shows whether a change was smooth.
    /// </summary>
    private static float LargestStep(ReadOnlySpan<float> samples)
    {
        float largest = 0f;
        for (int i = 1; i < samples.Length; i++) largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        return largest;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(40)]
    public void However_many_loud_sounds_start_at_once_nothing_leaves_above_the_ceiling(int sounds)
    {
        for (int i = 0; i < sounds; i++)
        {
            // Each sound gets its own pitch, 37 Hz above the last, so the waves drift against each
            // other and the sum keeps changing. Forty of them could add up to 38 times full scale.
            var clip = Sine($"boom{i}", 90f + 37f * i, 0.5f, level: 0.95f);
            _mixer.Play(Source(clip), clip, loop: false, volume: 1f);
        }
        // Rendering 0.6 s of 0.5 s clips includes their ends and the delayed tail.
        var output = Render(0.6f);
        Assert.True(Peak(output) < Loudness.Linear(-0.5), $"peak {Loudness.PeakDb(output):0.00} dBFS");
        // the limiter only holds the sum down; a lone sound under the ceiling passes as it is
        if (sounds == 1) Assert.True(Peak(output) > 0.85f);
    }

    [Fact]
    public void The_limiter_lets_go_smoothly_and_fully_after_a_burst()
    {
        var limiter = new Limiter(Loudness.Linear(-1f), 64, 0.12f, Rate);
        var samples = new float[2 * Rate];
        // The burst is far over the ceiling of about 0.89 and needs a gain near 0.22; the 0.3 that
        // follows is under it and needs no reduction, so the gain is free to return to 1.
        for (int i = 0; i < samples.Length; i++) samples[i] = (i < Rate / 10 ? 4f : 0.3f) * MathF.Sin(MathF.Tau * 200f * i / Rate);
        var gains = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            // Fed one sample at a time so that the gain can be noted after each. The samples are
            // overwritten in place, so the peak taken below is that of the limited signal.
            limiter.Process(samples.AsSpan(i, 1));
            gains[i] = limiter.Gain;
        }
        Assert.True(Peak(samples) <= Loudness.Linear(-1f) * 1.0001f);
        // the gain falls over the look-ahead and comes back without steps a listener hears as clicks
        Assert.True(LargestStep(gains) < 0.02f, $"gain step {LargestStep(gains)}");
        Assert.True(gains[^1] > 0.999f);
        // Taken 50 ms after the burst ends. Together with the check on the last sample it bounds
        // the recovery from both sides: not at once, but complete in the end.
        Assert.True(gains[Rate / 10 + Rate / 20] < 0.9f, "the gain came back at once: it would pump");
    }

    [Theory]
    [InlineData("restart", 0.05f)]
    [InlineData("restart", 0.2037f)]
    [InlineData("stop", 0.1004f)]
    [InlineData("volume", 0.1004f)]
    [InlineData("loop let go", 0.1f)]
    public void Nothing_the_game_does_to_a_sounding_clip_steps_the_output_more_than_the_clip_itself(string change, float at)
    {
        var clip = Sine("tone", 660f, 0.4f);
        var source = Source(clip);
        _mixer.Play(source, clip, loop: change == "loop let go", volume: 1f);
        // Rendering up to this moment puts the change in the middle of the wave. At 0.1004 s the
        // 660 Hz tone is about 66.26 cycles in, close to a crest, where a hard cut would jump by
        // nearly the full level of 0.5.
        var before = Render(at);
        if (change == "restart") _mixer.Play(source, clip, loop: false, volume: 1f);
        if (change == "stop") _mixer.Stop(source);
        if (change == "volume") _mixer.SetVolume(source, 0.1f);
        if (change == "loop let go") _mixer.SetLoop(source, false, at);
        var after = Render(0.8f);
        // The two parts are joined before measuring, so a jump right at the seam is counted as
        // well.
        var whole = before.Concat(after).ToArray();
        Assert.True(LargestStep(whole) <= LargestStep(clip.Samples) * 1.15f,
            $"{change}: step {LargestStep(whole):0.000} against the clip's own {LargestStep(clip.Samples):0.000}");
        // The clip lasts 0.4 s and 0.8 s were rendered after the change, so the last tenth of a
        // second must be exactly silent, even for the clip that began as a loop.
        Assert.True(Peak(whole.AsSpan(whole.Length - Rate / 10)) == 0f, "the sound did not end");
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.298f)] // the clip ends during the fade
    public void A_restart_fades_the_sound_out_in_a_few_milliseconds_and_plays_the_clip_again_alone(float at)
    {
        var clip = Sine("tone", 440f, 0.3f);
        var source = Source(clip);
        _mixer.Play(source, clip, loop: false, volume: 1f);
        Render(at);
        _mixer.Play(source, clip, loop: false, volume: 1f);
        var after = Render(0.4f);
        // the clip comes back within a few milliseconds (after the limiter's look-ahead) ...
        int start = _mixer.Latency + Rate / 1000;
        while (start < _mixer.Latency + Rate / 100 && !Matches(after, start, clip.Samples)) start++;
        // The search begins 1 ms after the latency and gives up at 10 ms. A remainder of the old
        // sound would spoil the match, so the position found is also where the fade is over.
        Assert.True(Matches(after, start, clip.Samples), "the clip did not start again within 10 ms");
        // ... from its start, one copy of it, not two layered
        for (int i = 0; i < clip.SampleCount; i += 97) Assert.Equal(clip.Samples[i], after[start + i], 4);
        // Exact silence after one clip length shows that the first playing didn't go on underneath
        // the second.
        Assert.Equal(0f, Peak(after.AsSpan(start + clip.SampleCount)));
    }

    /// <summary>
    /// Compares 64 samples in a row, because a single one could agree by chance where the waves
    /// cross. It reads up to at + 63, so the caller must leave that much output after the position.
    /// </summary>
    private static bool Matches(float[] output, int at, float[] clip)
    {
        for (int i = 0; i < 64; i++) if (MathF.Abs(output[at + i] - clip[i]) > 1e-4f) return false;
        return true;
    }

    [Fact]
    public void A_track_change_fades_the_old_track_out_under_the_new_one()
    {
        // 220 Hz over 2 s makes 440 whole cycles, so the loop point joins smoothly and adds no
        // jump of its own.
        var first = Sine("first", 220f, 2f);
        // The new track is silent, so whatever is heard after the change belongs to the old one.
        var second = new AudioClip("second", new float[2 * Rate], Rate);
        var one = Source(first, music: true);
        var two = Source(second, music: true);
        _mixer.Play(one, first, loop: true, volume: 1f);
        Render(2f + 0.008f); // the cut lands just past the loop point, as a playlist's does
        _mixer.Stop(one);
        _mixer.Play(two, second, loop: true, volume: 1f);
        var after = Render(1f);
        Assert.True(Peak(after.AsSpan(Rate / 10, Rate / 20)) > 0.2f, "the old track was cut, not faded");
        Assert.Equal(0f, Peak(after.AsSpan(Rate / 2)));
        Assert.True(LargestStep(after) <= LargestStep(first.Samples) * 1.15f);
    }

    [Fact]
    public void Each_bus_carries_only_its_own_sources_and_the_mix_is_their_sum()
    {
        // A mixer with its default gains, unlike the shared one, so the buses are checked with
        // their gains applied. The quiet 0.2 clips keep the sum low enough to pass the limiter
        // unchanged.
        var mixer = new AudioMixer();
        var effect = Sine("effect", 500f, 1f, 0.2f);
        var track = Sine("track", 300f, 1f, 0.2f);
        mixer.Play(Source(effect), effect, false, 1f);
        mixer.Play(Source(track, music: true), track, false, 1f);
        var output = new float[Rate / 2];
        var effects = new float[Rate / 2];
        var music = new float[Rate / 2];
        mixer.Render(output, effects, music);
        int delay = mixer.Latency;
        // The buses are written without delay while the mix lags by the latency, so sample i of
        // the buses belongs to sample i + delay of the mix; the loop ends early to stay inside the
        // array.
        for (int i = 0; i < output.Length - delay; i += 53)
        {
            Assert.Equal(effect.Samples[i] * mixer.EffectsGain, effects[i], 5);
            Assert.Equal(track.Samples[i] * mixer.MusicGain, music[i], 5);
            Assert.Equal(effects[i] + music[i], output[i + delay], 5);
        }
    }

    [Fact]
    public void A_track_still_being_made_waits_silently_and_then_plays_from_its_start()
    {
        // The test itself decides when the samples arrive, so it can render while the track is
        // still unfinished.
        var making = new TaskCompletionSource<float[]>();
        var made = Sine("late", 330f, 1f).Samples;
        var clip = new AudioClip("late", made.Length, Rate, making.Task);
        _mixer.Play(Source(clip, music: true), clip, loop: true, volume: 1f);
        Assert.False(_mixer.ClipsReady);
        // This 0.3 s of waiting must not use up the track: the comparison below expects the output
        // to begin with its sample 0.
        Assert.Equal(0f, Peak(Render(0.3f)));
        making.SetResult(made);
        Assert.True(_mixer.ClipsReady);
        var output = Render(0.2f);
        for (int i = _mixer.Latency; i < output.Length; i += 101) Assert.Equal(made[i - _mixer.Latency], output[i], 4);
    }

    [Fact]
    public void The_render_of_a_run_starts_each_sound_in_the_frame_the_game_played_it()
    {
        // The source plays through the static backend, so the mixer has to be set there before
        // Play is called.
        AudioOutput.Backend = _mixer;
        var recorder = new MixRecorder(_mixer);
        _world.AddSystem(recorder);
        var click = Sine("click", 1000f, 0.05f);
        var source = Source(click);
        // Thirty frames of silence put the click at half a second, and thirty more bring the whole
        // recording to one second, or Rate samples.
        _world.Step(1f / 60f, 30);
        source.Play();
        _world.Step(1f / 60f, 30);
        recorder.CatchUp(_world.Clock.RealNow);
        int first = 0;
        while (first < recorder.Mix.Length && recorder.Mix[first] == 0f) first++;
        // the sine's first sample is 0: the sound is heard from the sample after the frame's start
        Assert.Equal((int)Math.Round(30 / 60.0 * Rate) + 1 + _mixer.Latency, first);
        Assert.Equal(Rate, recorder.Mix.Length);
    }

    [Fact]
    public void Mixing_restarts_stops_and_volume_changes_allocate_nothing_once_the_sources_are_known()
    {
        var clips = Enumerable.Range(0, 12).Select(i => Sine($"fx{i}", 300f + 50f * i, 0.2f)).ToArray();
        var sources = clips.Select(c => Source(c, music: c.Name == "fx0")).ToArray();
        var block = new float[735];
        // Each of the 12 sources is restarted every 12 frames, and the periods of 7 and 5 spread
        // the stops and volume changes over different sources.
        void Stretch()
        {
            for (int frame = 0; frame < 120; frame++)
            {
                var i = frame % clips.Length;
                _mixer.Play(sources[i], clips[i], loop: i == 0, volume: 1f);
                if (frame % 7 == 0) _mixer.Stop(sources[(i + 3) % clips.Length]);
                if (frame % 5 == 0) _mixer.SetVolume(sources[(i + 5) % clips.Length], 0.5f);
                _mixer.Update();
                _mixer.Render(block);
            }
        }
        // The first run lets the mixer get to know the sources and do its one-time allocations;
        // only the run after it has to be free of them.
        Stretch();
        Assert.Equal(0, Allocations.Steady(Stretch));
    }

    [Fact]
    public void Sources_gone_with_their_scene_give_their_voices_back()
    {
        var clip = Sine("blip", 800f, 0.01f);
        for (int round = 0; round < 3; round++)
        {
            // Each round starts as many sounds as there are voices and destroys their sources at
            // once. If the voices weren't returned, the first round would use them up.
            for (int i = 0; i < AudioMixer.VoiceCount; i++)
            {
                var source = Source(clip);
                _mixer.Play(source, clip, false, 1f);
                source.Object.Destroy();
            }
            Render(0.05f);
        }
        var last = Source(clip);
        _mixer.Play(last, clip, false, 1f);
        // Exactly one voice sounds: the last source got one, and none of the destroyed ones still
        // holds any.
        Assert.Equal(1, _mixer.Sounding);
    }
}
