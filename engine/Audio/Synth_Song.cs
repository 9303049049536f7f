namespace Engine;

/// <summary>
/// One part of a song: a bar per chord, with the lines written as sixteen steps a bar. Bass steps:
/// "R" root, "F" fifth, "O" octave, "-" hold, "." rest. Drum steps: "k" kick, "s" snare, "h" hat.
/// Lead steps: "x" a new note, "-" hold, "." rest; the notes are made from the chords (chord tones on
/// the beat, steps of the scale between). Arpeggio steps: "1" "2" "3" "4" the chord's notes upwards.
/// <paramref name="Fill"/> replaces the drums in the part's last bar.
/// </summary>
public sealed record SongPart(string Chords, string Bass, string Drums, string Lead, string? Arp = null, bool Pad = true, string? Fill = null);

/// <summary>A looping piece: its parts in order at one tempo, on a scale given by note names ("A B C D E F G").</summary>
public sealed record Song(string Name, float Bpm, string Scale, int Seed, params SongPart[] Parts)
{
    public const int StepsPerBar = 16;

    public int Bars
    {
        get
        {
            int bars = 0;
            foreach (var part in Parts) bars += Synth.Tokens(part.Chords).Length;
            return bars;
        }
    }

    public float StepSeconds => 60f / Bpm / 4f;
    public float BarSeconds => StepSeconds * StepsPerBar;

    /// <summary>Samples of one pass, known before the song is made.</summary>
    public int SampleCount => (int)MathF.Round(Bars * BarSeconds * Synth.SampleRate);
}

// Songs: chord parts rendered into one seamless loop; every sound ends before the loop point.
public static partial class Synth
{
    public static float[] Render(Song song)
    {
        var buffer = new float[song.SampleCount];
        var scale = ScaleNotes(song.Scale);
        float step = song.StepSeconds;
        int bar = 0;
        int degree = scale.Length / 2;
        foreach (var part in song.Parts)
        {
            var chords = Tokens(part.Chords);
            for (int b = 0; b < chords.Length; b++, bar++)
            {
                float at = bar * song.BarSeconds;
                var chord = Chord(chords[b]);
                bool last = b == chords.Length - 1;
                AddBass(buffer, at, step, Tokens(part.Bass), chord);
                AddDrums(buffer, Tokens(last && part.Fill != null ? part.Fill : part.Drums), at, step);
                uint random = (uint)(song.Seed * 7919 + bar * 104729) | 1u;
                degree = AddLead(buffer, at, step, Tokens(part.Lead), chord, scale, degree, ref random);
                if (part.Arp != null) AddArp(buffer, at, step, Tokens(part.Arp), chord);
                if (part.Pad)
                    for (int n = 0; n < 3; n++)
                        Note(buffer, at, Waveform.Saw, chord[n] * 2f, song.BarSeconds, new Envelope(0.12f, 0.3f, 0.6f, 0.25f), 0.035f);
            }
        }
        return buffer;
    }

