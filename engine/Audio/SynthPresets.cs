/*
 * Maps a sound name to an AudioClip: Effect runs the one switch arm that matches, gets a float
 * buffer from Synth or from a helper below, and Synth.Clip labels it with the name and the
 * synthesiser's sample rate. The helpers allocate their full length first and then add voices at
 * offsets in seconds. Synth's Add methods drop whatever falls past the buffer's end, so a length
 * must reach the end of its last voice. Matching is exact and case-sensitive, and an unmatched
 * name throws, so EffectNames and the switch have to change together.
 */
namespace Engine;

/// <summary>
/// Ready-made sounds and music made by <see cref="Synth"/>, by plain names. The game's clip table picks
/// from these and levels them; every call builds fresh, identical samples, at the level they come out.
/// </summary>
public static partial class SynthPresets
{
    /// <summary>Names of the effect sounds <see cref="Effect"/> knows.</summary>
    public static readonly string[] EffectNames =
    {
        "swing", "hit", "death", "pickup", "coin", "levelup", "click", "rock", "knife", "meteor", "zap",
        "fire", "ice", "potion", "heal", "magnet", "tornado", "countdown", "finish", "upgrade", "gate_down",
        "gate_up", "start", "heartbeat",
    };

    /// <summary>The effect sound of that name.</summary>
    public static AudioClip Effect(string name) => Synth.Clip(name, name switch
    {
        "swing" => Synth.Mix(
            Synth.Noise(0.16f, new Envelope(0.02f, 0.12f, 0f, 0.02f), 0.35f, 0.5f),
            Synth.Sweep(Waveform.Triangle, 520f, 180f, 0.12f, Envelope.Pluck, 0.2f)),
        "hit" => Synth.Mix(
            Synth.Noise(0.12f, new Envelope(0.001f, 0.1f, 0f, 0.02f), 0.5f, 0.6f),
            Synth.Sweep(Waveform.Square, 220f, 70f, 0.14f, Envelope.Pluck, 0.3f)),
        "death" => Synth.Sweep(Waveform.Saw, 330f, 55f, 0.7f, new Envelope(0.005f, 0.3f, 0.5f, 0.3f), 0.35f),
        "pickup" => Synth.Sweep(Waveform.Sine, 880f, 1760f, 0.09f, Envelope.Pluck, 0.4f),
        "coin" => Arpeggio(Waveform.Square, 0.06f, 0.18f, "B5", "E6"),
        "levelup" => Arpeggio(Waveform.Square, 0.09f, 0.16f, "C5", "E5", "G5", "C6"),
        "click" => Synth.Tone(Waveform.Triangle, 1200f, 0.03f, new Envelope(0.001f, 0.025f, 0f, 0.005f), 0.25f),
        "rock" => Synth.Mix(
            Synth.Noise(0.5f, new Envelope(0.002f, 0.4f, 0f, 0.1f), 0.3f, 0.9f),
            Synth.Sweep(Waveform.Sine, 120f, 40f, 0.4f, Envelope.Pluck, 0.3f)),
        "knife" => Synth.Mix(
            Synth.Noise(0.1f, new Envelope(0.01f, 0.08f, 0f, 0.01f), 0.9f, 0.35f),
            Synth.Sweep(Waveform.Sine, 1800f, 900f, 0.08f, Envelope.Pluck, 0.2f)),
        "meteor" => Synth.Mix(
            Synth.Noise(0.9f, new Envelope(0.01f, 0.6f, 0.2f, 0.2f), 0.08f, 1f),
            Synth.Sweep(Waveform.Sine, 90f, 30f, 0.8f, new Envelope(0.002f, 0.5f, 0.2f, 0.2f), 0.6f)),
        "zap" => Synth.Mix(
            Synth.Sweep(Waveform.Saw, 2400f, 300f, 0.25f, Envelope.Pluck, 0.3f),
            Synth.Noise(0.25f, new Envelope(0.001f, 0.2f, 0f, 0.03f), 1f, 0.3f)),
        "fire" => Synth.Mix(
            Synth.Noise(0.45f, new Envelope(0.05f, 0.3f, 0.2f, 0.1f), 0.2f, 0.6f),
            Synth.Sweep(Waveform.Triangle, 200f, 500f, 0.3f, Envelope.Pluck, 0.2f)),
        "ice" => Arpeggio(Waveform.Sine, 0.04f, 0.3f, "E6", "B6", "G6", "E7"),
        "potion" => Synth.Mix(
            Synth.Sweep(Waveform.Sine, 300f, 900f, 0.15f, Envelope.Pluck, 0.3f),
            Synth.Noise(0.3f, new Envelope(0.01f, 0.25f, 0f, 0.05f), 0.3f, 0.3f)),
        "heal" => Arpeggio(Waveform.Triangle, 0.07f, 0.25f, "G4", "C5", "E5", "G5"),
        "magnet" => Synth.Sweep(Waveform.Sine, 200f, 600f, 0.4f, Envelope.Pad, 0.35f),
        "tornado" => Synth.Noise(0.8f, new Envelope(0.2f, 0.3f, 0.6f, 0.2f), 0.25f, 0.6f),
        "countdown" => Countdown(),
        "finish" => Arpeggio(Waveform.Square, 0.12f, 0.3f, "C5", "G5", "C6"),
        "upgrade" => Arpeggio(Waveform.Square, 0.05f, 0.15f, "E5", "A5", "E6"),
        "gate_down" => Gate(400f, 100f),
        "gate_up" => Gate(100f, 400f),
        "start" => Synth.Mix(
            Arpeggio(Waveform.Square, 0.07f, 0.2f, "G4", "D5", "G5"),
            Synth.Noise(0.3f, new Envelope(0.001f, 0.25f, 0f, 0.05f), 0.9f, 0.15f)),
        "heartbeat" => Heartbeat(),
        _ => throw new ArgumentException($"No synthesised sound named '{name}'", nameof(name)),
    });

