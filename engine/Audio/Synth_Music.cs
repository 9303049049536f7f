namespace Engine;

// Music as short looping patterns: each voice is a line of steps, one step per sixteenth note.
public static partial class Synth
{
    /// <summary>
    /// Renders a looping pattern. Each voice is a space-separated list of steps: a note ("C4"),
    /// "-" to hold the previous note one more step, or "." for a rest. Drum steps: "k" kick,
    /// "s" snare, "h" hat, "." rest. Lines shorter than the longest repeat to fill it.
    /// </summary>
    public static float[] Pattern(float bpm, int repeats, string? lead, string? bass, string? drums, string? pad = null)
    {
        float step = 60f / bpm / 4f;
        var leadSteps = Split(lead);
        var bassSteps = Split(bass);
        var drumSteps = Split(drums);
        var padSteps = Split(pad);
        int steps = Math.Max(Math.Max(leadSteps.Length, bassSteps.Length), Math.Max(drumSteps.Length, padSteps.Length));
        int total = steps * Math.Max(1, repeats);
        var buffer = new float[(int)(total * step * SampleRate) + 1];
        AddLine(buffer, leadSteps, total, step, Waveform.Square, new Envelope(0.005f, 0.08f, 0.5f, 0.04f), 0.11f, 1f);
        AddLine(buffer, bassSteps, total, step, Waveform.Triangle, new Envelope(0.005f, 0.1f, 0.8f, 0.03f), 0.3f, 1f);
        AddLine(buffer, padSteps, total, step, Waveform.Saw, new Envelope(0.08f, 0.2f, 0.6f, 0.1f), 0.05f, 1f);
        AddDrums(buffer, drumSteps, total, step);
        return Limit(buffer);
    }

    private static string[] Split(string? line) =>
        string.IsNullOrWhiteSpace(line) ? Array.Empty<string>() : line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static void AddLine(float[] buffer, string[] line, int total, float step, Waveform wave, Envelope envelope, float volume, float detune)
    {
        if (line.Length == 0) return;
        for (int i = 0; i < total; i++)
        {
            string token = line[i % line.Length];
            if (token == "-" || token == ".") continue;
            int length = 1;
            while (i + length < total && line[(i + length) % line.Length] == "-") length++;
            float frequency = NoteFrequency(token) * detune;
            AddSweep(buffer, i * step, wave, frequency, frequency, length * step, envelope, volume);
        }
    }

    private static void AddDrums(float[] buffer, string[] line, int total, float step)
    {
        if (line.Length == 0) return;
        for (int i = 0; i < total; i++)
        {
            float at = i * step;
            switch (line[i % line.Length])
            {
                case "k":
                    AddSweep(buffer, at, Waveform.Sine, 150f, 45f, 0.16f, new Envelope(0.001f, 0.15f, 0f, 0.01f), 0.7f);
                    break;
                case "s":
                    AddNoise(buffer, at, 0.14f, new Envelope(0.001f, 0.12f, 0f, 0.02f), 0.6f, 0.35f);
                    AddSweep(buffer, at, Waveform.Triangle, 220f, 160f, 0.08f, Envelope.Pluck, 0.2f);
                    break;
                case "h":
                    AddNoise(buffer, at, 0.04f, new Envelope(0.001f, 0.035f, 0f, 0.005f), 1f, 0.12f);
                    break;
            }
        }
    }
}
