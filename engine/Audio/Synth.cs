namespace Engine;

/// <summary>Oscillator shapes of the synthesiser.</summary>
public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>Attack, decay and release in seconds; sustain as a level 0..1 held until the release.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short pluck: instant attack, quick decay to nothing.</summary>
    public static readonly Envelope Pluck = new(0.002f, 0.12f, 0f, 0.02f);
    /// <summary>A held note with soft edges.</summary>
    public static readonly Envelope Pad = new(0.03f, 0.1f, 0.7f, 0.08f);

    /// <summary>Level at <paramref name="t"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public float Level(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1f - (1f - Sustain) * ((t - Attack) / Decay);
        else level = Sustain;
        float untilEnd = length - t;
        if (untilEnd < Release) level *= untilEnd / Release;
        return level;
    }
}

/// <summary>
/// A small deterministic synthesiser: tones, pitch sweeps and noise bursts under envelopes, written
/// into sample buffers. The same call always gives the same samples.
/// </summary>
public static partial class Synth
{
    /// <summary>Sample rate of every synthesised clip; plenty for the game's chip-style sounds.</summary>
    public const int SampleRate = 22050;

    /// <summary>A buffer of <paramref name="seconds"/> of silence.</summary>
    public static float[] Silence(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>One tone of constant pitch.</summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds, Envelope envelope, float volume = 0.5f)
    {
        var buffer = Silence(seconds);
        AddSweep(buffer, 0f, wave, frequency, frequency, seconds, envelope, volume);
        return buffer;
    }

    /// <summary>One tone whose pitch glides from <paramref name="from"/> to <paramref name="to"/> Hz (exponentially).</summary>
    public static float[] Sweep(Waveform wave, float from, float to, float seconds, Envelope envelope, float volume = 0.5f)
    {
        var buffer = Silence(seconds);
        AddSweep(buffer, 0f, wave, from, to, seconds, envelope, volume);
        return buffer;
    }

    /// <summary>A noise burst; <paramref name="brightness"/> 0..1 runs from a dull thud to a hiss.</summary>
    public static float[] Noise(float seconds, Envelope envelope, float brightness = 0.5f, float volume = 0.5f)
    {
        var buffer = Silence(seconds);
        AddNoise(buffer, 0f, seconds, envelope, brightness, volume);
        return buffer;
    }

    /// <summary>Adds a tone gliding from <paramref name="from"/> to <paramref name="to"/> Hz at <paramref name="at"/> seconds.</summary>
    public static void AddSweep(float[] buffer, float at, Waveform wave, float from, float to, float seconds, Envelope envelope, float volume)
    {
        int start = (int)(at * SampleRate);
        int count = (int)(seconds * SampleRate);
        double phase = 0;
        uint noise = 0x6C8E9CF5u;
        float held = 0f;
        float ratio = to / from;
        for (int i = 0; i < count; i++)
        {
            int index = start + i;
            if (index >= buffer.Length) break;
            float t = (float)i / SampleRate;
            float frequency = from == to ? from : from * MathF.Pow(ratio, t / seconds);
            double before = phase;
            phase += frequency / SampleRate;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            if (wave == Waveform.Noise && phase < before) held = NextNoise(ref noise);
            float sample = wave == Waveform.Noise ? held : Oscillator(wave, (float)phase);
            if (index >= 0) buffer[index] += sample * envelope.Level(t, seconds) * volume;
        }
    }

    /// <summary>Adds low-passed noise at <paramref name="at"/> seconds.</summary>
    public static void AddNoise(float[] buffer, float at, float seconds, Envelope envelope, float brightness, float volume)
    {
        int start = (int)(at * SampleRate);
        int count = (int)(seconds * SampleRate);
        uint noise = 0x1B873593u ^ (uint)start;
        float alpha = Math.Clamp(brightness, 0.01f, 1f);
        float filtered = 0f;
        for (int i = 0; i < count; i++)
        {
            int index = start + i;
            if (index >= buffer.Length) break;
            filtered += (NextNoise(ref noise) - filtered) * alpha;
            if (index >= 0) buffer[index] += filtered * envelope.Level((float)i / SampleRate, seconds) * volume;
        }
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="buffer"/> at <paramref name="at"/> seconds.</summary>
    public static void Add(float[] buffer, float[] source, float at, float volume = 1f)
    {
        int start = (int)(at * SampleRate);
        for (int i = 0; i < source.Length; i++)
        {
            int index = start + i;
            if (index >= buffer.Length) break;
            if (index >= 0) buffer[index] += source[i] * volume;
        }
    }

    /// <summary>Sums sounds into one buffer as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int length = 1;
        foreach (var part in parts) length = Math.Max(length, part.Length);
        var buffer = new float[length];
        foreach (var part in parts) Add(buffer, part, 0f);
        return buffer;
    }

    /// <summary>The clip of a finished buffer.</summary>
    public static AudioClip Clip(string name, float[] samples) => new(name, samples, SampleRate);

    /// <summary>Frequency in Hz of a note name such as "A4", "C#3" or "Eb5".</summary>
    public static float NoteFrequency(string note)
    {
        if (note.Length < 2) throw new FormatException($"Not a note: '{note}'");
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => -9, 'D' => -7, 'E' => -5, 'F' => -4, 'G' => -2, 'A' => 0, 'B' => 2,
            _ => throw new FormatException($"Not a note: '{note}'"),
        };
        int i = 1;
        if (note[i] == '#') { semitone++; i++; }
        else if (note[i] == 'b') { semitone--; i++; }
        if (!int.TryParse(note.AsSpan(i), out int octave)) throw new FormatException($"Not a note: '{note}'");
        return 440f * MathF.Pow(2f, (semitone + (octave - 4) * 12) / 12f);
    }

    private static float Oscillator(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? phase * 4f - 1f : 3f - phase * 4f,
        Waveform.Saw => phase * 2f - 1f,
        _ => 0f,
    };

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}