    // "lub-dub": two low thumps, the second softer; triangles, so small speakers still carry their overtones
    private static float[] Heartbeat()
    {
        // The second thump ends at 0.2 + 0.16 = 0.36 s, which leaves 0.06 s of silence at the
        // tail.
        var buffer = Synth.Silence(0.42f);
        // Pluck decays to zero after 0.002 + 0.12 = 0.122 s, so this thump is silent well before
        // the next starts at 0.2 s, and its glide is last heard near 55 Hz, not at 50.
        Synth.AddSweep(buffer, 0f, Waveform.Triangle, 110f, 50f, 0.14f, Envelope.Pluck, 0.9f);
        Synth.AddSweep(buffer, 0.2f, Waveform.Triangle, 90f, 45f, 0.16f, Envelope.Pluck, 0.6f);
        return buffer;
    }

    // "3, 2, 1" as three short beeps a half second apart, then a higher, longer "go"
    private static float[] Countdown()
    {
        // Exactly the start of the "go" plus its length, 1.5 + 0.4; lengthening either alone would
        // cut the tone off.
        var buffer = Synth.Silence(1.9f);
        // Beeps start at 0, 0.5 and 1.0 s; equal start and end frequencies hold the pitch at 880
        // Hz.
        for (int i = 0; i < 3; i++)
            Synth.AddSweep(buffer, i * 0.5f, Waveform.Triangle, Synth.NoteFrequency("A5"), Synth.NoteFrequency("A5"), 0.15f, Envelope.Pluck, 0.3f);
        // A6 is one octave up, 1760 Hz. Pluck's own decay would silence it after 0.122 s, so the
        // copy stretches the decay over the whole 0.4 s.
        Synth.AddSweep(buffer, 1.5f, Waveform.Triangle, Synth.NoteFrequency("A6"), Synth.NoteFrequency("A6"), 0.4f, Envelope.Pluck with { Decay = 0.4f }, 0.3f);
        return buffer;
    }

    // a motor whine gliding between two pitches, ending on a mechanical clunk
    private static float[] Gate(float from, float to)
    {
        // This buffer sets the clip's length, 0.45 s; the clunk is added into it and cannot extend
        // it.
        var buffer = Synth.Sweep(Waveform.Saw, from, to, 0.45f, Envelope.Pad, 0.22f);
        // Starts at 0.33 s and lasts 0.12 s, so it ends with the buffer. The whine begins its 0.08
        // s release at 0.37 s and fades out underneath.
        Synth.AddNoise(buffer, 0.33f, 0.12f, new Envelope(0.001f, 0.1f, 0f, 0.02f), 0.3f, 0.35f);
        Synth.AddSweep(buffer, 0.33f, Waveform.Sine, 110f, 50f, 0.12f, Envelope.Pluck, 0.2f);
        return buffer;
    }

    /// <summary>
    /// Plays the notes in order, one every step seconds, with the final one ringing for last
    /// seconds; a malformed note name throws FormatException from NoteFrequency.
    /// </summary>
    private static float[] Arpeggio(Waveform wave, float step, float last, params string[] notes)
    {
        // For "coin" this is 0.06 * 1 + 0.18 = 0.24 s.
        var buffer = Synth.Silence(step * (notes.Length - 1) + last);
        for (int i = 0; i < notes.Length; i++)
        {
            // Half a step of overlap joins the notes without a gap: in "coin" B5 sounds until 0.09
            // s while E6 enters at 0.06 s. No more than two notes sound together, so their peaks
            // of 0.3 sum to 0.6 at most.
            float length = i == notes.Length - 1 ? last : step * 1.5f;
            // Decay follows the note's length, so long notes do not fall silent at Pluck's 0.122
            // s; the 0.02 s release brings the end to zero.
            Synth.AddSweep(buffer, i * step, wave, Synth.NoteFrequency(notes[i]), Synth.NoteFrequency(notes[i]), length, Envelope.Pluck with { Decay = length }, 0.3f);
        }
        return buffer;
    }
}
