/*
 * Follows the audio export flags from the command line to the files on disk. Parse shows which
 * flag combinations are accepted, while the later tests call AudioExport directly with good paths
 * and with unusable ones built by Bad. A mix is a pair of calls: StartMix checks the path and
 * installs the mixer as the static audio backend, then FinishMix writes the file from the recorder
 * it returned. Because that backend outlives a test, Dispose clears it along with the scratch
 * folder.
 */
using Desktop;

namespace Tests;

public sealed class DesktopAudioExportTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every row gets an empty folder of its own and
    /// leftovers cannot affect the next.
    /// </summary>
    private readonly string _scratch = Directory.CreateTempSubdirectory("audio-export-").FullName;

    public void Dispose()
    {
        AudioOutput.Backend = null;
        Directory.Delete(_scratch, recursive: true);
    }

    /// <summary>
    /// Runs the real parser and returns its error text. Ordinary output is dropped, and the options
    /// are null when the arguments are refused.
    /// </summary>
    private static (HostOptions? Options, int Code, string Err) Parse(params string[] args)
    {
        var error = new StringWriter();
        var options = HostCommandLine.Parse(args, new StringWriter(), error, out int code);
        return (options, code, error.ToString());
    }

    /// <summary>
    /// The rows cover two kinds of mistake: a flag used in a mode it does not fit, and a path that
    /// is absent, blank or starts with a dash. In the "--seed" row the next flag must not be
    /// swallowed as a file name.
    /// </summary>
    [Theory]
    [InlineData("--audio-out", "mix.wav")]                                              // a window plays to the device
    [InlineData("--headless", "--audio-out", "mix.wav")]                                // nothing plays without the bot or a replay
    [InlineData("--autoplay", "--audio-out", "mix.wav")]
    [InlineData("--headless", "--autoplay", "--runs", "3", "--audio-out", "mix.wav")]   // many fights at once are not one mix
    [InlineData("--headless", "--autoplay", "--audio-out", "")]
    [InlineData("--headless", "--autoplay", "--audio-out", "  ")]
    [InlineData("--headless", "--autoplay", "--audio-out", "--seed")]
    [InlineData("--headless", "--autoplay", "--audio-out")]
    [InlineData("--audio-clips", "")]
    [InlineData("--audio-clips", "-clips")]
    [InlineData("--audio-clips")]
    public void Audio_flags_out_of_place_or_without_a_path_exit_with_code_2_and_say_why(params string[] args)
    {
        var (options, code, error) = Parse(args);
        Assert.Null(options);
        Assert.Equal(2, code);
        // Each row holds just one of the two audio flags, and the message has to name that one.
        Assert.Contains(args.Contains("--audio-clips") ? "--audio-clips" : "--audio-out", error);
    }

    [Theory]
    [InlineData("--headless", "--autoplay", "--audio-out", "mix.wav")]
    [InlineData("--headless", "--replay", "fight.rep", "--audio-out", "mix.wav")]
    [InlineData("--audio-clips", "clips")]
    public void Audio_flags_where_they_apply_are_read(params string[] args)
    {
        var (options, code, error) = Parse(args);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        // The path is the last argument in each row, so one expression serves both flags.
        Assert.Equal(args[^1], args.Contains("--audio-clips") ? options!.AudioClips : options!.AudioOut);
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("in a missing folder")]
    [InlineData("under a file")]
    [InlineData("a pipe")]
    public void A_mix_file_that_cannot_be_written_is_refused_before_the_run(string where)
    {
        // The pipe is made with mkfifo, so elsewhere this row returns early and counts as passed.
        if (where == "a pipe" && !OperatingSystem.IsLinux()) return;
        string path = Bad(where, "mix.wav");
        var error = new StringWriter();
        Assert.Null(AudioExport.StartMix(path, error));
        Assert.Contains("--audio-out cannot write", error.ToString());
        // A refused start must leave no trace: no mixer installed, and no ".part" file beside the
        // target.
        Assert.Null(AudioOutput.Backend);
        Assert.False(File.Exists(path + ".part"));
    }

    [Fact]
    public void A_writable_mix_file_gets_the_mixer_and_nothing_is_left_on_disk_until_the_end()
    {
        string path = Path.Combine(_scratch, "mix.wav");
        // Starting from a file that is not a WAV makes the read at the end prove that it was
        // replaced.
        File.WriteAllText(path, "an older file is replaced");
        var recorder = AudioExport.StartMix(path, new StringWriter());
        Assert.NotNull(recorder);
        Assert.IsType<AudioMixer>(AudioOutput.Backend);
        Assert.Empty(Directory.GetFiles(_scratch, "*.part"));
        var output = new StringWriter();
        // No fight is played between start and finish, so this also covers a mix to which the test
        // adds no sound.
        Assert.True(AudioExport.FinishMix(recorder!, path, output, new StringWriter()));
        Assert.Contains("audio:", output.ToString());
        WavFile.Read(path, out int rate);
        Assert.Equal(AudioMixer.SampleRate, rate);
    }

    /// <summary>
    /// "a folder" and "in a missing folder" are left out because they are no obstacle here: the
    /// export makes missing folders itself, as the next test shows.
    /// </summary>
    [Theory]
    [InlineData("a file")]
    [InlineData("under a file")]
    [InlineData("a pipe")]
    public void A_clips_folder_that_cannot_be_made_fails_with_a_message(string where)
    {
        if (where == "a pipe" && !OperatingSystem.IsLinux()) return;
        var error = new StringWriter();
        // A failed write gives exit code 1, whereas flags refused by the parser give 2.
        Assert.Equal(1, AudioExport.WriteClips(Bad(where, "clips"), new StringWriter(), error));
        Assert.Contains("could not be written", error.ToString());
    }

    [Fact]
    public void Every_clip_and_track_is_written_into_a_new_folder_with_its_figures()
    {
        string folder = Path.Combine(_scratch, "new", "clips");
        var output = new StringWriter();
        Assert.Equal(0, AudioExport.WriteClips(folder, output, new StringWriter()));
        var roles = SoundBank.Roles(SoundBank.CreateConfig());
        // One file per role is required, so two roles that ended up with the same file name would
        // make the count fall short.
        Assert.Equal(roles.Count, Directory.GetFiles(folder, "*.wav").Length);
        // The space in the role "runnerBackMusic 2" becomes an underscore in the file name.
        // Comparing lengths shows that the whole track was written.
        var track = WavFile.Read(Path.Combine(folder, "runnerBackMusic_2.wav"), out _);
        Assert.Equal(roles.Single(r => r.Role == "runnerBackMusic 2").Clip.SampleCount, track.Length);
        Assert.Contains("combat", output.ToString());
    }

    /// <summary>
    /// Waits for mkfifo to finish so that the pipe exists before its path is used. Opening a pipe
    /// for writing normally blocks until someone reads, so code that merely tried to open it would
    /// hang instead of failing.
    /// </summary>
    private static string Fifo(string path)
    {
        using (var mk = System.Diagnostics.Process.Start("mkfifo", path)) mk.WaitForExit();
        return path;
    }

    /// <summary>
    /// Turns a row's wording into a path with that obstacle in place, creating whatever it needs in
    /// the scratch folder. "under a file" treats plain-file as a directory, which no file system
    /// call can satisfy, and "a file" ignores the name.
    /// </summary>
    private string Bad(string where, string name)
    {
        string file = Path.Combine(_scratch, "plain-file");
        File.WriteAllText(file, "x");
        return where switch
        {
            "a folder" => Directory.CreateDirectory(Path.Combine(_scratch, name)).FullName,
            "a file" => file,
            "in a missing folder" => Path.Combine(_scratch, "missing", name),
            "under a file" => Path.Combine(file, name),
            "a pipe" => Fifo(Path.Combine(_scratch, name)),
            _ => throw new ArgumentException(where),
        };
    }
}