    internal static string[] Tokens(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static void AddBass(float[] buffer, float at, float step, string[] line, float[] chord)
    {
        for (int i = 0; i < line.Length; i++)
        {
            float frequency = line[i] switch { "R" => chord[0] / 2f, "F" => chord[2] / 2f, "O" => chord[0], _ => 0f };
            if (frequency == 0f) continue;
            Note(buffer, at + i * step, Waveform.Triangle, frequency, Held(line, i) * step, new Envelope(0.004f, 0.1f, 0.75f, 0.03f), 0.32f);
        }
    }

    private static void AddDrums(float[] buffer, string[] line, float at, float step)
    {
        for (int i = 0; i < line.Length; i++)
        {
            float t = at + i * step;
            switch (line[i])
            {
                case "k":
                    Note(buffer, t, Waveform.Sine, 150f, 0.16f, new Envelope(0.001f, 0.15f, 0f, 0.01f), 0.6f, glideTo: 45f);
                    break;
                case "s":
                    Hiss(buffer, t, 0.14f, new Envelope(0.001f, 0.12f, 0f, 0.02f), 0.6f, 0.3f);
                    Note(buffer, t, Waveform.Triangle, 220f, 0.08f, Envelope.Pluck, 0.18f, glideTo: 160f);
                    break;
                case "h":
                    Hiss(buffer, t, 0.04f, new Envelope(0.001f, 0.035f, 0f, 0.005f), 1f, 0.1f);
                    break;
            }
        }
    }

    // chord tones on the beat, nearest to where the tune is; steps of the scale between; the top few
    // notes of the two octaves are left out, where a square lead turns shrill
    private static int AddLead(float[] buffer, float at, float step, string[] line, float[] chord, float[] scale, int degree, ref uint random)
    {
        int top = scale.Length - 4;
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] != "x") continue;
            int move = (int)(NextRandom(ref random) % 5) - 2;
            if (i % 4 == 0) degree = NearestChordTone(scale, chord, Math.Clamp(degree + move, 0, top), top);
            else degree = Math.Clamp(degree + (move == 0 ? 1 : move), 0, top);
            float length = Held(line, i) * step;
            float frequency = Raised(scale[degree], chord, scale);
            Note(buffer, at + i * step, Waveform.Square, frequency, length, new Envelope(0.005f, 0.08f, 0.55f, 0.04f), 0.1f);
            Note(buffer, at + i * step, Waveform.Triangle, frequency * 2f, length, new Envelope(0.005f, 0.05f, 0.4f, 0.04f), 0.05f);
        }
        return degree;
    }

    private static void AddArp(float[] buffer, float at, float step, string[] line, float[] chord)
    {
        for (int i = 0; i < line.Length; i++)
        {
            if (!int.TryParse(line[i], out int tone) || tone < 1 || tone > 4) continue;
            float frequency = tone == 4 ? chord[0] * 4f : chord[tone - 1] * 2f;
            Note(buffer, at + i * step, Waveform.Square, frequency, step * 0.9f, Envelope.Pluck with { Decay = step }, 0.05f);
        }
    }

    // a scale note a semitone under a chord note foreign to the scale takes the chord's note (G becomes G#
    // over E major in A minor), so the tune never rubs against the harmony
    private static float Raised(float frequency, float[] chord, float[] scale)
    {
        float up = frequency * MathF.Pow(2f, 1f / 12f);
        return IsChordTone(up, chord) && !IsChordTone(up, scale) ? up : frequency;
    }

    private static int Held(string[] line, int i)
    {
        int length = 1;
        while (i + length < line.Length && line[i + length] == "-") length++;
        return length;
    }

    private static int NearestChordTone(float[] scale, float[] chord, int degree, int top)
    {
        int best = degree;
        float bestDistance = float.MaxValue;
        for (int d = 0; d <= top; d++)
        {
            if (!IsChordTone(scale[d], chord)) continue;
            float distance = MathF.Abs(d - degree);
            if (distance < bestDistance) { bestDistance = distance; best = d; }
        }
        return best;
    }

    private static bool IsChordTone(float frequency, float[] chord)
    {
        foreach (float tone in chord)
        {
            float octaves = MathF.Log2(frequency / tone);
            if (MathF.Abs(octaves - MathF.Round(octaves)) < 0.01f) return true;
        }
        return false;
    }

    // the scale's notes over two octaves from the fourth, where a lead sits
    private static float[] ScaleNotes(string scale)
    {
        var names = Tokens(scale);
        var notes = new float[names.Length * 2 + 1];
        float previous = 0f;
        int octave = 4;
        for (int i = 0; i < notes.Length; i++)
        {
            float frequency = NoteFrequency(names[i % names.Length] + octave);
            while (frequency <= previous) frequency *= 2f;
            notes[i] = previous = frequency;
        }
        return notes;
    }

    /// <summary>The three notes (octave 3) of a chord name such as "Am", "F", "C#m" or "Bb".</summary>
    public static float[] Chord(string name)
    {
        bool minor = name.EndsWith('m');
        string root = minor ? name[..^1] : name;
        float frequency = NoteFrequency(root + "3");
        float Interval(int semitones) => frequency * MathF.Pow(2f, semitones / 12f);
        return new[] { frequency, Interval(minor ? 3 : 4), Interval(7) };
    }

    // a sound never runs past the loop point: it is shortened to end there, its release inside the loop
    private static void Note(float[] buffer, float at, Waveform wave, float frequency, float seconds, Envelope envelope, float volume, float glideTo = 0f)
    {
        float room = (float)(buffer.Length - (int)(at * SampleRate)) / SampleRate;
        seconds = MathF.Min(seconds, room);
        if (seconds <= 0.005f) return;
        AddSweep(buffer, at, wave, frequency, glideTo > 0f ? glideTo : frequency, seconds, envelope, volume);
    }

    private static void Hiss(float[] buffer, float at, float seconds, Envelope envelope, float brightness, float volume)
    {
        float room = (float)(buffer.Length - (int)(at * SampleRate)) / SampleRate;
        seconds = MathF.Min(seconds, room);
        if (seconds <= 0.005f) return;
        AddNoise(buffer, at, seconds, envelope, brightness, volume);
    }

    private static uint NextRandom(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
