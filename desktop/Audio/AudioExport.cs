using System.Globalization;

namespace Desktop;

/// <summary>
/// The sound, measured rather than heard: every clip of the bank as WAV files (--audio-clips), and the mix
/// of a headless run as one WAV file (--audio-out), made by the same mixer the device plays.
/// </summary>
internal static class AudioExport
{
    /// <summary>Writes each clip and track to DIR/name.wav and prints its figures; 0 when all were written.</summary>
    public static int WriteClips(string folder, TextWriter output, TextWriter error)
    {
        var config = SoundBank.CreateConfig();
        try
        {
            if (File.Exists(folder)) throw new IOException("it is a file, not a folder");
            Directory.CreateDirectory(folder);
            output.WriteLine("clip                  group      seconds  peak dBFS  loudness LUFS");
            foreach (var (role, clip, _) in SoundBank.Roles(config))
            {
                string name = role.Replace(' ', '_');
                WavFile.Write(Path.Combine(folder, name + ".wav"), clip.Samples, clip.SampleRate);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{name,-21} {SoundBank.GroupOf(role),-10} {clip.Length,7:0.00}  {Loudness.PeakDb(clip.Samples),9:0.0}  {Loudness.ClipLufs(clip.Samples, clip.SampleRate),13:0.0}"));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"crystal-arena: the clips could not be written to {folder}: {e.Message}");
            return 1;
        }
        output.WriteLine($"clips: written to {Path.GetFullPath(folder)}");
        return 0;
    }

    /// <summary>
    /// Checks that FILE can be written (before a long run, not after it), then makes the mixer the game's
    /// sound output; null with a message when the file cannot be written.
    /// </summary>
    public static MixRecorder? StartMix(string path, TextWriter error)
    {
        if (OutputFile.Problem(path) is string problem)
        {
            error.WriteLine($"crystal-arena: --audio-out cannot write {path}: {problem}");
            return null;
        }
        var mixer = new AudioMixer();
        AudioOutput.Backend = mixer;
        return new MixRecorder(mixer);
    }

    /// <summary>Renders up to the world's last frame, writes the file and prints the mix's figures; false when it could not be written.</summary>
    public static bool FinishMix(MixRecorder recorder, string path, TextWriter output, TextWriter error)
    {
        AudioOutput.Backend = null;
        if (World.HasCurrent) recorder.CatchUp(World.Current.Clock.RealNow);
        try { recorder.Save(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"crystal-arena: the mix could not be written to {path}: {e.Message}");
            return false;
        }
        output.WriteLine($"{recorder.Summary()}, to {path}");
        return true;
    }
}
