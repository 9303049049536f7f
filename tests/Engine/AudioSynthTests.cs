/*
 * Checks the sound synthesis from its parts up to whole presets: note names to frequencies, chord
 * names to three notes, the envelope's level over time, the pitch of a tone, and finished effects
 * and music. The functions are called directly and need no world or mixer. Bad names and indexes
 * must raise exceptions.
 */
namespace Tests.Engine;

public class AudioSynthTests
{
    [Fact]
    public void Every_preset_builds_the_same_samples_twice_and_is_heard()
    {
        foreach (var name in SynthPresets.EffectNames)
        {
            // Building twice and comparing all samples catches any randomness that isn't
            // repeatable.
            var a = SynthPresets.Effect(name);
            var b = SynthPresets.Effect(name);
            Assert.Equal(a.Samples, b.Samples);
            Assert.InRange(a.Length, 0.02f, 2f);
            // One sample above 0.01 is enough to rule out a silent preset.
            Assert.Contains(a.Samples, s => MathF.Abs(s) > 0.01f);
        }
        for (int i = 0; i < SynthPresets.MusicCount; i++)
        {
            var music = SynthPresets.Music(i);
            Assert.InRange(music.Length, 45f, 90f);
            Assert.Equal(SynthPresets.Song(i).SampleCount, music.SampleCount);
            Assert.Equal(music.Samples, SynthPresets.Music(i).Samples);
        }
    }

    [Theory]
    [InlineData("Am", "A3", "C4", "E4")]
    [InlineData("F", "F3", "A3", "C4")]
    [InlineData("C#m", "C#3", "E3", "G#3")]
    public void Chord_names_give_their_three_notes(string chord, string root, string third, string fifth)
    {
        var notes = Synth.Chord(chord);
        Assert.Equal(3, notes.Length);
        // The notes come in the order root, third, fifth, and are compared to one decimal place of
        // a hertz.
        Assert.Equal(Synth.NoteFrequency(root), notes[0], 1);
        Assert.Equal(Synth.NoteFrequency(third), notes[1], 1);
        Assert.Equal(Synth.NoteFrequency(fifth), notes[2], 1);
    }

    [Fact]
    public void Unknown_presets_are_refused_by_name()
    {
        var e = Assert.Throws<ArgumentException>(() => SynthPresets.Effect("kazoo"));
        Assert.Contains("kazoo", e.Message);
        // The count itself is the first index past the end, so this tests the exact boundary.
        Assert.Throws<ArgumentOutOfRangeException>(() => SynthPresets.Music(SynthPresets.MusicCount));
    }

    /// <summary>
    /// Each semitone is a factor of 2^(1/12) from A4 = 440 Hz: C#4 lies 8 semitones below, so 440 ×
    /// 2^(-8/12) ≈ 277.18.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#4", 277.18f)]
    [InlineData("Eb3", 155.56f)]
    public void Note_names_give_equal_tempered_frequencies(string note, float hz) =>
        Assert.Equal(hz, Synth.NoteFrequency(note), 1);

    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("Cx")]
    public void Bad_note_names_are_refused(string note) => Assert.Throws<FormatException>(() => Synth.NoteFrequency(note));

    [Theory]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.06f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.95f, 0.25f)]
    [InlineData(1f, 0f)]
    public void The_envelope_rises_decays_holds_and_releases(float t, float level)
    {
        // For a sound of 1 s, the time 0.06 is halfway through the decay from 1 to 0.5, giving
        // 0.75. The release fills the last 0.1 s, so 0.95 is halfway from 0.5 to 0, giving 0.25.
        var envelope = new Envelope(Attack: 0.01f, Decay: 0.1f, Sustain: 0.5f, Release: 0.1f);
        Assert.Equal(level, envelope.Level(t, 1f), 2);
    }

    [Fact]
    public void A_tone_has_the_asked_pitch()
    {
        var tone = Synth.Tone(Waveform.Sine, 441f, 1f, new Envelope(0.001f, 0.001f, 1f, 0.001f));
        int crossings = 0;
        // Counts rising zero crossings, one for each cycle. A start at zero has no negative sample
        // before it and isn't counted, so the range leaves room below 441.
        for (int i = 1; i < tone.Length; i++) if (tone[i - 1] < 0f && tone[i] >= 0f) crossings++;
        Assert.InRange(crossings, 439, 442);
    }
}
